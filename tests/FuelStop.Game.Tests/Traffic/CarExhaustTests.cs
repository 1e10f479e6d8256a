/*
 * Taps cars through the pointer and checks the boost and the exhaust that follow. Most tests take
 * a car waiting at its pump from StandingCar, tap it, move time on with the road fixture, then
 * read the speed multiplier and whether the exhaust is active. The exhaust has two causes, a car's
 * own boost and the global speed bonus, and several tests check that ending one does not switch
 * off what the other still needs. The last test repeats the tap in the full game, where the open
 * tab decides whether it counts.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>The tap on a car, through the ray picking: when it counts, the 4-second boost, and the speed bonus's exhaust.</summary>
public sealed class CarExhaustTests
{
    /// <summary>
    /// Bit 21 (1 &lt;&lt; 21), the one TutorialProgress sets for step 23.
    /// </summary>
    private const int CarTapBit = 2097152;

    // Interface over the whole screen, as a window drawn over the road would be.
    private sealed class CoveringUi : IUiInput
    {
        /// <summary>
        /// Claims every point of the screen, so any tap on the road lies under the interface.
        /// </summary>
        public bool IsOverUi(Vector2 position) => true;

        public bool Route(PointerEvent e) => false;
    }

    // A car standing at its pump for a long while, in the middle of the camera's view.
    private static (RoadFixture Road, MoveCar Car) StandingCar(Action? before = null)
    {
        // A filling time of 30 keeps the car at its pump while the tests let a boost of about 4
        // seconds run out.
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [RoadFixture.PumpLane(filling: 30f)], before);
        var car = road.Spawns(road.Lane(0), 1)[0].GetComponent<MoveCar>()!;
        Assert.True(road.StepUntil(() => car.IsRefuelling), "the car should stop at its pump");
        return (road, car);
    }

    /// <summary>
    /// The first two rows are accepted. Each later row changes one condition of the first, so a
    /// refusal points to that condition alone. The rows at 1.85 and 1.9 enclose the speed at which
    /// the bonus starts to block taps.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1f, true, false, true)]
    [InlineData(1, false, 1.85f, true, false, true)]
    [InlineData(2, false, 1f, true, false, false)]
    [InlineData(4, false, 1f, true, false, false)]
    [InlineData(1, true, 1f, true, false, false)]
    [InlineData(1, false, 1.9f, true, false, false)]
    [InlineData(1, false, 2f, true, false, false)]
    [InlineData(1, false, 1f, false, false, false)]
    [InlineData(1, false, 1f, true, true, false)]
    public void A_tap_boosts_the_car_only_on_the_open_station_view_without_speed_bonus_after_the_tutorial_and_not_through_the_interface(
        int panel, bool popupOpen, float speed, bool tutorialBit, bool overUi, bool accepted)
    {
        var (road, car) = StandingCar();
        var exhaust = car.SceneObject.GetComponent<CarExhaust>()!;
        int clicks = 0;
        new HubListener().CarClicked(() => clicks++);
        GameData.currentPanel = panel;
        GameData.popupPanelIsOpen = popupOpen;
        GameData.speedMultiplier = speed;
        // Either only this bit is set or every bit except this one, which proves that the tap
        // depends on it and on no other tutorial step.
        GameData.tutorial = tutorialBit ? CarTapBit : ~CarTapBit;
        if (overUi)
        {
            road.World.Pointer.Ui = new CoveringUi();
        }

        road.Tap(car.SceneObject);

        Assert.Equal(accepted ? 1 : 0, clicks);
        Assert.Equal(accepted ? 1.5f : 1f, car.carExhaustSpeedMultiplier);
        Assert.Equal(accepted, exhaust.Exhaust!.ActiveSelf);
        Assert.Equal(accepted, exhaust.IsBoosted);
    }

    [Fact]
    public void A_second_tap_during_the_boost_neither_counts_nor_extends_it()
    {
        var (road, car) = StandingCar();
        var exhaust = car.SceneObject.GetComponent<CarExhaust>()!;
        int clicks = 0;
        new HubListener().CarClicked(() => clicks++);

        road.Tap(car.SceneObject);
        road.Seconds(2);
        road.Tap(car.SceneObject);
        // 2 + 1.9 = 3.9 seconds after the first tap the boost still runs, and 0.2 later, at 4.1,
        // it is over. Had the second tap restarted it, it would last until about 6.
        road.Seconds(1.9);

        Assert.Equal(1, clicks);
        Assert.Equal(1.5f, car.carExhaustSpeedMultiplier);
        road.Seconds(0.2);
        Assert.Equal(1f, car.carExhaustSpeedMultiplier);
        Assert.False(exhaust.Exhaust!.ActiveSelf);

        // Once the boost has ended, the car accepts a tap again.
        road.Tap(car.SceneObject);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_speed_bonus_shows_exhaust_on_every_car_and_its_end_leaves_it_only_on_boosted_cars_until_their_boost_ends()
    {
        var (road, car) = StandingCar();
        var boosted = car.SceneObject.GetComponent<CarExhaust>()!;
        road.Tap(car.SceneObject);
        // The bonus car is added to the first lane's pool by hand, since the speed bonus must
        // reach it as well.
        var all = road.Control.carsPool[0]!.Append(road.Control.BonusCar!).Select(c => c.GetComponent<CarExhaust>()!).ToList();

        // The test plays the bonus itself: it stores the multiplier, then raises the event that
        // tells the cars.
        GameData.speedMultiplier = 2f;
        GameEvents.OnIncreaseSpeed(2f);
        Assert.All(all, e => Assert.True(e.Exhaust!.ActiveSelf));

        GameData.speedMultiplier = 1f;
        GameEvents.OnIncreaseSpeed(1f);
        Assert.All(all.Where(e => e != boosted), e => Assert.False(e.Exhaust!.ActiveSelf));
        // The boost from the tap is still running, so this one car keeps its exhaust after the
        // bonus ends.
        Assert.True(boosted.Exhaust!.ActiveSelf);

        road.Seconds(4.1);
        Assert.False(boosted.Exhaust.ActiveSelf);
    }

    [Fact]
    public void A_boost_that_ends_during_the_speed_bonus_keeps_the_exhaust_on()
    {
        var (road, car) = StandingCar();
        var exhaust = car.SceneObject.GetComponent<CarExhaust>()!;
        road.Tap(car.SceneObject);
        GameData.speedMultiplier = 2f;
        GameEvents.OnIncreaseSpeed(2f);

        road.Seconds(4.1);

        // The car's own boost is gone, yet its exhaust stays because the speed bonus is still on.
        Assert.Equal(1f, car.carExhaustSpeedMultiplier);
        Assert.True(exhaust.Exhaust!.ActiveSelf);
    }

    [Fact]
    public void The_exhaust_stands_behind_the_car_and_its_collider_on_the_car()
    {
        var road = RoadFixture.Start(RoadFixture.SmallCatalogue(), [RoadFixture.PumpLane()]);
        var car = road.Control.carsPool[0]![0];
        var exhaust = car.GetComponent<CarExhaust>()!.Exhaust!;
        var collider = car.GetComponent<BoxCollider>()!;

        Assert.Equal(new Vector3(1.8f, 1.4f, 4f), collider.Size);
        // Half the height of 1.4, which puts the bottom of the box on the ground.
        Assert.Equal(new Vector3(0f, 0.7f, 0f), collider.Center);
        Assert.Same(car, exhaust.Parent);
        // The car is 4 long, so its rear is at -2 and the exhaust sits 0.1 behind it.
        Assert.Equal(new Vector3(0f, 0.2f, -2.1f), exhaust.LocalPosition);
        Assert.False(exhaust.ActiveSelf);
    }

    [Fact]
    public void In_the_real_station_a_tap_on_a_car_counts_on_the_station_view_and_not_behind_another_tab()
    {
        var host = TestGame.Create(options: new GameOptions { Levels = [20, 0, 0, 0] });
        host.Step(RoadFixture.Frame);
        Assert.True(host.Click(SettingsBuilder.AgreeButtonPath), "a new player accepts the privacy terms first");
        // Sets every tutorial bit, the one for tapping cars included.
        GameData.tutorial = ~0;
        int clicks = 0;
        new HubListener().CarClicked(() => clicks++);
        var lane = host.Scene.Traffic.LineControls[0];
        MoveCar? standing = null;
        // Gives up after 3600 frames, so if no car ever stops the test fails at the check below
        // instead of looping forever.
        for (int i = 0; i < 60 * 60 && standing == null; i++)
        {
            host.Step(RoadFixture.Frame);
            // Cars in the pool that are not active are passed over, as they cannot be tapped.
            standing = lane.carsPool.Select(c => c.GetComponent<MoveCar>()!).FirstOrDefault(m => m.SceneObject.ActiveSelf && m.IsRefuelling);
        }
        Assert.NotNull(standing);

        Assert.True(host.Click(InterfaceBuilder.TabBarPath + "/Tab1"), "the pumps tab should open");
        host.Step(RoadFixture.Frame);
        // The tap goes to the same spot on the car as the later one; only the open tab differs, so
        // the tab must be what blocks it.
        TapOnScreen(host, standing);
        Assert.Equal(0, clicks);

        Assert.True(host.Click(InterfaceBuilder.TabBarPath + "/Tab0"), "the station tab should open");
        host.Step(RoadFixture.Frame);
        TapOnScreen(host, standing);
        Assert.Equal(1, clicks);
        Assert.Equal(1.5f, standing.carExhaustSpeedMultiplier);
    }

    private static void TapOnScreen(GameHost host, MoveCar car)
    {
        // Projects a point 0.7 above the car's origin, so the tap aims at its body and not at the
        // ground beneath. The position is read at each call, in case the car has moved.
        var screen = host.World.MainCamera!.WorldToScreen(car.SceneObject.Position + new Vector3(0f, 0.7f, 0f));
        host.World.Pointer.Tap(new Vector2(screen.X, screen.Y));
        host.Step(RoadFixture.Frame);
    }
}
