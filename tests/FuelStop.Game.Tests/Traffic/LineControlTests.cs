/*
 * Tests how a lane picks, links and recycles the cars it puts on the road. Each test builds a road
 * with RoadFixture.Start, steps it frame by frame, and reads the lane's pool, its current and next
 * car or the links between cars. RoadFixture.Spawns watches the current car for changes, so two
 * spawns of the same car in a row would look like one. The lanes suit the case: cars stay together
 * on a long slow lane, while a short fast one soon sends them back to the pool.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>One lane: the rotation through its pool, the reset, pump numbers, the car ahead and the bonus car.</summary>
public sealed class LineControlTests
{
    // A long slow lane: a car stays on it for 12 s while one spawns every 1.3 s or so.
    private static TrafficLine LongLane() => RoadFixture.Lane(FuelType.Любое, 5f, 2f, 0f, (0f, false), (60f, false));

    // A short fast lane: about three cars on it at a time, out of a pool of eight.
    private static TrafficLine ShortLane() => RoadFixture.Lane(FuelType.Любое, 30f, 10f, 0f, (0f, false), (30f, false));

    [Fact]
    public void The_lane_serves_its_pool_in_order_then_resets_and_starts_again_from_the_front()
    {
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [ShortLane()]);
        var lane = road.Lane(0);
        var pool = lane.carsPool.ToList();

        var spawns = road.Spawns(lane, pool.Count);

        Assert.Equal(pool, spawns);
        // Every car has been used: the reset lifts the free ones and the walk starts at the front.
        var firstFree = pool.First(c => !c.ActiveSelf);
        Assert.Same(firstFree, lane.nextCar);
        // A height of 0.1 marks a free car as available again after the reset; cars still on the
        // road are left out of this check.
        Assert.All(pool.Where(c => !c.ActiveSelf), c => Assert.Equal(0.1f, c.Position.Y, 4));
        Assert.Same(firstFree, road.Spawns(lane, 1)[0]);
    }

    [Fact]
    public void A_returned_car_is_parked_below_the_used_mark_and_skipped_while_unused_cars_are_left()
    {
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [ShortLane()]);
        var lane = road.Lane(0);
        var first = road.Spawns(lane, 1)[0];

        Assert.True(road.StepUntil(() => !first.ActiveSelf), "the first car should leave the road");

        Assert.True(first.Position.Y <= -4f, $"a returned car must stay parked, it is at {first.Position.Y}");
        // Cars after the current one in the pool have not been used yet. With a pool of eight and
        // the current car at index 3, the next 8 - 1 - 3 = 4 spawns must come from them, so the
        // returned car cannot appear before the reset.
        int used = lane.carsPool.IndexOf(lane.currentCar!);
        Assert.DoesNotContain(first, road.Spawns(lane, lane.carsPool.Count - 1 - used));
    }

    [Fact]
    public void Locked_cars_never_drive_even_after_a_reset()
    {
        var db = RoadFixture.Catalogue(RoadFixture.Kind("Locked", FuelType.Бензин), RoadFixture.Kind("A", FuelType.Любое),
            RoadFixture.Kind("B", FuelType.Любое), RoadFixture.Kind(CarModels.BonusName, FuelType.Бонус));
        // Index 0 is the first kind of the catalogue, locked before the controller starts. The 40
        // spawns go far beyond the few unlocked cars, so the lane has to reuse them many times.
        var road = RoadFixture.Start(db, [RoadFixture.ThroughLane(speed: 30f, gap: 0f)], () => GameData.unlockedCars[0] = 0);

        var spawns = road.Spawns(road.Lane(0), 40);

        Assert.Equal(40, spawns.Count);
        Assert.DoesNotContain(spawns, c => c.Name == "model car Locked(Clone)");
    }

    [Fact]
    public void A_newly_unlocked_kind_joins_the_rotation()
    {
        var db = RoadFixture.Catalogue(RoadFixture.Kind("New", FuelType.Бензин), RoadFixture.Kind("A", FuelType.Любое),
            RoadFixture.Kind(CarModels.BonusName, FuelType.Бонус));
        var road = RoadFixture.Start(db, [RoadFixture.ThroughLane(speed: 30f, gap: 0f)], () => GameData.unlockedCars[0] = 0);
        road.Spawns(road.Lane(0), 5);

        GameData.unlockedCars[0] = 1;
        // The flag is set before the event is raised, so a listener that reads the unlocked kinds
        // already sees the new one.
        GameEvents.OnOpenedNewCar(FuelType.Бензин);

        Assert.Contains(road.Spawns(road.Lane(0), 10), c => c.Name == "model car New(Clone)");
    }

    [Fact]
    public void Cars_get_pumps_two_one_two_and_each_follows_the_car_spawned_before_it()
    {
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [LongLane()]);
        var lane = road.Lane(0);

        // Four spawns take about 5 s and a car needs 12 s for this lane, so all four are still
        // driving when their links are read.
        var cars = road.Spawns(lane, 4).Select(c => c.GetComponent<MoveCar>()!).ToArray();

        Assert.Equal(new[] { 2, 1, 2, 1 }, cars.Select(c => c.needColumn));
        Assert.Null(cars[0].prevCar);
        for (int i = 1; i < cars.Length; i++)
        {
            Assert.Same(cars[i - 1].SceneObject, cars[i].prevCar);
            Assert.Same(cars[i].SceneObject, cars[i - 1].nextCar);
        }
    }

    [Fact]
    public void An_injected_bonus_car_comes_after_the_car_already_reserved()
    {
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [LongLane()]);
        var lane = road.Lane(0);
        road.Spawns(lane, 1);
        // The lane has already picked its next car here, so the injection can take effect from the
        // spawn after it.
        var reserved = lane.nextCar;

        road.Control.InjectBonusCar();
        var spawns = road.Spawns(lane, 3);

        Assert.Same(reserved, spawns[0]);
        Assert.Same(road.Control.BonusCar, spawns[1]);
        Assert.NotSame(road.Control.BonusCar, spawns[2]);
        Assert.Same(spawns[0], road.Control.BonusCar!.GetComponent<MoveCar>()!.prevCar);
    }

    [Fact]
    public void An_injection_while_the_bonus_car_drives_is_lost()
    {
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [LongLane()]);
        var lane = road.Lane(0);
        road.Control.InjectBonusCar();
        Assert.True(road.StepUntil(() => road.Control.BonusCar!.ActiveSelf), "the bonus car should drive");

        road.Control.InjectBonusCar();

        // The second request must not stay pending, or the bonus car would come back after this
        // trip; the 20 spawns below confirm that it does not.
        Assert.False(lane.injectBonusCar);
        Assert.True(road.StepUntil(() => !road.Control.BonusCar!.ActiveSelf, 30), "the bonus car should leave");
        Assert.DoesNotContain(road.Spawns(lane, 20), c => c == road.Control.BonusCar);
    }

    [Fact]
    public void A_lane_that_runs_out_of_cars_skips_the_spawn_and_carries_on_when_one_comes_back()
    {
        // One unlocked kind, two cars, on a lane that holds six: the third spawn finds nothing.
        var db = RoadFixture.Catalogue(RoadFixture.Kind("A", FuelType.Любое), RoadFixture.Kind(CarModels.BonusName, FuelType.Бонус));
        var road = RoadFixture.Start(db, [RoadFixture.Lane(FuelType.Любое, 5f, 4f, 0f, (0f, false), (60f, false))]);
        var lane = road.Lane(0);

        var spawns = road.Spawns(lane, 8, maxSeconds: 120);

        Assert.Equal(8, spawns.Count);
        Assert.True(road.Control.roadStats.SkippedSpawns > 0, "the lane should have run out of cars at least once");
        Assert.Equal(0, road.World.ExceptionCount);
        Assert.All(spawns.Zip(spawns.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
    }

    [Fact]
    public void A_car_that_comes_back_after_a_skipped_spawn_follows_nobody_but_the_car_on_the_road()
    {
        var db = RoadFixture.Catalogue(RoadFixture.Kind("A", FuelType.Любое), RoadFixture.Kind(CarModels.BonusName, FuelType.Бонус));
        var road = RoadFixture.Start(db, [RoadFixture.Lane(FuelType.Любое, 5f, 4f, 0f, (0f, false), (60f, false))]);
        var lane = road.Lane(0);

        // With two cars for six spawns the cars are reused, so a link left from an earlier trip
        // could point a car at itself. Spawns returns after the sixth one, so the links are read
        // as they stand then.
        foreach (var car in road.Spawns(lane, 6, maxSeconds: 120))
        {
            var ahead = car.GetComponent<MoveCar>()!.prevCar;
            Assert.NotSame(car, ahead);
        }
    }

    [Fact]
    public void A_bonus_car_given_to_two_lanes_drives_on_one_at_a_time_and_never_jumps_lanes()
    {
        var west = LongLane();
        var east = LongLane();
        // Moving the second lane 10 along X keeps the lanes parallel and makes a car's X tell
        // which lane it is on.
        for (int i = 0; i < east.wayPoints.Count; i++)
        {
            east.wayPoints[i] += new Vector3(10f, 0f, 0f);
        }
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [west, east]);
        var bonus = road.Control.BonusCar!;
        road.Step();
        road.Lane(0).InjectBonusCar(bonus);
        road.Lane(1).InjectBonusCar(bonus);
        var lanesDriven = new HashSet<LineControl>();
        LineControl? on = null;

        // Runs 60 s, or 3600 frames, which leaves room for several trips of 12 s.
        for (int frame = 0; frame < 60 / RoadFixture.Frame; frame++)
        {
            road.Step();
            var move = bonus.GetComponent<MoveCar>()!;
            if (!bonus.ActiveSelf)
            {
                // Off the road the last lane is forgotten, because the bonus car may change lanes
                // between trips but not during one.
                on = null;
                continue;
            }
            Assert.True(on == null || on == move.lineControl, "the bonus car changed lanes while driving");
            on = move.lineControl;
            lanesDriven.Add(on!);
            // Also catches a car whose lane reference is right but whose position belongs to the
            // other lane.
            Assert.Equal(on!.trafficLine.wayPoints[0].X, bonus.Position.X, 3);
        }

        Assert.Equal(0, road.World.ExceptionCount);
        Assert.NotEmpty(lanesDriven);
    }
}
