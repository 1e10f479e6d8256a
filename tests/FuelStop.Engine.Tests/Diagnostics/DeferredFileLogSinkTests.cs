/*
 * Checks that a DeferredFileLogSink loses nothing while its file is still being opened. Two tests
 * hand it a function that waits on an event, write while it is held back, then let it go and read
 * log.txt from a folder of their own; the third gives no file at all.
 */
using FuelStop.Engine;

namespace FuelStop.Engine.Tests.Diagnostics;

/// <summary>log.txt is opened on a worker: what is logged before it is open must still reach it, first and in order.</summary>
public sealed class DeferredFileLogSinkTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fuelstop-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Lines_logged_before_the_file_opens_come_first_in_order_with_the_lines_after()
    {
        using var opening = new ManualResetEventSlim();
        var sink = new DeferredFileLogSink(() =>
        {
            // Holds the opening back until the first two lines are written; a constructor that ran
            // this itself would never return.
            opening.Wait();
            return new FileLogSink(_folder);
        });
        sink.Write(LogLevel.Info, "one");
        sink.Write(LogLevel.Warning, "two");
        opening.Set();
        sink.WaitUntilOpen();
        sink.Write(LogLevel.Error, "three");
        sink.Dispose();

        var lines = File.ReadAllLines(Path.Combine(_folder, "log.txt"));
        // The time stamp and the character after it fill the first 20 places; the level is padded
        // to 7 before the text.
        Assert.Equal(["INFO    one", "WARNING two", "ERROR   three"], lines.Select(l => l[20..]));
        // Stamped with the local time they were logged at, as a line written at once would be.
        Assert.All(lines, l => Assert.True(DateTime.TryParse(l[..19], out var at) && Math.Abs((DateTime.Now - at).TotalMinutes) < 5, l));
    }

    [Fact]
    public async Task A_run_that_ends_before_the_file_is_open_still_leaves_its_lines()
    {
        using var opening = new ManualResetEventSlim();
        var sink = new DeferredFileLogSink(() =>
        {
            opening.Wait();
            return new FileLogSink(_folder);
        });
        sink.Write(LogLevel.Info, "starting");
        // Dispose has to wait for the file, so it runs on another task: called here, it would
        // block before opening is set.
        var ending = Task.Run(sink.Dispose);
        opening.Set();
        await ending;

        Assert.EndsWith("INFO    starting", File.ReadAllText(Path.Combine(_folder, "log.txt")).TrimEnd());
    }

    [Fact]
    public void Without_a_file_the_lines_go_nowhere_and_nothing_fails()
    {
        var sink = new DeferredFileLogSink(() => null);
        sink.Write(LogLevel.Error, "lost on purpose");
        sink.WaitUntilOpen();
        sink.Write(LogLevel.Error, "also");
        sink.Dispose();

        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder));
    }
}
