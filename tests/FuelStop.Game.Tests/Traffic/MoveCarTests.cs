/*
 * Measures single cars on a test lane against expected numbers for driving, turning, spacing and
 * refuelling. A test sets levels and multipliers in the callback of RoadFixture.Start, which runs
 * after the state reset and before the controller starts, then steps fixed frames of 1/60 s and
 * compares positions or game time. Refuel tests wait on IsRefuelling or listen to the
 * announcements. Since things happen on whole frames, position checks often allow one frame of
 * travel.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>
/// A car on its lane: speed and turning with their factors, the spawn gap, following, the pump
/// it stops at, how long it stands and what its refuel announces. The test lane runs along +Z:
/// spawn at 0, stop 1 at 20, stop 2 at 30, exit at 60; test cars are 4 long and 1.8 wide.
/// </summary>
public sealed class MoveCarTests
{
    private const float Frame = RoadFixture.Frame;

    /// <summary>
    /// The shop adds 10% per level and the speed multiplier applies on top: level 3 gives 10 × 1.3
    /// / 60, about 0.217 a frame, and level 10 at double speed gives 10 × 2 × 2 / 60, about 0.667.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 10f / 60f)]
    [InlineData(3, 1f, 1.3f * 10f / 60f)]
    [InlineData(0, 2f, 2f * 10f / 60f)]
    [InlineData(10, 2f, 2f * 2f * 10f / 60f)]
    public void A_lone_car_drives_at_the_lane_speed_times_repair_shop_and_speed_factors(int repairShop, float speed, float perFrame)
    {
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [RoadFixture.PumpLane(speed: 10f)], () =>
        {
            GameData.RepairShopLevel = repairShop;
            GameData.speedMultiplier = speed;
        });
        var car = road.Spawns(road.Lane(0), 1)[0];
        road.Step();
        float z0 = car.Position.Z;

        road.Step();

        Assert.Equal(perFrame, car.Position.Z - z0, 4);
    }

    /// <summary>
    /// The rate is 6000 degrees, so one frame of 1/60 s turns 6000 / 3600, about 1.67 degrees. The
    /// speed multiplier enters once and is not squared: 2 gives about 3.33.
    /// </summary>
    [Theory]
    [InlineData(1f, 6000f / 3600f)]
    [InlineData(2f, 2f * 6000f / 3600f)]
    public void A_car_turns_by_the_rate_times_the_frame_time_squared(float speed, float degrees)
    {
        // The waypoints run along X while a new car faces +Z, so the car has to turn as soon as it
        // drives.
        var lane = new TrafficLine { fuelType = FuelType.Любое, carsSpeed = 1f, distanceBetweenCars = 100f };
        lane.wayPoints.AddRange([Vector3.Zero, new Vector3(50f, 0f, 0f)]);
        lane.stopForFilling.AddRange([false, false]);
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [lane], () => GameData.speedMultiplier = speed);
        var car = road.Spawns(road.Lane(0), 1)[0];
        Assert.Equal(Vector3.UnitZ, car.Forward);

        road.Step();

        float turned = MathF.Acos(Vector3.Dot(car.Forward, Vector3.UnitZ)) * 180f / MathF.PI;
        Assert.Equal(degrees, turned, 2);
        // The arccosine gives the size of the angle but not its side, hence this check.
        Assert.True(car.Forward.X > 0f, "the car should turn toward its waypoint");
    }

    /// <summary>
    /// With the sizes at 0.9 + 2 = 2.9, the rows are 2.9 + 8, 2.9 + 13, 2.9 + 8 / 2 and 2.9 + 13 /
    /// 2: the multiplier divides the gap together with its random extra, but not the sizes.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 10.9f)]
    [InlineData(1, 1f, 15.9f)]
    [InlineData(2, 0f, 6.9f)]
    [InlineData(2, 1f, 9.4f)]
    public void The_next_car_spawns_once_the_sizes_and_the_gap_and_its_random_extra_are_clear_the_column_bonus_halving_the_gaps(
        int columns, float randomShare, float distance)
    {
        // 0.5 × width 1.8 + 0.5 × length 4 of the next car + (gap 8 + 5 × share) / columns multiplier.
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [RoadFixture.PumpLane(gap: 8f)],
            () => GameData.columnsCountMultiplier = columns, new StubRandom(randomShare));
        var lane = road.Lane(0);
        var first = road.Spawns(lane, 1)[0];

        road.Spawns(lane, 1);

        // The spawn comes in the first frame at the distance; the car then moves one step on.
        float step = 10f * Frame;
        Assert.InRange(first.Position.Z - step, distance - 1e-3f, distance + step);
    }

    [Fact]
    public void A_car_behind_a_refuelling_car_waits_a_tenth_apart_and_drives_on_when_it_leaves()
    {
        // A filling time of 20 s outlasts the 10 s of waiting below, so the gap is measured while
        // the car ahead still stands.
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [RoadFixture.PumpLane(gap: 0f, filling: 20f)], random: new StubRandom());
        var spawns = road.Spawns(road.Lane(0), 2);
        var (ahead, behind) = (spawns[0].GetComponent<MoveCar>()!, spawns[1].GetComponent<MoveCar>()!);
        Assert.True(road.StepUntil(() => ahead.IsRefuelling), "the first car should stop at its pump");

        road.Seconds(10);

        float gap = Vector3.Distance(ahead.SceneObject.Position, behind.SceneObject.Position)
            - 0.5f * ahead.currentCarData.carDiagonal - 0.5f * behind.currentCarData.carDiagonal;
        Assert.Equal(0.1f, gap, 3);
        float waiting = behind.SceneObject.Position.Z;
        Assert.True(road.StepUntil(() => !ahead.IsRefuelling, 30), "the first car should finish");
        road.Seconds(1);
        Assert.True(behind.SceneObject.Position.Z > waiting + 1f, "the car behind should drive on");
    }

    /// <summary>
    /// Ticks of 0.1 s round the time up: 1.25 / 1.5 = 0.83 takes 9 ticks or 0.9 s, and at double
    /// speed 0.42 takes 5 ticks or 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1.3f)]
    [InlineData(5, 1f, 0.9f)]
    [InlineData(0, 2f, 0.7f)]
    [InlineData(5, 2f, 0.5f)]
    public void A_car_stands_its_filling_time_over_gas_station_and_speed_rounded_up_to_tenths(int gasStation, float speed, float seconds)
    {
        // T = 1.25 / (1 + 0.1 × level) / speed, counted down in ticks of 0.1 s.
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [RoadFixture.PumpLane(filling: 1.25f)], () =>
        {
            GameData.GasStationLevel = gasStation;
            // Set to show that this level, which makes cars drive faster, does not shorten the
            // stand.
            GameData.RepairShopLevel = 4;
            GameData.speedMultiplier = speed;
        });

        Assert.Equal(seconds, StandingTime(road), 3);
    }

    [Fact]
    public void A_tap_during_refuelling_takes_fifteen_hundredths_off_each_later_tick()
    {
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [RoadFixture.PumpLane(filling: 1.25f)]);
        var car = road.Spawns(road.Lane(0), 1)[0].GetComponent<MoveCar>()!;
        Assert.True(road.StepUntil(() => car.IsRefuelling), "the car should stop");
        double stopped = road.World.Time;

        road.Tap(car.SceneObject);
        Assert.True(road.StepUntil(() => !car.IsRefuelling), "the car should finish");

        // The tick at the stop takes 0.1, then 1.15 / 0.15 → 8 more ticks: 0.9 s instead of 1.3.
        Assert.Equal(1.5f, car.carExhaustSpeedMultiplier);
        Assert.Equal(0.9, road.World.Time - stopped, 3);
    }

    /// <summary>
    /// Each row holds the column bonus, the filling time, the first four stop counters in sorted
    /// order and the stop positions in spawn order. With the bonus the pumps alternate 2, 1, 2, 1,
    /// hence 30, 20, 30, 20. A null skips the position check.
    /// </summary>
    public static TheoryData<bool, float, int[], float[]?> StopRows => new()
    {
        { false, 1f, [3, 3, 3, 3], [30f, 30f, 30f, 30f] },
        { true, 1f, [2, 2, 3, 3], [30f, 20f, 30f, 20f] },
        { false, 0f, [2, 2, 2, 2], null },
        { true, 0f, [1, 1, 2, 2], null },
    };

    [Theory]
    [MemberData(nameof(StopRows))]
    public void Cars_refuel_once_at_stop_two_or_alternate_with_the_column_bonus_and_announce_their_stop_counter(
        bool columnBonus, float filling, int[] firstFourCounters, float[]? firstFourStopZ)
    {
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [RoadFixture.PumpLane(filling: filling)],
            () => GameData.columnsCountMultiplier = columnBonus ? 2 : 1);
        var lane = road.Lane(0);
        var counters = new List<int>();
        new HubListener().CarRefueled((fuel, counter) =>
        {
            Assert.Equal(FuelType.Бензин, fuel);
            counters.Add(counter);
        });
        var trips = new List<(MoveCar Car, float StopZ)>();
        // Pool cars drive again and again, so the unit here is a trip and not a car. This maps
        // each car to its newest entry in the list, where NaN marks a trip with no stop seen yet.
        var latestTrip = new Dictionary<MoveCar, int>();

        for (int frame = 0; frame < 20 / Frame; frame++)
        {
            road.Step();
            var current = lane.currentCar?.GetComponent<MoveCar>();
            if (current != null && (trips.Count == 0 || trips[^1].Car != current))
            {
                latestTrip[current] = trips.Count;
                trips.Add((current, float.NaN));
            }
            foreach (var (car, trip) in latestTrip)
            {
                if (car.IsRefuelling && float.IsNaN(trips[trip].StopZ))
                {
                    trips[trip] = (car, car.SceneObject.Position.Z);
                }
            }
        }

        Assert.Equal(0, road.World.ExceptionCount);
        // Sorted because a car at stop 1 can finish before the one that spawned ahead of it for
        // stop 2.
        Assert.Equal(firstFourCounters, counters.Take(4).Order());
        if (firstFourStopZ != null)
        {
            Assert.All(trips.Take(4).Zip(firstFourStopZ), p => Assert.InRange(p.First.StopZ, p.Second - 0.01f, p.Second + 10f * Frame));
        }
        // One refuel per trip that has passed the pumps: a car fuelled at stop 1 drives past stop 2.
        int passed = trips.Where((t, i) => latestTrip[t.Car] != i || !t.Car.SceneObject.ActiveSelf
            || t.Car.SceneObject.Position.Z > (columnBonus && t.Car.needColumn == 1 ? 20.5f : 30.5f)).Count();
        // A trip counts as passed when its car has started a newer trip, has left the road, or is
        // more than half a unit beyond its stop. The floor keeps the comparison below from resting
        // on a few trips.
        Assert.True(passed > 8, $"only {passed} trips passed the pumps");
        Assert.Equal(passed, counters.Count);
    }

    [Fact]
    public void The_bonus_car_announces_its_bonus_before_its_refuel_and_other_cars_only_their_refuel()
    {
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [RoadFixture.PumpLane(FuelType.Газ)]);
        var heard = new List<string>();
        new HubListener().BonusCarRefueled(() => heard.Add("bonus"));
        new HubListener().CarRefueled((fuel, _) => heard.Add("refuel " + fuel));
        road.Spawns(road.Lane(0), 1);

        road.Control.InjectBonusCar();
        // The car reserved before the injection comes first and the bonus car second, so the bonus
        // car is third to refuel overall: two refuels, then its bonus and its own refuel. The fuel
        // reported is the lane's, though the bonus kind has its own.
        var spawns = road.Spawns(road.Lane(0), 3);
        road.Seconds(15);

        Assert.Same(road.Control.BonusCar, spawns[1]);
        Assert.Equal(["refuel Газ", "refuel Газ", "bonus", "refuel Газ", "refuel Газ"], heard.Take(5));
        Assert.Single(heard, "bonus");
    }

    // Game time from the frame a car stops at its pump to the frame its countdown releases it.
    private static double StandingTime(RoadFixture road)
    {
        // Both waits test their condition before each step, so the result is a whole number of
        // frames, and a tick of 0.1 s is six of them.
        var car = road.Spawns(road.Lane(0), 1)[0].GetComponent<MoveCar>()!;
        Assert.True(road.StepUntil(() => car.IsRefuelling), "the car should stop");
        double stopped = road.World.Time;
        Assert.True(road.StepUntil(() => !car.IsRefuelling), "the car should finish");
        return road.World.Time - stopped;
    }
}
