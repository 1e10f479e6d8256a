/*
 * Drives the ads settings window by clicks and checks that the switch changes the stored flag, the
 * visible button face and the consent given to the ads service together. One test looks for
 * repeated reactions after the window has been opened several times, the other carries the choice
 * into a second scene.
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
        // If each opening added another click handler, the fourth opening would leave four, and
        // one tap would flip the flag four times, back to where it began.
        for (int i = 0; i < 3; i++)
        {
            scene.Click(SettingsBuilder.AdsSettingsButtonPath);
            window.closeButton.Click();
        }
        scene.Click(SettingsBuilder.AdsSettingsButtonPath);
        // Listening starts after the openings, so their own clicks stay out of the list.
        var events = new List<string>();
        var listen = new HubListener();
        listen.SwitchAdsID(() => events.Add("SwitchAdsID"));
        listen.ClickButton(() => events.Add("ClickButton"));
        listen.SaveGameData(() => events.Add("SaveGameData"));

        scene.Click(SettingsBuilder.AdsSwitchButtonPath);

        // A new game starts with the sponsors chosen for the station off: the first tap turns them on.
        Assert.True(GameData.allowedToTransferAdsID);
        Assert.Equal((true, false), (window.buttonOn.ActiveSelf, window.buttonOff.ActiveSelf));
        Assert.Equal(["SwitchAdsID", "ClickButton", "SaveGameData"], events);
        Assert.Equal(AdConsent.Granted, ads.Consent);

        scene.Click(SettingsBuilder.AdsSwitchButtonPath);

        Assert.False(GameData.allowedToTransferAdsID);
        Assert.Equal((false, true), (window.buttonOn.ActiveSelf, window.buttonOff.ActiveSelf));
        // Two taps at three events each.
        Assert.Equal(6, events.Count);
        Assert.Equal(AdConsent.Revoked, ads.Consent);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_choice_shows_its_face_and_stands_at_the_next_start(int taps, bool allowed)
    {
        var scene = new SettingsScene();
        scene.OpenSettings();
        scene.Click(SettingsBuilder.AdsSettingsButtonPath);
        for (int i = 0; i < taps; i++)
        {
            scene.Click(SettingsBuilder.AdsSwitchButtonPath);
        }

        // Sharing the preferences stands for a restart: the second scene can know the choice only
        // from what the first one stored.
        var again = new SettingsScene(preferences: scene.Preferences);
        again.OpenSettings();
        again.Click(SettingsBuilder.AdsSettingsButtonPath);

        var window = again.Window<AdsSettings>();
        Assert.Equal(allowed, GameData.allowedToTransferAdsID);
        Assert.Equal((allowed, !allowed), (window.buttonOn.ActiveSelf, window.buttonOff.ActiveSelf));
    }
}
