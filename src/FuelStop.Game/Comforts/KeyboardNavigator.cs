using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>The keys of keyboard play, as the desktop host hands them over.</summary>
public enum GameKey
{
    Tab1,
    Tab2,
    Tab3,
    Tab4,
    Speed,
    Tasks,
    Pause,
    Back,
    Up,
    Down,
    Left,
    Right,
    Press,
}

/// <summary>
/// Keyboard play. A key presses only what a click could press at that moment: a button counts
/// when it is shown, enabled and the topmost thing under its own centre, so an open pop-up (whose
/// dim covers the screen) keeps the keys to its own buttons, and a shaded or locked row stays shut.
/// 1–4 press the tabs, S and T the speed and tasks buttons, P pauses; Esc closes the topmost
/// pop-up; the arrows move the focus to the nearest button that way and Enter presses it (a
/// disabled one takes the ring but not the press).
/// While paused, P, Esc and Enter resume and nothing else reaches the game.
/// </summary>
public sealed class KeyboardNavigator : GameComponent
{
    public MainMenuButtons menu = null!;
    public Button speedButton = null!;
    public Button tasksButton = null!;
    public GamePause pause = null!;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Button> _found = new();
    private readonly List<Button> _candidates = new();

    /// <summary>The button the arrows have reached, or null.</summary>
    public Button? Focused { get; private set; }

    /// <summary>
    /// Where the focus ring goes (canvas units, y up), or null when there is nothing to ring: a
    /// window or the pause drawn over the focused button hides the ring until it is uncovered.
    /// </summary>
    public UiRect? FocusedRect =>
        Focused is { } f && IsReachable(f) && f.SceneObject.GetComponent<RectTransform>() is not null
            ? RingAround(f)
            : null;

    /// <summary>Canvas units between a button's edge and the ring the desktop draws around it.</summary>
    public const float RingGap = 10f;

    /// <summary>The ring's outline and its dark edge, each this thick.</summary>
    public const float RingThickness = 9f;

    /// <summary>How far beyond the rectangle it is handed the ring reaches.</summary>
    public const float RingReach = RingGap + 2f * RingThickness;

    private Button? _ringFor;
    private UiRect _ringArea;

    // Per side (left, bottom, right, top): how far the ring is drawn in from the rectangle.
    private Vector4 _ringInset;

    /// <summary>
    /// The rectangle to ring: the button with its labels (the speed button's time under it), and
    /// drawn in closer on a side where a neighbour stands nearer than the ring would reach (×1
    /// beside ×10), so the ring neither cuts a label nor lies over the next button.
    /// </summary>
    public UiRect RingAround(Button button)
    {
        var rect = WithChildren(button.SceneObject);
        // Measured again when the focus moves or the window changes shape (not for a pulsing button).
        if (!ReferenceEquals(_ringFor, button) || World.CanvasArea != _ringArea)
        {
            _ringFor = button;
            _ringArea = World.CanvasArea;
            _ringInset = InsetFor(button, rect);
        }
        var d = _ringInset;
        float width = MathF.Max(0f, rect.Width - d.X - d.Z);
        float height = MathF.Max(0f, rect.Height - d.Y - d.W);
        return new UiRect(rect.X + d.X, rect.Y + d.Y, width, height);
    }

