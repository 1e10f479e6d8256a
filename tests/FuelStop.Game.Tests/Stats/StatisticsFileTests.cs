/*
 * Tests how the statistics file is loaded when it is missing, damaged or not text at all.
 * StatisticsFile.Load hands back an empty history in those cases; a damaged file is also reported
 * in one warning and set aside with its content intact, while a missing one is silent. Most tests
 * use in-memory documents and one uses a real temporary folder. LogCapture has to exist before the
 * load, or the warning is missed.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Stats;

public sealed class StatisticsFileTests
{
    /// <summary>
    /// 90 seconds close one minute and leave 30 in the next, which is where the "minuteElapsed":30
    /// that a damaged case replaces comes from. The 5000 coins serve another case in the same way.
    /// </summary>
    private static string Good()
    {
        var history = new StatsHistory();
        history.Add(StatChannels.Coins, 5000);
        history.Advance(90);
        return System.Text.Json.JsonSerializer.Serialize(history.ToRecord(), StatisticsJsonContext.Default.StatisticsRecord);
    }

    /// <summary>
    /// Pairs a damaged text with a piece of the expected warning. The replacements rely on the
    /// exact compact JSON that Good writes: if a pattern no longer matches, the text stays valid
    /// and the case fails. An extra number in lastHour breaks its length, and 60 elapsed seconds
    /// would already be a full minute.
    /// </summary>
    public static TheoryData<string, string> DamagedRings => new()
    {
        { "", "invalid JSON" },
        { "{\"version\":1,\"coinsEarned\":", "invalid JSON" },
        { "\u0000\u0001garbage", "invalid JSON" },
        { "[1,2,3]", "invalid JSON" },
        { "null", "no record" },
        { Good().Replace("\"version\":1", "\"version\":7"), "version is 7" },
        { Good().Replace("\"refuels\":[0,0,0,0]", "\"refuels\":[0,0,0]"), "refuels" },
        { Good().Replace("\"refuels\":[0,0,0,0]", "\"refuels\":[0,-4,0,0]"), "refuels" },
        { Good().Replace("\"coinsEarned\":5000", "\"coinsEarned\":-1"), "negative" },
        { Good().Replace("\"bucketSeconds\":60", "\"bucketSeconds\":61"), "bucketSeconds" },
        { Good().Replace("\"minuteElapsed\":30", "\"minuteElapsed\":60"), "minuteElapsed" },
        { Good().Replace("\"lastHour\":[", "\"lastHour\":[1,"), "lastHour" },
        { Good().Replace("\"coinsEarned\":5000", "\"coinsEarned\":\"lots\""), "invalid JSON" },
    };

    [Theory]
    [MemberData(nameof(DamagedRings))]
    public void A_damaged_ring_file_logs_one_line_is_set_aside_and_the_statistics_start_empty(string text, string reason)
    {
        GameState.Reset();
        var documents = new MemoryDocuments();
        documents.Put(StatisticsFile.Name, text);
        using var log = new LogCapture();

        var history = StatisticsFile.Load(documents);

        Assert.Equal(0, history.PlaySeconds);
        Assert.Equal(0, history.CoinsEarned);
        Assert.Equal(0, history.LastHour.Count);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(reason, line.Message);
        // Setting aside moves the text: it is gone under its own name and unchanged under the new
        // one, so the next start does not meet it again.
        Assert.False(documents.Texts.ContainsKey(StatisticsFile.Name));
        Assert.Equal(text, documents.SetAsideTexts[StatisticsFile.Name + ".damaged"]);
    }

    [Fact]
    public void A_game_starts_with_a_damaged_ring_file_and_writes_a_good_one_after_a_minute()
    {
        GameState.Reset();
        var documents = new MemoryDocuments();
        documents.Put(StatisticsFile.Name, "{\"version\":1,\"refuels\":");
        using var log = new LogCapture();

        var game = new StatsGame(levels: [8, 0, 0, 0], documents: documents);
        // 61 seconds cross one minute boundary, which closes the first entry of the last hour and
        // has the file written again.
        game.Run(61);

        Assert.Single(log.Lines, l => l.Message.Contains(StatisticsFile.Name));
        Assert.True(game.Host.World.FrameCount > 1000);
        Assert.Equal(1, game.Stats.LastHour.Count);
        // FromRecord gives null for a record it rejects, so this checks the written content and
        // not just that it parses.
        Assert.NotNull(StatsHistory.FromRecord(
            System.Text.Json.JsonSerializer.Deserialize(documents.Texts[StatisticsFile.Name], StatisticsJsonContext.Default.StatisticsRecord)!, out _));
    }

    [Fact]
    public void A_ring_file_of_bytes_that_are_not_text_is_moved_aside_in_the_data_folder()
    {
        GameState.Reset();
        // A fresh name per run keeps runs from meeting in one folder, and the finally block
        // removes it even when an assertion fails.
        string folder = Path.Combine(Path.GetTempPath(), "fuelstop-stats-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllBytes(Path.Combine(folder, StatisticsFile.Name), [0x7B, 0xFF, 0xFE, 0x00, 0xC3]);
            using var log = new LogCapture();

            var history = StatisticsFile.Load(new FolderDocuments(folder));

            Assert.Equal(0, history.PlaySeconds);
            Assert.Single(log.Lines);
            Assert.False(File.Exists(Path.Combine(folder, StatisticsFile.Name)));
            // In a real folder the name carries a further suffix after ".damaged-", hence the
            // pattern. Comparing bytes shows the file was moved and not rewritten as text.
            var aside = Assert.Single(Directory.GetFiles(folder, StatisticsFile.Name + ".damaged-*"));
            Assert.Equal([0x7B, 0xFF, 0xFE, 0x00, 0xC3], File.ReadAllBytes(aside));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void No_file_is_a_first_run_and_logs_nothing()
    {
        GameState.Reset();
        using var log = new LogCapture();

        var history = StatisticsFile.Load(new MemoryDocuments());

        Assert.Empty(log.Lines);
        Assert.Equal(0, history.PlaySeconds);
    }
}
