using System.Numerics;

namespace FuelStop.Engine;

/// <summary>
/// Routes queued pointer events at the start of a frame: first to the interface, then, for a
/// press, a ray from the main camera to the nearest box collider, whose components decide for
/// themselves whether an interface element over them blocks them.
/// </summary>
public sealed class PointerRouter
{
    private readonly World _world;
    private readonly Queue<PointerEvent> _queue = new();
    private readonly List<BoxCollider> _colliders = new();

    internal PointerRouter(World world) => _world = world;

    public IUiInput? Ui { get; set; }

    /// <summary>Where the pointer is now, canvas units.</summary>
    public Vector2 Position { get; private set; } = new(-1, -1);

    public bool IsPressed { get; private set; }

    /// <summary>True when the current pointer position is over an interface element.</summary>
    public bool IsPointerOverUI => Ui != null && Ui.IsOverUi(Position);

    public void Enqueue(PointerEvent e) => _queue.Enqueue(e);

    /// <summary>A press and a release at one point, as a tap (tests and scripted clicks).</summary>
    public void Tap(Vector2 position)
    {
        Enqueue(new PointerEvent(PointerEventKind.Move, position));
        Enqueue(new PointerEvent(PointerEventKind.Down, position));
        Enqueue(new PointerEvent(PointerEventKind.Up, position));
    }

    internal void Register(BoxCollider c) => _colliders.Add(c);

    internal void Process()
    {
        while (_queue.Count > 0)
        {
            var e = _queue.Dequeue();
            Position = e.Position;
            if (e.Kind == PointerEventKind.Down)
            {
                IsPressed = true;
            }
            else if (e.Kind == PointerEventKind.Up)
            {
                IsPressed = false;
            }
            Ui?.Route(e);
            if (e.Kind == PointerEventKind.Down)
            {
                Pick(e);
            }
        }
    }

    /// <summary>The nearest active collider under a screen point, or null.</summary>
    public BoxCollider? Raycast(Vector2 screen)
    {
        var camera = _world.MainCamera;
        if (camera == null || !camera.ActiveAndEnabled)
        {
            return null;
        }
        var ray = camera.ScreenPointToRay(screen);
        BoxCollider? best = null;
        float bestDistance = float.MaxValue;
        foreach (var c in _colliders)
        {
            if (!c.ActiveAndEnabled)
            {
                continue;
            }
            var d = c.Raycast(ray);
            if (d.HasValue && d.Value < bestDistance)
            {
                bestDistance = d.Value;
                best = c;
            }
        }
        return best;
    }

    private void Pick(PointerEvent e)
    {
        var hit = Raycast(e.Position);
        if (hit == null)
        {
            return;
        }
        var components = hit.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerDownHandler handler && components[i].ActiveAndEnabled)
            {
                handler.OnPointerDown(e);
            }
        }
    }
}
