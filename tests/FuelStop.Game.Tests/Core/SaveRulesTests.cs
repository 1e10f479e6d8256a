/*
 * Holds loading, importing and saving to the same limits on a record. Values turns the SaveRules
 * table into test rows, and Record puts each value into a real new game's JSON, then scrambles it
 * and adds a matching checksum, so that the value alone can cause a refusal. Record runs a driver
 * of its own and resets the static game state afterwards, so it is called before the driver under
 * test starts. The save side is tried by setting GameData directly and asking for a save.
 */
using System.Text.Json.Nodes;
using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>
/// Every row of <see cref="SaveRules"/>, tried at the ends of its range and just past them, in a
/// record with a valid checksum: a load and an import agree on each, and a refusal names the member.
/// </summary>
public sealed class SaveRulesTests
{
    private readonly MemoryPreferences _prefs = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 5, 9, 30, 0, DateTimeKind.Local));
    private readonly FixedSystemInfo _info = new();

    public SaveRulesTests()
    {
        GameState.Reset();
        GameState.Random = new SeededRandom(3);
    }

    /// <summary>
    /// The rows come from the rules themselves, so a member added to the table is tested without a
    /// change here. The third column says whether the value must be accepted.
    /// </summary>
    public static TheoryData<string, string, bool> Values()
    {
        var rows = new TheoryData<string, string, bool>();
        foreach (var rule in SaveRules.Members)
        {
            foreach (var value in rule.AcceptedJson())
            {
                rows.Add(rule.Member, value, true);
            }
            foreach (var value in rule.RefusedJson())
            {
                rows.Add(rule.Member, value, false);
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void A_load_and_an_import_hold_every_member_to_its_range(string member, string value, bool accepted)
    {
        // Must come before the driver below is made, because building the record resets the game
        // state.
        var (text, checksum) = Record(member, value);

        bool imported = SaveTransfer.TryDecode(SaveTransfer.Encode(text, checksum), out _, out _, out _, out var refusal);
        _prefs.SetString(Saving.SaveKey, text);
        _prefs.SetString(Saving.ChecksumKey, checksum);
        using var log = new LogCapture();
        var saving = new Saving(_prefs, _clock, _info);

        Assert.True(imported == accepted, $"import of {member} {value}: {refusal}");
        // No earlier copy is in this store, so a refused record leaves only a new game, not an
        // older state.
        Assert.Equal(accepted ? SaveNotice.None : SaveNotice.NewGame, saving.Notice);
        if (accepted)
        {
            // What was loaded is written again as it was: the save holds the same ranges.
            GameEvents.OnSaveGameData();
            Assert.Null(saving.Refusal);
            Assert.Empty(log.Errors);
        }
        else
        {
            // The pattern is the start of a message such as "coins is -1": the import and the log
            // must both name the member.
            Assert.Contains(member + " is ", refusal);
            Assert.Contains(member + " is ", Assert.Single(log.Errors));
        }
    }

    [Fact]
    public void A_pump_level_is_playable_up_to_where_its_payment_stays_countable_and_well_past_where_prices_end()
    {
        // The last priced level is one below the first whose price is no longer finite: if level
        // 120 were the first, it would be 119. First throws if no such level lies below MaxLevel.
        foreach (var kind in FuelKinds.All)
        {
            int top = SaveRules.PlayableLevel(kind);
            // No level can be bought once its price is past every balance; the range must reach beyond that.
            int lastPriced = Enumerable.Range(0, SaveRules.MaxLevel).First(l => !float.IsFinite(DataHandler.NextPriceAt(kind, l, FuelKinds.All.Length))) - 1;
            Assert.True(top > lastPriced, $"{kind.LevelType}: playable to {top}, but priced to {lastPriced}");
            // The playable limit has to be tighter than the general cap, so a level at the cap
            // itself is refused for each fuel.
            Assert.True(top < SaveRules.MaxLevel, $"{kind.LevelType}: level {SaveRules.MaxLevel} would overflow in a refuel");
        }
    }

    [Theory]
    [InlineData("coins near the largest float with levels at 1000", "gasolineLevel is 1000")]
    [InlineData("coins at the largest float with gasoline at 150", "run past the largest amount")]
    [InlineData("a record padded to 5 MB", "more than a record ever is")]
    public void A_record_that_could_not_be_played_or_is_no_record_is_refused_alike(string row, string named)
    {
        // In the first row 3.4e38 coins still fit a float, so the refusal falls on gasolineLevel.
        // In the second the coins are the largest float and the refusal is about the amounts
        // together. The third adds a member of 5,242,880 letters and is refused for its size. Each
        // checksum matches, so it is never the reason.
        var (text, checksum) = row switch
        {
            "coins near the largest float with levels at 1000" => Record(("coins", "3.4e38"), ("gasolineLevel", "1000"), ("dieselLevel", "1000"), ("lpgLevel", "1000"), ("electricityLevel", "1000")),
            "coins at the largest float with gasoline at 150" => Record(("coins", "3.4028235e38"), ("gasolineLevel", "150")),
            "a record padded to 5 MB" => Record(("padding", "\"" + new string('x', 5 * 1024 * 1024) + "\"")),
            _ => throw new ArgumentException(row),
        };

        Assert.False(SaveTransfer.TryDecode(SaveTransfer.Encode(text, checksum), out _, out _, out _, out var refusal));
        Assert.False(SaveIntegrity.TryRead(text, checksum, out _, out var problem));
        Assert.Contains(named, problem);
        // Only the load's problem text is pinned; the import has to give some reason, in whatever
        // words.
        Assert.True(refusal.Length > 0);
    }

    [Theory]
    [InlineData("columnsPanelsUnlocked 99")]
    [InlineData("tutorial -1")]
    [InlineData("adsClickedCount -7")]
    [InlineData("coins at infinity")]
    public void A_game_holding_a_value_out_of_range_keeps_its_last_good_save(string row)
    {
        var saving = new Saving(_prefs, _clock, _info);
        // The start has stored a new game by now, and this is the text that must survive.
        string good = _prefs.GetString(Saving.SaveKey);
        // The values are set in the running game, past the checks of a load, so the save is the
        // only step left to stop them.
        switch (row)
        {
            case "columnsPanelsUnlocked 99": GameData.columnsPanelsUnlocked = 99; break;
            case "tutorial -1": GameData.tutorial = -1; break;
            case "adsClickedCount -7": GameData.adsClickedCount = -7; break;
            case "coins at infinity": GameData.Coins = new SafeFloat(float.PositiveInfinity); break;
            default: throw new ArgumentException(row);
        }
        using var log = new LogCapture();

        GameEvents.OnSaveGameData();

        Assert.Equal(good, _prefs.GetString(Saving.SaveKey));
        // The first word of the row is the member's name, as in "coins at infinity".
        Assert.Contains(row.Split(' ')[0], saving.Refusal);
        Assert.Single(log.Errors);
    }

    // A real new game's record with members changed as given, and the checksum a build writing it would store.
    private (string Text, string Checksum) Record(params (string Member, string Json)[] changes)
    {
        // A store of its own keeps _prefs empty, so the test decides what the driver under test
        // finds there.
        var prefs = new MemoryPreferences();
        var saving = new Saving(prefs, _clock, _info);
        var record = JsonNode.Parse(Saving.ToJson(saving.save))!.AsObject();
        // This driver is done with before the reset, so that only the test's own driver is in use
        // afterwards.
        saving.Dispose();
        GameState.Reset();
        foreach (var (member, json) in changes)
        {
            // An existing member is replaced and an unknown one, such as padding, is added. The
            // value is JSON text, so a string needs its own quotes.
            record[member] = JsonNode.Parse(json);
        }
        string text = Saving.Encryption(record.ToJsonString(), true);
        return (text, SaveIntegrity.Checksum(text));
    }

    private (string Text, string Checksum) Record(string member, string json) => Record((member, json));
}
