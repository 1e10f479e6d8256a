/*
 * Plays the full game scene for an hour of simulated time and checks that traffic neither stalls
 * nor strays. After one frame the test opens the densest traffic, then records the pools, the
 * container sizes and the number of unlocked cars per lane as a baseline. Each frame it counts
 * spawns and cars per lane and checks every driving car against its lane's path. Every five
 * minutes it demands fresh activity, and at the end it compares the scene with the baseline.
 */
using System.Numerics;
using FuelStop.Engine;
using Xunit.Abstractions;

namespace FuelStop.Game.Tests;

/// <summary>
/// An hour of play at 60 frames a second through the real station: all four pump kinds open at
/// level 20, the column bonus on all the time (the densest traffic the game allows).
/// </summary>
public sealed class RoadSoakTests(ITestOutputHelper output)
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Counted in frames: 60 minutes × 60 seconds × 60 frames = 216,000, and the window is 5
    /// minutes or 18,000.
    /// </summary>
    private const int Hour = 60 * 60 * 60;
    private const int Window = 5 * 60 * 60;

    [Fact]
    public void An_hour_at_full_load_keeps_every_lane_going_every_car_on_one_lane_and_the_pools_as_built()
    {
        var host = TestGame.Create(options: new GameOptions { Levels = [20, 20, 20, 20] });
        host.Step(Frame);
        GameData.tutorial = ~0;
        GameEvents.OnIncreaseColumnCount(2);
        var traffic = host.Scene.Traffic;
        var lanes = traffic.LineControls;
        int n = lanes.Count;
        Assert.Equal(6, n);
        // Copies, so that the pools at the end can be compared with their contents at the start.
        var pools = Enumerable.Range(0, n).Select(l => traffic.carsPool[l]!.ToArray()).ToArray();
        var poolParent = pools[0][0].Parent!.Parent!;
        int containerChildren = poolParent.Children.Sum(c => c.Children.Count);
        // The bonus car belongs to no pool and gets -1, which exempts it from the check that a car
        // stays on its pool's lane.
        var cars = pools.SelectMany((pool, l) => pool.Select(c => (Car: c, Move: c.GetComponent<MoveCar>()!, Pool: l)))
            .Append((Car: traffic.BonusCar!, Move: traffic.BonusCar!.GetComponent<MoveCar>()!, Pool: -1)).ToArray();
        Assert.Equal(cars.Length, cars.Select(c => c.Car).Distinct().Count());
        int[] unlockedInPool = pools.Select(p => p.Count(c => traffic.namesUnlockedCars.Contains(c.Name))).ToArray();

        var maxOnLane = new int[n];
        var onLane = new int[n];
        var spawns = new int[n];
        var refuelsBefore = new long[n];
        var last = new SceneObject?[n];
        for (int frame = 1; frame <= Hour; frame++)
        {
            host.Step(Frame);
            for (int l = 0; l < n; l++)
            {
                if (!ReferenceEquals(lanes[l].currentCar, last[l]))
                {
                    last[l] = lanes[l].currentCar;
                    spawns[l]++;
                }
            }
            Array.Clear(onLane);
            foreach (var (car, move, pool) in cars)
            {
                if (!car.ActiveSelf)
                {
                    continue;
                }
                int l = move.lineControl!.LineNumber;
                if (pool >= 0 && l != pool)
                {
                    Assert.Fail($"{car.Name} of pool {pool} drives on lane {l}");
                }
                if (!OnPath(move.trafficLine!, car.Position))
                {
                    Assert.Fail($"{car.Name} at {car.Position} has left the path of lane {l} (frame {frame})");
                }
                onLane[l]++;
            }
            for (int l = 0; l < n; l++)
            {
                maxOnLane[l] = Math.Max(maxOnLane[l], onLane[l]);
            }
            // Each window needs new activity, so a lane that stalls late fails as well. Spawns are
            // set back to zero, while the refuel total keeps growing and is compared with its last
            // value.
            if (frame % Window == 0)
            {
                int minute = frame / 3600;
                for (int l = 0; l < n; l++)
                {
                    Assert.True(spawns[l] > 0, $"lane {l} spawned nothing in the 5 minutes up to minute {minute}");
                    spawns[l] = 0;
                    if (l < 4)
                    {
                        Assert.True(traffic.roadStats.Refuels(l) > refuelsBefore[l], $"lane {l} refuelled nobody in the 5 minutes up to minute {minute}");
                        refuelsBefore[l] = traffic.roadStats.Refuels(l);
                    }
                }
            }
        }

        for (int l = 0; l < n; l++)
        {
            output.WriteLine($"lane {l}: at most {maxOnLane[l]} cars on it, {unlockedInPool[l]} unlocked of {pools[l].Length} in its pool, {traffic.roadStats.Refuels(l)} refuels");
        }
        Assert.Equal(0, host.World.ExceptionCount);
        Assert.Equal(0, traffic.roadStats.SkippedSpawns);
        for (int l = 0; l < n; l++)
        {
            Assert.Equal(pools[l], traffic.carsPool[l]);
            // Strictly fewer means that an unlocked car was still free at the busiest frame.
            Assert.True(maxOnLane[l] < unlockedInPool[l], $"lane {l} had {maxOnLane[l]} cars on it with {unlockedInPool[l]} unlocked in its pool");
        }
        for (int l = 0; l < 4; l++)
        {
            Assert.True(traffic.roadStats.Coins(l) > 0, $"lane {l} paid nothing");
        }
        // An equal count means that the hour left no extra objects in the pool containers.
        Assert.Equal(containerChildren, poolParent.Children.Sum(c => c.Children.Count));
    }

    // Cars move only along the straight pieces of their own lane's path.
    private static bool OnPath(TrafficLine line, Vector3 p)
    {
        var w = line.wayPoints;
        for (int i = 1; i < w.Count; i++)
        {
            var a = w[i - 1];
            var ab = w[i] - a;
            // Projects p onto the piece and clamps to its ends: on a piece from Z 0 to 10, p at Z
            // 4 gives t = 40 / 100 = 0.4, and p at Z 12 gives 1. The limit below is on the squared
            // distance, so a car may be just under 0.01 off.
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector3.DistanceSquared(a + ab * t, p) < 1e-4f)
            {
                return true;
            }
        }
        return false;
    }
}
