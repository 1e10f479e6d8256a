namespace FuelStop.Game;

/// <summary>One language the game ships a file for.</summary>
/// <param name="Code">The file's code ("de_DE"), what the preferences store.</param>
/// <param name="Name">The name the ChangeLanguage event carries ("german").</param>
/// <param name="OwnName">The language's name for itself, as the language window lists it.</param>
/// <param name="Flag">The icon beside it in the language window.</param>
/// <param name="SystemNames">What a system may report for it: the English name and the two- and three-letter codes.</param>
public sealed record GameLanguage(string Code, string Name, string OwnName, string Flag, params string[] SystemNames);

/// <summary>
/// The languages of the game, English and Russian first (the language window keeps them on top),
/// and how a system language picks one of them.
/// </summary>
public static class GameLanguages
{
    public static readonly IReadOnlyList<GameLanguage> All =
    [
        new(Localization.EnglishCode, LanguageWindow.English, "English", "flagEnglish", "english", "en", "eng"),
        // Belarusian players read Russian: there is no Belarusian file.
        new(Localization.RussianCode, LanguageWindow.Russian, "Русский", "flagRussian", "russian", "ru", "rus", "belarusian", "be", "bel"),
        new("de_DE", "german", "Deutsch", "flagGerman", "german", "de", "deu", "ger"),
        new("fr_FR", "french", "Français", "flagFrench", "french", "fr", "fra", "fre"),
        new("es_ES", "spanish", "Español", "flagSpanish", "spanish", "castilian", "es", "spa"),
        new("pt_BR", "portuguese", "Português (Brasil)", "flagBrazilian", "portuguese", "pt", "por"),
        new("it_IT", "italian", "Italiano", "flagItalian", "italian", "it", "ita"),
        new("pl_PL", "polish", "Polski", "flagPolish", "polish", "pl", "pol"),
        new("tr_TR", "turkish", "Türkçe", "flagTurkish", "turkish", "tr", "tur"),
        new("uk_UA", "ukrainian", "Українська", "flagUkrainian", "ukrainian", "uk", "ukr"),
    ];

    /// <summary>Every code, in the window's order.</summary>
    public static IEnumerable<string> Codes => All.Select(l => l.Code);

    public static GameLanguage? OfCode(string? code) => All.FirstOrDefault(l => l.Code == code);

    public static GameLanguage? OfName(string? name) => All.FirstOrDefault(l => l.Name == name);

    /// <summary>
    /// The language a system language picks ("de-AT", "uk_UA.UTF-8", "Turkish (Türkiye)": the
    /// language is the part before the region), or null when the game has no file for it.
    /// </summary>
    public static GameLanguage? ForSystem(string? systemLanguage)
    {
        if (string.IsNullOrWhiteSpace(systemLanguage))
        {
            return null;
        }
        var name = systemLanguage.Trim().ToLowerInvariant();
        int cut = name.IndexOfAny(['-', '_', ' ', '(', '.', '@']);
        if (cut > 0)
        {
            name = name[..cut];
        }
        return All.FirstOrDefault(l => l.SystemNames.Contains(name, StringComparer.Ordinal));
    }
}