    private static UiRect WithChildren(SceneObject obj)
    {
        var rect = RectTransform.GetRect(obj);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy && children[i].GetComponentInChildren<Text>() != null
                && children[i].GetComponent<RectTransform>() is { } label)
            {
                var r = label.Rect;
                rect = UiRect.FromMinMax(Vector2.Min(rect.Min, r.Min), Vector2.Max(rect.Max, r.Max));
            }
        }
        return rect;
    }

    // One ring shows at a time: on each side it may reach as far as the nearest button there.
    private Vector4 InsetFor(Button button, UiRect rect)
    {
        CollectCandidates();
        var gaps = new Vector4(float.MaxValue);
        foreach (var other in _candidates)
        {
            if (ReferenceEquals(other, button) || IsUnder(other.SceneObject, button.SceneObject) || IsUnder(button.SceneObject, other.SceneObject))
            {
                continue;
            }
            var o = RectTransform.GetRect(other.SceneObject);
            // Only what lies within the ring's reach across the side counts for that side.
            bool besideX = o.Y < rect.Y + rect.Height + RingReach && o.Y + o.Height > rect.Y - RingReach;
            bool besideY = o.X < rect.X + rect.Width + RingReach && o.X + o.Width > rect.X - RingReach;
            if (besideX && o.X + o.Width <= rect.X + 0.5f)
            {
                gaps.X = MathF.Min(gaps.X, rect.X - (o.X + o.Width));
            }
            if (besideX && o.X >= rect.X + rect.Width - 0.5f)
            {
                gaps.Z = MathF.Min(gaps.Z, o.X - (rect.X + rect.Width));
            }
            if (besideY && o.Y + o.Height <= rect.Y + 0.5f)
            {
                gaps.Y = MathF.Min(gaps.Y, rect.Y - (o.Y + o.Height));
            }
            if (besideY && o.Y >= rect.Y + rect.Height - 0.5f)
            {
                gaps.W = MathF.Min(gaps.W, o.Y - (rect.Y + rect.Height));
            }
        }
        return new Vector4(Inset(gaps.X), Inset(gaps.Y), Inset(gaps.Z), Inset(gaps.W));
    }

    private static float Inset(float gap) => Math.Clamp(RingReach - MathF.Max(gap, 0f), 0f, RingReach);

    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj.Parent; o != null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The pointer was used: the ring goes until the next arrow.</summary>
    public void Forget() => Focused = null;

    /// <summary>Handles one key; true when it did something.</summary>
    public bool Press(GameKey key)
    {
        if (pause.IsPaused)
        {
            if (key is GameKey.Pause or GameKey.Back or GameKey.Press)
            {
                pause.Resume();
                return true;
            }
            return false;
        }
        switch (key)
        {
            case GameKey.Tab1:
            case GameKey.Tab2:
            case GameKey.Tab3:
            case GameKey.Tab4:
                return Click(menu.buttons[key - GameKey.Tab1]);
            case GameKey.Speed:
                return Click(speedButton);
            case GameKey.Tasks:
                return Click(tasksButton);
            case GameKey.Pause:
                pause.Pause();
                return true;
            case GameKey.Back:
                // The same path as Esc.
                return PopupCloser.CloseTopmost(World);
            case GameKey.Press:
                if (Focused != null && IsReachable(Focused))
                {
                    return Click(Focused);
                }
                return FocusFirst();
            default:
                return Move(key);
        }
    }

    private bool Click(Button button)
    {
        if (!IsPressable(button))
        {
            return false;
        }
        button.Click();
        return true;
    }

    /// <summary>Shown, enabled, and what a click on its centre would reach.</summary>
    public bool IsPressable(Button button) => button.Interactable && IsReachable(button);

    /// <summary>
    /// Shown and what a click on its centre would reach: the ring may rest on it, even while it is
    /// disabled (a price the player cannot pay yet), as the pointer may rest on it.
    /// </summary>
    public bool IsReachable(Button button)
    {
        if (!button.ActiveAndEnabled || !Canvas.IsDrawn(button.SceneObject)
            || button.SceneObject.GetComponent<RectTransform>() is not { } rt)
        {
            return false;
        }
        var centre = rt.Rect.Center;
        if (!World.CanvasArea.Contains(centre) || EventSystem.Of(World) is not { } events)
        {
            return false;
        }
        var hit = events.FindTarget(Canvas.CanvasToScreen(centre));
        for (var obj = hit?.SceneObject; obj != null; obj = obj.Parent)
        {
            if (ReferenceEquals(obj, button.SceneObject))
            {
                return true;
            }
        }
        return false;
    }

    private void CollectCandidates()
    {
        _candidates.Clear();
        if (EventSystem.Of(World) is not { } events)
        {
            return;
        }
        events.GetCanvasesInDrawOrder(_canvases);
        foreach (var canvas in _canvases)
        {
            _found.Clear();
            canvas.SceneObject.GetComponentsInChildren(_found);
            foreach (var button in _found)
            {
                if (IsReachable(button))
                {
                    _candidates.Add(button);
                }
            }
        }
    }

    // The first is the top-left one: reading order.
    private bool FocusFirst()
    {
        CollectCandidates();
        Button? best = null;
        foreach (var b in _candidates)
        {
            if (best == null || ReadsBefore(Centre(b), Centre(best)))
            {
                best = b;
            }
        }
        Focused = best;
        return best != null;
    }

    private static bool ReadsBefore(Vector2 a, Vector2 b) => MathF.Abs(a.Y - b.Y) > 1f ? a.Y > b.Y : a.X < b.X;

    private bool Move(GameKey key)
    {
        if (Focused == null || !IsReachable(Focused))
        {
            return FocusFirst();
        }
        var direction = key switch
        {
            GameKey.Up => new Vector2(0, 1), // canvas units run upward
            GameKey.Down => new Vector2(0, -1),
            GameKey.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        CollectCandidates();
        var from = Centre(Focused);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            if (ReferenceEquals(b, Focused))
            {
                continue;
            }
            var v = Centre(b) - from;
            float along = Vector2.Dot(v, direction);
            if (along <= 1f)
            {
                continue;
            }
            float across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best == null)
        {
            return false;
        }
        Focused = best;
        return true;
    }

    private static Vector2 Centre(Button b) => b.SceneObject.GetComponent<RectTransform>()!.Rect.Center;
}
