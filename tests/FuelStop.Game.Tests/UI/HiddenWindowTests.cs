using FuelStop.Engine;
using FuelStop.Game.Tests.Progression;

namespace FuelStop.Game.Tests.UI;

/// <summary>
/// A closed window's lists are not arranged and its tweens not worked out while nobody looks at
/// them. Opened, it must show exactly what it would have shown had they been, every frame.
/// </summary>
public sealed class HiddenWindowTests
{
    [Fact]
    public void The_tasks_window_opened_after_a_minute_closed_shows_what_arranging_every_frame_would_show()
    {
        var skipped = PlayThenOpen(arrangeEveryFrame: false, out var before);
        var arranged = PlayThenOpen(arrangeEveryFrame: true, out _);

        Assert.Equal(arranged, skipped);
        // While it was closed its rows moved (a ready task goes to the top) and a reward button pulses.
        Assert.NotEqual(Rows(before), Rows(skipped));
        Assert.Contains(skipped, r => r.Key.EndsWith("/RewardButton", StringComparison.Ordinal) && r.Value.Scale != 1f);
    }

    private static List<UiRect> Rows(List<KeyValuePair<string, Look>> looks) =>
        [.. looks.Where(r => r.Key.Contains("/Content/", StringComparison.Ordinal)).Select(r => r.Value.Rect)];

    private static List<KeyValuePair<string, Look>> PlayThenOpen(bool arrangeEveryFrame, out List<KeyValuePair<string, Look>> atStart)
    {
        var game = new ProgressionGame(gasolineLevel: 20);
        var window = game.Tasks;
        game.Run(1f);
        atStart = LookOf(window.SceneObject);
        for (int frame = 0; frame < 60 / ProgressionGame.Frame; frame++)
        {
            if (frame == 100)
            {
                // The coins task is reached: at the next check its row goes to the top, its button pulses.
                GameData.summaryEarned = 250000f;
            }
            game.Host.Step(ProgressionGame.Frame);
            if (arrangeEveryFrame)
            {
                // What every closed window did each frame: arrange its lists and work out its tweens.
                ArrangeAndEvaluate(window.SceneObject);
            }
        }
        Assert.False(window.IsOpen);
        window.Open();
        game.Host.Step(ProgressionGame.Frame);
        return LookOf(window.SceneObject);
    }

    private static void ArrangeAndEvaluate(SceneObject root)
    {
        var layouts = new List<VerticalLayout>();
        root.GetComponentsInChildren(layouts);
        layouts.ForEach(l => l.Arrange());
        var animators = new List<Animator>();
        root.GetComponentsInChildren(animators);
        animators.ForEach(a => _ = a.Scale);
    }

    private readonly record struct Look(UiRect Rect, float Scale, System.Numerics.Vector2 Offset, float Alpha, bool Active);

    // Every object's drawn rectangle (its tweens' scale and offset applied) and tween values, by path and sibling order.
    private static List<KeyValuePair<string, Look>> LookOf(SceneObject root)
    {
        var looks = new List<KeyValuePair<string, Look>>();
        void Walk(SceneObject obj, string path)
        {
            var animator = obj.GetComponent<Animator>();
            looks.Add(new(path, new Look(RectTransform.GetRect(obj), animator?.Scale ?? 1f, animator?.Offset ?? default, animator?.Alpha ?? 1f, obj.ActiveInHierarchy)));
            for (int i = 0; i < obj.Children.Count; i++)
            {
                Walk(obj.Children[i], path + "/" + obj.Children[i].Name);
            }
        }
        Walk(root, root.Name);
        return looks;
    }
}
