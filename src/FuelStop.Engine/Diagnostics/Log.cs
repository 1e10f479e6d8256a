using System.Collections.Concurrent;

namespace FuelStop.Engine;

/// <summary>
/// The one logger. Sinks are installed by the host (stderr and log.txt on the desktop,
/// a memory sink in tests). Safe to call from the dependency-check worker thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];
    private static readonly ConcurrentDictionary<string, bool> OnceKeys = new(StringComparer.Ordinal);

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    /// <summary>Forgets which one-time messages were written (a fresh game state).</summary>
    public static void ResetOnce() => OnceKeys.Clear();

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes the message only the first time this key is seen.</summary>
    public static void Once(string key, LogLevel level, string message)
    {
        if (OnceKeys.TryAdd(key, true))
        {
            Write(level, message);
        }
    }

    public static void Write(LogLevel level, string message)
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
}
