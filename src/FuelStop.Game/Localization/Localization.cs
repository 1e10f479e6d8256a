using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Chooses the interface language, loads its file into <see cref="gameText"/> and swaps the record
/// when the player picks another language.
/// Listens to: ChangeLanguage (while active). Raises: ChangeText (after a language change).
/// </summary>
public sealed class Localization : GameComponent
{
    public const string LanguageKey = "Language";
    public const string EnglishCode = "en_US";
    public const string RussianCode = "ru_RU";

    /// <summary>The record in force; every window reads its labels here. Never null.</summary>
    public static GameText gameText = new();

    /// <summary>The text of the language file whose record is in force ("" while none could be read).</summary>
    public string json = "";

    /// <summary>Language name (what ChangeLanguage carries) to language code: Russian and English first, then the others.</summary>
    public Dictionary<string, string> langs = NamesToCodes();

    private readonly IPreferences _preferences;
    private readonly IAssets _assets;
    private readonly ISystemInfo _systemInfo;

    public Localization(IPreferences preferences, IAssets assets, ISystemInfo systemInfo)
    {
        _preferences = preferences;
        _assets = assets;
        _systemInfo = systemInfo;
    }

    /// <summary>Back to the key-name record of a fresh process.</summary>
    public static void ResetStatic() => gameText = new GameText();

    protected override void Awake()
    {
        // The system language only decides while the player has no stored choice.
        if (!_preferences.HasKey(LanguageKey))
        {
            _preferences.SetString(LanguageKey, GameLanguages.ForSystem(_systemInfo.SystemLanguage)?.Code ?? EnglishCode);
        }
        LangLoad();
    }

    protected override void OnEnable() => ListenWhileEnabled.ChangeLanguage(ChangeLanguage);

    /// <summary>
    /// Reads the file of the stored language into a new record. The asset reader is synchronous,
    /// so there is nothing to wait for. A file that is missing or broken falls back to English, and
    /// English to the key names, so the labels and the indexed arrays are always there.
    /// </summary>
    public void LangLoad()
    {
        string code = _preferences.GetString(LanguageKey, EnglishCode);
        if (GameLanguages.OfCode(code) == null)
        {
            // Storing the language actually shown keeps the language window able to switch.
            Log.Error($"Localization: stored language '{code}' has no file {PathOf(code)}; loading {PathOf(EnglishCode)} instead");
            code = EnglishCode;
            _preferences.SetString(LanguageKey, code);
        }
        string? failure = TryLoad(code);
        if (failure == null)
        {
            return;
        }
        if (code != EnglishCode)
        {
            Log.Error($"Localization: {failure}; loading {PathOf(EnglishCode)} instead");
            failure = TryLoad(EnglishCode);
            if (failure == null)
            {
                return;
            }
        }
        Log.Error($"Localization: {failure}; labels show their key names");
        json = "";
        gameText = new GameText();
    }

    /// <summary>Switches to the language of this name ("english", "russian", "german"…) and tells the windows.</summary>
    public void ChangeLanguage(string lang)
    {
        if (lang == null || !langs.TryGetValue(lang, out var code))
        {
            Log.Error($"Localization: unknown language name '{lang}'; expected one of {string.Join(", ", langs.Keys)}");
            return;
        }
        _preferences.SetString(LanguageKey, code);
        LangLoad();
        GameEvents.OnChangeText();
    }

    internal static string PathOf(string code) => "Languages/" + code + ".json";

    /// <summary>The car's name in the language in force; the catalogue's own name where the file has none.</summary>
    public static string CarName(string catalogueName) =>
        gameText.carNames.TryGetValue(catalogueName, out var name) && !string.IsNullOrWhiteSpace(name) ? name : catalogueName;

    private static Dictionary<string, string> NamesToCodes()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [LanguageWindow.Russian] = RussianCode,
            [LanguageWindow.English] = EnglishCode,
        };
        foreach (var language in GameLanguages.All)
        {
            map.TryAdd(language.Name, language.Code);
        }
        return map;
    }

    /// <summary>Makes the file of this code the record in force; null on success, else what went wrong.</summary>
    private string? TryLoad(string code)
    {
        string path = PathOf(code);
        string text;
        try
        {
            text = _assets.ReadText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return $"language file {path} is missing";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"language file {path} cannot be read ({e.Message})";
        }
        var record = GameTextReader.Parse(text, out var error, out var repairs);
        if (record == null)
        {
            return $"language file {path} is broken: {error}";
        }
        if (repairs != null)
        {
            Log.Once("Localization.repair:" + path, LogLevel.Warning, $"Localization: language file {path} was mended: {repairs}");
        }
        json = text;
        gameText = record;
        NumberText.UseLanguage(code);
        return null;
    }
}
