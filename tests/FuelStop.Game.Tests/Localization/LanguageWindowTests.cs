namespace FuelStop.Game.Tests.Languages;

public sealed class LanguageWindowTests : LanguageTestBase
{
    [Theory]
    [InlineData("English", "en_US", false)]
    [InlineData("Russian", "ru_RU", true)]
    public void TheFlagOfTheLanguageInForceOnlyCloses(string systemLanguage, string code, bool russianFlag)
    {
        var host = Start(systemLanguage);
        var window = AddLanguageWindow(host);
        var record = Localization.gameText;
        window.SceneObject.SetActive(true);

        (russianFlag ? window.russiaButton : window.englandButton).Click();

        Assert.False(window.SceneObject.ActiveSelf);
        Assert.Equal(code, StoredLanguage(host));
        Assert.Same(record, Localization.gameText);
        Assert.Equal(0, ChangeTextCount);
        Assert.Equal(2, ClickButtonCount);
    }

    [Theory]
    [InlineData("English", false, "ru_RU", "Язык")]
    [InlineData("Russian", true, "en_US", "Language")]
    public void AfterSeveralOpeningsAFlagSwitchesOnceWithTwoClicks(string systemLanguage, bool englishFlag, string code, string languageLabel)
    {
        var host = Start(systemLanguage);
        var window = AddLanguageWindow(host);
        for (int i = 0; i < 3; i++)
        {
            window.SceneObject.SetActive(true);
            window.SceneObject.SetActive(false);
        }
        window.SceneObject.SetActive(true);

        (englishFlag ? window.englandButton : window.russiaButton).Click();

        Assert.False(window.SceneObject.ActiveSelf);
        Assert.Equal(code, StoredLanguage(host));
        Assert.Equal(languageLabel, Localization.gameText.language);
        Assert.Equal(1, ChangeTextCount);
        Assert.Equal(2, ClickButtonCount);
    }

    [Fact]
    public void TheCloseButtonClosesWithOneClick()
    {
        var host = Start("English");
        var window = AddLanguageWindow(host);
        window.SceneObject.SetActive(true);
        window.SceneObject.SetActive(false);
        window.SceneObject.SetActive(true);

        window.closeButton.Click();

        Assert.False(window.SceneObject.ActiveSelf);
        Assert.Equal(1, ClickButtonCount);
        Assert.Equal(0, ChangeTextCount);
        Assert.Equal("en_US", StoredLanguage(host));
    }
}
