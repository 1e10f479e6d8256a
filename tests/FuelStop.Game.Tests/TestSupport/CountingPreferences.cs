/*
 * Wraps a MemoryPreferences and hands reads, writes and deletions on to it, while tallying
 * SetString per key and Flush overall. Writes made directly on Inner bypass the tally.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>Memory preferences that count the writes per key and the flushes.</summary>
public sealed class CountingPreferences : IPreferences
{
    private readonly Dictionary<string, int> _writes = new(StringComparer.Ordinal);

    public MemoryPreferences Inner { get; } = new();

    public int WritesOf(string key) => _writes.TryGetValue(key, out int n) ? n : 0;

    public bool HasKey(string key) => Inner.HasKey(key);

    public string GetString(string key, string defaultValue = "") => Inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        // Counts calls, not changes: storing the same value again still adds one.
        _writes[key] = WritesOf(key) + 1;
        Inner.SetString(key, value);
    }

    /// <summary>
    /// Deleting a key leaves its write count as it was.
    /// </summary>
    public void DeleteKey(string key) => Inner.DeleteKey(key);

    public int Flushes { get; private set; }

    public void Flush() => Flushes++;
}
