/*
 * Follows the privacy window from a first start, through reading the policy, to acceptance and the
 * next start. While it is open, popupPanelIsOpen is set and Esc can't dismiss it; the agree button
 * stores the consent, closes the window and clears the flag. A restart is played by building a
 * second SettingsScene on the first one's preferences.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

public sealed class GDPRWindowTests
{
    [Fact]
    public void A_first_start_shows_the_privacy_window_over_the_game()
    {
        // Capturing starts before the scene is built, so messages logged during start-up are
        // included.
        using var log = new LogCapture();
        var scene = new SettingsScene(privacyAccepted: false);

        var window = scene.Window<GDPRWindow>();
        Assert.True(window.IsOpen);
        Assert.True(window.canvas.IsShown);
        Assert.True(GameData.popupPanelIsOpen);
        Assert.Same(window.SceneObject, scene.Host.Scene.PrivacyPanel);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("privacy", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Reading_the_policy_leaves_it_open_and_nothing_but_accepting_closes_it()
    {
        var scene = new SettingsScene(privacyAccepted: false);
        var window = scene.Window<GDPRWindow>();
        int clicks = 0;
        new HubListener().ClickButton(() => clicks++);

        scene.Click(SettingsBuilder.PrivacyButtonPath);

        Assert.Equal([new FixedSystemInfo().PrivacyPolicyAddress], scene.Opener.Requested);
        Assert.Equal(1, clicks);
        // False means that no popup was closed. The five seconds that follow also rule out a
        // window that closes by itself.
        Assert.False(scene.Host.CloseTopmostPopup(), "Esc finds no close button on the privacy window");
        scene.Run(5);
        Assert.True(window.IsOpen);
        Assert.False(GameData.privacyAccepted);
    }

    [Fact]
    public void Accepting_saves_then_clicks_closes_it_and_the_next_start_never_shows_it()
    {
        var scene = new SettingsScene(privacyAccepted: false);
        var window = scene.Window<GDPRWindow>();
        var events = new List<string>();
        var listen = new HubListener();
        listen.SaveGameData(() => events.Add("SaveGameData"));
        listen.ClickButton(() => events.Add("ClickButton"));

        scene.Click(SettingsBuilder.AgreeButtonPath);

        Assert.True(GameData.privacyAccepted);
        // The list compares order as well as content: the save is raised before the click, and
        // each just once.
        Assert.Equal(["SaveGameData", "ClickButton"], events);
        Assert.False(window.IsOpen);
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.False(GameData.popupPanelIsOpen);

        // The same player starts again: the saved acceptance is what the start-up reads.
        var again = new SettingsScene(privacyAccepted: false, preferences: scene.Preferences);
        again.Run(1);
        Assert.True(GameData.privacyAccepted);
        Assert.False(again.Window<GDPRWindow>().IsOpen);
        Assert.False(again.Host.Scene.PrivacyPanel!.ActiveSelf);
    }
}
