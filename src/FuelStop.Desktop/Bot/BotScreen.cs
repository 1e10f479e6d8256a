using System.Numerics;
using FuelStop.Desktop.Host;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Bot;

/// <summary>
/// What the bot sees of the game and how it touches it: the same hit test the mouse goes through
/// (the event system), taps queued on the world's pointer, and the main camera's projection for
/// what stands on the road. A button counts as visible only where a tap would land on it.
/// Points are top-left, y-down canvas units, as pointer events take them.
/// </summary>
internal sealed class BotScreen
{
    // Where on a button the bot tries to tap: the middle first, then towards its corners, as a
    // finger would when a badge or a label sits over the middle.
    private static readonly Vector2[] TapSpots =
    [
        new(0.5f, 0.5f), new(0.3f, 0.5f), new(0.7f, 0.5f), new(0.5f, 0.3f), new(0.5f, 0.7f),
    ];

    private readonly GameHost _host;
    private readonly EventSystem _events;

    public BotScreen(GameHost host)
    {
        _host = host;
        _events = EventSystem.Of(host.World) ?? throw new InvalidOperationException("the game has no event system to tap through");
    }

    public World World => _host.World;

    /// <summary>The button a tap at this point would press, or null (the same walk up from the target the event system makes).</summary>
    public Button? ButtonAt(Vector2 point)
    {
        for (var o = _events.FindTarget(point)?.SceneObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { } button)
            {
                return button;
            }
            if (o.GetComponent<Canvas>() != null)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>What lies on top at this point (an interface element taking taps), or null where the road shows.</summary>
    public Component? TopAt(Vector2 point) => _events.FindTarget(point);

    /// <summary>Whether the button is drawn, enabled and not covered at one of its tap spots; that spot in <paramref name="point"/>.</summary>
    public bool CanTap(Button? button, out Vector2 point)
    {
        point = default;
        if (button == null || !button.Interactable || !button.ActiveAndEnabled || !Canvas.IsDrawn(button.SceneObject))
        {
            return false;
        }
        var rect = RectTransform.GetRect(button.SceneObject).ToScreen();
        if (rect.Width < 1f || rect.Height < 1f)
        {
            return false;
        }
        foreach (var spot in TapSpots)
        {
            var p = new Vector2(rect.X + rect.Width * spot.X, rect.Y + rect.Height * spot.Y);
            if (ReferenceEquals(ButtonAt(p), button))
            {
                point = p;
                return true;
            }
        }
        return false;
    }

    public bool CanTap(Button? button) => CanTap(button, out _);

    /// <summary>A press and a release at the point, routed next frame like the mouse's.</summary>
    public void Tap(Vector2 point) => _host.World.Pointer.Tap(point);

    /// <summary>
    /// Taps the button where it can be tapped; false when it is hidden, disabled or covered.
    /// <paramref name="twice"/>: a double tap, both in the frame to come, as a hurried finger does.
    /// </summary>
    public bool TapButton(Button? button, bool twice = false)
    {
        if (!CanTap(button, out var point))
        {
            return false;
        }
        Tap(point);
        if (twice)
        {
            Tap(point);
        }
        return true;
    }

    /// <summary>Taps the button at a scene path; false when there is none or it cannot be tapped.</summary>
    public bool TapPath(string path, bool twice = false) => TapButton(Find(path)?.GetComponent<Button>(), twice);

    public bool CanTapPath(string path) => CanTap(Find(path)?.GetComponent<Button>());

    public Button? ButtonAtPath(string path) => Find(path)?.GetComponent<Button>();

    public SceneObject? Find(string path) => _host.World.Find(path);

    /// <summary>Esc, as the window's keyboard has it: the close button of the topmost open layer; false when none took it.</summary>
    public bool PressEscape() => _host.CloseTopmostPopup();

    /// <summary>Turns the wheel over a point (a scroll list under it follows).</summary>
    public void Wheel(Vector2 point, float notches)
    {
        _host.World.Pointer.Enqueue(new PointerEvent(PointerEventKind.Move, point));
        _host.World.Pointer.Enqueue(new PointerEvent(PointerEventKind.Wheel, point, notches));
    }

    /// <summary>
    /// Where a tap would hit this object's collider first on the road, or null: the object is on
    /// screen, nothing else stands in front of it and no interface element covers the point
    /// (unless <paramref name="throughInterface"/>: the tutorial lets a tap on the bonus car through its overlay).
    /// </summary>
    public Vector2? RoadPoint(SceneObject obj, bool throughInterface = false)
    {
        var camera = _host.World.MainCamera;
        var collider = obj.GetComponent<BoxCollider>();
        if (camera == null || collider == null || !obj.ActiveInHierarchy)
        {
            return null;
        }
        var world = Vector3.Transform(collider.Center, obj.WorldMatrix);
        var screen = camera.WorldToScreen(world);
        if (screen.Z < 0 || !float.IsFinite(screen.X) || !float.IsFinite(screen.Y))
        {
            return null;
        }
        var point = new Vector2(screen.X, screen.Y);
        var area = _host.World.CanvasArea.ToScreen();
        if (!area.Contains(point) || (!throughInterface && _events.IsOverUi(point)))
        {
            return null;
        }
        return ReferenceEquals(_host.World.Pointer.Raycast(point), collider) ? point : null;
    }
}
