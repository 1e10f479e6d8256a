/*
 * Checks that the statistics count what really happens in a game: refuels and coins from the road,
 * barrels in and out, offline earnings and play time. Each test runs a StatsGame for some seconds
 * or fires GameEvents, then compares game.Stats with the game's own figures. Starts that follow
 * one another share preferences or documents, with GameState.Reset between them to clear the
 * static state. The last test makes sure that watching the statistics does not alter the game.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Stats;

public sealed class StatisticsTests
{
    [Fact]
    public void The_road_s_refuels_and_coins_are_counted_per_kind_and_per_minute()
    {
        GameState.Reset();
        var game = new StatsGame(levels: [12, 3, 0, 0]);

        // 130 seconds are two full minutes and 10 seconds, so the last hour holds two entries; the
        // unfinished minute is not among them.
        game.Run(130);

        var road = game.Host.RoadStats;
        var stats = game.Stats;
        Assert.Equal(2, stats.LastHour.Count);
        Assert.True(road.Refuels(0) > 0 && road.Refuels(1) > 0, "both open kinds should have refuelled");
        // The last frame's refuels are read on the next one.
        game.Host.Step(StatsGame.Frame);
        foreach (var kind in FuelKinds.All)
        {
            // The road counts by lane and the statistics by kind, so each kind is looked up by
            // Lane on one side and by Index on the other.
            Assert.Equal(road.Refuels(kind.Lane), stats.Refuels(kind.Index));
        }
        Assert.Equal(road.Coins(0) + road.Coins(1), stats.CoinsEarned, 3);
        Assert.Equal(stats.TotalRefuels, Enumerable.Range(0, 4).Sum(k => road.Refuels(k)));
        double perMinute = stats.LastHour[0, StatChannels.Refuels(0)] + stats.LastHour[1, StatChannels.Refuels(0)];
        // The two closed minutes cannot hold more than the total, which also includes the refuels
        // after the second minute.
        Assert.True(perMinute > 0 && perMinute <= stats.Refuels(0));
        Assert.Equal(130 + StatsGame.Frame * 2, stats.PlaySeconds, 1);
    }

    [Fact]
    public void Barrels_spent_on_an_improvement_and_earned_from_a_task_are_told_apart()
    {
        GameState.Reset();
        var game = new StatsGame(levels: [12, 0, 0, 0]);
        int before = GameData.Barrels.GetValue();

        GameEvents.OnIncreaseLevel(LevelTypes.Manager, true);
        // The price is read from the balance, before the 5 barrels come in. Both changes happen
        // before the next frame, so a count based on the net change would report neither figure
        // correctly.
        int price = before - GameData.Barrels.GetValue();
        GameEvents.OnChangeBarrelsCount(5);
        game.Run(1);

        Assert.True(price > 0);
        Assert.Equal(price, game.Stats.BarrelsSpent);
        Assert.Equal(5, game.Stats.BarrelsEarned);
    }

    [Fact]
    public void The_loaded_balance_is_no_change_of_barrels()
    {
        GameState.Reset();
        var preferences = new MemoryPreferences();
        var first = new StatsGame(preferences: preferences);
        GameEvents.OnChangeBarrelsCount(40);
        first.Host.SaveNow();
        // 40 barrels on top of the 18 a new game starts with. Loading them at the second start
        // must not look like 40 earned.
        Assert.Equal(58, GameData.Barrels.GetValue());
        GameState.Reset();

        var game = new StatsGame(preferences: preferences);
        game.Run(5);

        Assert.Equal(0, game.Stats.BarrelsEarned);
        Assert.Equal(0, game.Stats.BarrelsSpent);
    }

    [Fact]
    public void Offline_earnings_count_the_time_they_paid_for_and_their_coins()
    {
        GameState.Reset();
        var preferences = new MemoryPreferences();
        var clock = new ManualClock();
        // Puts the last visit 1000 seconds before the clock's time. It must be in the preferences
        // before the game is built, because the offline window is already open when the
        // constructor returns.
        preferences.SetString(OfflineEarning.PREV_SECONDS_KEY,
            (Progression.ProgressionGame.Seconds(clock.Now) - 1000).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var game = new StatsGame(levels: [8, 0, 0, 0], preferences: preferences, clock: clock, ads: new ScriptedAds(defaultReady: true));
        var offline = game.Host.Scene.PopupWindows.OfType<OfflineEarning>().Single();
        Assert.True(offline.IsOpen);
        float amount = offline.offlineEarning;

        offline.collectButton.Click();

        Assert.Equal(1000, game.Stats.OfflineSeconds);
        Assert.Equal(amount, game.Stats.OfflineCoins, 1);
        // At least the amount, not exactly it, since other income may count as well.
        Assert.True(game.Stats.CoinsEarned >= amount);
    }

    [Fact]
    public void The_statistics_carry_over_to_the_next_start_through_their_file()
    {
        GameState.Reset();
        var documents = new MemoryDocuments();
        var preferences = new MemoryPreferences();
        var first = new StatsGame(levels: [10, 0, 0, 0], preferences: preferences, documents: documents);
        // 75 seconds leave one closed minute and 15 seconds of the next, so both the entry and the
        // running time have to survive the file.
        first.Run(75);
        first.Host.SaveNow();
        long refuels = first.Stats.TotalRefuels;
        double played = first.Stats.PlaySeconds;

        GameState.Reset();
        var second = new StatsGame(preferences: preferences, documents: documents);

        Assert.Equal(refuels, second.Stats.TotalRefuels);
        // The second game has already stepped one frame by the time it is read.
        Assert.Equal(played + StatsGame.Frame, second.Stats.PlaySeconds, 3);
        Assert.Equal(1, second.Stats.LastHour.Count);
    }

    [Fact]
    public void Watching_the_game_changes_no_figure_of_it()
    {
        // The same seeded game, once with its statistics window open all along: the same coins.
        GameState.Reset();
        var plain = new StatsGame(levels: [15, 6, 0, 0]);
        plain.Run(90);
        // The coins live in static GameData, so they are read before the reset for the second run.
        float coins = GameData.Coins.GetValue();
        long refuels = plain.Host.RoadStats.Refuels(0);

        GameState.Reset();
        var watched = new StatsGame(levels: [15, 6, 0, 0]);
        watched.StatisticsWindow.Open();
        watched.Run(90);

        Assert.Equal(coins, GameData.Coins.GetValue());
        Assert.Equal(refuels, watched.Host.RoadStats.Refuels(0));
    }
}
