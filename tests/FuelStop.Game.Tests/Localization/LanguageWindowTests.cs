/*
 * Opens the language window through the settings in a started game, presses its flags or close
 * button, and reads the outcome from the stored language, the loaded GameText and the base class's
 * event counters. OpenLanguageWindow zeroes those counters but OpenAgain does not, so a test that
 * reopens the window measures clicks from a count taken just before the press.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Languages;

/// <summary>The language window as the settings open it, in the real scene.</summary>
public sealed class LanguageWindowTests : LanguageTestBase
{
    [Theory]
    [InlineData("English", "en_US", false)]
    [InlineData("Russian", "ru_RU", true)]
    public void TheFlagOfTheLanguageInForceOnlyCloses(string systemLanguage, string code, bool russianFlag)
    {
        var host = Start(systemLanguage);
        var window = OpenLanguageWindow(host);
        var record = Localization.gameText;

        (russianFlag ? window.russiaButton : window.englandButton).Click();

        Assert.False(window.IsOpen);
        Assert.Equal(code, StoredLanguage(host));
        // The same reference, not merely equal texts: a press that loaded the language again into
        // a new record would fail here.
        Assert.Same(record, Localization.gameText);
        Assert.Equal(0, ChangeTextCount);
        // A flag press raises two click events, whether or not it switches the language, while the
        // close button raises one.
        Assert.Equal(2, ClickButtonCount);
    }

    [Theory]
    [InlineData("English", false, "ru_RU", "Язык")]
    [InlineData("Russian", true, "en_US", "Language")]
    public void AfterSeveralOpeningsAFlagSwitchesOnceWithTwoClicks(string systemLanguage, bool englishFlag, string code, string languageLabel)
    {
        var host = Start(systemLanguage);
        var window = OpenLanguageWindow(host);
        // Repeated closing and opening would expose handlers added anew at each opening: after
        // four openings one press would then switch or click several times.
        for (int i = 0; i < 3; i++)
        {
            window.closeButton.Click();
            OpenAgain(host);
        }
        // The clicks of the loop are still in the counter, so only the difference from here
        // belongs to the flag.
        int clicksBefore = ClickButtonCount;

        (englishFlag ? window.englandButton : window.russiaButton).Click();

        Assert.False(window.IsOpen);
        Assert.Equal(code, StoredLanguage(host));
        Assert.Equal(languageLabel, Localization.gameText.language);
        Assert.Equal(1, ChangeTextCount);
        Assert.Equal(2, ClickButtonCount - clicksBefore);
    }

    [Fact]
    public void TheCloseButtonClosesWithOneClick()
    {
        var host = Start("English");
        var window = OpenLanguageWindow(host);
        window.closeButton.Click();
        OpenAgain(host);
        int clicksBefore = ClickButtonCount;

        window.closeButton.Click();

        Assert.False(window.IsOpen);
        Assert.Equal(1, ClickButtonCount - clicksBefore);
        Assert.Equal(0, ChangeTextCount);
        Assert.Equal("en_US", StoredLanguage(host));
    }

    [Theory]
    [InlineData("English", true)]
    [InlineData("Russian", false)]
    public void TheFlagOfTheLanguageInForceIsMarked(string systemLanguage, bool englishMarked)
    {
        var host = Start(systemLanguage);
        var window = OpenLanguageWindow(host);

        Assert.Equal(englishMarked, window.englandSelected!.ActiveSelf);
        Assert.Equal(!englishMarked, window.russiaSelected!.ActiveSelf);

        (englishMarked ? window.russiaButton : window.englandButton).Click();
        // Pressing the other flag has closed the window, so it is opened again to see that the
        // mark has moved to the new language.
        OpenAgain(host);
        Assert.Equal(!englishMarked, window.englandSelected.ActiveSelf);
        Assert.Equal(englishMarked, window.russiaSelected.ActiveSelf);
    }

    [Theory]
    [InlineData("English", "russian", "ru_RU", "Язык", "Настройки")]
    [InlineData("Russian", "english", "en_US", "Language", "Settings")]
    public void ALanguageChosenHereIsTheLanguageOfTheNextStart(string systemLanguage, string chosen, string code, string languageLabel, string settingsTitle)
    {
        var preferences = new MemoryPreferences();
        var first = Start(systemLanguage, preferences);
        var window = OpenLanguageWindow(first);
        (chosen == "english" ? window.englandButton : window.russiaButton).Click();
        // The first game's localization must stop listening before the second starts, or both
        // would answer the same hub events. The shared preferences object plays the part of the
        // device's storage.
        Stop(first);

        // The same device starts the game again: the stored choice wins over the system language.
        var second = Start(systemLanguage, preferences);
        OpenLanguageWindow(second);

        Assert.Equal(code, StoredLanguage(second));
        Assert.Equal(languageLabel, Localization.gameText.language);
        Assert.Equal(settingsTitle, second.Scene.Settings.settingsText.Value);
        Assert.Equal(languageLabel, second.Scene.Settings.languageText.Value);
    }
}
