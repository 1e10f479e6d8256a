/*
 * Plays the settings tab of a started game with clicks and checks the switches, the windows behind
 * the buttons, the row layout and the translated labels. SettingsScene builds the game, and
 * OpenSettings must come before any click on a settings button, because it also runs the frame on
 * which the panel wires them. A click then changes the static GameData flags and raises events,
 * which the tests read back together with the active objects. Event counters are attached after
 * the tab is open, so the opening click is not counted.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

public sealed class SettingsPanelTests
{
    [Fact]
    public void A_new_game_shows_music_and_sound_on_and_the_sponsors_for_the_station_off()
    {
        var scene = new SettingsScene();
        scene.OpenSettings();
        var settings = scene.Settings;

        // Each switch has two faces, one object for on and one for off. Comparing them as a pair
        // catches both faces showing at once as well as neither.
        Assert.Equal((true, false), (settings.musicButtonOn.ActiveSelf, settings.musicButtonOff.ActiveSelf));
        Assert.Equal((true, false), (settings.soundButtonOn.ActiveSelf, settings.soundButtonOff.ActiveSelf));
        // The sponsor switch lives in a window of its own, so that window is opened before its
        // faces are read.
        scene.Click(SettingsBuilder.AdsSettingsButtonPath);
        var ads = scene.Window<AdsSettings>();
        Assert.Equal((false, true), (ads.buttonOn.ActiveSelf, ads.buttonOff.ActiveSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tapping_a_switch_twice_returns_its_flag_and_faces_and_raises_its_event_twice(bool music)
    {
        var scene = new SettingsScene();
        scene.OpenSettings();
        var settings = scene.Settings;
        var (on, off) = music ? (settings.musicButtonOn, settings.musicButtonOff) : (settings.soundButtonOn, settings.soundButtonOff);
        string path = music ? SettingsBuilder.MusicButtonPath : SettingsBuilder.SoundButtonPath;
        // A local function and not a stored value: it reads the static flag anew at each check, so
        // it sees the change made by each tap.
        bool Flag() => music ? GameData.music : GameData.sound;
        int switches = 0, clicks = 0, saves = 0;
        // Subscribed after the tab was opened, so the counters hold the two taps below and nothing
        // from the scene's start.
        var listen = new HubListener();
        if (music)
        {
            listen.SwitchMusic(() => switches++);
        }
        else
        {
            listen.SwitchSound(() => switches++);
        }
        listen.ClickButton(() => clicks++);
        listen.SaveGameData(() => saves++);

        // A new game starts with both flags on, so the first tap must turn the flag off and the
        // second must bring it back.
        scene.Click(path);
        Assert.False(Flag());
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));

        scene.Click(path);
        Assert.True(Flag());
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
        // Each tap raises the switch event, the click event and the save event once, so two taps
        // give two of each; a handler wired twice would give four.
        Assert.Equal(2, switches);
        Assert.Equal(2, clicks);
        Assert.Equal(2, saves);
    }

    // Each switch follows its own saved flag, whichever way the other one stands.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_switches_show_the_saved_flags(bool music, bool sound)
    {
        // The flags are set before the first frame, as a loaded save would have them, so the panel
        // must draw its faces from them without any switch event. The pair with both on is left to
        // the new-game test.
        var scene = new SettingsScene(beforeFirstFrame: () => (GameData.music, GameData.sound) = (music, sound));
        scene.OpenSettings();
        var settings = scene.Settings;

        Assert.Equal((music, !music), (settings.musicButtonOn.ActiveSelf, settings.musicButtonOff.ActiveSelf));
        Assert.Equal((sound, !sound), (settings.soundButtonOn.ActiveSelf, settings.soundButtonOff.ActiveSelf));
    }

    [Theory]
    [InlineData(SettingsBuilder.LanguageButtonPath, "LanguageWindow")]
    [InlineData(SettingsBuilder.OpenedCarsButtonPath, "OpenedCarsWindow")]
    [InlineData(SettingsBuilder.RatingButtonPath, "ReviewWindow")]
    [InlineData(SettingsBuilder.AboutButtonPath, "AboutWindow")]
    [InlineData(SettingsBuilder.AdsSettingsButtonPath, "AdsSettingsWindow")]
    public void Each_window_button_opens_its_window_with_one_click(string button, string window)
    {
        var scene = new SettingsScene();
        scene.OpenSettings();
        int clicks = 0;
        new HubListener().ClickButton(() => clicks++);

        scene.Click(button);

        // Gathers every open window and not just the expected one, so the comparison with a
        // one-element list also fails when a second window opens.
        var open = scene.Host.Scene.PopupWindows.Where(w => w.IsOpen).Select(w => w.SceneObject.Name);
        Assert.Equal([window], open);
        Assert.True(GameData.popupPanelIsOpen);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_privacy_policy_button_opens_the_builds_address_and_clicks_once()
    {
        var scene = new SettingsScene();
        scene.OpenSettings();
        int clicks = 0;
        new HubListener().ClickButton(() => clicks++);

        scene.Click(SettingsBuilder.PrivacyPolicyButtonPath);

        // The opener records what it is asked to open, so this checks both the address and that it
        // was requested once. The expected value comes from the same system information class,
        // which keeps the address out of the test.
        Assert.Equal([new FixedSystemInfo().PrivacyPolicyAddress], scene.Opener.Requested);
        Assert.Equal(1, clicks);
        // The policy is handed to the opener, so no window of the game may open for it.
        Assert.DoesNotContain(scene.Host.Scene.PopupWindows, w => w.IsOpen);
    }

    [Fact]
    public void The_gallery_row_sits_between_the_language_and_rating_rows_at_the_pitch_of_every_other_row()
    {
        var scene = new SettingsScene();
        scene.OpenSettings();

        // The row is visible because SettingsScene marks the tutorial as finished before the first
        // frame.
        Assert.True(scene.Settings.openedCarsButton.SceneObject.ActiveSelf);
        Assert.Same(scene.Host.Scene.OpenedCarsPanel, scene.Settings.openedCarsPanel);
        float sound = Rect(scene, SettingsBuilder.SoundButtonPath).Y;
        float language = Rect(scene, SettingsBuilder.LanguageButtonPath).Y;
        float gallery = Rect(scene, SettingsBuilder.OpenedCarsButtonPath).Y;
        float rating = Rect(scene, SettingsBuilder.RatingButtonPath).Y;
        // Y grows upwards, so each difference is the distance down to the next row. Rows at 300,
        // 200, 100 and 0 would give 100 each time; a gap left for a missing row would make one
        // difference larger. The 3 is the number of decimals compared.
        Assert.Equal(sound - language, language - gallery, 3);
        Assert.Equal(sound - language, gallery - rating, 3);
    }

    [Fact]
    public void When_the_gallery_row_appears_mid_session_the_rows_fit_the_card_again()
    {
        var scene = new SettingsScene();
        var gallery = scene.Settings.openedCarsButton.SceneObject;
        // As before the tutorial's gallery step.
        gallery.SetActive(false);
        // Opened while the gallery row is hidden, so the list is first laid out without it; the
        // short runs here and after the row appears give the layout frames to settle.
        scene.OpenSettings();
        scene.Run(0.1);

        gallery.SetActive(true);
        scene.Run(0.1);

        var list = Rect(scene, SettingsBuilder.ListPath);
        var last = Rect(scene, SettingsBuilder.SaveHistoryButtonPath);
        var first = Rect(scene, SettingsBuilder.MusicButtonPath);
        // The last row's lower edge and the first row's upper edge must both lie inside the list,
        // with half a unit of tolerance at the outer side. For a list from 100 to 900, the last
        // row may start at 99.5 and the first may end at 900.5.
        Assert.InRange(last.Y, list.Y - 0.5f, list.Y + list.Height);
        Assert.InRange(first.Y + first.Height, list.Y, list.Y + list.Height + 0.5f);
    }

    [Theory]
    [InlineData("en_US", "russian", "Настройки", "Музыка", "Оцените нас", "Спонсорские паузы")]
    [InlineData("ru_RU", "english", "Settings", "Music", "Rate Us", "Sponsor Breaks")]
    public void The_labels_follow_a_language_change(string language, string other, string title, string music, string rating, string ads)
    {
        var scene = new SettingsScene(language);
        scene.OpenSettings();

        // No frame is stepped before the labels are read, so the panel must rewrite them while the
        // event is being handled.
        GameEvents.OnChangeLanguage(other);

        var settings = scene.Settings;
        Assert.Equal((title, music, rating, ads),
            (settings.settingsText.Value, settings.musicText.Value, settings.ratingText!.Value, settings.advertisingSettingsText.Value));
    }

    /// <summary>
    /// Gives the laid-out rectangle of the object at a path; a wrong path ends the test with a null
    /// reference.
    /// </summary>
    private static UiRect Rect(SettingsScene scene, string path) => scene.Host.World.Find(path)!.GetComponent<RectTransform>()!.Rect;
}
