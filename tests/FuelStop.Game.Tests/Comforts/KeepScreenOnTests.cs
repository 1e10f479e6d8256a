/*
 * Follows the choice through two launches that share one MemoryPreferences, reading the outcome
 * from the FixedScreen handed to the game as a service. SaveNow has to come before
 * GameState.Reset, so that the second launch can learn the choice only from the preferences.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Comforts;

/// <summary>The settings' "keep the screen on" switch: on by default, remembered, and told to the screen from the first frame.</summary>
public sealed class KeepScreenOnTests
{
    /// <summary>
    /// Tutorial and privacy are settled before the first frame, since either would keep the keys
    /// from reaching the settings tab. One frame is run, so the screen has been told by the time
    /// this returns.
    /// </summary>
    private static (GameHost Host, FixedScreen Screen) Start(IPreferences prefs)
    {
        var screen = new FixedScreen();
        var services = TestGame.Services(prefs) with { Screen = screen };
        var host = TestGame.Create(services, new GameOptions { Language = "en_US" });
        GameData.tutorial = TutorialProgress.Finished;
        GameData.privacyAccepted = true;
        host.Step(0.05f);
        return (host, screen);
    }

    private static void OpenSettings(GameHost host)
    {
        Assert.True(host.Keyboard!.Press(GameKey.Tab4));
        host.Step(0.05f);
    }

    [Fact]
    public void The_switch_is_on_at_first_turns_the_keep_awake_off_and_a_new_start_remembers_it()
    {
        var prefs = new MemoryPreferences();
        var (host, screen) = Start(prefs);
        // Checked before the settings are opened, so the default does not depend on the panel.
        Assert.Equal(KeepScreenOn.NeverSleep, screen.SleepTimeout);
        OpenSettings(host);
        Assert.True(host.World.Find(KeepScreenOn.ButtonPath + "/Switch/On")!.ActiveSelf);

        Assert.True(host.Click(KeepScreenOn.ButtonPath));
        Assert.Equal(KeepScreenOn.SystemSetting, screen.SleepTimeout);
        Assert.True(host.World.Find(KeepScreenOn.ButtonPath + "/Switch/Off")!.ActiveSelf);
        Assert.False(host.World.Find(KeepScreenOn.ButtonPath + "/Switch/On")!.ActiveSelf);
        host.SaveNow();
        GameState.Reset();

        // The settings panel has never been shown in this run: the choice holds from the first frame.
        var (again, screenAgain) = Start(prefs);
        Assert.Equal(KeepScreenOn.SystemSetting, screenAgain.SleepTimeout);
        OpenSettings(again);
        Assert.True(again.World.Find(KeepScreenOn.ButtonPath + "/Switch/Off")!.ActiveSelf);
        // Clicking again turns the remembered choice back, showing that the switch works both
        // ways.
        Assert.True(again.Click(KeepScreenOn.ButtonPath));
        Assert.Equal(KeepScreenOn.NeverSleep, screenAgain.SleepTimeout);
    }
}
