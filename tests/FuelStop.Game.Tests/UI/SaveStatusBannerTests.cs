/*
 * Runs a started game over an in-memory preferences store and checks the banner that reports on
 * saving: its message, colour, language and place on screen. The tests damage the stored record
 * before Start, because the notice about loading depends on what the game finds there. A write
 * failure is set on the same _prefs object while the game runs, and the banner shows it on the
 * next frame. For that reason a Step stands between a change of cause or language, or a tap, and
 * the check of the message.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

public sealed class SaveStatusBannerTests
{
    /// <summary>
    /// One simulated frame of a hundredth of a second; the tests advance the banner by frames, not
    /// by real time.
    /// </summary>
    private const float Frame = 1f / 100f;
    private const string BarPath = SaveStatusBannerBuilder.BannerPath + "/Bar";

    private readonly HistoryPreferences _prefs = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this clears the static game state before each
    /// one, and _prefs starts empty in the same way.
    /// </summary>
    public SaveStatusBannerTests() => GameState.Reset();

    /// <summary>
    /// Any damage to the stored record must be in _prefs before this call. The single frame gives
    /// the banner a chance to turn the result of loading into a message, so a test can read it
    /// straight away.
    /// </summary>
    private GameHost Start(string language = "en_US")
    {
        var host = TestGame.Create(_prefs, options: new GameOptions { Language = language });
        host.Step(Frame);
        return host;
    }

    /// <summary>
    /// The component sits on the banner's root and not on the bar, so the message can be read while
    /// the bar is hidden. A missing object or component ends the test with a null reference.
    /// </summary>
    private static SaveStatusBanner Banner(GameHost host) =>
        host.World.Find(SaveStatusBannerBuilder.BannerPath)!.GetComponent<SaveStatusBanner>()!;

    private void DamageTheCurrentRecord()
    {
        // The text is not valid JSON, so the current record cannot be read, while the copy added
        // next can. With both present the game loads the copy; with the damaged text alone it
        // starts a new game.
        _prefs.SetString(Saving.SaveKey, "damaged");
        _prefs.AddCopy("prefs.json.bak", "{\"coins\":1500,\"gasolineLevel\":2,\"columnsPanelsUnlocked\":1,\"privacyAccepted\":true}");
    }

    [Fact]
    public void A_clean_start_shows_no_banner()
    {
        var host = Start();

        Assert.Null(Banner(host).Message);
        // Find returns the bar although it is inactive, so this tells a hidden bar from one that
        // was never built.
        Assert.False(host.World.Find(BarPath)!.ActiveSelf);
    }

    [Fact]
    public void An_older_record_is_told_once_until_the_player_taps_it_away()
    {
        DamageTheCurrentRecord();
        var host = Start();

        Assert.Equal("Your latest save was damaged: an earlier one was loaded", Banner(host).Message);

        Assert.True(host.Click(BarPath));
        // The tap is judged after one more frame, which also shows that the notice does not come
        // straight back although its cause, the damaged record, is unchanged.
        host.Step(Frame);

        Assert.Null(Banner(host).Message);
    }

    [Fact]
    public void A_new_game_after_damage_says_so_in_the_player_s_language()
    {
        // No copy is added here, so there is nothing to fall back on and the message is the one
        // about a new game.
        _prefs.SetString(Saving.SaveKey, "damaged");
        var host = Start("ru_RU");

        Assert.Equal("Сохранение повреждено: начата новая игра, старые данные сохранены", Banner(host).Message);

        // The event takes a language name such as "english", while the options given to Start take
        // a code such as "ru_RU". The banner on show must be reworded on the next frame, without a
        // new load.
        GameEvents.OnChangeLanguage("english");
        host.Step(Frame);

        Assert.Equal("Your save was damaged: a new game started, the old data is kept", Banner(host).Message);
    }

    /// <summary>
    /// Builds a new value at each read, so the two assignments in the next test stand for two
    /// separate failures with the same content.
    /// </summary>
    private static WriteFailureCause DiskFull => new(WriteFailureKind.DiskFull, "/data", "the disk of '/data' is full");

    [Fact]
    public void Failing_writes_show_while_they_fail_and_come_back_after_a_tap_only_with_a_new_reason()
    {
        var host = Start();

        _prefs.WriteFailureCause = DiskFull;
        host.Step(Frame);
        Assert.Equal("Progress is not being saved: the disk of '/data' is full", Banner(host).Message);
        Assert.Equal(InterfaceStyle.BadgeRed, host.World.Find(BarPath)!.GetComponent<Image>()!.Color);

        host.Click(BarPath);
        host.Step(Frame);
        // The write failure still stands at this point; only the player's tap keeps the message
        // away.
        Assert.Null(Banner(host).Message);

        _prefs.WriteFailureCause = null;
        // This frame lets the banner see that writes have recovered. Without it the cause would go
        // from DiskFull to an equal DiskFull with nothing in between, and the test could not show
        // that a recovery ends the effect of the tap.
        host.Step(Frame);
        _prefs.WriteFailureCause = DiskFull;
        host.Step(Frame);
        Assert.Equal("Progress is not being saved: the disk of '/data' is full", Banner(host).Message);

        _prefs.WriteFailureCause = null;
        host.Step(Frame);
        Assert.Null(Banner(host).Message);
    }

    [Fact]
    public void A_failing_write_outranks_the_older_record_notice_which_returns_when_writes_recover()
    {
        DamageTheCurrentRecord();
        var host = Start();
        _prefs.WriteFailureCause = new(WriteFailureKind.NoPermission, "/data", "no permission to write in '/data'");
        host.Step(Frame);

        Assert.StartsWith("Progress is not being saved", Banner(host).Message);

        // The older-record notice was never tapped away, only covered by the failure, so it must
        // return once the cause is null.
        _prefs.WriteFailureCause = null;
        host.Step(Frame);

        Assert.Equal("Your latest save was damaged: an earlier one was loaded", Banner(host).Message);
    }

    // The reason inside the banner is in the player's language as well; the log keeps the English
    // one with its detail (the member and its value, the system's message). Null is a refused save.
    [Theory]
    [InlineData(null, "the game holds an impossible value; your last good save is kept", "в игре недопустимое значение; последнее исправное сохранение цело")]
    [InlineData(WriteFailureKind.FolderUnusable, "the data folder '/data' cannot be used", "папку данных «/data» нельзя использовать")]
    [InlineData(WriteFailureKind.FolderInTheWay, "'/data' is a folder where a save file belongs", "«/data» — папка на месте файла сохранения")]
    [InlineData(WriteFailureKind.NoPermission, "no permission to write in '/data'", "нет прав на запись в «/data»")]
    [InlineData(WriteFailureKind.DiskFull, "the disk of '/data' is full", "диск с папкой «/data» заполнен")]
    [InlineData(WriteFailureKind.FolderTaken, "another copy of the game may be using this data folder", "эту папку данных, возможно, занимает другая копия игры")]
    [InlineData(WriteFailureKind.Other, "'/data' could not be written", "не удалось записать «/data»")]
    public void The_reason_of_a_failing_save_is_told_in_the_player_s_language(WriteFailureKind? kind, string english, string russian)
    {
        var host = Start("ru_RU");
        // The pattern unwraps the nullable kind: a value goes in as a write failure, and null
        // takes the other branch, where the save itself is refused.
        if (kind is { } failing)
        {
            // The third argument appears in none of the expected texts, which proves that the
            // banner words its reason from the kind and the folder and not from this detail.
            _prefs.WriteFailureCause = new(failing, "/data", "the system's words");
        }
        else
        {
            // An infinite balance is a value the game refuses to save. It is only noticed when a
            // save is attempted, hence the event that follows; the preferences report no failure
            // cause in this case.
            GameData.Coins = new SafeFloat(float.PositiveInfinity);
            GameEvents.OnSaveGameData();
        }
        host.Step(Frame);

        Assert.Equal("Прогресс не сохраняется: " + russian, Banner(host).Message);

        // The cause stays the same across the change, so only the wording may differ on the next
        // frame.
        GameEvents.OnChangeLanguage("english");
        host.Step(Frame);

        Assert.Equal("Progress is not being saved: " + english, Banner(host).Message);
    }

    [Fact]
    public void The_banner_sits_under_the_top_bar_inside_the_canvas()
    {
        // The damage gives the banner something to say, so the bar measured below is one that is
        // on show.
        DamageTheCurrentRecord();
        var host = Start();

        var bar = RectTransform.GetRect(host.World.Find(BarPath)!);
        var top = RectTransform.GetRect(host.World.Find("Interface/MainCanvas/TopBar")!);

        // Y grows upwards and a rectangle's Y is its lower edge, so the bar's top edge, Y plus
        // Height, may touch the top bar's lower edge but not pass it.
        Assert.True(bar.Y + bar.Height <= top.Y, $"banner {bar} overlaps the top bar {top}");
        Assert.True(bar.X >= 0 && bar.X + bar.Width <= Canvas.ReferenceWidth, $"banner {bar} leaves the canvas");
    }
}
