/*
 * Checks the tasks window in a started game: how it measures progress, orders its rows, resets the
 * daily tasks, pays rewards and writes its texts. A check runs 0.1 s after the start and then
 * every ten seconds; tests either run the game up to it or call CheckTasks directly after changing
 * GameData. Claimed and ready tasks are kept as bit masks in which task n has the value 1 << n,
 * and tasks 0 and 1 are the daily ones. The saved state is static and has to be set through
 * beforeFirstFrame where the day check of the first frame should see it.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Progression;

/// <summary>The tasks window in the real scene: what it measures, prints, re-arms and pays.</summary>
public sealed class TasksWindowTests
{
    /// <summary>
    /// An index into the window's arrays and also a bit number: in the masks this task is 1
    /// &lt;&lt; 4, or 16.
    /// </summary>
    private const int EarnedTask = 4;
    /// <summary>
    /// Reached at gasoline level 10 and worth 5 barrels; its bit is 1 &lt;&lt; 3, or 8.
    /// </summary>
    private const int GasolineTask = 3;

    // The test clock's day of the month (15 January 2026).
    private const int Today = 15;

    [Fact]
    public void A_new_game_shows_the_coins_task_at_one_percent_from_the_first_check()
    {
        var game = new ProgressionGame();
        var tasks = game.Tasks;
        Assert.Equal("0%", tasks.progressTexts[EarnedTask].Value); // the first check waits 0.1 s

        game.Run(0.1f);

        // One percent of the goal is 2000 coins, and rounding lets a new game's total lie anywhere
        // between 1000 and 3000.
        Assert.Equal("1%", tasks.progressTexts[EarnedTask].Value);
        Assert.True(tasks.panels[EarnedTask].ActiveSelf);
        Assert.Equal(" 5", tasks.rewardsTexts[EarnedTask].Value);
        Assert.Equal("Earn 200K coins in total", tasks.descriptionsTexts[EarnedTask].Value);
        Assert.Equal(0, tasks.rewardsReady);
    }

    // Task 4's goal is 200000 coins, so 2000 coins are 1 %.
    [Theory]
    [InlineData(5000f, "2%", 2.5f)] // a half goes to the even neighbour, down
    [InlineData(7000f, "4%", 3.5f)] // and up
    [InlineData(3000f, "2%", 1.5f)]
    [InlineData(199999f, "100%", 99.9995f)]
    [InlineData(250000f, "100%", 100f)] // a measure beyond the goal is clamped
    public void The_percentage_rounds_halves_to_even_and_the_bar_uses_the_unrounded_share(float earned, string text, float percent)
    {
        var game = new ProgressionGame();
        GameData.summaryEarned = earned;

        // Called directly, so the result does not depend on the timer and no income is added
        // before the check.
        game.Tasks.CheckTasks();

        Assert.Equal(text, game.Tasks.progressTexts[EarnedTask].Value);
        float right = game.Tasks.progressBars[EarnedTask].OffsetMax.X;
        // The bar's right edge runs from -300 when empty to -5 when full. For 5000 coins it stands
        // at -5 - 295 * 0.975 = -292.625, while the text already says 2%.
        Assert.Equal(-5f - 295f * (1f - percent / 100f), right, 2);
    }

    [Theory]
    [InlineData(Today, 1, 15, false)]
    [InlineData(Today, 2, 15, false)] // the same day of another month counts as the same day
    [InlineData(14, 1, 15, true)]
    [InlineData(Today, 1, 16, true)]
    [InlineData(0, 1, 15, true)] // a save that never stored a day
    public void The_daily_tasks_reset_when_the_day_of_the_month_differs(int savedDay, int month, int day, bool resets)
    {
        // The first frame compares the saved day with the clock's, so the save is filled in before
        // it runs.
        var game = new ProgressionGame(clock: new ManualClock(new DateTime(2026, month, day, 9, 0, 0, DateTimeKind.Local)), beforeFirstFrame: () =>
        {
            GameData.prevDay = savedDay;
            GameData.todayRewardsReceived = 2;
            GameData.todayIncreaseLevelColumns = 4;
            // Bits 1 and 2 are the two daily rewards and 8 is the gasoline task, which must
            // survive the reset.
            GameData.rewardsTasksReceived = 1 | 2 | 8;
        });

        // A reset clears both daily counters and the two low bits: 1 | 2 | 8 = 11 becomes 8.
        Assert.Equal(resets ? (0, 0, 8) : (2, 4, 1 | 2 | 8),
            (GameData.todayRewardsReceived, GameData.todayIncreaseLevelColumns, GameData.rewardsTasksReceived));
        // Re-armed, the two daily tasks are on the list again; taken today, they stay off it.
        game.Run(0.1f);
        // A daily panel is hidden while its bit is set, so both show after a reset and neither
        // shows without one.
        Assert.Equal([resets, resets], game.Tasks.panels.Take(2).Select(p => p.ActiveSelf));
    }

    [Fact]
    public void A_game_that_runs_past_midnight_keeps_its_daily_counters()
    {
        // The game starts ten seconds before midnight, with the saved day equal to the clock's so
        // that the start itself resets nothing.
        var game = new ProgressionGame(clock: new ManualClock(new DateTime(2026, 1, 15, 23, 59, 50, DateTimeKind.Local)), beforeFirstFrame: () =>
        {
            GameData.prevDay = Today;
            GameData.todayIncreaseLevelColumns = 4;
        });

        game.Run(20f);
        game.Tasks.CheckTasks();

        // Proves that midnight did pass during the run; otherwise the unchanged counter would say
        // nothing.
        Assert.Equal(16, game.Clock.Now.Day);
        Assert.Equal(4, GameData.todayIncreaseLevelColumns);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_daily_header_hides_once_both_daily_rewards_are_taken(int taken, bool shown)
    {
        var game = new ProgressionGame(beforeFirstFrame: () =>
        {
            // A different saved day would reset the daily bits on the first frame and wipe out the
            // value set next.
            GameData.prevDay = Today;
            GameData.rewardsTasksReceived = taken;
        });

        game.Run(0.1f);

        // The header needs both bits to hide: 1 or 2 alone leaves one daily task on the list, and
        // only 3 takes away both.
        Assert.Equal(shown, game.Tasks.dailyTaskPanel.ActiveSelf);
        Assert.Equal((taken & 1) == 0, game.Tasks.panels[0].ActiveSelf);
        Assert.Equal((taken & 2) == 0, game.Tasks.panels[1].ActiveSelf);
    }

    [Fact]
    public void The_scroll_list_holds_the_daily_tasks_then_the_global_header_then_the_rest()
    {
        var game = new ProgressionGame();
        var tasks = game.Tasks;
        var rows = tasks.scrollContentPanel.Children;

        // Two headers, the global header and 23 tasks make 26 rows. A hidden header keeps its
        // place, so the positions below count it.
        Assert.Equal(2 + 1 + TaskTable.Count, rows.Count);
        Assert.Same(tasks.complitedTasksPanel, rows[0]);
        Assert.Same(tasks.dailyTaskPanel, rows[1]);
        Assert.Same(tasks.panels[0], rows[2]);
        Assert.Same(tasks.panels[1], rows[3]);
        Assert.Same(tasks.globalTasksPanelObject, rows[4]);
        Assert.Same(tasks.panels[2], rows[5]);
        Assert.Equal("Global", tasks.globalTasksPanelObject!.Find("Panel")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_task_that_reaches_its_goal_waits_on_top_under_the_completed_header_with_the_badge_on()
    {
        // Level 10 is exactly the goal of the gasoline task, so it is ready at the first check.
        var game = new ProgressionGame(gasolineLevel: 10);
        var tasks = game.Tasks;

        game.Run(0.1f);

        // The mask holds bit 1 << 3 alone, so no other task is ready.
        Assert.Equal(8, tasks.rewardsReady);
        Assert.True(tasks.notificationPanel!.ActiveSelf);
        var rows = tasks.scrollContentPanel.Children;
        Assert.Same(tasks.complitedTasksPanel, rows[0]);
        Assert.True(tasks.complitedTasksPanel.ActiveSelf);
        // A ready task leaves its usual place and moves up directly below the completed header,
        // ahead of the daily tasks.
        Assert.Same(tasks.panels[GasolineTask], rows[1]);
        Assert.Equal("100%", tasks.progressTexts[GasolineTask].Value);
        Assert.True(tasks.getRewardButtons[GasolineTask].Interactable);
        Assert.True(tasks.getTexts[GasolineTask].SceneObject.ActiveSelf);
        Assert.Equal("Claim", tasks.getTexts[GasolineTask].Value);
        // A task short of its goal keeps its button but cannot be clicked, and its claim text is
        // hidden.
        Assert.False(tasks.getRewardButtons[EarnedTask].Interactable);
        Assert.False(tasks.getTexts[EarnedTask].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_claimed_reward_hides_its_panel_at_once_and_pays_its_barrels_0_6_seconds_later()
    {
        var game = new ProgressionGame(gasolineLevel: 10);
        game.Run(0.1f);
        game.Menu.OpenTasksWindow();
        var tasks = game.Tasks;
        // Read before the click, since the barrels arrive later and are compared with this count
        // twice.
        int barrels = game.Barrels;
        int rewardSounds = 0;
        new HubListener().GetRewardButton(() => rewardSounds++);

        tasks.getRewardButtons[GasolineTask].Click();

        Assert.False(tasks.panels[GasolineTask].ActiveSelf);
        // The receipt is set at the click and not with the payment, so the task is already marked
        // as claimed while its barrels are on their way.
        Assert.Equal(8, GameData.rewardsTasksReceived);
        Assert.Equal(0, tasks.rewardsReady);
        Assert.False(tasks.notificationPanel!.ActiveSelf);
        Assert.False(tasks.complitedTasksPanel.ActiveSelf);
        Assert.Equal(1, rewardSounds);

        // 11 frames reach 0.55 s, just short of the payment; the two frames after the check pass
        // 0.6 s.
        game.Run(0.55f);
        Assert.Equal(barrels, game.Barrels);

        game.Run(0.1f);
        Assert.Equal(barrels + 5, game.Barrels);

        // The economy's save on the barrels carries the receipt too.
        game.Host.SaveNow();
        // The save is stored encoded; passing false turns it back into text that can be searched.
        Assert.Contains("\"rewardsTasksReceived\":8", Saving.Encryption(game.Preferences.GetString(Saving.SaveKey), false));
    }

    [Fact]
    public void The_claimed_barrels_fly_from_the_reward_to_the_barrel_counter()
    {
        var game = new ProgressionGame(gasolineLevel: 10);
        game.Run(0.1f);
        game.Menu.OpenTasksWindow();
        var tasks = game.Tasks;
        var pool = tasks.barrelsPools[GasolineTask];
        // Taken before the click, because claiming moves the pool to another parent and the
        // barrels must still start from the same spot.
        var from = RectTransform.GetRect(pool).Center;

        tasks.getRewardButtons[GasolineTask].Click();

        Assert.True(pool.ActiveInHierarchy);
        // The claimed panel is hidden at once and would hide its children too, so the pool has to
        // hang on the window itself while the barrels fly.
        Assert.Same(tasks.SceneObject, pool.Parent);
        Assert.Equal(from, RectTransform.GetRect(pool).Center);
        var counter = RectTransform.GetRect(tasks.barrelPosition).Center;
        var movers = new List<MoveParticleToTarget>();
        pool.GetComponentsInChildren(movers);
        Assert.Equal(6, movers.Count);

        // Two seconds give all six barrels time to reach the counter and switch themselves off.
        game.Run(2f);

        Assert.All(movers, m =>
        {
            Assert.False(m.SceneObject.ActiveSelf);
            // The position is checked as well, because a barrel that was switched off halfway
            // would pass the check above.
            Assert.True(Vector2.Distance(counter, RectTransform.GetRect(m.SceneObject).Center) < 0.5f, "a barrel landed off the counter");
        });
    }

    [Theory]
    [InlineData("speed")]
    [InlineData("bonus money")]
    [InlineData("earning_x2")]
    [InlineData("gasoline")]
    public void Every_completed_video_counts_for_both_video_tasks_whatever_it_paid_for(string type)
    {
        var game = new ProgressionGame(gasolineLevel: 7, ads: new ScriptedAds(defaultReady: true));
        game.Run(0.1f);
        int saves = 0;
        new HubListener().SaveGameData(() => saves++);

        game.Adverts.ShowRewardedVideo(type);
        game.Ads.Complete();

        Assert.Equal((1, 1), (GameData.todayRewardsReceived, GameData.adsClickedCount));
        // One of 3 videos is 33%, and one of 30 is 3.3%, shown as 3%.
        Assert.Equal("33%", game.Tasks.progressTexts[0].Value);
        Assert.Equal("3%", game.Tasks.progressTexts[5].Value);
        // Other listeners may ask for a save on the same video, so only a lower bound is checked.
        Assert.True(saves >= 1);
    }

    [Fact]
    public void A_skipped_video_counts_for_nothing_and_three_watched_make_the_daily_task_ready()
    {
        var game = new ProgressionGame(gasolineLevel: 7, ads: new ScriptedAds(defaultReady: true));
        game.Run(0.1f);

        game.Adverts.ShowRewardedVideo("speed");
        game.Ads.Skip();
        // A skipped video raises no count, so the loop below starts from zero and needs all three
        // of its videos.
        Assert.Equal(0, GameData.adsClickedCount);

        for (int i = 0; i < 3; i++)
        {
            game.Adverts.ShowRewardedVideo("speed");
            game.Ads.Complete();
        }

        // Only the first bit is looked at, since other tasks may be ready as well.
        Assert.Equal(1, game.Tasks.rewardsReady & 1);
        Assert.True(game.Tasks.notificationPanel!.ActiveSelf);
    }

    [Fact]
    public void Paid_and_free_pump_levels_count_for_the_daily_task_and_improvements_do_not()
    {
        var game = new ProgressionGame();
        // Ample coins and barrels keep a lack of money from being the reason a level is not
        // counted.
        GameData.Coins = new SafeFloat(1e9f);
        GameData.Barrels = new SafeInt(1000);

        GameEvents.OnIncreaseLevel(LevelTypes.Gasoline, true);
        GameEvents.OnIncreaseLevel(LevelTypes.Gasoline, false);
        GameEvents.OnIncreaseLevel(LevelTypes.Manager, true);
        GameEvents.OnIncreaseLevel("Gasoline", true); // not a level type: case matters

        // Only the two calls for the gasoline pump count; the manager is an improvement and
        // "Gasoline" matches no level type.
        Assert.Equal(2, GameData.todayIncreaseLevelColumns);
        game.Tasks.CheckTasks();
        // Two of the five levels the task asks for.
        Assert.Equal("40%", game.Tasks.progressTexts[1].Value);
    }

    [Fact]
    public void A_global_reward_taken_in_an_earlier_game_never_shows_again()
    {
        // 16 is 1 << 4, the receipt of the coins task.
        var game = new ProgressionGame(beforeFirstFrame: () => GameData.rewardsTasksReceived = 16);

        game.Run(0.1f);
        // A million coins reach the goals of both task 4 (200000) and task 6 (1e6), so only the
        // receipt can keep task 4 out.
        GameData.summaryEarned = 1e6f;
        game.Tasks.CheckTasks();

        Assert.False(game.Tasks.panels[EarnedTask].ActiveSelf);
        // 64 is 1 << 6, with no bit left for task 4.
        Assert.Equal(64, game.Tasks.rewardsReady); // the next coins task is ready instead
    }

    [Fact]
    public void Closing_scrolls_the_list_back_to_the_top_and_keeps_the_badge()
    {
        var game = new ProgressionGame(gasolineLevel: 10);
        game.Run(0.1f);
        game.Menu.OpenTasksWindow();
        var scroll = game.Component<ScrollView>(InterfaceBuilder.TasksWindowPath + "/Card/Tasks");
        // Remembered before any scrolling, to be compared once the window has closed.
        var top = game.Tasks.scrollContentPanel.LocalPosition;
        game.Run(0.1f); // the list is laid out
        scroll.ScrollBy(400);
        // Makes sure that the list did move, since the check after closing would otherwise pass
        // without any scrolling back.
        Assert.NotEqual(top, game.Tasks.scrollContentPanel.LocalPosition);

        game.Tasks.closeButton.Click();

        Assert.Equal(top, game.Tasks.scrollContentPanel.LocalPosition);
        // The badge stands for the unclaimed reward, which closing the window does not touch.
        Assert.True(game.Tasks.notificationPanel!.ActiveSelf);
        Assert.False(GameData.popupPanelIsOpen);
    }

    [Fact]
    public void The_texts_follow_the_language()
    {
        var game = new ProgressionGame(language: "ru_RU");
        var tasks = game.Tasks;

        Assert.Equal(("Задания", "Выполнено", "Ежедневные"), (tasks.tasksOnTape.Value, tasks.complitedPanel.Value, tasks.dailyPanel.Value));
        Assert.Equal("Посмотрите 3 спонсорские паузы сегодня", tasks.descriptionsTexts[0].Value);

        // The event rewrites the texts in place, those of tasks that cannot be claimed yet
        // included.
        GameEvents.OnChangeLanguage("english");

        Assert.Equal("Watch 3 sponsor breaks today", tasks.descriptionsTexts[0].Value);
        Assert.Equal("Global", tasks.globalTasksPanelObject!.Find("Panel")!.GetComponent<Text>()!.Value);
        Assert.Equal("Claim", tasks.getTexts[0].Value);
    }

    // The coin goals are written in the notation chosen in the settings, at start and after a change,
    // the waiting (reached) task too; a goal that is not an amount stays as the language wrote it.
    [Theory]
    [InlineData("en_US", "scientific", "Earn 2e5 coins in total", "Earn 1e9 coins in total", "Earn 1e36 coins in total", "Earn 200K coins in total")]
    [InlineData("en_US", "engineering", "Earn 200e3 coins in total", "Earn 1e9 coins in total", "Earn 1e36 coins in total", "Earn 200K coins in total")]
    [InlineData("ru_RU", "scientific", "Заработайте 2e5 (200 тысяч) монет за всё время", "Заработайте 1e9 (миллиард) монет за всё время",
        "Заработайте 1e36 (ундециллион) монет за всё время", "Заработайте 200K (200 тысяч) монет за всё время")]
    public void The_coin_goals_follow_the_number_notation(string language, string stored, string earned, string billion, string last, string letters)
    {
        var preferences = new MemoryPreferences();
        // The notation is read from the preferences at the start, so it has to be stored before
        // the game is created.
        preferences.SetString(NumberText.NotationKey, stored);
        try
        {
            // 250000 coins are past the goal of task 4, so the texts are also checked for a task
            // that waits to be claimed.
            var game = new ProgressionGame(preferences: preferences, language: language,
                beforeFirstFrame: static () => GameData.summaryEarned = 250_000f);
            game.Run(0.2f);
            var tasks = game.Tasks;
            string gasoline = tasks.descriptionsTexts[GasolineTask].Value;

            Assert.NotEqual(0, tasks.rewardsReady & tasks.bits[EarnedTask]);
            // Task 8 has the goal 1e9 and task 22, the last one, 1e36.
            Assert.Equal((earned, billion, last), (tasks.descriptionsTexts[EarnedTask].Value, tasks.descriptionsTexts[8].Value, tasks.descriptionsTexts[22].Value));

            // The settings row's way: the notation changes, then every text is written anew.
            NumberText.Notation = NumberNotation.Letters;
            GameEvents.OnChangeText();
            game.Run(1.1f);

            Assert.Equal(letters, tasks.descriptionsTexts[EarnedTask].Value);
            // The language files already use letters, so in this notation a description is shown
            // just as it was written.
            Assert.Equal(Localization.gameText.tasksDescriptions[22], tasks.descriptionsTexts[22].Value);
            // The gasoline goal is a level and not an amount of coins, so its text is the same in
            // both notations.
            Assert.Equal(gasoline, tasks.descriptionsTexts[GasolineTask].Value);
        }
        finally
        {
            // The notation is static and would carry over into other tests, so it is reset even
            // when an assertion fails.
            NumberText.Reset();
        }
    }
}
