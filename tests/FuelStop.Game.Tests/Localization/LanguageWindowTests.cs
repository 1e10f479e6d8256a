/*
 * Drives the language window by clicks in a built scene and checks what each click does to the
 * window, the stored code, the text record and the event counters. Most tests start a game, open
 * the window through the settings with OpenLanguageWindow, which also sets the counters to zero,
 * and then click a flag, a list entry or the close button. Switching closes the window, so a test
 * that looks at the marks or the list afterwards has to call OpenAgain first. English and Russian
 * have buttons of their own on the window, while the other languages are held in otherButtons.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Languages;

/// <summary>The language window as the settings open it, in the real scene.</summary>
public sealed class LanguageWindowTests : LanguageTestBase
{
    /// <summary>
    /// The flag clicked is that of the language already in force, so the window closes but nothing
    /// is reloaded or announced.
    /// </summary>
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
        Assert.Same(record, Localization.gameText);
        Assert.Equal(0, ChangeTextCount);
        // A flag counts as two clicks where the close button counts as one, whether or not the
        // language changes.
        Assert.Equal(2, ClickButtonCount);
    }

    [Theory]
    [InlineData("English", false, "ru_RU", "Язык")]
    [InlineData("Russian", true, "en_US", "Language")]
    public void AfterSeveralOpeningsAFlagSwitchesOnceWithTwoClicks(string systemLanguage, bool englishFlag, string code, string languageLabel)
    {
        var host = Start(systemLanguage);
        var window = OpenLanguageWindow(host);
        // Each round ends with the window open. Handlers wired again at every opening would pile
        // up here and show as extra changes or clicks below.
        for (int i = 0; i < 3; i++)
        {
            window.closeButton.Click();
            OpenAgain(host);
        }
        // The rounds above raised clicks of their own, so only the difference from here on is
        // judged.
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
        // Taken after one closing and reopening, so the single click expected below belongs to the
        // last closing alone.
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

        // One mark is on and the other off; both are checked, since a switch that only sets the
        // new mark would leave two.
        Assert.Equal(englishMarked, window.englandSelected!.ActiveSelf);
        Assert.Equal(!englishMarked, window.russiaSelected!.ActiveSelf);

        (englishMarked ? window.russiaButton : window.englandButton).Click();
        OpenAgain(host);
        // The marks are read after reopening, and the expected values are exactly swapped.
        Assert.Equal(!englishMarked, window.englandSelected.ActiveSelf);
        Assert.Equal(englishMarked, window.russiaSelected.ActiveSelf);
    }

    [Theory]
    [InlineData("English", "russian", "ru_RU", "Язык", "Настройки")]
    [InlineData("Russian", "english", "en_US", "Language", "Settings")]
    public void ALanguageChosenHereIsTheLanguageOfTheNextStart(string systemLanguage, string chosen, string code, string languageLabel, string settingsTitle)
    {
        // This store is handed to both games and is the only thing that carries the choice from
        // one to the other.
        var preferences = new MemoryPreferences();
        var first = Start(systemLanguage, preferences);
        var window = OpenLanguageWindow(first);
        (chosen == "english" ? window.englandButton : window.russiaButton).Click();
        Stop(first);

        // The same device starts the game again: the stored choice wins over the system language.
        var second = Start(systemLanguage, preferences);
        OpenLanguageWindow(second);

        Assert.Equal(code, StoredLanguage(second));
        Assert.Equal(languageLabel, Localization.gameText.language);
        // The labels in the scene are read besides the record, to show that the second game's
        // settings are drawn in the stored language.
        Assert.Equal(settingsTitle, second.Scene.Settings.settingsText.Value);
        Assert.Equal(languageLabel, second.Scene.Settings.languageText.Value);
    }

    [Fact]
    public void TheWindowListsEveryLanguageByItsOwnNameEnglishAndRussianFirst()
    {
        var host = Start("English");
        OpenLanguageWindow(host);
        var list = host.World.Find(SettingsBuilder.LanguageListPath)!;

        var names = list.Children.Select(row => row.Find("Label")!.GetComponent<Text>()!.Value).ToList();

        // Each name is written in its own language, whatever language is in force, and the order
        // of the rows is part of the check.
        Assert.Equal(["English", "Русский", "Deutsch", "Français", "Español", "Português (Brasil)", "Italiano", "Polski", "Türkçe", "Українська"], names);
        Assert.Equal("EnglandButton", list.Children[0].Name);
        Assert.Equal("RussiaButton", list.Children[1].Name);
    }

    [Theory]
    [InlineData("German", "de_DE", "Sprache")]
    [InlineData("Turkish", "tr_TR", "Dil")]
    [InlineData("Ukrainian", "uk_UA", "Мова")]
    public void AnotherLanguagesEntrySwitchesToItMarksItAndTheRussianEntrySwitchesBack(string entry, string code, string languageLabel)
    {
        var host = Start("English");
        var window = OpenLanguageWindow(host);

        // The path is built from the entry's English name, so "German" clicks "GermanButton"; the
        // same name in lower case is its language name in the marks below.
        Assert.True(host.Click(SettingsBuilder.LanguageListPath + "/" + entry + "Button"));

        Assert.False(window.IsOpen);
        Assert.Equal(code, StoredLanguage(host));
        Assert.Equal(languageLabel, Localization.gameText.language);
        // The settings label behind the window has changed too, without the settings being opened
        // again.
        Assert.Equal(languageLabel, host.Scene.Settings.languageText.Value);
        Assert.Equal(1, ChangeTextCount);
        Assert.Equal(2, ClickButtonCount);

        OpenAgain(host);
        // Collects every marked entry, so a second mark would fail as surely as a missing one.
        // English and Russian are not in this list and are checked separately.
        var marks = window.otherButtons.Where(b => b.Selected!.ActiveSelf).Select(b => b.Language).ToList();
        Assert.Equal([entry.ToLowerInvariant()], marks);
        Assert.False(window.englandSelected!.ActiveSelf);
        Assert.False(window.russiaSelected!.ActiveSelf);

        // Leaves a language of the list through a flag, the opposite way to the click above.
        window.russiaButton.Click();
        Assert.Equal("ru_RU", StoredLanguage(host));
        Assert.Equal("Язык", Localization.gameText.language);
    }

    // At a large interface in a short window the card grows shorter and its list scrolls.
    [Theory]
    [InlineData(540f, 960f, 1f, false)]
    [InlineData(900f, 600f, 1.5f, true)]
    public void TheListScrollsOnlyWhereTheCardIsShortened(float width, float height, float interfaceScale, bool scrolls)
    {
        var host = Start("English");
        var window = OpenLanguageWindow(host);
        host.World.FitCanvas(width, height, interfaceScale);
        host.Step(Frame);
        host.Step(Frame);

        var card = window.SceneObject.Find("Card")!;
        // The card must keep its full scale: room is gained by shortening it, not by shrinking it.
        Assert.Equal(1f, card.LocalScale.X);
        Assert.Equal(scrolls, window.list!.MaxScroll > 0f);
        // Far more than the list is long, to bring the last entry into reach in the short window;
        // in the tall one there is nothing to scroll.
        window.list.ScrollBy(10_000f);
        Assert.True(host.Click(SettingsBuilder.LanguageListPath + "/UkrainianButton"));
        Assert.Equal("uk_UA", StoredLanguage(host));

        // Opened again, the list shows the entry in force, the last one, without a scroll of the player's.
        OpenAgain(host);
        host.Step(Frame);
        // Only the short window needs an offset, and it must come from the reopening itself.
        Assert.Equal(scrolls, window.list.ScrollOffset > 0f);
        var view = host.World.Find(SettingsBuilder.LanguageWindowPath + "/Card/List")!.GetComponent<RectTransform>()!.Rect;
        var entry = host.World.Find(SettingsBuilder.LanguageListPath + "/UkrainianButton")!.GetComponent<RectTransform>()!.Rect;
        // The whole entry, top and bottom edge, has to lie inside the view; half a unit is allowed
        // for rounding.
        Assert.True(entry.Y >= view.Y - 0.5f && entry.Y + entry.Height <= view.Y + view.Height + 0.5f, $"entry {entry} in view {view}");
    }
}
