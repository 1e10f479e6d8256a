/*
 * Measures the bonus windows as the interface lays them out, rather than what they grant. Tests
 * build a UiTestScene, resolve rectangles through RectTransform.GetRect and compare them with one
 * another or with fixed offsets. The containment theory opens its window first, since only
 * elements active in the hierarchy are judged, and uses Inside for its tolerance.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Bonuses;

public sealed class BonusWindowsLayoutTests
{
    [Theory]
    [InlineData(BonusesBuilder.SpeedWindowPath, "en_US")]
    [InlineData(BonusesBuilder.SpeedWindowPath, "ru_RU")]
    [InlineData(BonusesBuilder.MoneyPanelPath, "en_US")]
    [InlineData(BonusesBuilder.ColumnPanelPath, "ru_RU")]
    public void An_open_window_keeps_every_element_inside_its_card_and_the_card_on_the_canvas(string path, string language)
    {
        var scene = new Ui.UiTestScene(language);
        scene.Steps(20);
        var window = scene.Component<PopupWindow>(path);
        window.Open();
        var card = RectTransform.GetRect(scene.Object(path + "/Card"));
        var elements = new List<RectTransform>();
        scene.Object(path + "/Card").GetComponentsInChildren(elements);

        Assert.True(Inside(card, UiRect.Reference), $"the card at {card} leaves the canvas");
        // Markers (no size) and the flying barrels may stand anywhere: the barrels' target is over the top bar's counter.
        Assert.All(elements.Where(e => e.SceneObject.ActiveInHierarchy && e.Rect.Width > 0 && e.SceneObject.GetComponent<MoveParticleToTarget>() == null),
            e => Assert.True(Inside(e.Rect, card), $"{e.SceneObject.Path} at {e.Rect} leaves its card"));
    }

    [Fact]
    public void The_speed_rewards_stand_under_their_ticks_on_the_bar()
    {
        var scene = new Ui.UiTestScene();
        string card = BonusesBuilder.SpeedWindowPath + "/Card";
        // Ticks and rewards hang under separate branches of the card, so nothing in the hierarchy
        // forces tick i and reward i to line up; their centres must agree to two decimals.
        for (int i = 0; i < 3; i++)
        {
            float tick = RectTransform.GetRect(scene.Object(card + "/Progress/Tick" + i)).Center.X;
            float reward = RectTransform.GetRect(scene.Object(card + "/Rewards/Reward" + i)).Center.X;
            Assert.Equal(tick, reward, 2);
        }
    }

    /// <summary>
    /// The right offset grows linearly from -420 when idle to -5 at 600 seconds, a span of 415: 300
    /// seconds gives -420 + 207.5 = -212.5.
    /// </summary>
    [Theory]
    [InlineData(0, -420f)]
    [InlineData(300, -212.5f)]
    [InlineData(600, -5f)]
    public void The_bar_fills_with_the_remaining_time(int remaining, float right)
    {
        var scene = new Ui.UiTestScene();
        var window = scene.Component<SpeedWindow>(BonusesBuilder.SpeedWindowPath);

        // From idle the countdown's first step writes the bar for the whole time bought.
        if (remaining > 0)
        {
            window.ChangeSpeedBonusTime(remaining);
        }

        Assert.Equal(right, window.progressBar.OffsetMax.X, 3);
        Assert.Equal(-5f, window.progressBar.OffsetMax.Y);
    }

    /// <summary>
    /// Half a unit of overhang on a side is tolerated, so rounding does not fail an element that
    /// sits flush with the edge.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;
}
