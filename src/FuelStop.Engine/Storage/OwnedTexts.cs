using System.Runtime.InteropServices;

namespace FuelStop.Engine;

/// <summary>
/// The strings a preferences store made itself from characters and has not handed out since: a
/// new value of the same length is written into the same string, so that values rewritten every
/// second or every few seconds cost nothing. A string handed out through GetString is the
/// reader's from then on and is never written again.
/// </summary>
internal sealed class OwnedTexts
{
    private readonly Dictionary<string, string> _owned = new(StringComparer.Ordinal);

    /// <summary>The string to store for <paramref name="value"/>, given what the store holds now.</summary>
    public string Take(string key, string? current, ReadOnlySpan<char> value)
    {
        if (current != null && current.Length == value.Length && _owned.TryGetValue(key, out var mine) && ReferenceEquals(mine, current))
        {
            value.CopyTo(MemoryMarshal.AsMemory(mine.AsMemory()).Span);
            return mine;
        }
        var made = new string(value);
        _owned[key] = made;
        return made;
    }

    /// <summary>The value of <paramref name="key"/> leaves the store (read as a string, replaced or deleted): it is never rewritten.</summary>
    public void Release(string key) => _owned.Remove(key);
}
