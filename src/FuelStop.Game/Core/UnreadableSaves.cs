using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Keeps every stored text that could not be loaded, so that nothing the player had is ever
/// overwritten unseen and a record may yet be mended by hand: the newest under the key itself,
/// one kept there before moved to the first free numbered key (key.1, key.2, …).
/// </summary>
internal sealed class UnreadableSaves
{
    private readonly IPreferences _preferences;
    private readonly string _key;
    private readonly List<string> _moved = [];
    private bool _keptAny;

    public UnreadableSaves(IPreferences preferences, string key)
    {
        _preferences = preferences;
        _key = key;
    }

    /// <summary>Keeps a text unless it is kept already.</summary>
    public void Keep(string text)
    {
        _keptAny = true;
        if (_preferences.HasKey(_key))
        {
            string earlier = _preferences.GetString(_key);
            if (earlier == text || IsKeptUnderNumber(text))
            {
                return;
            }
            string next = NextFreeKey();
            _preferences.SetString(next, earlier);
            _moved.Add(next);
        }
        _preferences.SetString(_key, text);
    }

    /// <summary>For the log: where the texts went ("" when none was kept).</summary>
    public string Describe() =>
        !_keptAny ? "" : $"; the damaged text is kept under \"{_key}\"" +
        (_moved.Count == 0 ? "" : $" (the copy kept there before moved to \"{string.Join("\", \"", _moved)}\")");

    private string NextFreeKey()
    {
        int n = 1;
        while (_preferences.HasKey(_key + "." + n))
        {
            n++;
        }
        return _key + "." + n;
    }

    private bool IsKeptUnderNumber(string text)
    {
        for (int n = 1; _preferences.HasKey(_key + "." + n); n++)
        {
            if (_preferences.GetString(_key + "." + n) == text)
            {
                return true;
            }
        }
        return false;
    }
}
