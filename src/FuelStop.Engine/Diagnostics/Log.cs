namespace FuelStop.Engine;

/// <summary>
/// The one logger. Sinks are installed by the host (stderr and log.txt on the desktop,
/// a memory sink in tests). Safe to call from the dependency-check worker thread.
/// </summary>
public static class Log
{
    /// <summary>How long a repeated line stays counted before its count is written.</summary>
    public static readonly TimeSpan RepeatWindow = TimeSpan.FromMinutes(1);

    private const int RepeatsKept = 64;

    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];
    // Under the gate: a concurrent dictionary's Clear starts the collections' event source, about 3 ms of a start.
    private static readonly HashSet<string> OnceKeys = new(StringComparer.Ordinal);

    // A line written again and again (a full disk fails every write the same way) is written once,
    // then counted: the count is written a minute on, or when the run ends.
    private static readonly Dictionary<(LogLevel Level, string Message), Repeat> Repeats = new();

    // A sink added or removed starts the counting afresh: every sink gets each line once and the counts of what it saw.
    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            FlushRepeats();
            _sinks = [.. _sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            FlushRepeats();
            _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    /// <summary>Forgets which one-time messages were written (a fresh game state), and writes the counts of repeated lines.</summary>
    public static void ResetOnce()
    {
        lock (Gate)
        {
            OnceKeys.Clear();
        }
        FlushRepeats();
    }

    /// <summary>Writes how often each repeated line came again since it was last written, and forgets them (the run's end).</summary>
    public static void FlushRepeats()
    {
        lock (Gate)
        {
            foreach (var ((level, message), repeat) in Repeats)
            {
                if (repeat.Count > 0)
                {
                    WriteToSinks(level, Counted(repeat.Count, message));
                }
            }
            Repeats.Clear();
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes the message only the first time this key is seen.</summary>
    public static void Once(string key, LogLevel level, string message)
    {
        bool first;
        lock (Gate)
        {
            first = OnceKeys.Add(key);
        }
        if (first)
        {
            Write(level, message);
        }
    }

    public static void Write(LogLevel level, string message)
    {
        // Sinks are written under the lock too, so that a count never comes before its line.
        lock (Gate)
        {
            long now = Environment.TickCount64;
            var key = (level, message);
            if (Repeats.TryGetValue(key, out var repeat) && now - repeat.Since < RepeatWindow.TotalMilliseconds)
            {
                Repeats[key] = repeat with { Count = repeat.Count + 1 };
                return;
            }
            WriteToSinks(level, repeat.Count > 0 ? Counted(repeat.Count + 1, message) : message);
            Repeats[key] = new Repeat(0, now);
            if (Repeats.Count > RepeatsKept)
            {
                ForgetOld(now);
            }
        }
    }

    // Lines whose minute is over: their counts are written and they are forgotten.
    private static void ForgetOld(long now)
    {
        foreach (var ((level, message), repeat) in Repeats.ToArray())
        {
            if (now - repeat.Since >= RepeatWindow.TotalMilliseconds)
            {
                if (repeat.Count > 0)
                {
                    WriteToSinks(level, Counted(repeat.Count, message));
                }
                Repeats.Remove((level, message));
            }
        }
    }

    private static string Counted(int count, string message) => $"… {count} more {(count == 1 ? "time" : "times")}: {message}";

    private static void WriteToSinks(LogLevel level, string message)
    {
        var sinks = _sinks;
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it.
            }
        }
    }

    private readonly record struct Repeat(int Count, long Since);
}
