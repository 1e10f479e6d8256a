/*
 * Drives the start of the save driver against stores whose record is damaged, impossible, missing
 * or at the edge of its ranges. Each test fills _prefs with a scrambled record, its checksum and
 * earlier copies, then calls Start, because Saving loads in its constructor and sees only what is
 * there by then. The outcome is read from the static GameData, the driver's Notice, the captured
 * log and the store itself. Those statics outlive a test, so the constructor resets them first.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests;

public sealed class SaveFallbackTests
{
    /// <summary>
    /// The values differ from a new game's 2000 coins and from the damaged record's 88000, so 1500
    /// coins after a start shows that this record is the one in force.
    /// </summary>
    private const string BackupJson = "{\"coins\":1500,\"barrels\":9,\"gasolineLevel\":4,\"columnsPanelsUnlocked\":1,\"day\":3}";

    private readonly HistoryPreferences _prefs = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 5, 9, 30, 0, DateTimeKind.Local));
    private readonly FixedSystemInfo _info = new() { AppVersion = "2.4.1" };

    public SaveFallbackTests()
    {
        // GameData is static: without the reset, coins or levels left by an earlier test could
        // pass for loaded ones.
        GameState.Reset();
        GameState.Random = new SeededRandom(5);
    }

    /// <summary>
    /// Loading happens inside the constructor, so the store, its copies and the log capture must be
    /// set up before this call.
    /// </summary>
    private Saving Start() => new(_prefs, _clock, _info);

    /// <summary>
    /// The checksum is taken over the scrambled text, not the JSON. Without it the checksum key
    /// stays absent, which is how an older save looks.
    /// </summary>
    private void StoreCurrent(string json, bool withChecksum)
    {
        string text = Saving.Encryption(json, true);
        _prefs.SetString(Saving.SaveKey, text);
        if (withChecksum)
        {
            _prefs.SetString(Saving.ChecksumKey, SaveIntegrity.Checksum(text));
        }
    }

    // A record as this build writes it, then damaged the way the row says.
    private static (string Text, string Checksum) Damaged(string damage)
    {
        // The JSON itself is valid and in range, so only the damage applied below can make the
        // driver refuse it.
        string text = Saving.Encryption("{\"coins\":88000,\"barrels\":30,\"gasolineLevel\":12,\"columnsPanelsUnlocked\":2,\"day\":4}", true);
        string checksum = SaveIntegrity.Checksum(text);
        // Three rows change the text and keep the checksum of the undamaged one; the last does the
        // reverse. Flipping the lowest bit at index 10 keeps the length, while the cut shortens it
        // by one. The last hex digit becomes 1 if it was 0 and otherwise 0, so it differs whatever
        // the digest is.
        return damage switch
        {
            "one byte changed" => (text[..10] + (char)(text[10] ^ 1) + text[11..], checksum),
            "one character cut" => (text[..^1], checksum),
            "empty" => ("", checksum),
            "checksum changed" => (text, checksum[..^1] + (checksum[^1] == '0' ? '1' : '0')),
            _ => throw new ArgumentException(damage),
        };
    }

    [Theory]
    [InlineData("one byte changed")]
    [InlineData("one character cut")]
    [InlineData("empty")]
    [InlineData("checksum changed")]
    public void A_damaged_record_gives_way_to_the_backup_which_the_log_and_the_notice_name(string damage)
    {
        var (text, checksum) = Damaged(damage);
        _prefs.SetString(Saving.SaveKey, text);
        _prefs.SetString(Saving.ChecksumKey, checksum);
        _prefs.AddCopy("prefs.json.bak", BackupJson);
        // Opened before the start, since the error is logged while the constructor runs.
        using var log = new LogCapture();

        var saving = Start();

        Assert.Equal((1500f, 9, 4), (GameData.Coins.GetValue(), GameData.Barrels.GetValue(), GameData.GasolineLevel));
        Assert.Equal(SaveNotice.OlderState, saving.Notice);
        // The count is 1 when a record was refused and stays 0 when one loads as it is.
        Assert.Equal(1, _prefs.KeptAside);
        Assert.Equal(text, _prefs.GetString(Saving.UnreadableKey));
        // Single demands exactly one error and returns it, so the reason and the copy used must
        // stand in the same line.
        var line = Assert.Single(log.Errors);
        Assert.Contains("does not match its checksum", line);
        Assert.Contains("prefs.json.bak", line);
        // The store holds the record in force at once, so no write can carry the damage on.
        Assert.Equal(Saving.Encryption(BackupJson, true), _prefs.GetString(Saving.SaveKey));
        // The checksum has to be replaced together with the text; a stale one would make the next
        // start refuse the good record.
        Assert.Equal(SaveIntegrity.Checksum(_prefs.GetString(Saving.SaveKey)), _prefs.GetString(Saving.ChecksumKey));
    }

    /// <summary>
    /// Each row pairs a record with the words the log must hold. 1e39 is past the largest float and
    /// reads as Infinity, so the range check refuses it, while 2147483648 is one past the largest
    /// int and already fails to decode. Manager level 11 is one past the 10 that the edge rows
    /// below accept. With 3.4028235e38 coins and gasoline at 150 the message is about the amounts
    /// together, not about one member.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\":\"NaN\",\"gasolineLevel\":1}", "coins is NaN")]
    [InlineData("{\"coins\":\"Infinity\",\"gasolineLevel\":1}", "coins is Infinity")]
    [InlineData("{\"coins\":\"-Infinity\",\"gasolineLevel\":1}", "coins is -Infinity")]
    [InlineData("{\"coins\":-5000,\"gasolineLevel\":1}", "coins is -5000")]
    [InlineData("{\"coins\":10,\"summaryEarned\":\"NaN\"}", "summaryEarned is NaN")]
    [InlineData("{\"coins\":10,\"summaryEarned\":-1}", "summaryEarned is -1")]
    [InlineData("{\"coins\":10,\"gasolineLevel\":-5}", "gasolineLevel is -5")]
    [InlineData("{\"coins\":10,\"dieselLevel\":2147483647}", "dieselLevel is 2147483647")]
    [InlineData("{\"coins\":10,\"managerLevel\":1001}", "managerLevel is 1001")]
    [InlineData("{\"coins\":10,\"managerLevel\":11}", "managerLevel is 11")]
    [InlineData("{\"columnsPanelsUnlocked\":99}", "columnsPanelsUnlocked is 99")]
    [InlineData("{\"columnsPanelsUnlocked\":0}", "columnsPanelsUnlocked is 0")]
    [InlineData("{\"coins\":10,\"tutorial\":-1}", "tutorial is -1")]
    [InlineData("{\"coins\":10,\"rewardsTasksReceived\":-5}", "rewardsTasksReceived is -5")]
    [InlineData("{\"coins\":10,\"adsClickedCount\":-7}", "adsClickedCount is -7")]
    [InlineData("{\"coins\":10,\"todayRewardsReceived\":2147483647}", "todayRewardsReceived is 2147483647")]
    [InlineData("{\"coins\":3.4e38,\"gasolineLevel\":1000,\"dieselLevel\":1000,\"lpgLevel\":1000,\"electricityLevel\":1000}", "gasolineLevel is 1000")]
    [InlineData("{\"coins\":3.4028235e38,\"gasolineLevel\":150}", "run past the largest amount")]
    [InlineData("{\"coins\":10,\"carWashLevel\":-1}", "carWashLevel is -1")]
    [InlineData("{\"coins\":10,\"barrels\":-2147483648}", "barrels is -2147483648")]
    [InlineData("{\"coins\":10,\"day\":32}", "day is 32")]
    [InlineData("{\"coins\":10,\"day\":-1}", "day is -1")]
    [InlineData("{\"coins\":1e39}", "coins is Infinity")]
    [InlineData("{\"barrels\":2147483648}", "does not decode")]
    [InlineData("{}", "holds none of the record's members")]
    [InlineData("{\"somethingElse\":1}", "holds none of the record's members")]
    public void An_impossible_record_is_never_loaded_and_the_log_names_the_member(string json, string named)
    {
        // With its own checksum: a record some build really wrote, not a damaged one.
        StoreCurrent(json, withChecksum: true);
        // A good copy is at hand, so a refusal shows as the backup's 1500 coins and not as a new
        // game.
        _prefs.AddCopy("prefs.json.bak", BackupJson);
        using var log = new LogCapture();

        var saving = Start();

        Assert.Equal(1500f, GameData.Coins.GetValue());
        Assert.Equal(SaveNotice.OlderState, saving.Notice);
        Assert.Contains(named, Assert.Single(log.Errors));
    }

    /// <summary>
    /// These are the accepted counterparts of the rows above, such as day 31 against 32 and manager
    /// level 10 against 11. Limits belong to the member: 2147483647 passes for adsClickedCount but
    /// is refused for todayRewardsReceived.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\":0,\"summaryEarned\":0,\"barrels\":0,\"columnsPanelsUnlocked\":1,\"day\":0}")]
    [InlineData("{\"coins\":3.4e38,\"columnsPanelsUnlocked\":1,\"day\":31}")]
    [InlineData("{\"gasolineLevel\":100,\"dieselLevel\":100,\"lpgLevel\":100,\"electricityLevel\":100,\"managerLevel\":10,\"gasStationLevel\":10,\"repairShopLevel\":10,\"carWashLevel\":10,\"columnsPanelsUnlocked\":4,\"improvementsPanelsUnlocked\":3}")]
    [InlineData("{\"columnsPanelsUnlocked\":1,\"tutorial\":16777215,\"rewardsTasksReceived\":8388607,\"todayRewardsReceived\":86400,\"todayIncreaseLevelColumns\":4000,\"adsClickedCount\":2147483647}")]
    public void Records_at_the_edges_of_the_ranges_load_as_they_are(string json)
    {
        StoreCurrent(json, withChecksum: true);
        // The backup is there to be wrongly chosen: if the driver refused an edge value, the
        // notice would turn to OlderState.
        _prefs.AddCopy("prefs.json.bak", BackupJson);
        using var log = new LogCapture();

        var saving = Start();

        Assert.Equal(SaveNotice.None, saving.Notice);
        Assert.Empty(log.Errors);
        // The rows leave members out, while ToJson writes the full record, so the expected side is
        // decoded and written again instead of being compared with the row's own text.
        Assert.Equal(Saving.ToJson(Saving.Decode(Saving.Encryption(json, true))!), Saving.ToJson(saving.save));
        Assert.Equal(0, _prefs.KeptAside);
    }

    [Fact]
    public void The_checksum_is_the_sha256_of_the_scrambled_text_as_stored()
    {
        // The known digest of "abc" pins the algorithm, the prefix and the lowercase hex without
        // computing the expected value in the test.
        Assert.Equal("sha256:ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", SaveIntegrity.Checksum("abc"));
        // Longer than the stack buffer, and beyond ASCII: the same function of the UTF-8 bytes.
        string longText = new('ж', 3000);
        // Each of the 3000 letters takes two bytes in UTF-8, so 6000 bytes are hashed.
        Assert.Equal("sha256:" + Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(longText))),
            SaveIntegrity.Checksum(longText));
    }

    [Fact]
    public void An_older_save_without_a_checksum_loads_and_the_next_save_adds_one()
    {
        // A missing checksum is accepted as such and not treated as a mismatch.
        StoreCurrent("{\"coins\":321,\"gasolineLevel\":2}", withChecksum: false);

        var saving = Start();
        Assert.Equal((321f, 2), (GameData.Coins.GetValue(), GameData.GasolineLevel));
        Assert.Equal(SaveNotice.None, saving.Notice);

        GameEvents.OnSaveGameData();
        // Compared with the text stored now, because the save rewrites the record and an old
        // checksum would not fit it.
        Assert.Equal(SaveIntegrity.Checksum(_prefs.GetString(Saving.SaveKey)), _prefs.GetString(Saving.ChecksumKey));
    }

    [Fact]
    public void With_no_usable_copy_a_new_game_starts_and_says_so()
    {
        var (text, checksum) = Damaged("one byte changed");
        _prefs.SetString(Saving.SaveKey, text);
        _prefs.SetString(Saving.ChecksumKey, checksum);
        // The two records fail for different reasons: the current one by its checksum, the copy by
        // its NaN coins.
        _prefs.AddCopy("prefs.json.bak", "{\"coins\":\"NaN\"}");
        using var log = new LogCapture();

        var saving = Start();

        Assert.Equal(SaveNotice.NewGame, saving.Notice);
        Assert.Equal(2000f, GameData.Coins.GetValue());
        Assert.Equal(1, _prefs.KeptAside);
        var line = Assert.Single(log.Errors);
        Assert.Contains("a new game was started", line);
        Assert.Contains("coins is NaN", line);
        // Both damaged texts are kept: the current one under the key, the backup's under the next number.
        Assert.Equal(Saving.Encryption("{\"coins\":\"NaN\"}", true), _prefs.GetString(Saving.UnreadableKey));
        // Setting a text aside moves the one already under the plain key to the next free number.
        // The store's own text was put there first, so it ends at .1 once the backup's text takes
        // the plain key.
        Assert.Equal(text, _prefs.GetString(Saving.UnreadableKey + ".1"));
    }

    [Fact]
    public void A_backup_that_fails_too_gives_way_to_the_copy_kept_aside()
    {
        // The text is no scrambled record and has no checksum, so it is refused when it is
        // decoded.
        _prefs.SetString(Saving.SaveKey, "garbage");
        _prefs.AddCopy("prefs.json.bak", "{\"coins\":-1}");
        // The negative coins rule out the first copy, and the search must go on to this one
        // instead of ending in a new game.
        _prefs.AddCopy("prefs.json.kept", BackupJson);

        var saving = Start();

        Assert.Equal(SaveNotice.OlderState, saving.Notice);
        Assert.Equal(1500f, GameData.Coins.GetValue());
    }

    [Fact]
    public void A_store_that_lost_its_record_but_kept_the_checksum_is_a_returning_player()
    {
        // One flipped bit in the key's name: "Save" reads as "Savd".
        _prefs.SetString("Savd", Saving.Encryption("{\"coins\":88000}", true));
        // The record's key is absent, as on a first run, but a checksum and a usable backup
        // remain, so the start must not count as one.
        _prefs.SetString(Saving.ChecksumKey, "sha256:00");
        _prefs.AddCopy("prefs.json.bak", BackupJson);

        var saving = Start();

        Assert.Equal(SaveNotice.OlderState, saving.Notice);
        Assert.Equal(1500f, GameData.Coins.GetValue());
        // The version under this key is written on a first run only, so its absence shows which
        // path was taken.
        Assert.False(_prefs.HasKey(Saving.UpdateKey), "a returning player is no first run");
    }

    [Fact]
    public void A_store_that_started_from_its_own_backup_is_an_older_state_without_a_second_log_line()
    {
        StoreCurrent(BackupJson, withChecksum: true);
        // The store itself already fell back to its backup, so the record and checksum are valid
        // and only this note tells the driver that the state is older.
        _prefs.LoadNote = "prefs.json could not be read; the backup is in force";
        using var log = new LogCapture();

        var saving = Start();

        Assert.Equal(SaveNotice.OlderState, saving.Notice);
        Assert.Equal(1500f, GameData.Coins.GetValue());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_store_that_could_read_nothing_at_all_starts_a_new_game_that_says_so()
    {
        // The store is otherwise as empty as on a first run; the note alone turns the notice from
        // None into NewGame.
        _prefs.LoadNote = "prefs.json and its backup could not be read";

        var saving = Start();

        Assert.Equal(SaveNotice.NewGame, saving.Notice);
        Assert.Equal(2000f, GameData.Coins.GetValue());
    }

    [Fact]
    public void A_first_run_is_quiet_even_with_earlier_copies_that_hold_no_record()
    {
        // Built by hand because AddCopy takes a record's JSON. A copy holding only a language
        // setting is no sign of an earlier game.
        _prefs.Copies.Add(new PreferenceCopy("prefs.json.bak", new Dictionary<string, string> { ["Language"] = "ru_RU" }));
        using var log = new LogCapture();

        var saving = Start();

        Assert.Equal(SaveNotice.None, saving.Notice);
        Assert.Empty(log.Errors);
        Assert.Equal("version 2.4.1", _prefs.GetString(Saving.UpdateKey));
        Assert.Equal(0, _prefs.KeptAside);
    }

    [Fact]
    public void Failing_writes_of_the_store_are_what_the_driver_reports()
    {
        var saving = Start();
        Assert.Null(saving.NotSavingBecause);

        // Set after a good start and with no save in between, so the driver must ask the store for
        // its failure when the property is read.
        _prefs.WriteFailure = "the disk is full";

        Assert.Equal("the disk is full", saving.NotSavingBecause);
    }
}
