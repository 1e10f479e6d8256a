namespace FuelStop.Engine;

/// <summary>String keys to string values that survive between runs.</summary>
public interface IPreferences
{
    bool HasKey(string key);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>Writes pending changes to storage now (quit, tests).</summary>
    void Flush();
}
