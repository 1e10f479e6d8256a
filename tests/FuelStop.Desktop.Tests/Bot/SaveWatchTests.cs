/*
 * Checks SaveWatch, which compares what the game writes to its preferences with the state held in
 * the static GameData. While a game runs, the watch counts writes and keeps a breach in Found.
 * Across a restart, Current takes a record of the state and CameBack compares that record with the
 * game as loaded. The tests cause failures with a store that drops writes, a level the game
 * refuses to save and a record that was edited.
 */
using FuelStop.Desktop.Bot;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Bot;

[Collection(BotCollection.Name)]
public sealed class SaveWatchTests
{
    /// <summary>Preferences that, once told to, keep the first record they were given under "Save" whatever comes later.</summary>
    private sealed class StaleSave : IPreferences
    {
        private readonly MemoryPreferences _inner = new();
        private string? _kept;

        /// <summary>
        /// Off at first, so that starting the game can still write a good save; a test turns it on
        /// afterwards.
        /// </summary>
        public bool Stale { get; set; }

        public bool HasKey(string key) => _inner.HasKey(key);

        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

        public void SetString(string key, string value)
        {
            if (Stale && key == Saving.SaveKey)
            {
                _kept ??= _inner.GetString(key);
                return;
            }
            // The checksum is held back along with the record, so the old record keeps the
            // checksum that was stored with it. Other keys are still written.
            if (Stale && key == Saving.ChecksumKey)
            {
                return;
            }
            _inner.SetString(key, value);
        }

        public void DeleteKey(string key) => _inner.DeleteKey(key);

        public void Flush() => _inner.Flush();
    }

    [Fact]
    public void Every_write_of_a_playing_game_reads_back_as_the_game()
    {
        var host = BotTestGame.Start(options: new GameOptions { Levels = [5, 0, 0, 0] });
        var watch = new SaveWatch(host);
        // A million coins make sure that the purchase below is not refused for want of money.
        GameData.Coins = new SafeFloat(1e6f);
        // The buy button sits on this tab, which has to be showing, and a frame has to pass,
        // before the button can be clicked.
        host.Click(InterfaceBuilder.TabBarPath + "/Tab1");
        host.Step(BotTestGame.Frame);
        Assert.True(host.Click(UpgradesBuilder.ColumnsRowsPath + "/Gasoline/Buy"));
        GameEvents.OnChangeBarrelsCount(3);
        host.SaveNow();

        // The purchase, the change of barrels and SaveNow should each cause a write, hence at
        // least three.
        Assert.True(watch.Writes >= 3, $"{watch.Writes} writes");
        Assert.Null(watch.Found);
    }

    [Fact]
    public void A_write_that_did_not_reach_the_store_is_caught_with_what_differs()
    {
        var prefs = new StaleSave();
        var host = BotTestGame.Start(BotTestGame.Services(prefs));
        var watch = new SaveWatch(host);
        prefs.Stale = true;
        GameEvents.OnChangeBarrelsCount(4);

        Assert.Equal("the save decodes to the current state", watch.Found?.Invariant);
        // The two counts differ by the 4 of the event above: the game has taken it in, while the
        // store still holds the count from before.
        Assert.Contains("barrels 22 → 18", watch.Found!.Detail);
    }

    [Fact]
    public void A_write_the_game_refuses_is_a_breach()
    {
        var host = BotTestGame.Start();
        var watch = new SaveWatch(host);
        // One level above the maximum is enough for the game to turn its own save down. It is set
        // after the start, so the watch is already listening.
        GameData.GasolineLevel = SaveIntegrity.MaxLevel + 1;

        GameEvents.OnSaveGameData();

        Assert.Contains("refused to write its save", watch.Found?.Detail);
    }

    [Fact]
    public void A_game_started_again_on_the_same_store_comes_back_as_it_was_left()
    {
        var services = BotTestGame.Services();
        var host = BotTestGame.Start(services, new GameOptions { Levels = [12, 3, 0, 0] });
        BotTestGame.Steps(host, 120);
        host.SaveNow();
        // The record has to be taken before the second Create, which loads into the same statics
        // and would overwrite the state to compare with.
        var left = SaveWatch.Current();

        // Only the preferences are shared, as a disk would be between two starts. No frame is
        // stepped, so the comparison sees the game just as it was loaded.
        GameHost.Create(BotTestGame.Services(services.Preferences));

        Assert.Null(SaveWatch.CameBack(left));
    }

    [Theory]
    [InlineData(1398.164f)]
    [InlineData(57740212f)]
    [InlineData(3.9e26f)]
    public void Coins_coming_back_through_a_fresh_mask_may_move_by_its_rounding_and_no_more(float coins)
    {
        GameData.Coins = new SafeFloat(coins);
        var left = SaveWatch.Current();
        // The allowed difference depends on the amount, because floats lie further apart as they
        // grow.
        float step = SaveWatch.MaskRounding(coins);

        for (int i = 0; i < 50; i++)
        {
            // A new start builds the amount again with an offset of its own.
            GameData.Coins = new SafeFloat(left.coins);
            Assert.Null(SaveWatch.CameBack(left));
        }
        // At 3.9e26 adding 1 changes nothing in a float, so there the four steps make the
        // difference; the 1 widens the gap for small amounts.
        GameData.Coins = new SafeFloat(coins + 4 * step + 1f);
        Assert.NotNull(SaveWatch.CameBack(left));
    }

    [Fact]
    public void A_game_that_comes_back_without_the_last_save_says_what_it_lost()
    {
        var left = SaveWatch.Current();
        // The record is edited and the game is not, so the game seems to have come back with less.
        // The detail puts what was left first: "dieselLevel 4 → 0" is 4 in the record and 0 in the
        // game.
        left.coins += 500;
        left.dieselLevel = 4;

        var breach = SaveWatch.CameBack(left);

        Assert.Equal("the save decodes to the current state", breach?.Invariant);
        Assert.Contains("coins ", breach!.Detail);
        Assert.Contains("dieselLevel 4 → 0", breach.Detail);
    }
}
