/*
 * Covers the save driver's ordinary life: first run, return, unreadable records, repeated saves
 * and the scramble of the stored text. A start loads or creates the game inside the Saving
 * constructor, and GameEvents.OnSaveGameData or GoSave then writes the static GameData back to
 * _prefs. Tests of a return reset GameState between two starts over the same store, so that what
 * comes back can only have come from the store.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests;

public sealed class SavingTests
{
    private readonly MemoryPreferences _prefs = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 5, 9, 30, 0, DateTimeKind.Local));
    private readonly FixedSystemInfo _info = new() { AppVersion = "2.4.1" };

    public SavingTests()
    {
        GameState.Reset();
        GameState.Random = new SeededRandom(11);
    }

    private Saving Start() => new(_prefs, _clock, _info);

    /// <summary>
    /// Decode gives null for a text that holds no record, so call this only when a good save is
    /// expected.
    /// </summary>
    private Save Stored() => Saving.Decode(_prefs.GetString("Save"))!;

    /// <summary>
    /// Writes no checksum, which a load accepts as an older save.
    /// </summary>
    private void Store(string json) => _prefs.SetString("Save", Saving.Encryption(json, true));

    [Fact]
    public void A_first_run_stores_the_new_game_and_the_version()
    {
        Start();

        Assert.Equal("version 2.4.1", _prefs.GetString("UpdateKey"));
        // Compared as text, so the order of the members and the way numbers are written are pinned
        // too. The day is 5 because the clock stands at the fifth.
        Assert.Equal(
            "{\"coins\":2000,\"barrels\":18,\"gasolineLevel\":1,\"dieselLevel\":0,\"lpgLevel\":0,\"electricityLevel\":0," +
            "\"managerLevel\":0,\"gasStationLevel\":0,\"repairShopLevel\":0,\"carWashLevel\":0,\"columnsPanelsUnlocked\":1," +
            "\"improvementsPanelsUnlocked\":0,\"rewardsTasksReceived\":0,\"day\":5,\"tutorial\":0,\"music\":true,\"sound\":true," +
            "\"rated\":false,\"privacyAccepted\":false,\"allowedToTransferAdsID\":false,\"summaryEarned\":2000," +
            "\"todayRewardsReceived\":0,\"todayIncreaseLevelColumns\":0,\"adsClickedCount\":0,\"stationsOpened\":0,\"reputation\":0,\"stationEarned\":0}",
            Saving.Encryption(_prefs.GetString("Save"), false));
        Assert.Equal(2000f, GameData.Coins.GetValue());
        Assert.Equal(18, GameData.Barrels.GetValue());
        Assert.Equal(1, GameData.GasolineLevel);
        // A new game has no earlier day, whereas a returning player gets the record's day here, 5
        // in the next test.
        Assert.Equal(0, GameData.prevDay);
    }

    [Fact]
    public void A_returning_player_gets_back_what_was_saved()
    {
        Start();
        GameData.Coins = new SafeFloat(12345.5f);
        GameData.Barrels = new SafeInt(7);
        GameData.DieselLevel = 4;
        GameData.CarWashLevel = 3;
        GameData.RepairShopLevel = 2;
        GameData.improvementsPanelsUnlocked = 3;
        GameData.tutorial = 0b1011;
        GameData.privacyAccepted = true;
        GameData.sound = false;
        GameData.adsClickedCount = 9;
        GameEvents.OnSaveGameData();

        // Wipes the values set above; without this the checks would pass even if nothing had been
        // loaded.
        GameState.Reset();
        // The first start wrote this key, so it has to go before the second start can show that it
        // does not write it again.
        _prefs.DeleteKey("UpdateKey");
        Start();

        Assert.Equal(12345.5f, GameData.Coins.GetValue());
        Assert.Equal(7, GameData.Barrels.GetValue());
        Assert.Equal((4, 3, 2, 3), (GameData.DieselLevel, GameData.CarWashLevel, GameData.RepairShopLevel, GameData.improvementsPanelsUnlocked));
        Assert.Equal(0b1011, GameData.tutorial);
        Assert.True(GameData.privacyAccepted);
        Assert.False(GameData.sound);
        Assert.Equal(9, GameData.adsClickedCount);
        Assert.Equal(5, GameData.prevDay);
        Assert.False(_prefs.HasKey("UpdateKey"), "only a first run writes the version");
    }

    [Fact]
    public void A_round_trip_restores_every_saved_member_and_nothing_else()
    {
        Start();
        GameData.Coins = new SafeFloat(123456.75f);
        GameData.Barrels = new SafeInt(3);
        (GameData.GasolineLevel, GameData.DieselLevel, GameData.LPGLevel, GameData.ElectricityLevel) = (31, 12, 11, 2);
        (GameData.ManagerLevel, GameData.GasStationLevel, GameData.RepairShopLevel, GameData.CarWashLevel) = (4, 5, 6, 7);
        (GameData.columnsPanelsUnlocked, GameData.improvementsPanelsUnlocked) = (4, 3);
        (GameData.rewardsTasksReceived, GameData.tutorial) = (0b101, 0b1111);
        (GameData.music, GameData.sound, GameData.rated, GameData.privacyAccepted, GameData.allowedToTransferAdsID) = (false, true, true, true, false);
        (GameData.summaryEarned, GameData.todayRewardsReceived, GameData.todayIncreaseLevelColumns, GameData.adsClickedCount) = (9.5e9f, 2, 3, 41);
        // These two are not part of the record: after the return they must be back at 0 and 1, not
        // at 77 and 2.
        GameData.earning = 77f;
        GameData.speedMultiplier = 2f;
        GameEvents.OnSaveGameData();

        GameState.Reset();
        Start();

        Assert.Equal((123456.75f, 3), (GameData.Coins.GetValue(), GameData.Barrels.GetValue()));
        Assert.Equal((31, 12, 11, 2), (GameData.GasolineLevel, GameData.DieselLevel, GameData.LPGLevel, GameData.ElectricityLevel));
        Assert.Equal((4, 5, 6, 7), (GameData.ManagerLevel, GameData.GasStationLevel, GameData.RepairShopLevel, GameData.CarWashLevel));
        Assert.Equal((4, 3), (GameData.columnsPanelsUnlocked, GameData.improvementsPanelsUnlocked));
        Assert.Equal((0b101, 0b1111, 5), (GameData.rewardsTasksReceived, GameData.tutorial, GameData.prevDay));
        Assert.Equal((false, true, true, true, false), (GameData.music, GameData.sound, GameData.rated, GameData.privacyAccepted, GameData.allowedToTransferAdsID));
        Assert.Equal((9.5e9f, 2, 3, 41), (GameData.summaryEarned, GameData.todayRewardsReceived, GameData.todayIncreaseLevelColumns, GameData.adsClickedCount));
        Assert.Equal((0f, 1f), (GameData.earning, GameData.speedMultiplier));
    }

    [Fact]
    public void Loading_raises_no_event_and_derives_nothing()
    {
        Store("{\"coins\":10,\"gasolineLevel\":4,\"columnsPanelsUnlocked\":1}");
        int raised = 0;
        // The listeners are registered before the start, because the load runs inside it and an
        // event raised there would otherwise be missed.
        new HubListener().UpdateBarrels(() => raised++);
        new HubListener().UpdateComEarning(() => raised++);
        new HubListener().UpdatePanelsData(() => raised++);

        Start();

        Assert.Equal(0, raised);
        // Gasoline is at level 4, yet its earning and next price stay 0: a load sets the saved
        // members and leaves the derived ones to others.
        Assert.Equal(0f, GameData.gasolineEarning);
        Assert.Equal(0f, GameData.gasolineNextPrice);
    }

    [Fact]
    public void Members_missing_from_an_older_save_load_as_0_or_false()
    {
        // The unknown futureMember must be ignored and not make the record unreadable.
        Store("{\"coins\":5.5,\"gasolineLevel\":3,\"futureMember\":[1,2]}");

        Start();

        Assert.Equal(5.5f, GameData.Coins.GetValue());
        Assert.Equal(3, GameData.GasolineLevel);
        // A missing member gets 0, not the 18 barrels of a new game; likewise music below is false
        // although a new game turns it on.
        Assert.Equal(0, GameData.Barrels.GetValue());
        // Every game has gasoline open: a record without the member opens that much, not nothing.
        Assert.Equal(1, GameData.columnsPanelsUnlocked);
        Assert.False(GameData.music);
        Assert.False(_prefs.HasKey("Save.unreadable"));
    }

    /// <summary>
    /// The first two rows are stored as they stand; the others are scrambled properly but hold JSON
    /// null, a word for a number, or a text that breaks off.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("plain words")]
    [InlineData("SCRAMBLED:null")]
    [InlineData("SCRAMBLED:{\"coins\":\"lots\"}")]
    [InlineData("SCRAMBLED:{\"coins\":1,")]
    public void An_unreadable_save_is_kept_aside_and_a_new_game_starts(string stored)
    {
        // The marker lets a row hold readable JSON and is 10 characters long, hence the slice from
        // 10.
        stored = stored.StartsWith("SCRAMBLED:", StringComparison.Ordinal) ? Saving.Encryption(stored[10..], true) : stored;
        _prefs.SetString("Save", stored);
        using var log = new LogCapture();

        Start();

        Assert.Equal(stored, _prefs.GetString("Save.unreadable"));
        Assert.Single(log.Errors);
        Assert.Equal(2000f, GameData.Coins.GetValue());
        // The new game is already in the store after the start, so the unreadable text is no
        // longer under the record's key.
        Assert.Equal(1, Stored().gasolineLevel);
    }

    [Fact]
    public void A_second_unreadable_save_keeps_the_copy_set_aside_before()
    {
        _prefs.SetString("Save.unreadable", "first damage");
        _prefs.SetString("Save.unreadable.1", "older still");
        _prefs.SetString("Save", "second damage");
        using var log = new LogCapture();

        Start();

        // The newest damage takes the plain key and the text that was there moves to the first
        // free number. As .1 is taken, "first damage" goes to .2 and nothing set aside is
        // overwritten.
        Assert.Equal("second damage", _prefs.GetString("Save.unreadable"));
        Assert.Equal("older still", _prefs.GetString("Save.unreadable.1"));
        Assert.Equal("first damage", _prefs.GetString("Save.unreadable.2"));
        Assert.Contains("Save.unreadable.2", Assert.Single(log.Errors));
    }

    [Fact]
    public void The_scramble_shifts_bytes_down_by_a_fixed_cycle_of_four_amounts_from_3_to_8()
    {
        // With one repeated letter, the distance of each output character from 'z' is the shift at
        // that position. Twelve letters show three rounds of the cycle.
        string scrambled = Saving.Encryption(new string('z', 12), true);

        int[] shifts = scrambled.Select(c => 'z' - c).ToArray();
        Assert.All(shifts, shift => Assert.InRange(shift, 3, 8));
        Assert.Equal(shifts[..4], shifts[4..8]);
        Assert.Equal(shifts[..4], shifts[8..]);
        Assert.Equal(new string('z', 12), Saving.Encryption(scrambled, false));
        // The quote is code 34, so a shift of 3 to 8 takes it to 31 down to 26: it lands among the
        // control characters and does not wrap round.
        Assert.Equal(Saving.Encryption("\"", true)[0], (char)('"' - shifts[0]));
    }

    [Fact]
    public void Every_save_request_writes_the_whole_record_with_today_s_day()
    {
        var prefs = new CountingPreferences();
        _ = new Saving(prefs, _clock, _info);
        // Moved on after the start, so the record can hold 28 only if the day is read when the
        // save is made.
        _clock.Now = new DateTime(2026, 3, 28, 23, 59, 0, DateTimeKind.Local);
        GameData.Coins = new SafeFloat(99);

        GameEvents.OnSaveGameData();
        GameEvents.OnSaveGameData();

        // One write comes from the first run and two from the requests; the second request is
        // written although nothing changed in between.
        Assert.Equal(3, prefs.WritesOf("Save"));
        var record = Saving.Decode(prefs.GetString("Save"))!;
        Assert.Equal((99f, 28), (record.coins, record.day));
    }

    [Fact]
    public void Saves_whose_text_changes_length_make_nothing_once_each_length_was_written_and_read_back_right()
    {
        var saving = Start();
        float[] coins = [5f, 123456.5f, 7.25e9f, 42f, 1.5e30f];
        // The first pass writes each amount once, so whatever has to be allocated for a new text
        // length is allocated before the measuring starts.
        foreach (float c in coins)
        {
            GameData.Coins = new SafeFloat(c);
            saving.GoSave();
        }

        long bytes = Allocations.Of(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                GameData.Coins = new SafeFloat(coins[i % coins.Length]);
                saving.GoSave();
            }
        });

        Assert.Equal(0, bytes);
        // The last round is i = 49, and 49 % 5 is 4, so 1.5e30 must be stored: the saves that
        // allocated nothing did write.
        Assert.Equal(coins[49 % coins.Length], Stored().coins);
    }

    [Fact]
    public void A_runaway_amount_is_not_written_over_the_last_good_save()
    {
        var saving = Start();
        GameData.Coins = new SafeFloat(float.PositiveInfinity);
        using var log = new LogCapture();

        GameEvents.OnSaveGameData();
        GameEvents.OnSaveGameData();

        Assert.Equal(2000f, Stored().coins);
        Assert.Contains("coins is Infinity", saving.NotSavingBecause);
        // Two refused saves leave one error, so a refusal that repeats does not fill the log.
        Assert.Contains("coins is Infinity", Assert.Single(log.Errors));

        GameData.Coins = new SafeFloat(5f);
        GameEvents.OnSaveGameData();

        Assert.Equal(5f, Stored().coins);
        // The reason goes away with the next save that succeeds.
        Assert.Null(saving.NotSavingBecause);
    }

    [Fact]
    public void Scrambling_keeps_the_record_in_ascii_and_unscrambles_exactly()
    {
        Start();
        string json = Saving.ToJson(Stored());

        string scrambled = Saving.Encryption(json, true);

        Assert.NotEqual(json, scrambled);
        Assert.All(scrambled, c => Assert.InRange(c, '\u001a', 'z'));
        Assert.Equal(json, Saving.Encryption(scrambled, false));
    }
}
