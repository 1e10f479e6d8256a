/*
 * Starts whole games on a manual clock and checks how an absence is measured, what it is worth,
 * when its window opens and what each button pays. The helper Away saves "PrevS" a given number of
 * seconds behind the clock, and the constructor of ProgressionGame then runs the first frame, so
 * with a video ready the window can be open before a test calls Run. Later frames drive the
 * one-second checks that rewrite the saved clock and retry a waiting window. Game state is static,
 * so values the first frame must see are set through beforeFirstFrame.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Progression;

/// <summary>Offline earnings in the real scene: the clock under "PrevS", when the window comes, and what it pays.</summary>
public sealed class OfflineEarningTests
{
    private const int Gasoline = 8; // above the first level, and videos can be offered

    /// <summary>
    /// A negative number of seconds puts the saved time ahead of the clock. With video false no
    /// network has an ad until the test sets one ready, which makes the window wait.
    /// </summary>
    private static ProgressionGame Away(long seconds, bool video = true, int gasolineLevel = Gasoline, Action? beforeFirstFrame = null) =>
        new(gasolineLevel, new ScriptedAds(defaultReady: video), ProgressionGame.AwayFor(seconds), beforeFirstFrame: beforeFirstFrame);

    [Fact]
    public void A_first_start_sets_the_clock_and_pays_nothing()
    {
        // Fresh preferences hold no "PrevS", so there is nothing to measure from, and the ready
        // video rules out a missing ad as the reason the window stays shut.
        var game = new ProgressionGame(Gasoline, new ScriptedAds(defaultReady: true));
        var offline = game.Offline;

        // Fifteen seconds outlast the ten retries of a waiting window, so one that was only late
        // would show by now.
        game.Run(15f);

        Assert.False(offline.isCheckAds);
        Assert.False(offline.IsOpen);
        Assert.Equal(0, offline.absenseInSeconds);
        // The clock is saved once a second and in whole seconds, so the stored value may trail the
        // present by one.
        long now = ProgressionGame.Seconds(game.Clock.Now);
        Assert.InRange(long.Parse(game.Preferences.GetString(OfflineEarning.PREV_SECONDS_KEY)), now - 1, now);
    }

    [Fact]
    public void The_clock_is_written_every_second_while_the_game_runs()
    {
        var game = new ProgressionGame();
        var written = new List<long>();
        for (int i = 0; i < 5; i++)
        {
            // One second is 20 frames of 1/20 s, so each pass of the loop takes in exactly one
            // write.
            game.Run(1f);
            written.Add(long.Parse(game.Preferences.GetString(OfflineEarning.PREV_SECONDS_KEY)));
        }

        // Zipping the list with itself shifted by one compares neighbours: five readings give four
        // pairs, each one second apart.
        Assert.All(written.Zip(written.Skip(1)), pair => Assert.Equal(1, pair.Second - pair.First));
    }

    [Theory]
    [InlineData(180, false)]
    [InlineData(181, true)]
    public void Only_an_absence_of_more_than_three_minutes_opens_the_window(int seconds, bool opens)
    {
        // The limit is exclusive: 180 s is refused and 181 s opens the window on the constructor's
        // frame, before any Run.
        var game = Away(seconds);

        Assert.Equal(opens, game.Offline.IsOpen);
        Assert.Equal(opens, game.Offline.isCheckAds);
        Assert.Equal(opens, GameData.popupPanelIsOpen);
        // The longer run shows that 180 s was refused and not merely postponed, and that an open
        // window does not close by itself.
        game.Run(12f);
        Assert.Equal(opens, game.Offline.IsOpen);
    }

    [Theory]
    [InlineData(181, 181)]
    [InlineData(3600, 3600)]
    [InlineData(7200, 7200)]
    [InlineData(36000, 7200)] // ten hours pay as two
    public void The_time_away_is_capped_at_two_hours(int seconds, int paidFor)
    {
        var game = Away(seconds);

        Assert.Equal(paidFor, game.Offline.absenseInSeconds);
        // The factor 1f is what a manager at level 0 gives, and 0.1f is the tenth paid offline.
        // For 36000 s away the product uses 7200.
        Assert.Equal(GameData.earning * paidFor * 1f * 0.1f, game.Offline.offlineEarning);
    }

    [Theory]
    [InlineData(600, "Time away: 10 min")]
    [InlineData(36000, "Time away: 10 h 0 min")] // the line tells the whole absence, past the two paid hours
    [InlineData(200000, "Time away: 2 d 7 h")]
    public void The_window_says_how_long_the_player_was_away(int seconds, string line)
    {
        // 200000 s are 2 days (172800 s) and 27200 s, which hold 7 full hours; the minutes left
        // over are dropped once days are shown.
        var game = Away(seconds);

        Assert.True(game.Offline.IsOpen);
        Assert.Equal(line, game.Offline.awayForText!.Value);
    }

    [Theory]
    [InlineData(59, "0 min", "0 мин")]
    [InlineData(3599, "59 min", "59 мин")]
    [InlineData(3600, "1 h 0 min", "1 ч 0 мин")]
    [InlineData(86399, "23 h 59 min", "23 ч 59 мин")]
    [InlineData(86400, "1 d 0 h", "1 д 0 ч")]
    public void A_time_away_reads_in_minutes_hours_or_days(int seconds, string english, string russian)
    {
        // Duration takes its formats from the text it is given, so no game is started. Parts are
        // cut off and not rounded: 3599 s read as 59 min, and the unit changes exactly at 3600 and
        // 86400.
        var text = new GameText { durationMinutes = "{0} min", durationHoursMinutes = "{0} h {1} min", durationDaysHours = "{0} d {1} h" };
        Assert.Equal(english, OfflineEarning.Duration(seconds, text));
        text = new GameText { durationMinutes = "{0} мин", durationHoursMinutes = "{0} ч {1} мин", durationDaysHours = "{0} д {1} ч" };
        Assert.Equal(russian, OfflineEarning.Duration(seconds, text));
    }

    [Theory]
    [InlineData(0, 1f)] // exactly a tenth of the earning per second away
    [InlineData(3, 1.3f)]
    [InlineData(10, 2f)]
    public void The_manager_raises_the_share_by_a_tenth_a_level(int managerLevel, float factor)
    {
        // The level has to be in place before the first frame, because that frame already works
        // out the amount.
        var game = Away(1000, beforeFirstFrame: () => GameData.ManagerLevel = managerLevel);
        float earning = GameData.earning;
        Assert.True(earning > 0);

        // At level 3, 1000 s pay earning * 1000 * 1.3 * 0.1, which is 130 times the earning per
        // second.
        Assert.Equal(earning * 1000 * factor * 0.1f, game.Offline.offlineEarning, 3);
        Assert.Equal("+" + TextHandler.GetTextString(game.Offline.offlineEarning), game.Offline.earningText.Value);
        Assert.Equal("+" + TextHandler.GetTextString(game.Offline.offlineEarning * 2f), game.Offline.rewardValueText.Value);
    }

    [Fact]
    public void Without_a_video_the_window_opens_after_ten_retries_without_its_video_button()
    {
        var game = Away(600, video: false);

        // Retries come once a second, so the tenth falls between 9.5 s and the 10.5 s reached by
        // the next run.
        game.Run(9.5f);
        Assert.False(game.Offline.IsOpen);

        game.Run(1f);
        Assert.True(game.Offline.IsOpen);
        Assert.False(game.Offline.rewardButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_video_that_becomes_ready_while_it_waits_opens_the_window_with_its_button()
    {
        var game = Away(600, video: false);
        game.Run(3.5f);

        // One ready network is enough. The next retry comes within the second run below, long
        // before the ten are used up.
        game.Ads.SetReady(AdNetwork.Second, true);
        game.Run(1f);

        Assert.True(game.Offline.IsOpen);
        Assert.True(game.Offline.rewardButton.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("tab")]
    [InlineData("pop-up")]
    public void Another_tab_or_another_pop_up_keeps_it_waiting_however_long(string what)
    {
        var game = Away(600, video: false, beforeFirstFrame: () => GameData.currentPanel = 2);
        if (what == "pop-up")
        {
            // Going back to the first tab leaves the pop-up as the only thing that holds the
            // window back.
            game.Menu.ButtonHandler(0);
            game.Menu.OpenTasksWindow();
        }

        // Thirty seconds are three times the ten retries, so running out of retries does not open
        // the window over another tab or pop-up.
        game.Run(30f);
        Assert.False(game.Offline.IsOpen);

        if (what == "pop-up")
        {
            game.Tasks.CloseWindow();
        }
        else
        {
            game.Menu.ButtonHandler(0);
        }
        // The check comes once a second, so 1.1 s is sure to include the next one.
        game.Run(1.1f);

        Assert.True(game.Offline.IsOpen);
    }

    [Fact]
    public void A_station_still_at_its_first_gasoline_level_shows_nothing()
    {
        // An hour away would be enough for the window, which leaves the pump level as the only
        // reason for it to stay shut.
        var game = Away(3600, gasolineLevel: 1);

        game.Run(12f);

        Assert.False(game.Offline.IsOpen);
        Assert.False(game.Offline.isCheckAds);
    }

    [Fact]
    public void Collecting_pays_the_amount_once()
    {
        var game = Away(1000);
        float amount = game.Offline.offlineEarning;
        // No frame runs between this reading and the checks, so the station's own income cannot
        // blur the difference.
        float coins = game.Coins;

        game.Offline.collectButton.Click();

        Assert.Equal(coins + amount, game.Coins, 1);
        Assert.False(game.Offline.IsOpen);
        Assert.False(GameData.popupPanelIsOpen);
        Assert.False(game.Offline.isCheckAds);

        // The close button of an open window may collect too, so a click after collecting must
        // find nothing left to pay.
        game.Offline.closeButton.Click();
        Assert.Equal(coins + amount, game.Coins, 1);
    }

    [Fact]
    public void Esc_collects_the_single_amount()
    {
        var game = Away(1000);
        float expected = game.Coins + game.Offline.offlineEarning;

        Assert.True(game.Host.CloseTopmostPopup());

        Assert.Equal(expected, game.Coins, 1);
    }

    [Fact]
    public void Another_windows_video_pays_nothing_and_its_own_pays_twice_instead_of_once()
    {
        var game = Away(1000);
        float amount = game.Offline.offlineEarning;
        float coins = game.Coins;

        // A finished video is announced for whatever it was started for, so the window has to
        // compare the reward type before it pays and closes.
        game.Adverts.ShowRewardedVideo("speed");
        game.Ads.Complete();
        Assert.Equal(coins, game.Coins);
        Assert.True(game.Offline.IsOpen);

        game.Offline.rewardButton.Click();
        Assert.Equal(OfflineEarning.REWARD_TYPE, game.Adverts.rewardVideoType);
        game.Ads.Complete();

        Assert.Equal(coins + 2 * amount, game.Coins, 1);
        Assert.False(game.Offline.IsOpen);
        Assert.False(GameData.popupPanelIsOpen);
        Assert.False(game.Offline.isCheckAds);

        // Never both, and never twice.
        game.Offline.collectButton.Click();
        game.Ads.Complete();
        Assert.Equal(coins + 2 * amount, game.Coins, 1);
    }

    [Fact]
    public void A_skipped_video_leaves_the_window_open_to_collect_the_single_amount()
    {
        var game = Away(1000);
        float expected = game.Coins + game.Offline.offlineEarning;

        game.Offline.rewardButton.Click();
        game.Ads.Skip();
        Assert.True(game.Offline.IsOpen);

        game.Offline.collectButton.Click();
        Assert.Equal(expected, game.Coins, 1);
    }

    [Fact]
    public void No_absence_is_measured_while_the_window_waits_to_be_collected()
    {
        var game = Away(1000);
        // A gap of 5000 s is far above the three-minute limit, so a second measurement would
        // replace the 1000 s checked below.
        game.Clock.Advance(5000);
        game.Run(2f);

        Assert.Equal(1000, game.Offline.absenseInSeconds);

        game.Offline.collectButton.Click();
        // The gap that passed under the open window must not come back as a new absence after
        // collecting.
        game.Run(12f);
        Assert.False(game.Offline.IsOpen);
    }

    [Fact]
    public void A_return_from_sleep_pays_like_a_new_start()
    {
        var game = new ProgressionGame(Gasoline, new ScriptedAds(defaultReady: true));
        game.Run(5f);

        // The computer sleeps: no frame runs while the wall clock goes on.
        game.Clock.Advance(3600);
        // The next one-second check compares the wall clock with the game time run since the last
        // one, and finds about 3600 s that no frame covered.
        game.Run(1.1f);

        Assert.True(game.Offline.IsOpen);
        // The sleep begins somewhere between two checks and whole seconds are compared, hence the
        // small range.
        Assert.InRange(game.Offline.absenseInSeconds, 3598, 3601);
    }

    [Fact]
    public void A_return_from_minimised_pays_nothing_because_the_game_ran_on()
    {
        var game = new ProgressionGame(Gasoline, new ScriptedAds(defaultReady: true));

        // Minimised, the host keeps stepping frames, at the longest step the world takes.
        for (int i = 0; i < 3 * 400; i++)
        {
            // The manual clock moves on with the game's own time, so both grow together and the
            // difference that counts as absence stays below the limit however long the loop runs.
            game.Host.Step(World.MaxDeltaTime);
        }

        Assert.False(game.Offline.isCheckAds);
        Assert.False(game.Offline.IsOpen);
    }

    [Fact]
    public void A_clock_set_back_pays_nothing()
    {
        var game = Away(-5000);

        game.Run(12f);

        Assert.False(game.Offline.IsOpen);
        Assert.Equal(0, game.Offline.absenseInSeconds);
    }

    [Fact]
    public void A_damaged_clock_value_starts_the_clock_again_and_says_so_once()
    {
        using var log = new LogCapture();
        var preferences = new MemoryPreferences();
        preferences.SetString(OfflineEarning.PREV_SECONDS_KEY, "yesterday");
        var game = new ProgressionGame(Gasoline, new ScriptedAds(defaultReady: true), preferences);

        game.Run(3f);

        Assert.False(game.Offline.IsOpen);
        long now = ProgressionGame.Seconds(game.Clock.Now);
        Assert.InRange(long.Parse(preferences.GetString(OfflineEarning.PREV_SECONDS_KEY)), now - 1, now);
        // Several checks fall into the three seconds, but the first one overwrites the unreadable
        // value, so the later ones have nothing to report.
        Assert.Single(log.Lines, l => l.Message.Contains("\"PrevS\" holds 'yesterday'"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_developer_run_can_simulate_an_absence_with_or_without_an_earlier_clock(bool earlierClock)
    {
        var preferences = earlierClock ? ProgressionGame.AwayFor(10) : new MemoryPreferences();

        // The simulated 900 s win over the saved clock: its 10 s alone would be under the limit
        // and open nothing.
        var game = new ProgressionGame(Gasoline, new ScriptedAds(defaultReady: true), preferences, awaySeconds: 900);

        Assert.True(game.Offline.IsOpen);
        Assert.Equal(900, game.Offline.absenseInSeconds);
    }

    [Fact]
    public void The_texts_follow_the_language()
    {
        var game = Away(1000);
        var offline = game.Offline;
        Assert.Equal(("Offline Earnings", "While you were away, you earned:"), (offline.offlineEarningText.Value, offline.youEarnedText.Value));

        // The event rewrites the texts of the window that is already open; no frame has to run in
        // between.
        GameEvents.OnChangeLanguage("russian");

        Assert.Equal(("Доход офлайн", "Пока вас не было, вы заработали:", "Доход копится не дольше 2 часов"),
            (offline.offlineEarningText.Value, offline.youEarnedText.Value, offline.stopEarningAfter2H.Value));
    }
}
