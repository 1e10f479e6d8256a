/*
 * Checks that the about window's text ends in one version line in the current language, whether it
 * is rewritten by opening the window or by a language change.
 */
namespace FuelStop.Game.Tests.Ui;

public sealed class AboutWindowTests
{
    [Theory]
    [InlineData("en_US", "Version: 1.0.0")]
    [InlineData("ru_RU", "Версия: 1.0.0")]
    public void The_text_is_followed_by_the_version_once_however_often_it_opens_or_the_language_changes(string language, string versionLine)
    {
        var scene = new SettingsScene(language);
        scene.OpenSettings();
        var window = scene.Window<AboutWindow>();
        // Repeated openings would expose a version line appended to the previous text instead of a
        // text built afresh.
        for (int i = 0; i < 3; i++)
        {
            scene.Click(SettingsBuilder.AboutButtonPath);
            window.closeButton.Click();
        }
        // Switches away and back, en_US going to russian and then english, so the expected line is
        // again in the starting language.
        GameEvents.OnChangeLanguage(language == "en_US" ? "russian" : "english");
        GameEvents.OnChangeLanguage(language == "en_US" ? "english" : "russian");
        scene.Click(SettingsBuilder.AboutButtonPath);

        string text = window.textAbout.Value;
        Assert.Equal(Localization.gameText.aboutText + "\n\n" + versionLine, text);
        // Counts the lines that contain the number, so a version already present in the localised
        // text would fail too.
        Assert.Single(text.Split('\n'), line => line.Contains("1.0.0", StringComparison.Ordinal));
    }

    [Fact]
    public void A_language_change_rewrites_the_text_in_the_other_language()
    {
        var scene = new SettingsScene();
        var window = scene.Window<AboutWindow>();

        GameEvents.OnChangeLanguage("russian");

        Assert.StartsWith("Fuel Stop — ", window.textAbout.Value, StringComparison.Ordinal);
        Assert.EndsWith("\n\nВерсия: 1.0.0", window.textAbout.Value, StringComparison.Ordinal);
    }
}
