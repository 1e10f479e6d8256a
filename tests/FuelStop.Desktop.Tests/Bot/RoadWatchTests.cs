/*
 * Checks RoadWatch, which looks for cars in two places, growing pools and open lanes left empty.
 * Road starts a game and calls RoadWatch.Take, which records the road and reports any breach
 * already there; Check then compares the road with what it saw before. A test usually brings a car
 * onto the road, lets the watch see it, disturbs the scene by hand and calls Check without another
 * frame. The lane tests use Run, which steps and checks together.
 */
using System.Numerics;
using FuelStop.Desktop.Bot;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Bot;

[Collection(BotCollection.Name)]
public sealed class RoadWatchTests
{
    /// <summary>
    /// The default levels leave the last two fuels at 0. The assert makes sure that the road was in
    /// order when taken in, so a later breach comes from the test.
    /// </summary>
    private static (GameHost Host, RoadWatch Watch) Road(int[]? levels = null)
    {
        var host = BotTestGame.Start(options: new GameOptions { Levels = levels ?? [10, 1, 0, 0] });
        var watch = RoadWatch.Take(host, host.World.Time, out var breach);
        Assert.Null(breach);
        return (host, watch);
    }

    private static Breach? Run(GameHost host, RoadWatch watch, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step(BotTestGame.Frame);
            if (watch.Check(host.World.Time) is { } breach)
            {
                return breach;
            }
        }
        return null;
    }

    /// <summary>
    /// Steps the game without checking the watch, so the watch knows nothing of these frames until
    /// its next Check.
    /// </summary>
    private static SceneObject DrivingCar(GameHost host, int lane)
    {
        var line = host.Scene.Traffic.LineControls[lane];
        Assert.True(BotTestGame.StepUntil(host, () => line.currentCar is { ActiveSelf: true }), $"lane {lane} never put a car on the road");
        return line.currentCar!;
    }

    [Fact]
    public void Two_minutes_of_an_untouched_road_hold_every_invariant()
    {
        var (host, watch) = Road([20, 20, 20, 20]);
        // 7200 frames with the four fuels at level 20, to show that ordinary traffic raises no
        // false alarm.
        Assert.Null(Run(host, watch, 2 * 60 * 60));
    }

    [Fact]
    public void A_car_that_jumps_along_its_lane_is_in_two_places()
    {
        var (host, watch) = Road();
        var car = DrivingCar(host, 0);
        // Two checked frames give the watch a last position for the car; without one there would
        // be nothing to measure the jump from.
        Assert.Null(Run(host, watch, 2));
        // No frame runs between the move and the check, so the car has not driven on and the jump
        // is reported as exactly 3.00.
        car.Position += new Vector3(3f, 0f, 0f);

        var breach = watch.Check(host.World.Time);

        Assert.Equal("no car in two places", breach?.Invariant);
        Assert.Contains("jumped 3.00 units", breach!.Detail);
    }

    [Fact]
    public void A_car_driving_on_a_lane_other_than_its_pools_is_caught()
    {
        var (host, watch) = Road();
        var car = DrivingCar(host, 0);
        // The car stays in lane 0's pool and only its line control changes, so pool and lane
        // disagree.
        car.GetComponent<MoveCar>()!.lineControl = host.Scene.Traffic.LineControls[4];

        var breach = watch.Check(host.World.Time);

        Assert.Equal("no car in two places", breach?.Invariant);
        Assert.Contains("of lane 0's pool drives on lane 4", breach!.Detail);
    }

    [Fact]
    public void The_bonus_car_going_over_to_another_lane_while_it_drives_is_caught()
    {
        var (host, watch) = Road();
        var traffic = host.Scene.Traffic;
        var bonus = traffic.BonusCar!;
        traffic.LineControls[0].InjectBonusCar(bonus);
        Assert.True(BotTestGame.StepUntil(host, () => bonus.ActiveSelf), "the bonus car never came");
        // This check lets the watch note the bonus car on lane 0. The breach is about changing
        // lanes during a drive, so it needs an earlier lane to compare with.
        Assert.Null(watch.Check(host.World.Time));
        bonus.GetComponent<MoveCar>()!.lineControl = traffic.LineControls[1];

        var breach = watch.Check(host.World.Time);

        Assert.Equal("no car in two places", breach?.Invariant);
        Assert.Contains("went over from lane 0 to lane 1", breach!.Detail);
    }

    [Fact]
    public void A_car_in_two_pools_is_caught_when_the_road_is_taken_in()
    {
        var host = BotTestGame.Start(options: new GameOptions { Levels = [10, 1, 0, 0] });
        var pools = host.Scene.Traffic.carsPool;
        pools[1]!.Add(pools[0]![0]);

        // Take is called directly because Road asserts that it finds no breach, and here the
        // breach must be found in Take itself.
        RoadWatch.Take(host, host.World.Time, out var breach);

        Assert.Equal("no car in two places", breach?.Invariant);
        Assert.Contains("pools of lanes 0 and 1", breach!.Detail);
    }

    [Fact]
    public void A_pool_that_gains_a_car_is_growing()
    {
        var (host, watch) = Road();
        var pool = host.Scene.Traffic.carsPool[2]!;
        // The car added is one the pool already has, so it is the longer list that gives the
        // growth away and not a new object.
        pool.Add(pool[0]);

        var breach = watch.Check(host.World.Time);

        Assert.Equal("no pool growing", breach?.Invariant);
        Assert.Contains("lane 2's pool", breach!.Detail);
    }

    [Fact]
    public void A_car_made_into_a_pool_container_is_growing()
    {
        var (host, watch) = Road();
        var container = host.Scene.Traffic.carsPool[0]![0].Parent!;
        // The pool's list stays the same length; only its container in the scene gains a child, so
        // the watch has to look there as well.
        _ = new SceneObject("Extra(Clone)", container);

        Assert.Equal("no pool growing", watch.Check(host.World.Time)?.Invariant);
    }

    [Fact]
    public void Money_labels_beyond_what_eight_pumps_can_show_are_a_growing_pool()
    {
        var (host, watch) = Road();
        var labels = host.World.Find("Interface/StationCanvas/MoneyPopUps/MoneyPopUpText")!.GetComponent<MoneyPopUpText>()!;
        // The labels are made directly through their pool, without waiting for payments on the
        // road.
        labels.FillingPool(RoadWatch.MaxMoneyLabels);

        var breach = watch.Check(host.World.Time);

        Assert.Equal("no pool growing", breach?.Invariant);
        Assert.Contains("money labels", breach!.Detail);
    }

    [Fact]
    public void An_open_lane_whose_cars_all_went_home_breaks_after_a_minute_not_before()
    {
        var (host, watch) = Road();
        var line = host.Scene.Traffic.LineControls[0];
        DrivingCar(host, 0);
        // The lane is seen with a car at this moment, so its empty time can only begin after this
        // check.
        Assert.Null(watch.Check(host.World.Time));
        // Every car of the lane back in the pool at once: nothing is left to ask for the next one.
        foreach (var car in line.carsPool.Where(c => c.ActiveSelf))
        {
            line.ReturnCarInPool(car);
        }

        // The first run ends one second short of MaxEmptyLane. The second adds 120 frames and so
        // reaches one second past it, where the breach must have come.
        Assert.Null(Run(host, watch, (int)(RoadWatch.MaxEmptyLane * 60) - 60));
        var breach = Run(host, watch, 120);

        Assert.Equal("no open lane without a car", breach?.Invariant);
        // The expected text contains the lane's Russian fuel name, so the match depends on the
        // wording the game uses for it.
        Assert.Contains("lane 0 (Бензин)", breach!.Detail);
    }
}
