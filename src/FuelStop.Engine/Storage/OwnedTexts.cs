using System.Runtime.InteropServices;

namespace FuelStop.Engine;

/// <summary>
/// The strings a preferences store made itself from characters and has not handed out, by key
/// and by length: a new value goes into the string made earlier for its key at its length, so
/// that values rewritten every second or every few seconds cost nothing once each of their
/// lengths has been seen (the save's text changes length as its figures do, among a few). Such a
/// string is in the store or in no one's hands. A string handed out through GetString is the
/// reader's from then on and is never written again.
/// </summary>
internal sealed class OwnedTexts
{
    // More than the lengths one value takes in a game; past it a new length is made each time.
    private const int LengthsPerKey = 48;

    private readonly Dictionary<string, Dictionary<int, string>> _owned = new(StringComparer.Ordinal);

    /// <summary>The string to store for <paramref name="value"/>.</summary>
    public string Take(string key, ReadOnlySpan<char> value)
    {
        if (!_owned.TryGetValue(key, out var mine))
        {
            mine = new Dictionary<int, string>();
            _owned[key] = mine;
        }
        if (mine.TryGetValue(value.Length, out var made))
        {
            value.CopyTo(MemoryMarshal.AsMemory(made.AsMemory()).Span);
            return made;
        }
        made = new string(value);
        if (made.Length > 0 && mine.Count < LengthsPerKey)
        {
            mine[made.Length] = made;
        }
        return made;
    }

    /// <summary><paramref name="value"/>, the store's value of <paramref name="key"/>, is handed out: it is never rewritten.</summary>
    public void Release(string key, string value)
    {
        if (_owned.TryGetValue(key, out var mine) && mine.TryGetValue(value.Length, out var made) && ReferenceEquals(made, value))
        {
            mine.Remove(value.Length);
        }
    }
}
