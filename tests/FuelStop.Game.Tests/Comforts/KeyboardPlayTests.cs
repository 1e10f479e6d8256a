using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Comforts;

/// <summary>Keyboard play: a new player gets through the first purchases with the keys alone.</summary>
public sealed class KeyboardPlayTests
{
    private const float Frame = 1f / 20f;

    private static GameHost NewGame()
    {
        var host = TestGame.Create(options: new GameOptions { Language = "en_US" });
        // A player past the tutorial, which would keep the keys to its own steps and hide the
        // speed and tasks buttons (TutorialKeyboardTests plays the tutorial with the keys).
        GameData.tutorial = TutorialProgress.Finished;
        host.Step(Frame);
        return host;
    }

    private static Button ButtonAt(GameHost host, string path) => host.World.Find(path)!.GetComponent<Button>()!;

    private static Vector2 Centre(Button b) => b.SceneObject.GetComponent<RectTransform>()!.Rect.Center;

    // As a player would: look where the button is and press the arrow that way, until the ring is on it.
    private static void FocusOn(GameHost host, string path)
    {
        var keys = host.Keyboard!;
        var target = ButtonAt(host, path);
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
        Assert.NotNull(keys.FocusedRect);
    }

    private static void PressOn(GameHost host, string path)
    {
        FocusOn(host, path);
        Assert.True(host.Keyboard!.Press(GameKey.Press));
        host.Step(Frame);
    }

    [Fact]
    public void The_first_purchases_are_played_with_keys_only()
    {
        var host = NewGame();

        // The privacy window comes first and keeps the keys to itself: the tabs do nothing under it.
        Assert.False(host.Keyboard!.Press(GameKey.Tab2));
        PressOn(host, SettingsBuilder.AgreeButtonPath);
        Assert.True(GameData.privacyAccepted);

        host.Run(60, Frame);
        Assert.True(GameData.Coins.GetValue() >= FuelKinds.Gasoline.NextPrice);
        Assert.True(host.Keyboard.Press(GameKey.Tab2));
        host.Step(Frame);
        Assert.Equal(2, GameData.currentPanel);

        string buy = $"{UpgradesBuilder.ColumnsRowsPath}/{UpgradesBuilder.PumpRows[0]}/Buy";
        PressOn(host, buy);
        Assert.Equal(2, GameData.GasolineLevel);

        // The diesel row is shaded: its button cannot take the focus, as it cannot take a click.
        Assert.False(host.Keyboard.IsPressable(ButtonAt(host, $"{UpgradesBuilder.ColumnsRowsPath}/{UpgradesBuilder.PumpRows[1]}/Buy")));

        // Back to the station, the speed window by its key, closed by Esc.
        Assert.True(host.Keyboard.Press(GameKey.Tab1));
        host.Step(Frame);
        Assert.Equal(1, GameData.currentPanel);
        Assert.True(host.Keyboard.Press(GameKey.Speed));
        Assert.True(GameData.popupPanelIsOpen);
        Assert.True(host.Keyboard.Press(GameKey.Back));
        Assert.False(GameData.popupPanelIsOpen);
        Assert.True(host.Keyboard.Press(GameKey.Tasks));
        Assert.True(GameData.popupPanelIsOpen);
        Assert.True(host.Keyboard.Press(GameKey.Back));
    }

    [Fact]
    public void A_window_or_the_pause_over_the_focused_button_hides_the_ring_until_it_is_uncovered()
    {
        var host = NewGame();
        host.Click(SettingsBuilder.AgreeButtonPath);
        host.Step(Frame);
        Assert.True(host.Keyboard!.Press(GameKey.Tab2));
        host.Step(Frame);
        FocusOn(host, $"{UpgradesBuilder.ColumnsRowsPath}/{UpgradesBuilder.PumpRows[0]}/Buy");

        // The speed window opened and closed by its keys; the pause and its end.
        foreach (var (cover, uncover) in new[] { (GameKey.Speed, GameKey.Back), (GameKey.Pause, GameKey.Pause) })
        {
            Assert.True(host.Keyboard.Press(cover));
            host.Step(Frame);
            Assert.Null(host.Keyboard.FocusedRect);
            Assert.True(host.Keyboard.Press(uncover));
            host.Step(Frame);
            Assert.NotNull(host.Keyboard.FocusedRect);
        }
    }

    [Fact]
    public void While_paused_only_the_resume_keys_count()
    {
        var host = NewGame();
        Assert.True(host.Keyboard!.Press(GameKey.Pause));
        Assert.True(host.IsPaused);

        Assert.False(host.Keyboard.Press(GameKey.Tab2));
        Assert.False(host.Keyboard.Press(GameKey.Down));
        Assert.True(host.Keyboard.Press(GameKey.Back));
        Assert.False(host.IsPaused);
    }
    // The ring as the desktop draws it: this far beyond the rectangle it is handed.
    private static UiRect Ring(UiRect r) => new(r.X - KeyboardNavigator.RingReach, r.Y - KeyboardNavigator.RingReach,
        r.Width + 2 * KeyboardNavigator.RingReach, r.Height + 2 * KeyboardNavigator.RingReach);

    [Fact]
    public void The_ring_around_the_speed_button_takes_in_its_time_label()
    {
        var host = NewGame();
        host.Click(SettingsBuilder.AgreeButtonPath);
        FocusOn(host, InterfaceBuilder.SpeedButtonPath);

        // The ring's inner edge lies the ring's gap beyond the rectangle it is handed.
        var r = host.Keyboard!.FocusedRect!.Value;
        var inner = new UiRect(r.X - KeyboardNavigator.RingGap, r.Y - KeyboardNavigator.RingGap,
            r.Width + 2 * KeyboardNavigator.RingGap, r.Height + 2 * KeyboardNavigator.RingGap);
        var label = RectTransform.GetRect(host.World.Find(InterfaceBuilder.SpeedButtonPath + "/TimeText")!);
        Assert.True(inner.Contains(label.Min) && inner.Contains(label.Max), $"the ring {inner} cuts the label {label}");
        var tasks = RectTransform.GetRect(host.World.Find(InterfaceBuilder.TasksButtonPath)!);
        var overlap = Ring(r).Intersect(tasks);
        Assert.True(overlap.Width * overlap.Height <= 0.5f, "the ring lies over the tasks button");
    }

    [Theory]
    [InlineData("One", "Ten")]
    [InlineData("Ten", "Max")]
    [InlineData("Max", "Ten")]
    public void The_ring_on_a_purchase_amount_keeps_off_its_neighbour(string focused, string neighbour)
    {
        var host = NewGame();
        host.Click(SettingsBuilder.AgreeButtonPath);
        Assert.True(host.Click(InterfaceBuilder.TabBarPath + "/Tab1"));
        host.Step(Frame);
        string toggle = ComfortsBuilder.PurchaseTogglePath + "/";
        FocusOn(host, toggle + focused);

        var ring = Ring(host.Keyboard!.FocusedRect!.Value);
        var other = RectTransform.GetRect(host.World.Find(toggle + neighbour)!);
        var overlap = ring.Intersect(other);
        Assert.True(overlap.Width * overlap.Height <= 0.5f, $"the ring {ring} lies over {neighbour} {other}");
        var own = RectTransform.GetRect(host.World.Find(toggle + focused)!);
        Assert.True(ring.Contains(own.Min) && ring.Contains(own.Max), "the ring still goes round the focused amount");
    }
}
