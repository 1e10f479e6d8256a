/*
 * Drives the bonus car into view in a running game and taps it through the pointer, so the camera,
 * the raycast and the panels all take part. `CarOnTheRoad` starts the game and sends the car,
 * `Tap` hits it and steps a frame, and `Shown` counts the open bonus panels. The tests then check
 * when a tap opens a panel and that one trip of the car gives at most one.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Bonuses;

/// <summary>Taps on the bonus car in the real station, as a player makes them.</summary>
public sealed class BonusCarTapTests
{
    // Past the tutorial, whose steps would otherwise answer the taps and hold the road.
    private const int Tapable = TutorialProgress.Finished;

    /// <summary>Sends the bonus car and runs until it is on the screen.</summary>
    private static (BonusScene Scene, SceneObject Car) CarOnTheRoad(int tutorial = Tapable)
    {
        // `BonusScene` marks the tutorial finished before it calls this hook, so the value set
        // here wins and is in place for the first frame.
        var scene = new BonusScene(beforeFirstFrame: _ => GameData.tutorial = tutorial);
        var car = scene.Host.Scene.Traffic.BonusCar!;
        scene.Host.Scene.Traffic.InjectBonusCar();
        // The limit of 2000 frames is 40 s of game time; a car that never arrives fails the
        // assertion below instead of hanging the test.
        for (int i = 0; i < 2000 && !OnScreen(scene, car); i++)
        {
            scene.Host.Step(BonusScene.Frame);
        }
        Assert.True(OnScreen(scene, car), "the bonus car came into view");
        return (scene, car);
    }

    private static bool OnScreen(BonusScene scene, SceneObject car)
    {
        if (!car.ActiveSelf)
        {
            return false;
        }
        var screen = scene.Host.World.MainCamera!.WorldToScreen(car.Position);
        // The 150 units at either side keep the car clear of the edges, so the tap does not land
        // on a car only half in view.
        return screen.X > 150 && screen.X < Canvas.ReferenceWidth - 150;
    }

    private static void Tap(BonusScene scene, SceneObject car)
    {
        var screen = scene.Host.World.MainCamera!.WorldToScreen(car.Position + new Vector3(0f, 0.7f, 0f));
        var point = new Vector2(screen.X, screen.Y);
        // Checks that the ray really hits the car. Without this, the tests that expect nothing to
        // happen would also pass when the tap missed or something covered the car.
        Assert.Same(car, scene.Host.World.Pointer.Raycast(point)?.SceneObject);
        scene.Host.World.Pointer.Tap(point);
        scene.Host.Step(BonusScene.Frame);
    }

    /// <summary>
    /// A tap may open either the money or the pumps panel, so the tests count open panels instead
    /// of naming one.
    /// </summary>
    private static int Shown(BonusScene scene) => (scene.Money.IsOpen ? 1 : 0) + (scene.Column.IsOpen ? 1 : 0);

    [Fact]
    public void A_tap_on_the_bonus_car_opens_one_panel_with_a_click()
    {
        var (scene, car) = CarOnTheRoad();
        int clicks = 0;
        new HubListener().ClickButton(() => clicks++);

        Tap(scene, car);

        Assert.Equal(1, Shown(scene));
        Assert.True(GameData.popupPanelIsOpen);
        Assert.True(car.GetComponent<ShowBonusPanel>()!.isShowed);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_second_tap_in_the_same_trip_does_nothing()
    {
        var (scene, car) = CarOnTheRoad();
        Tap(scene, car);
        var open = scene.Money.IsOpen ? scene.Money : scene.Column;
        open.ClosePanel();
        int raised = 0;
        // Attached after the first tap, so it counts only what the second one raises.
        new HubListener().ShowBonusPanel(() => raised++);

        Tap(scene, car);

        Assert.Equal(0, raised);
        Assert.Equal(0, Shown(scene));
        Assert.False(GameData.popupPanelIsOpen);
    }

    [Fact]
    public void The_next_trip_may_be_tapped_again()
    {
        var (scene, car) = CarOnTheRoad();
        Tap(scene, car);
        Assert.True(car.GetComponent<ShowBonusPanel>()!.isShowed);
        (scene.Money.IsOpen ? scene.Money : scene.Column).ClosePanel();
        // Waits up to 20000 frames, or 400 s, for the car to leave the road; it turns inactive
        // when its trip ends.
        for (int i = 0; i < 20000 && car.ActiveSelf; i++)
        {
            scene.Host.Step(BonusScene.Frame);
        }
        Assert.False(car.ActiveSelf, "the trip ended");

        scene.Host.Scene.Traffic.InjectBonusCar();
        for (int i = 0; i < 2000 && !OnScreen(scene, car); i++)
        {
            scene.Host.Step(BonusScene.Frame);
        }
        Assert.True(OnScreen(scene, car), "the next trip came into view");
        // The mark that blocks a second tap must be cleared by the new trip before the car can
        // open a panel again.
        Assert.False(car.GetComponent<ShowBonusPanel>()!.isShowed);
        Tap(scene, car);

        Assert.Equal(1, Shown(scene));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void A_tap_counts_only_on_the_station_view_with_no_pop_up_open(int currentPanel, bool popupOpen)
    {
        var (scene, car) = CarOnTheRoad();
        // Set once the car is in view, so the conditions apply to the tap and not to the drive.
        // Panel 2 is away from the station view; in the other row only the pop-up flag blocks the
        // tap.
        GameData.currentPanel = currentPanel;
        GameData.popupPanelIsOpen = popupOpen;

        Tap(scene, car);

        Assert.Equal(0, Shown(scene));
        Assert.False(car.GetComponent<ShowBonusPanel>()!.isShowed);
    }

    [Fact]
    public void Before_the_tutorial_has_shown_the_first_bonus_car_a_tap_does_nothing()
    {
        // Bonus cars come from Step_13 on; the first is shown at Step_14, after the car-tap steps.
        var (scene, car) = CarOnTheRoad(tutorial: TutorialProgress.After(25));

        Tap(scene, car);

        Assert.Equal(0, Shown(scene));
    }
}
