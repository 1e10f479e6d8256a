/*
 * Geometry checks on the built interface. Each test builds a fresh UiTestScene, brings it to the
 * state in question, then compares rectangles in canvas units from RectTransform, so nothing is
 * rendered. Union and Inside hold the rectangle arithmetic that two of the tests need. The rules
 * kept are that shown elements stay on the reference canvas, menu buttons keep clear of one
 * another, one-line labels stay low, and money labels do not drift off while they rise.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

public sealed class InterfaceLayoutTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryShownElementOfTheMainScreenStaysOnTheCanvas(int tab)
    {
        var scene = new UiTestScene();
        // The click only switches the tab; the frame stepped after it lets lists take their final
        // size, so measuring before that step would judge stale rectangles.
        scene.Host.Click($"{InterfaceBuilder.TabBarPath}/Tab{tab}");
        // As the player sees it: a list fits itself to its card in the frame that shows it.
        scene.Host.Step(UiTestScene.Frame);
        var elements = new List<RectTransform>();
        scene.Object("Interface/MainCanvas").GetComponentsInChildren(elements);

        Assert.All(elements, e => Assert.True(Inside(e.Rect, UiRect.Reference), $"{e.SceneObject.Path} at {e.Rect} leaves the canvas"));
    }

    [Fact]
    public void TheSixMenuButtonsDoNotOverlap()
    {
        var scene = new UiTestScene();
        var rects = scene.Menu.buttons.Select(b => (b.SceneObject.Path, Rect: RectTransform.GetRect(b.SceneObject))).ToList();
        // The speed button's time sits below it, clear of the tasks button.
        rects[4] = (rects[4].Path, Union(rects[4].Rect, RectTransform.GetRect(scene.Object(InterfaceBuilder.SpeedButtonPath + "/TimeText"))));

        // Starting j at i + 1 compares each pair once and never a button with itself: six buttons
        // give 15 pairs.
        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
            {
                var overlap = rects[i].Rect.Intersect(rects[j].Rect);
                // The product is an area, so buttons that merely share an edge pass: an overlap 0
                // wide and 80 high counts as none.
                Assert.True(overlap.Width * overlap.Height == 0, $"{rects[i].Path} overlaps {rects[j].Path}");
            }
        }
    }

    /// <summary>
    /// The limit scales with the font: at size 40 two lines need 2 * 1.12 * 40 = 89.6 units, so a
    /// label 89 high passes and one 90 high fails. Raising a label's height or lowering its font
    /// size can therefore break this.
    /// </summary>
    [Theory]
    [InlineData("Interface/MainCanvas/TopBar/CoinPill/Coins")]
    [InlineData("Interface/MainCanvas/TopBar/EarningPill/Earning")]
    [InlineData("Interface/MainCanvas/TopBar/BarrelPill/Barrels")]
    [InlineData("Interface/MainCanvas/Panels/ColumnsPanel/Title")]
    [InlineData("Interface/MainCanvas/Panels/SettingsPanel/Title")]
    public void OneLineLabelsAreTooLowToWrapSoLongTextShrinks(string path)
    {
        var scene = new UiTestScene();
        var text = scene.Component<Text>(path);

        // The renderer wraps a label only where two lines of its size (1.12 line spacing) fit.
        Assert.True(RectTransform.GetRect(text.SceneObject).Height < 2 * 1.12f * text.FontSize,
            $"{path} is tall enough to break onto two lines");
    }

    [Theory]
    [InlineData(FuelType.Бензин, 3)]
    [InlineData(FuelType.Бензин, 2)]
    [InlineData(FuelType.Дизель, 3)]
    [InlineData(FuelType.Дизель, 2)]
    [InlineData(FuelType.Газ, 3)]
    [InlineData(FuelType.Газ, 2)]
    [InlineData(FuelType.Электричество, 3)]
    [InlineData(FuelType.Электричество, 2)]
    public void AMoneyLabelAppearsOverTheRoadAndStaysOnTheCanvasAsItRises(FuelType fuel, int columnNumber)
    {
        var scene = new UiTestScene();
        var popUps = scene.PopUps;
        Assert.Equal(scene.Host.Scene.PumpAnchors, popUps.positions);

        GameEvents.OnCarRefueled(fuel, columnNumber);

        var label = popUps.currentTextPanel!;
        var start = RectTransform.GetRect(label).Center;
        // The starting centre must lie between the tab bar and the top bar, which is where the
        // road shows.
        Assert.InRange(start.Y, InterfaceStyle.TabBarHeight, Canvas.ReferenceHeight - InterfaceStyle.TopBarHeight);
        // Samples every tenth frame, at most 20 times, and stops early once the label is switched
        // off at the end of its animation.
        for (int frame = 0; frame < 200 && label.ActiveSelf; frame += 10)
        {
            var rect = RectTransform.GetRect(label);
            Assert.True(rect.X >= 0 && rect.Max.X <= Canvas.ReferenceWidth && rect.Max.Y <= Canvas.ReferenceHeight,
                $"{label.Parent!.Name} at {rect} leaves the canvas");
            scene.Steps(10);
        }
    }

    /// <summary>
    /// Smallest rectangle around both, including any gap between them, so the speed button and its
    /// time are tested as one block.
    /// </summary>
    private static UiRect Union(UiRect a, UiRect b) =>
        UiRect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));

    /// <summary>
    /// Edges are inclusive: an element exactly as large as the canvas is inside.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;
}
