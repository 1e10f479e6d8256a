/*
 * Checks which language a game comes up in and how a later choice replaces it. Each test starts a
 * game through the base class with a chosen system language, then compares the code stored in the
 * preferences with the text record that Localization holds statically. Choices are made by raising
 * OnChangeLanguage on the static event hub, with names such as "english" and not codes. Because
 * record and hub are shared between games, a restart test stops the first game before it starts
 * the second.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Languages;

public sealed class LanguageChoiceTests : LanguageTestBase
{
    /// <summary>
    /// Region and encoding suffixes do not matter: "es_MX.UTF-8" gives es_ES and "de-AT" gives
    /// de_DE. Belarusian leads to Russian, while Bulgarian, "Unknown" and an empty name end at
    /// English.
    /// </summary>
    [Theory]
    [InlineData("Russian", "ru_RU", "Язык")]
    [InlineData("Belarusian", "ru_RU", "Язык")]
    [InlineData("ru", "ru_RU", "Язык")]
    [InlineData("be_BY", "ru_RU", "Язык")]
    [InlineData("Ukrainian", "uk_UA", "Мова")]
    [InlineData("uk-UA", "uk_UA", "Мова")]
    [InlineData("English", "en_US", "Language")]
    [InlineData("German", "de_DE", "Sprache")]
    [InlineData("de-AT", "de_DE", "Sprache")]
    [InlineData("French (Canada)", "fr_FR", "Langue")]
    [InlineData("es_MX.UTF-8", "es_ES", "Idioma")]
    [InlineData("pt-PT", "pt_BR", "Idioma")]
    [InlineData("Italian", "it_IT", "Lingua")]
    [InlineData("pl", "pl_PL", "Język")]
    [InlineData("tur", "tr_TR", "Dil")]
    [InlineData("Bulgarian", "en_US", "Language")]
    [InlineData("Unknown", "en_US", "Language")]
    [InlineData("", "en_US", "Language")]
    public void FirstStartTakesTheLanguageFromTheSystem(string systemLanguage, string expectedCode, string languageLabel)
    {
        var host = Start(systemLanguage);

        Assert.Equal(expectedCode, StoredLanguage(host));
        Assert.Equal(languageLabel, Localization.gameText.language);
        Assert.Empty(Problems);
    }

    [Fact]
    public void AChoiceOfEnglishOnARussianSystemSurvivesARestart()
    {
        // Both starts share this store, so the second finds the first one's choice and must prefer
        // it to the Russian system.
        var preferences = new MemoryPreferences();
        var first = Start("Russian", preferences);
        Assert.Equal("ru_RU", StoredLanguage(first));

        GameEvents.OnChangeLanguage("english");
        Assert.Equal("en_US", StoredLanguage(first));
        Assert.Equal(1, ChangeTextCount);
        Stop(first);

        var second = Start("Russian", preferences);
        Assert.Equal("en_US", StoredLanguage(second));
        Assert.Equal("Language", Localization.gameText.language);
    }

    [Fact]
    public void AnUnknownLanguageNameChangesNothingAndIsLogged()
    {
        var host = Start("English");
        var record = Localization.gameText;

        GameEvents.OnChangeLanguage("klingon");

        Assert.Equal("en_US", StoredLanguage(host));
        // The same instance, not merely equal text, shows that no record was loaded in its place.
        Assert.Same(record, Localization.gameText);
        Assert.Equal(0, ChangeTextCount);
        Assert.Contains(Problems, line => line.Contains("'klingon'", StringComparison.Ordinal));
    }

    [Fact]
    public void AnInactiveLocalizationDoesNotListen()
    {
        var host = Start("English");
        var localization = host.World.Find("Systems/Localization")!;

        localization.SetActive(false);
        GameEvents.OnChangeLanguage("russian");
        Assert.Equal("en_US", StoredLanguage(host));

        localization.SetActive(true);
        GameEvents.OnChangeLanguage("russian");
        Assert.Equal("ru_RU", StoredLanguage(host));
        Assert.Equal("Язык", Localization.gameText.language);
        // One change, not two: the raise made while inactive was dropped, not kept for later.
        Assert.Equal(1, ChangeTextCount);
    }
}
