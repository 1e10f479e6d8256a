using System.Diagnostics;
using System.Globalization;

namespace FuelStop.Desktop.Host;

/// <summary>
/// When each step of the start was done, for --report-timing and the log. A mark is one clock
/// read; the process's start time (System.Diagnostics.Process and a read of /proc, a few ms the
/// first time) is looked up on a worker from the first mark on.
/// </summary>
internal static class StartUpSteps
{
    private static readonly object Gate = new();
    private static readonly List<(string Step, long At, long Jitted)> Marks = new(32);
    private static Task<DateTime>? _processStart;

    public static void Mark(string step)
    {
        long now = Stopwatch.GetTimestamp();
        lock (Gate)
        {
            _processStart ??= Task.Run(static () => Process.GetCurrentProcess().StartTime);
            Marks.Add((step, now, System.Runtime.JitInfo.GetCompiledMethodCount()));
        }
    }

    /// <summary>Milliseconds from the process's start to a clock reading.</summary>
    public static double SinceProcessStart(long timestamp)
    {
        Task<DateTime> start;
        lock (Gate)
        {
            start = _processStart ??= Task.Run(static () => Process.GetCurrentProcess().StartTime);
        }
        return (DateTime.Now - start.GetAwaiter().GetResult()).TotalMilliseconds - Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;
    }

    /// <summary>The steps so far in the order they were done, with the methods the JIT had compiled by then: "main 21 (0 jitted), ...".</summary>
    public static string Describe()
    {
        (string Step, long At, long Jitted)[] marks;
        lock (Gate)
        {
            marks = [.. Marks];
        }
        if (marks.Length == 0)
        {
            return "";
        }
        double first = SinceProcessStart(marks[0].At);
        return string.Join(", ", marks.OrderBy(m => m.At).Select(m => string.Create(CultureInfo.InvariantCulture,
            $"{m.Step} {first + Stopwatch.GetElapsedTime(marks[0].At, m.At).TotalMilliseconds:0} ({m.Jitted} jitted)"))) + $" [gc {GC.CollectionCount(0)} {GC.CollectionCount(1)} {GC.CollectionCount(2)}, pause {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms]";
    }
}
