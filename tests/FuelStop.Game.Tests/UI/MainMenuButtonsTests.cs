/*
 * Clicks through the main menu of a built test scene and checks what the player would see: which
 * panel is active, how the tab halves are coloured and where a pop-up window sits. Results are
 * read straight after the click or hub event, with no frame stepped in between, so the menu has to
 * react at once. State shared through the static GameData and PanelsEventManager is checked beside
 * the scene objects. ClickCounter listens on the hub and counts click events raised after it was
 * made, so where a test creates it decides what is counted.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

public sealed class MainMenuButtonsTests
{
    /// <summary>
    /// The index is the tab number: Tab0 shows the first path and Tab3 the last. The tests index
    /// this array with the tab, so the order must follow the tab bar.
    /// </summary>
    private static readonly string[] PanelPaths =
    [
        InterfaceBuilder.StationViewPath,
        "Interface/MainCanvas/Panels/ColumnsPanel",
        "Interface/MainCanvas/Panels/ImprovementsPanel",
        "Interface/MainCanvas/Panels/SettingsPanel",
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ATabShowsItsPanelAloneAndLightsItsHalves(int tab)
    {
        var scene = new UiTestScene();
        var clicks = new ClickCounter();

        Assert.True(scene.Host.Click($"{InterfaceBuilder.TabBarPath}/Tab{tab}"));

        // Tabs count from zero but currentPanel counts from one, so Tab2 leaves 3 here.
        Assert.Equal(tab + 1, GameData.currentPanel);
        Assert.Equal(1, clicks.Count);
        var menu = scene.Menu;
        // All four tabs are checked, not just the pressed one, so a panel left active or a half
        // left bright elsewhere fails too.
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i == tab, scene.Object(PanelPaths[i]).ActiveSelf);
            var tabObject = scene.Object($"{InterfaceBuilder.TabBarPath}/Tab{i}");
            Assert.Equal(i == tab ? menu.brightButtonUpHalf : menu.shadowButtonUpHalf, HalfColour(tabObject, "PanelHalfButtonUp"));
            Assert.Equal(i == tab ? menu.brightButtonBottomHalf : menu.shadowButtonBottomHalf, HalfColour(tabObject, "PanelHalfButtonDown"));
        }
    }

    [Theory]
    [InlineData(1, "en_US", "Pump Upgrades", "Улучшение колонок")]
    [InlineData(2, "en_US", "Improvements", "Улучшения")]
    [InlineData(3, "ru_RU", "Настройки", "Settings")]
    public void ATabsCardShowsItsLocalizedTitleAndFollowsALanguageChange(int tab, string language, string title, string otherTitle)
    {
        var scene = new UiTestScene(language);
        scene.Host.Click($"{InterfaceBuilder.TabBarPath}/Tab{tab}");
        var text = scene.Object(PanelPaths[tab] + "/Title").GetComponent<Text>()!;

        Assert.Equal(title, text.Value);

        // The scene starts from a locale code, while the event takes a language word. The ru_RU
        // row therefore sends "english" and expects "Settings" in the same Text component.
        GameEvents.OnChangeLanguage(language == "en_US" ? "russian" : "english");

        Assert.Equal(otherTitle, text.Value);
    }

    [Fact]
    public void PressingTheActiveTabAgainReappliesItAndClicksAgain()
    {
        var scene = new UiTestScene();
        var clicks = new ClickCounter();
        scene.Host.Click($"{InterfaceBuilder.TabBarPath}/Tab1");

        scene.Host.Click($"{InterfaceBuilder.TabBarPath}/Tab1");

        // A repeated press is not swallowed: it raises a second click, while currentPanel stays at
        // 2, the value for Tab1.
        Assert.Equal(2, clicks.Count);
        Assert.Equal(2, GameData.currentPanel);
        Assert.True(scene.Object(PanelPaths[1]).ActiveSelf);
    }

    [Fact]
    public void MainButtonPressZeroReturnsToTheStationViewWithAClick()
    {
        var scene = new UiTestScene();
        scene.Host.Click($"{InterfaceBuilder.TabBarPath}/Tab3");
        // Created after the Tab3 click, so the count of 1 below belongs to the event alone.
        var clicks = new ClickCounter();

        GameEvents.OnMainButtonPress(0);

        Assert.Equal(1, GameData.currentPanel);
        Assert.True(scene.Object(PanelPaths[0]).ActiveSelf);
        Assert.False(scene.Object(PanelPaths[3]).ActiveSelf);
        Assert.Equal(1, clicks.Count);
    }

    [Theory]
    [InlineData(InterfaceBuilder.SpeedButtonPath, InterfaceBuilder.SpeedWindowPath, "Speed")]
    [InlineData(InterfaceBuilder.TasksButtonPath, InterfaceBuilder.TasksWindowPath, "Tasks")]
    public void AWindowButtonBringsItsWindowOnScreenAndCloseParksItAgain(string buttonPath, string windowPath, string title)
    {
        var scene = new UiTestScene();
        scene.Steps(20); // the pop-up position is read 0.1 s after the first frame
        var window = scene.Object(windowPath);
        var canvas = window.GetComponent<Canvas>()!;
        Assert.False(canvas.Enabled);
        AssertNear(PanelsEventManager.REST_POSITION, window.Position);
        var clicks = new ClickCounter();

        Assert.True(scene.Host.Click(buttonPath));

        Assert.Equal(PanelsEventManager.panelsStartPosition, window.Position);
        // Ties the static position to the marker object in the scene. Without this the window
        // could match a static that holds the wrong place.
        Assert.Equal(scene.Object(InterfaceBuilder.PopUpsPath + "/PanelsStartPosition").Position, PanelsEventManager.panelsStartPosition);
        Assert.True(canvas.Enabled);
        Assert.True(GameData.popupPanelIsOpen);
        Assert.Equal(title, scene.Object(windowPath + "/Card/Title").GetComponent<Text>()!.Value);
        Assert.Equal(1, clicks.Count);

        Assert.True(scene.Host.Click(windowPath + "/Card/CloseButton"));

        Assert.False(canvas.Enabled);
        AssertNear(PanelsEventManager.REST_POSITION, window.Position);
        Assert.False(GameData.popupPanelIsOpen);
        // Opening and closing raise one click each, and the counter was made before both.
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void TheRestPositionLiesFarOutsideTheCanvas()
    {
        var scene = new UiTestScene();
        var card = scene.Object(InterfaceBuilder.SpeedWindowPath + "/Card").GetComponent<RectTransform>()!;

        // The window is at rest here, so its card shares no width with the reference screen.
        // Moving the window to zero must then give an overlap, which proves that the first check
        // did not pass merely because the card had no size.
        Assert.False(card.Rect.Intersect(UiRect.Reference).Width > 0);
        scene.Object(InterfaceBuilder.SpeedWindowPath).Position = Vector3.Zero;
        Assert.True(card.Rect.Intersect(UiRect.Reference).Width > 0);
    }

    /// <summary>
    /// Compares by distance with a small tolerance, so float rounding in a computed position does
    /// not fail the test.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    private static Color HalfColour(SceneObject tab, string half) => tab.Find(half)!.GetComponent<Image>()!.Color;

    private sealed class ClickCounter
    {
        public ClickCounter() => new HubListener().ClickButton(() => Count++);

        public int Count { get; private set; }
    }
}
