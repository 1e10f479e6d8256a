/*
 * Drives the advertising identifier switch through its buttons and checks that the GameData flag,
 * the on and off faces and the consent given to the ad service agree after each tap. ScriptedAds
 * records the consent, HubListener the events, and the preferences handed from one scene to the
 * next stand for a restart.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

public sealed class AdsSettingsTests
{
    [Fact]
    public void After_several_openings_each_tap_flips_the_flag_once()
    {
        var ads = new ScriptedAds();
        var scene = new SettingsScene(ads: ads);
        scene.OpenSettings();
        var window = scene.Window<AdsSettings>();
        // Catches a tap handler added at each opening. With the opening below there are four, so
        // four handlers would flip the flag four times and leave it unchanged.
        for (int i = 0; i < 3; i++)
        {
            scene.Click(SettingsBuilder.AdsSettingsButtonPath);
            window.closeButton.Click();
        }
        scene.Click(SettingsBuilder.AdsSettingsButtonPath);
        // Listening starts after the windows have been opened and closed, so the list holds the
        // switch's own events in order.
        var events = new List<string>();
        var listen = new HubListener();
        listen.SwitchAdsID(() => events.Add("SwitchAdsID"));
        listen.ClickButton(() => events.Add("ClickButton"));
        listen.SaveGameData(() => events.Add("SaveGameData"));

        scene.Click(SettingsBuilder.AdsSwitchButtonPath);

        Assert.False(GameData.allowedToTransferAdsID);
        Assert.Equal((false, true), (window.buttonOn.ActiveSelf, window.buttonOff.ActiveSelf));
        Assert.Equal(["SwitchAdsID", "ClickButton", "SaveGameData"], events);
        Assert.Equal(AdConsent.Revoked, ads.Consent);

        scene.Click(SettingsBuilder.AdsSwitchButtonPath);

        Assert.True(GameData.allowedToTransferAdsID);
        Assert.Equal((true, false), (window.buttonOn.ActiveSelf, window.buttonOff.ActiveSelf));
        // Three events per tap, so two taps make six.
        Assert.Equal(6, events.Count);
        Assert.Equal(AdConsent.Granted, ads.Consent);
    }

    [Fact]
    public void A_forbidden_identifier_shows_the_off_face_and_stays_forbidden_at_the_next_start()
    {
        var scene = new SettingsScene();
        scene.OpenSettings();
        scene.Click(SettingsBuilder.AdsSettingsButtonPath);
        scene.Click(SettingsBuilder.AdsSwitchButtonPath);

        // The second scene receives the first one's preferences, so the refusal has to come back
        // from what the tap saved.
        var again = new SettingsScene(preferences: scene.Preferences);
        again.OpenSettings();
        again.Click(SettingsBuilder.AdsSettingsButtonPath);

        var window = again.Window<AdsSettings>();
        Assert.False(GameData.allowedToTransferAdsID);
        Assert.Equal((false, true), (window.buttonOn.ActiveSelf, window.buttonOff.ActiveSelf));
    }
}
