/*
 * Keeps preferences in memory only; SetText rewrites strings held by OwnedTexts, and GetString
 * gives them up before handing one out.
 */
namespace FuelStop.Engine;

public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly OwnedTexts _owned = new();

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }
        // Without this, a later SetText of equal length would change the string the caller holds.
        _owned.Release(key, value);
        return value;
    }

    /// <summary>
    /// Releases nothing, so read the span before the key's next SetText, which may overwrite its
    /// characters.
    /// </summary>
    public ReadOnlySpan<char> GetText(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        _values[key] = value;
    }

    public void SetText(string key, ReadOnlySpan<char> value)
    {
        _values[key] = _owned.Take(key, value);
    }

    public void DeleteKey(string key)
    {
        // Strings owned for the key remain for a later SetText to reuse.
        _values.Remove(key);
    }

    public void Flush() { }
}
