using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Tutorial;

/// <summary>The tutorial with the keys alone: a key reaches what a click could, through the see-through window too.</summary>
public sealed class TutorialKeyboardTests
{
    [Fact]
    public void A_new_player_answers_the_first_steps_with_the_keys()
    {
        var scene = new TutorialScene();
        var keys = scene.Host.Keyboard!;

        // Under the overlay the tabs take no key; the bubble (the tutorial's panel) does.
        Assert.False(keys.IsPressable(scene.Component<Button>(TutorialScene.TabPath(1))));
        scene.Run(1.1);
        PressOn(scene, TutorialBuilder.PanelPath);
        Assert.True(scene.Done(2));
        scene.Run(1.1);
        PressOn(scene, TutorialBuilder.PanelPath);
        Assert.True(scene.Done(3));
        scene.Run(1.1);

        // The pumps tab shows through the window: its key works, and so does the purchase.
        Assert.True(keys.Press(GameKey.Tab2));
        scene.Run(0.1);
        Assert.True(scene.Done(4));
        PressOn(scene, TutorialScene.PumpBuy("Gasoline"));
        Assert.Equal(2, GameData.GasolineLevel);
        Assert.True(scene.Done(5));
        scene.Run(1.1);
        Assert.True(keys.Press(GameKey.Tab1));
        scene.Run(0.1);
        Assert.True(scene.Done(6));
        Assert.False(scene.Showing);
    }

    private static void PressOn(TutorialScene scene, string path)
    {
        var keys = scene.Host.Keyboard!;
        var target = scene.Component<Button>(path);
        for (int i = 0; i < 30 && !ReferenceEquals(keys.Focused, target); i++)
        {
            if (keys.Focused == null)
            {
                Assert.True(keys.Press(GameKey.Press));
                continue;
            }
            var v = Centre(target) - Centre(keys.Focused);
            var key = MathF.Abs(v.Y) >= MathF.Abs(v.X) ? (v.Y > 0 ? GameKey.Up : GameKey.Down) : (v.X > 0 ? GameKey.Right : GameKey.Left);
            Assert.True(keys.Press(key), $"the {key} arrow found nothing from {keys.Focused.SceneObject.Path} toward {path}");
        }
        Assert.Same(target, keys.Focused);
        Assert.True(keys.Press(GameKey.Press));
        scene.Host.Step(TutorialScene.Frame);
    }

    private static Vector2 Centre(Button b) => RectTransform.GetRect(b.SceneObject).Center;
}
