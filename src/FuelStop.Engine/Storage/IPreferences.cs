namespace FuelStop.Engine;

/// <summary>String keys to string values that survive between runs.</summary>
public interface IPreferences
{
    bool HasKey(string key);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>The stored text, read in place (nothing is made for it); the default when there is none.</summary>
    ReadOnlySpan<char> GetText(string key, string defaultValue = "") => GetString(key, defaultValue);

    /// <summary>
    /// Stores text given as characters: a value written again and again (a clock's second, the save)
    /// goes into the string the store made for it last time when it is as long and nobody else holds it.
    /// </summary>
    void SetText(string key, ReadOnlySpan<char> value) => SetString(key, value.ToString());

    void DeleteKey(string key);

    /// <summary>Writes pending changes to storage now (quit, tests).</summary>
    void Flush();
}
