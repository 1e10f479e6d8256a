/*
 * Checks by arithmetic, with no game running, that the lanes StationLanes builds suit the cars in
 * the catalogue. Both tests read the shared static Lanes and Cars: one bounds how many cars fit on
 * a lane, the other measures the gap a spawning car leaves.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>The lane numbers of the station against the car sizes of the catalogue: no lane can run out of cars.</summary>
public sealed class StationLanesTests
{
    private static readonly List<TrafficLine> Lanes = StationLanes.Build(new SceneObject("Traffic"));
    private static readonly List<CarDataManager> Cars = CarCatalogue.FromModels().carDatas;

    [Fact]
    public void A_lane_packed_with_the_smallest_cars_holds_fewer_than_its_pool_has_unlocked()
    {
        float closest = Cars.Where(c => c.fuelType != FuelType.Бонус).Min(c => c.carDiagonal) + 0.1f;
        // A pool takes two cars per kind, and kinds that run on any fuel count as unlocked from
        // the start.
        int alwaysUnlocked = 2 * Cars.Count(c => c.fuelType == FuelType.Любое);

        foreach (var lane in Lanes)
        {
            float length = lane.wayPoints.Zip(lane.wayPoints.Skip(1)).Sum(p => Vector3.Distance(p.First, p.Second));
            // The extra 1 counts both ends: 100 units at 4 apart hold 26 cars.
            int onRoad = 1 + (int)(length / closest);
            Assert.True(onRoad + 1 < alwaysUnlocked,
                $"a {length}-unit lane holds {onRoad} cars plus the reserved one, but its pool may have only {alwaysUnlocked} unlocked");
        }
    }

    [Fact]
    public void Even_with_the_column_bonus_a_new_car_spawns_clear_of_the_car_ahead()
    {
        foreach (var lane in Lanes)
        {
            foreach (var ahead in Cars)
            {
                foreach (var next in Cars)
                {
                    float spawnDistance = 0.5f * ahead.carSizeX + 0.5f * next.carSizeZ + lane.distanceBetweenCars / 2f;
                    // Half a diagonal is a car's reach at any heading, so the gap holds even in a
                    // turn.
                    float gap = spawnDistance - 0.5f * ahead.carDiagonal - 0.5f * next.carDiagonal;
                    Assert.True(gap > 0.1f, $"{next.carTemplate!.Name} would spawn {gap} from {ahead.carTemplate!.Name} on a lane with gap {lane.distanceBetweenCars}");
                }
            }
        }
    }
}
