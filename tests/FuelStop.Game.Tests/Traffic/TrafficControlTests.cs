/*
 * Drives the traffic controller through RoadFixture roads built from small made-up catalogues. The
 * tests set GameData, start a road, then let frames run, raise a GameEvents event or call the
 * controller directly, and read back its lanes, pools and list of unlocked names. GameData is
 * static state shared with the controller, so a test sets the fields it depends on before the step
 * that reads them. Where chance matters, a StubRandom or a seeded source makes the outcome
 * repeatable, or many rounds are played.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>The traffic controller: which lanes run, what their pools hold, the unlocked names, the shuffle and the bonus car.</summary>
public sealed class TrafficControlTests
{
    /// <summary>
    /// Order matters: indexes 0 to 3 are the pump lanes that panels open one by one, and 4 and 5
    /// are through lanes, which run however many panels are open.
    /// </summary>
    private static TrafficLine[] SixLanes() =>
    [
        RoadFixture.PumpLane(FuelType.Любое), RoadFixture.PumpLane(FuelType.Любое), RoadFixture.PumpLane(FuelType.Любое),
        RoadFixture.PumpLane(FuelType.Любое), RoadFixture.ThroughLane(), RoadFixture.ThroughLane(),
    ];

    private static bool[] Started(RoadFixture road) => road.Control.LineControls.Select(l => l.Started).ToArray();

    [Theory]
    [InlineData(1, new[] { true, false, false, false, true, true })]
    [InlineData(2, new[] { true, true, false, false, true, true })]
    [InlineData(4, new[] { true, true, true, true, true, true })]
    public void The_lanes_of_the_open_panels_and_the_last_two_start_within_three_seconds(int panels, bool[] expected)
    {
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), SixLanes(), () => GameData.columnsPanelsUnlocked = panels);

        road.Seconds(3.05);

        Assert.Equal(expected, Started(road));
    }

    [Fact]
    public void Each_new_panel_starts_its_own_lane_on_the_next_frame()
    {
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), SixLanes(), () => GameData.columnsPanelsUnlocked = 1);
        road.Seconds(3.05);

        for (int panels = 2; panels <= 4; panels++)
        {
            GameData.columnsPanelsUnlocked = panels;
            GameEvents.OnUpdatePanelsData();
            // A single frame is allowed here, unlike the three seconds at the start of a game.
            road.Step();
            Assert.True(road.Lane(panels - 1).Started, $"lane {panels - 1} should start as soon as panel {panels} opens");
            // Looks at the pump lanes still closed and leaves out the through lanes. With 2 panels
            // it checks lanes 2 and 3; with 4 it checks none.
            Assert.All(Started(road).Skip(panels).Take(4 - panels), Assert.False);
        }
    }

    /// <summary>
    /// Fuels are interleaved and the any-fuel kinds stand apart, so a pool that took a contiguous
    /// run of the catalogue would fail.
    /// </summary>
    private static CarsDataBase MixedCatalogue() => RoadFixture.Catalogue(
        RoadFixture.Kind("G1", FuelType.Бензин), RoadFixture.Kind("D1", FuelType.Дизель), RoadFixture.Kind("L1", FuelType.Газ),
        RoadFixture.Kind("Any1", FuelType.Любое), RoadFixture.Kind("L2", FuelType.Газ), RoadFixture.Kind("E1", FuelType.Электричество),
        RoadFixture.Kind(CarModels.BonusName, FuelType.Бонус), RoadFixture.Kind("Any2", FuelType.Любое));

    [Theory]
    [InlineData(FuelType.Бензин, "G1 Any1 Any2")]
    [InlineData(FuelType.Газ, "L1 Any1 L2 Any2")]
    [InlineData(FuelType.Электричество, "Any1 E1 Any2")]
    [InlineData(FuelType.Любое, "G1 D1 L1 Any1 L2 E1 Any2")]
    public void A_pool_holds_two_cars_of_every_eligible_kind_locked_ones_included(FuelType lane, string kinds)
    {
        var road = RoadFixture.Start(MixedCatalogue(), [RoadFixture.PumpLane(lane)], random: new StubRandom());
        var pool = road.Control.carsPool[0]!;

        // Both sides are sorted the same way because the order inside a pool is not under test.
        // Each expected name is then doubled, for the two cars of a kind.
        var expected = kinds.Split(' ').Select(k => CarModels.TemplatePrefix + k + "(Clone)").OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(expected.SelectMany(n => new[] { n, n }), pool.Select(c => c.Name).OrderBy(n => n, StringComparer.Ordinal));
        Assert.All(pool, c => Assert.Equal(lane.ToString(), c.Parent!.Name));
        // The hierarchy is CarsPool, then a holder named after the lane's fuel, then the car.
        Assert.Equal("CarsPool", pool[0].Parent!.Parent!.Name);
    }

    [Fact]
    public void Every_pooled_car_and_the_bonus_car_carry_a_mover_and_an_exhaust_and_wait_inactive()
    {
        var road = RoadFixture.Start(MixedCatalogue(), [RoadFixture.PumpLane(FuelType.Любое)]);
        var bonus = road.Control.BonusCar!;

        Assert.Equal("model car Bonus Car(Clone)", bonus.Name);
        Assert.Equal("CarsPool", bonus.Parent!.Name);
        Assert.NotNull(bonus.GetComponent<ShowBonusPanel>());
        foreach (var car in road.Control.carsPool[0]!.Append(bonus))
        {
            Assert.False(car.ActiveSelf, car.Name);
            Assert.NotNull(car.GetComponent<MoveCar>()!.currentCarData);
            Assert.NotNull(car.GetComponent<CarExhaust>()!.Exhaust);
        }
    }

    [Fact]
    public void The_bonus_car_has_the_exhaust_collider_standing_on_it_and_one_around_its_mesh()
    {
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [RoadFixture.PumpLane()]);
        var bonus = road.Control.BonusCar!;
        var bounds = CarDataManager.MeshBounds(bonus);
        var colliders = bonus.Components.OfType<BoxCollider>().ToArray();

        // The order of the components is part of the check: the first box is centred half its
        // height above the car's origin, the second on the centre of the mesh bounds. They
        // coincide only if the mesh itself stands centred on the origin.
        Assert.Equal(2, colliders.Length);
        Assert.Equal(new System.Numerics.Vector3(0f, bounds.Size.Y / 2f, 0f), colliders[0].Center);
        Assert.Equal(bounds.Size, colliders[0].Size);
        Assert.Equal(bounds.Center, colliders[1].Center);
        Assert.Equal(bounds.Size, colliders[1].Size);
    }

    private static CarsDataBase UnlockCatalogue() => RoadFixture.Catalogue(
        RoadFixture.Kind("G1", FuelType.Бензин), RoadFixture.Kind("D1", FuelType.Дизель), RoadFixture.Kind("G2", FuelType.Бензин),
        RoadFixture.Kind("Any1", FuelType.Любое), RoadFixture.Kind("D2", FuelType.Дизель), RoadFixture.Kind("D3", FuelType.Дизель),
        RoadFixture.Kind("E1", FuelType.Электричество), RoadFixture.Kind(CarModels.BonusName, FuelType.Бонус));

    /// <summary>
    /// The four counts follow the fuel's numeric value. With 1 and 2 the list takes G1, then D1 and
    /// D2, then Any1. A count of 9 exceeds the kinds there are and simply yields them all. Names
    /// come grouped by fuel, not in catalogue order.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0 }, "Any1")]
    [InlineData(new[] { 1, 2, 0, 0 }, "G1 D1 D2 Any1")]
    [InlineData(new[] { 9, 9, 9, 9 }, "G1 G2 D1 D2 D3 E1 Any1")]
    public void Unlocked_names_are_the_first_kinds_of_each_fuel_then_every_any_fuel_kind(int[] unlocked, string names)
    {
        var road = RoadFixture.Start(UnlockCatalogue(), [RoadFixture.PumpLane()], () => unlocked.CopyTo(GameData.unlockedCars, 0));

        Assert.Equal(names.Split(' ').Select(n => CarModels.TemplatePrefix + n + "(Clone)"), road.Control.namesUnlockedCars);
    }

    [Theory]
    [InlineData(FuelType.Дизель, 3, "D3", 2)]
    [InlineData(FuelType.Бензин, 1, "G1", 2)]
    [InlineData(FuelType.Бензин, 3, null, 0)]
    [InlineData(FuelType.Газ, 1, null, 0)]
    public void A_new_car_adds_the_kind_its_count_names_each_time_it_is_announced(FuelType fuel, int count, string? kind, int added)
    {
        var road = RoadFixture.Start(UnlockCatalogue(), [RoadFixture.PumpLane()]);
        var before = road.Control.namesUnlockedCars.ToList();
        // The count must be raised before the event, since it picks the kind: 3 for diesel names
        // the third diesel kind, D3. Gasoline has two kinds and gas none here, so those rows add
        // nothing.
        GameData.unlockedCars[(int)fuel] = count;

        GameEvents.OnOpenedNewCar(fuel);
        // The second announcement is not filtered out, so the same name is expected twice.
        GameEvents.OnOpenedNewCar(fuel);

        var added2 = road.Control.namesUnlockedCars.Skip(before.Count).ToList();
        Assert.Equal(added, added2.Count);
        Assert.All(added2, n => Assert.Equal(CarModels.TemplatePrefix + kind + "(Clone)", n));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Every_shuffle_draw_is_from_the_whole_front_of_the_list(int n)
    {
        var random = new StubRandom();
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [RoadFixture.PumpLane()], random: random);
        var list = Enumerable.Range(0, n).Select(i => new SceneObject("car " + i)).ToList();
        // Drops whatever ranges were asked for while the road started, leaving the shuffle's own
        // draws.
        random.IntRanges.Clear();

        road.Control.ShuffleList(list);

        // The upper bound is exclusive and does not shrink from draw to draw: for 3 cars, (0, 2)
        // is asked twice, so the last index is never drawn.
        Assert.Equal(Enumerable.Repeat((0, n - 1), n - 1), random.IntRanges);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(34)]
    public void The_last_car_never_stays_last(int n)
    {
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [RoadFixture.PumpLane()]);
        // One shuffle could move the last car by luck, so the rule is tried many times on fresh
        // lists.
        for (int round = 0; round < 200; round++)
        {
            var list = Enumerable.Range(0, n).Select(i => new SceneObject("car " + i)).ToList();
            var last = list[^1];

            road.Control.ShuffleList(list);

            Assert.NotSame(last, list[^1]);
            // Catches a swap that overwrites a car: a lost one would leave fewer than n distinct
            // objects.
            Assert.Equal(n, list.Distinct().Count());
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Lists_of_one_car_or_none_stay_as_they_are(int n)
    {
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [RoadFixture.PumpLane()]);
        var list = Enumerable.Range(0, n).Select(i => new SceneObject("car " + i)).ToList();
        var copy = list.ToList();

        road.Control.ShuffleList(list);

        Assert.Equal(copy, list);
    }

    [Theory]
    [InlineData(false, 3, new[] { 0 })]
    [InlineData(true, 3, new[] { 0, 1, 2 })]
    [InlineData(true, 1, new[] { 0 })]
    public void The_bonus_car_goes_to_lane_zero_until_the_tutorial_has_shown_it_then_to_a_running_pump_lane(bool tutorialBit, int panels, int[] lanes)
    {
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), SixLanes(), () =>
        {
            GameData.columnsPanelsUnlocked = panels;
        }, new SeededRandom(3));
        // 4096 is bit 12, which TutorialScene.Done maps to step 14. The false case sets every
        // other bit, which shows that this one alone decides.
        GameData.tutorial = tutorialBit ? 4096 : ~4096;
        var seen = new HashSet<int>();

        // Sixty draws from a seeded source give each allowed lane ample chance to appear, and give
        // the same result on every run.
        for (int i = 0; i < 60; i++)
        {
            foreach (var lane in road.Control.LineControls)
            {
                // The flag would otherwise stay from the round before, and FindIndex would report
                // the first old one.
                lane.injectBonusCar = false;
            }
            road.Control.InjectBonusCar();
            // If no lane were flagged, -1 would enter the set and fail the comparison.
            seen.Add(road.Control.LineControls.ToList().FindIndex(l => l.injectBonusCar));
        }

        Assert.Equal(lanes, seen.Order());
    }
}
