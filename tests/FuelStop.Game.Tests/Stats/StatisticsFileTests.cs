/*
 * Covers the statistics file: loading damaged, missing and sound files, and the exact text that
 * saving produces. StatisticsFile works on a document store, in memory for most tests and a
 * temporary folder for one, and converts a StatsHistory to and from its record. A file that fails
 * any check is moved aside with one warning and the statistics start empty, so loading always
 * gives a usable history. Saved text must equal the JSON serializer's output and, with a reused
 * StatisticsText, allocate nothing.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Stats;

public sealed class StatisticsFileTests
{
    private static string Good()
    {
        var history = new StatsHistory();
        history.Add(StatChannels.Coins, 5000);
        // Ninety seconds complete one minute and leave 30 in the next, which is the
        // "minuteElapsed":30 that a case below replaces.
        history.Advance(90);
        return System.Text.Json.JsonSerializer.Serialize(history.ToRecord(), StatisticsJsonContext.Default.StatisticsRecord);
    }

    /// <summary>
    /// Pairs a damaged text with words the warning must contain. Most cases edit the good text by
    /// exact match: if a field is renamed or its default changes, Replace finds nothing, the file
    /// loads cleanly and the case fails. The limits shown are that minuteElapsed stays below 60 and
    /// that the lists keep their exact lengths.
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
        Assert.False(documents.Texts.ContainsKey(StatisticsFile.Name));
        // The damaged text is kept unchanged under the new name, so nothing the player had is
        // lost.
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
        // One second past the first minute, so that the write due at the minute has happened.
        game.Run(61);

        Assert.Single(log.Lines, l => l.Message.Contains(StatisticsFile.Name));
        Assert.True(game.Host.World.FrameCount > 1000);
        Assert.Equal(1, game.Stats.LastHour.Count);
        // FromRecord gives null for a record that breaks a rule, so this checks the contents as
        // well as the JSON.
        Assert.NotNull(StatsHistory.FromRecord(
            System.Text.Json.JsonSerializer.Deserialize(documents.Texts[StatisticsFile.Name], StatisticsJsonContext.Default.StatisticsRecord)!, out _));
    }

    [Fact]
    public void A_ring_file_of_bytes_that_are_not_text_is_moved_aside_in_the_data_folder()
    {
        GameState.Reset();
        // A new random name for each run keeps parallel or aborted runs from meeting in one
        // folder.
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
            // The folder store adds an ending of its own after "damaged-", so the file is found by
            // pattern.
            var aside = Assert.Single(Directory.GetFiles(folder, StatisticsFile.Name + ".damaged-*"));
            // Compared as bytes, because reading such a file as text and writing it back could
            // alter it.
            Assert.Equal([0x7B, 0xFF, 0xFE, 0x00, 0xC3], File.ReadAllBytes(aside));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Histories of every shape the file takes: empty, a first minute, the last hour full and the
    // spans merged, stations left, figures with long digits and extreme sizes.
    private static StatsHistory Played(int minutes, int stations, double scale)
    {
        var history = new StatsHistory();
        for (int minute = 0; minute < minutes; minute++)
        {
            // Dividing by 7 gives long fractions. At scale 1.7e300 and 250 minutes the sum is
            // about 7.6e303, still within double, and it must stay finite because JSON has no
            // number for infinity.
            history.Add(StatChannels.Coins, scale * (minute + 1) / 7.0);
            history.Add(StatChannels.Refuels(minute % StatChannels.Kinds), minute + 1);
            history.Add(minute % 2 == 0 ? StatChannels.BarrelsEarned : StatChannels.BarrelsSpent, minute % 5);
            history.Advance(60);
            if (minute < stations)
            {
                history.StationOpened();
            }
        }
        history.AddOffline(3725, scale / 3);
        history.Add(StatChannels.Coins, scale / 11);
        // Ends partway through a minute with a fraction of a second, so the unfinished minute is
        // in the file too.
        history.Advance(17.25);
        return history;
    }

    /// <summary>
    /// Minutes, stations and scale. Even the first row is not quite empty, as it gets the offline
    /// time and the last 17.25 seconds; 75 minutes overfill the last hour.
    /// </summary>
    public static TheoryData<int, int, double> Histories => new()
    {
        { 0, 0, 0 },
        { 1, 0, 1 },
        { 7, 2, 1234.5678 },
        { 75, 0, 1e15 },
        { 250, 3, 1.7e300 },
        { 130, 0, 3e-7 },
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void The_file_holds_the_text_the_serializer_made_of_the_record_and_reads_back(int minutes, int stations, double scale)
    {
        GameState.Reset();
        var history = Played(minutes, stations, scale);
        var documents = new MemoryDocuments();

        StatisticsFile.Save(documents, history);

        string text = documents.Texts[StatisticsFile.Name];
        // Character for character, so files stay readable by the serializer and its number format
        // is the rule for the writer.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(history.ToRecord(), StatisticsJsonContext.Default.StatisticsRecord), text);
        var read = StatisticsFile.Load(documents);
        Assert.Equal(history.PlaySeconds, read.PlaySeconds);
        Assert.Equal(history.AllTimeCount, read.AllTimeCount);
        Assert.Equal(history.StationSeconds, read.StationSeconds);
        // Writing out what was read gives the same text, which covers every field of the record,
        // not only the three compared above.
        Assert.Equal(text, System.Text.Json.JsonSerializer.Serialize(read.ToRecord(), StatisticsJsonContext.Default.StatisticsRecord));
    }

    [Fact]
    public void A_write_once_a_minute_makes_nothing_and_each_holds_only_its_own_text()
    {
        GameState.Reset();
        var history = new StatsHistory();
        var documents = new MemoryDocuments();
        // Passed to each save below so that its working memory is reused.
        var text = new StatisticsText();
        // The longest history first, so the store's buffer has grown to hold it.
        for (int minute = 0; minute < 200; minute++)
        {
            history.Add(StatChannels.Coins, 1e300 / (minute + 3));
            history.Advance(60);
        }
        StatisticsFile.Save(documents, history, text);
        string longest = documents.Texts[StatisticsFile.Name];

        // Measures 300 further minutes, each with a write. The texts are read only outside this
        // block, so the test's own strings do not count.
        long bytes = Allocations.Of(() =>
        {
            for (int minute = 0; minute < 300; minute++)
            {
                history.Add(StatChannels.Coins, 1.0 / (minute + 3));
                history.Advance(60);
                StatisticsFile.Save(documents, history, text);
            }
        });

        Assert.Equal(0, bytes);
        var shorter = new StatsHistory();
        shorter.Advance(61);
        StatisticsFile.Save(documents, shorter, text);
        Assert.NotEqual(longest, documents.Texts[StatisticsFile.Name]);
        // A history of 61 seconds after much longer ones: any leftover end of an earlier text
        // would break the match.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(shorter.ToRecord(), StatisticsJsonContext.Default.StatisticsRecord), documents.Texts[StatisticsFile.Name]);
    }

    [Fact]
    public void No_file_is_a_first_run_and_logs_nothing()
    {
        GameState.Reset();
        using var log = new LogCapture();

        var history = StatisticsFile.Load(new MemoryDocuments());

        // A missing file is normal, unlike a damaged one, so it brings no warning.
        Assert.Empty(log.Lines);
        Assert.Equal(0, history.PlaySeconds);
    }
}
