/*
 * Checks the main screen's layout by building a UiTestScene and comparing element rectangles,
 * first against the reference canvas on each of four tabs, then pairwise among the menu buttons.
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
        scene.Host.Click($"{InterfaceBuilder.TabBarPath}/Tab{tab}");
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

        for (int i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a button with itself.
            for (int j = i + 1; j < rects.Count; j++)
            {
                var overlap = rects[i].Rect.Intersect(rects[j].Rect);
                // The area is tested, so an intersection of zero width or height passes, as when
                // two buttons merely share an edge.
                Assert.True(overlap.Width * overlap.Height == 0, $"{rects[i].Path} overlaps {rects[j].Path}");
            }
        }
    }

    /// <summary>
    /// Builds the smallest rectangle that covers both, from the componentwise minimum and maximum
    /// corners.
    /// </summary>
    private static UiRect Union(UiRect a, UiRect b) =>
        UiRect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));

    /// <summary>
    /// Bounds are inclusive, so an element that exactly fills the outer rectangle counts as inside.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;
}
