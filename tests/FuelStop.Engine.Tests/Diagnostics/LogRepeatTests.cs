using FuelStop.Engine;

namespace FuelStop.Engine.Tests.Diagnostics;

/// <summary>The logger is one for the whole assembly: these tests run alone, so that no other test's sink starts the counting afresh.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoggerCollection
{
    public const string Name = "The one logger";
}

/// <summary>A line that comes again and again (every write to a full disk fails alike) is written once, then counted.</summary>
[Collection(LoggerCollection.Name)]
public sealed class LogRepeatTests : IDisposable
{
    private readonly MemoryLogSink _sink = new();
    private readonly string _tag = Guid.NewGuid().ToString("N");

    public LogRepeatTests() => Log.AddSink(_sink);

    public void Dispose() => Log.RemoveSink(_sink);

    private List<string> Mine => _sink.Lines.Where(l => l.Message.Contains(_tag, StringComparison.Ordinal)).Select(l => l.Message).ToList();

    [Fact]
    public void Nine_hundred_copies_are_one_line_and_a_count_at_the_end()
    {
        string full = $"Notifications: could not write 'n-{_tag}.json' (No space left on device).";
        for (int i = 0; i < 900; i++)
        {
            Log.Error(full);
        }
        Assert.Equal([full], Mine);

        Log.FlushRepeats();

        Assert.Equal([full, "… 899 more times: " + full], Mine);
    }

    [Fact]
    public void Other_lines_between_the_copies_are_still_written_and_each_line_keeps_its_own_count()
    {
        string first = $"first {_tag}";
        string second = $"second {_tag}";
        for (int i = 0; i < 3; i++)
        {
            Log.Error(first);
            Log.Warning(second);
            Log.Info($"frame {i} {_tag}");
        }
        // The same words at another level are another line.
        Log.Info(first);

        Log.FlushRepeats();

        Assert.Equal(
            [first, second, $"frame 0 {_tag}", $"frame 1 {_tag}", $"frame 2 {_tag}", first, "… 2 more times: " + first, "… 2 more times: " + second],
            Mine);
    }

    [Fact]
    public void A_line_once_counted_is_written_in_full_again_and_a_sink_added_later_sees_it()
    {
        string line = $"again {_tag}";
        Log.Error(line);
        Log.Error(line);
        var later = new MemoryLogSink();
        Log.AddSink(later);
        try
        {
            Log.Error(line);
            Assert.Equal([line], later.Lines.Select(l => l.Message));
            Assert.Equal([line, "… 1 more time: " + line, line], Mine);
        }
        finally
        {
            Log.RemoveSink(later);
        }
    }
}
