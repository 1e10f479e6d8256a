/*
 * Covers how the language is chosen and changed: from the system on a first start, from the stored
 * preference on later ones, and through the OnChangeLanguage event. The tests start a host with a
 * given system language, then compare the stored code with the text now in the static
 * Localization.gameText. The base class supplies the hosts, the logged problems and the count of
 * text changes.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Languages;

public sealed class LanguageChoiceTests : LanguageTestBase
{
    [Theory]
    [InlineData("Russian", "ru_RU", "Язык")]
    [InlineData("Ukrainian", "ru_RU", "Язык")]
    [InlineData("Belarusian", "ru_RU", "Язык")]
    [InlineData("ru", "ru_RU", "Язык")]
    [InlineData("uk-UA", "ru_RU", "Язык")]
    [InlineData("be_BY", "ru_RU", "Язык")]
    [InlineData("English", "en_US", "Language")]
    [InlineData("German", "en_US", "Language")]
    [InlineData("Bulgarian", "en_US", "Language")]
    [InlineData("Unknown", "en_US", "Language")]
    [InlineData("", "en_US", "Language")]
    public void FirstStartTakesTheLanguageFromTheSystem(string systemLanguage, string expectedCode, string languageLabel)
    {
        // The system language may come as a name or as a code, with "-" or "_" before the region.
        // Russian, Ukrainian and Belarusian lead to Russian; Bulgarian and names that are not
        // recognised lead to English without a logged problem.
        var host = Start(systemLanguage);

        Assert.Equal(expectedCode, StoredLanguage(host));
        Assert.Equal(languageLabel, Localization.gameText.language);
        Assert.Empty(Problems);
    }

    [Fact]
    public void AChoiceOfEnglishOnARussianSystemSurvivesARestart()
    {
        // Shared by both hosts, so it plays the part of storage that survives the restart.
        var preferences = new MemoryPreferences();
        var first = Start("Russian", preferences);
        Assert.Equal("ru_RU", StoredLanguage(first));

        GameEvents.OnChangeLanguage("english");
        Assert.Equal("en_US", StoredLanguage(first));
        Assert.Equal(1, ChangeTextCount);
        // Stopped before the second start, so that the first host no longer takes part in what
        // follows.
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

        GameEvents.OnChangeLanguage("german");

        Assert.Equal("en_US", StoredLanguage(host));
        // Same compares the reference, so even reloading an equal English record would fail.
        Assert.Same(record, Localization.gameText);
        Assert.Equal(0, ChangeTextCount);
        Assert.Contains(Problems, line => line.Contains("'german'", StringComparison.Ordinal));
    }

    [Fact]
    public void AnInactiveLocalizationDoesNotListen()
    {
        var host = Start("English");
        var localization = host.World.Find("Systems/Localization")!;

        localization.SetActive(false);
        GameEvents.OnChangeLanguage("russian");
        Assert.Equal("en_US", StoredLanguage(host));

        // The request made while inactive is not caught up on; only the repeated one counts, hence
        // a single text change at the end.
        localization.SetActive(true);
        GameEvents.OnChangeLanguage("russian");
        Assert.Equal("ru_RU", StoredLanguage(host));
        Assert.Equal("Язык", Localization.gameText.language);
        Assert.Equal(1, ChangeTextCount);
    }
}
