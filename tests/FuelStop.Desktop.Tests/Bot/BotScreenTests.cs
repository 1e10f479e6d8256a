/*
 * Checks how BotScreen decides that something can be tapped and how its taps reach the game. Taps
 * go in as pointer input and take effect in the next host.Step, so the tests step a frame before
 * they look at the result. Buttons are found by scene path and refused when covered, disabled or
 * hidden. Cars are found through RoadPoint, which gives a screen point or null.
 */
using FuelStop.Desktop.Bot;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Bot;

[Collection(BotCollection.Name)]
public sealed class BotScreenTests
{
    private const string PumpsTab = InterfaceBuilder.TabBarPath + "/Tab1";

    [Fact]
    public void A_tap_goes_through_the_pointer_and_lands_on_the_next_frame()
    {
        var host = BotTestGame.Start();
        var screen = new BotScreen(host);

        Assert.True(screen.TapPath(PumpsTab));
        // TapPath has returned true, yet the panel is still 1: the tap is only queued until a
        // frame handles it, and then the panel becomes 2.
        Assert.Equal(1, GameData.currentPanel);
        host.Step(BotTestGame.Frame);

        Assert.Equal(2, GameData.currentPanel);
    }

    [Fact]
    public void The_privacy_window_covers_the_tabs_until_it_is_answered()
    {
        var host = BotTestGame.Start(acceptPrivacy: false);
        var screen = new BotScreen(host);

        Assert.False(screen.CanTapPath(PumpsTab), "the tab bar lies under the privacy window");
        Assert.True(screen.TapPath(SettingsBuilder.AgreeButtonPath));
        host.Step(BotTestGame.Frame);

        Assert.True(GameData.privacyAccepted);
        // The same path was refused before the answer, so the window above it was the only thing
        // in the way.
        Assert.True(screen.CanTapPath(PumpsTab));
    }

    [Fact]
    public void A_disabled_or_hidden_button_cannot_be_tapped()
    {
        var host = BotTestGame.Start();
        var screen = new BotScreen(host);
        var tab = screen.ButtonAtPath(PumpsTab)!;

        tab.Interactable = false;
        Assert.False(screen.CanTap(tab));
        // The button is enabled again before it is hidden, so that each refusal has a single
        // cause. The last assert shows that undoing both is enough.
        tab.Interactable = true;
        tab.SceneObject.SetActive(false);
        Assert.False(screen.CanTap(tab));
        tab.SceneObject.SetActive(true);
        Assert.True(screen.CanTap(tab));
    }

    [Fact]
    public void A_buy_button_on_a_hidden_tab_is_not_on_screen()
    {
        var host = BotTestGame.Start(options: new GameOptions { Levels = [5, 0, 0, 0] });
        var screen = new BotScreen(host);
        string buy = UpgradesBuilder.ColumnsRowsPath + "/Gasoline/Buy";

        Assert.False(screen.CanTapPath(buy));
        screen.TapPath(PumpsTab);
        // The tap on the tab lands in the first of these frames; the buy button is looked for only
        // after a second one.
        host.Step(BotTestGame.Frame);
        host.Step(BotTestGame.Frame);

        Assert.True(screen.CanTapPath(buy));
    }

    [Fact]
    public void A_car_on_the_road_is_tapped_where_the_camera_shows_it_and_the_tap_reaches_its_collider()
    {
        var host = BotTestGame.Start(options: new GameOptions { Levels = [10, 1, 0, 0] });
        var screen = new BotScreen(host);
        var pool = host.Scene.Traffic.carsPool[0]!;
        // Evaluated anew on each call, because the car at the pump changes from frame to frame.
        // Inactive cars are skipped, as the pool also holds those waiting off the road.
        SceneObject? Refuelling() => pool.FirstOrDefault(c => c.ActiveSelf && c.GetComponent<MoveCar>()!.IsRefuelling);
        Assert.True(BotTestGame.StepUntil(host, () => Refuelling() != null), "no car came to the pump");
        var car = Refuelling()!;
        var exhaust = car.GetComponent<CarExhaust>()!;

        var point = screen.RoadPoint(car);
        Assert.NotNull(point);
        // The point is tapped with no frame in between, so the car is still where the camera
        // showed it.
        screen.Tap(point!.Value);
        host.Step(BotTestGame.Frame);

        Assert.True(exhaust.IsBoosted, "the tap should reach the car through the 3D pick");
    }

    [Fact]
    public void A_car_parked_off_the_road_has_no_point_to_tap()
    {
        var host = BotTestGame.Start();
        var screen = new BotScreen(host);
        // First throws if no car of lane 0 is idle, so the test relies on the pool holding more
        // cars than are on the road right after the start.
        var parked = host.Scene.Traffic.carsPool[0]!.First(c => !c.ActiveSelf);

        Assert.Null(screen.RoadPoint(parked));
    }
}
