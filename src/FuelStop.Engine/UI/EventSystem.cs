using System.Numerics;

namespace FuelStop.Engine;

/// <summary>
/// Routes pointer events to the interface. The target under a point is the topmost raycast
/// target (an <see cref="Image"/> or <see cref="Text"/> with RaycastTarget, active, inside
/// the viewport of every <see cref="ScrollView"/> around it, not inside an
/// <see cref="Unmask"/> hole that cuts it) of the shown canvases, top canvas first: higher
/// <see cref="Canvas.SortOrder"/> first, on equal orders the later in scene order; within a
/// canvas later siblings and children lie over earlier ones.
/// A <see cref="Button"/> (the target or its nearest ancestor with one) fires when a press
/// that began on it is released over it. A drag that starts over a scroll view scrolls it
/// and cancels the press. Routing allocates nothing.
/// Pointer positions arrive in top-left, y-down canvas units, as the host and camera use.
/// </summary>
public sealed class EventSystem : IUiInput
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Unmask> _unmasks = new();
    private readonly List<Unmask> _openHoles = new();
    private Button? _hovered;
    private Button? _pressed;
    private ScrollView? _dragView;
    private Vector2 _pressPoint;
    private Vector2 _lastPoint;
    private bool _dragging;

    /// <summary>Installs a new event system as the world's interface input, taking in the canvases already there.</summary>
    public EventSystem(World world)
    {
        _world = world;
        world.Pointer.Ui = this;
        var found = new List<Canvas>();
        var holes = new List<Unmask>();
        foreach (var root in world.Roots)
        {
            root.GetComponentsInChildren(found, includeInactive: true);
            root.GetComponentsInChildren(holes, includeInactive: true);
        }
        foreach (var canvas in found)
        {
            Register(canvas);
        }
        foreach (var hole in holes)
        {
            Register(hole);
        }
    }

    /// <summary>How far (canvas units) a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 16f;

    /// <summary>The event system installed on a world, or null.</summary>
    public static EventSystem? Of(World world) => world.Pointer.Ui as EventSystem;

    /// <summary>True when the current pointer position is over an interface element.</summary>
    public bool IsPointerOverUI => IsOverUi(_world.Pointer.Position);

    internal void Register(Canvas canvas)
    {
        if (canvas.RegisteredWith == this)
        {
            return;
        }
        canvas.RegisteredWith = this;
        _canvases.Add(canvas);
    }

    internal void Register(Unmask hole)
    {
        if (hole.RegisteredWith == this)
        {
            return;
        }
        hole.RegisteredWith = this;
        _unmasks.Add(hole);
    }

    /// <summary>The shown canvases bottom first, the order to draw them in (the list is reused).</summary>
    public void GetCanvasesInDrawOrder(List<Canvas> result)
    {
        result.Clear();
        SortCanvases();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsShown)
            {
                result.Add(canvas);
            }
        }
    }

    public bool IsOverUi(Vector2 position) => FindTarget(position) != null;

    /// <summary>The topmost raycast target under a top-left, y-down point, or null.</summary>
    public Component? FindTarget(Vector2 screenPoint)
    {
        var point = Canvas.ScreenToCanvas(screenPoint);
        SortCanvases();
        CollectOpenHoles(point);
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsShown)
            {
                continue;
            }
            var frame = UiFrame.Of(canvas.SceneObject, out _);
            var hit = Visit(canvas.SceneObject, frame, _world.CanvasArea, point);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    public bool Route(PointerEvent e)
    {
        var target = FindTarget(e.Position);
        switch (e.Kind)
        {
            case PointerEventKind.Move:
                OnMove(e.Position, target);
                break;
            case PointerEventKind.Down:
                OnDown(e.Position, target);
                break;
            case PointerEventKind.Up:
                OnUp(target);
                break;
            case PointerEventKind.Wheel:
                ScrollViewOf(target)?.Wheel(e.Wheel);
                break;
        }
        return target != null;
    }

    private void OnMove(Vector2 position, Component? target)
    {
        SetHovered(ButtonOf(target));
        if (_dragView != null && _world.Pointer.IsPressed)
        {
            if (!_dragging && Vector2.Distance(position, _pressPoint) >= DragThreshold)
            {
                _dragging = true;
                ReleasePress();
            }
            if (_dragging)
            {
                // Screen y grows downward; the content follows the finger.
                _dragView.ScrollBy(_lastPoint.Y - position.Y);
            }
        }
        _lastPoint = position;
        if (_pressed != null)
        {
            _pressed.IsPressed = ReferenceEquals(_hovered, _pressed);
        }
    }

    private void OnDown(Vector2 position, Component? target)
    {
        SetHovered(ButtonOf(target));
        ReleasePress();
        var button = ButtonOf(target);
        if (button != null && button.Interactable)
        {
            _pressed = button;
            button.IsPressed = true;
        }
        _dragView = ScrollViewOf(target);
        _dragging = false;
        _pressPoint = position;
        _lastPoint = position;
    }

    private void OnUp(Component? target)
    {
        var button = ButtonOf(target);
        SetHovered(button);
        var pressed = _pressed;
        ReleasePress();
        _dragView = null;
        _dragging = false;
        if (pressed != null && ReferenceEquals(button, pressed) && pressed.Interactable && pressed.ActiveAndEnabled)
        {
            try
            {
                pressed.Click();
            }
            catch (Exception ex)
            {
                Log.Once("EventSystem.Click." + pressed.SceneObject.Path + ex.GetType().Name, LogLevel.Error,
                    $"A click listener of '{pressed.SceneObject.Path}' failed: {ex}");
            }
        }
    }

    private void ReleasePress()
    {
        if (_pressed != null)
        {
            _pressed.IsPressed = false;
            _pressed = null;
        }
    }

    private void SetHovered(Button? button)
    {
        if (ReferenceEquals(button, _hovered))
        {
            return;
        }
        if (_hovered != null)
        {
            _hovered.IsHovered = false;
        }
        _hovered = button;
        if (button != null)
        {
            button.IsHovered = true;
        }
    }

    /// <summary>Depth-first from the top: children (last first) lie over their parent.</summary>
    private Component? Visit(SceneObject obj, UiFrame frame, UiRect clip, Vector2 point)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        var rect = frame.CanvasRect;
        var scroll = obj.GetComponent<ScrollView>();
        if (scroll != null)
        {
            clip = clip.Intersect(rect);
            if (!clip.Contains(point))
            {
                return null;
            }
        }
        var children = obj.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.GetComponent<Canvas>() != null)
            {
                continue; // inactive, or a layer of its own visited in canvas order
            }
            var hit = Visit(child, frame.Child(child), clip, point);
            if (hit != null)
            {
                return hit;
            }
        }
        if (!rect.Contains(point) || !clip.Contains(point) || IsCut(obj))
        {
            return null;
        }
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if ((components[i] is Image { RaycastTarget: true }) || (components[i] is Text { RaycastTarget: true }))
            {
                return components[i];
            }
        }
        return null;
    }

    private void CollectOpenHoles(Vector2 point)
    {
        _openHoles.Clear();
        foreach (var hole in _unmasks)
        {
            if (hole.ActiveAndEnabled && hole.Hole.Contains(point))
            {
                _openHoles.Add(hole);
            }
        }
    }

    private bool IsCut(SceneObject obj)
    {
        for (int i = 0; i < _openHoles.Count; i++)
        {
            if (_openHoles[i].Cuts(obj))
            {
                return true;
            }
        }
        return false;
    }

    private static Button? ButtonOf(Component? target)
    {
        for (var o = target?.SceneObject; o != null; o = o.Parent)
        {
            var button = o.GetComponent<Button>();
            if (button != null)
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

    private static ScrollView? ScrollViewOf(Component? target)
    {
        for (var o = target?.SceneObject; o != null; o = o.Parent)
        {
            var view = o.GetComponent<ScrollView>();
            if (view != null && view.Content != null)
            {
                return view;
            }
        }
        return null;
    }

    // ---- canvas order ------------------------------------------------------------------

    /// <summary>Insertion sort, bottom first: few canvases, nearly always already in order.</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Below(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private bool Below(Canvas a, Canvas b)
    {
        if (a.SortOrder != b.SortOrder)
        {
            return a.SortOrder < b.SortOrder;
        }
        return CompareSceneOrder(a.SceneObject, b.SceneObject) < 0;
    }

    /// <summary>Negative when <paramref name="a"/> comes first depth-first (drawn earlier, so lower).</summary>
    private int CompareSceneOrder(SceneObject a, SceneObject b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }
        int depthA = Depth(a);
        int depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB)
        {
            x = x.Parent!;
            depthA--;
        }
        while (depthB > depthA)
        {
            y = y.Parent!;
            depthB--;
        }
        if (ReferenceEquals(x, y))
        {
            return ReferenceEquals(x, a) ? -1 : 1; // an ancestor comes before its descendants
        }
        while (!ReferenceEquals(x.Parent, y.Parent))
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        if (x.Parent != null)
        {
            return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
        }
        return IndexOfRoot(x).CompareTo(IndexOfRoot(y));
    }

    private int IndexOfRoot(SceneObject root)
    {
        var roots = _world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (ReferenceEquals(roots[i], root))
            {
                return i;
            }
        }
        return int.MaxValue;
    }

    private static int Depth(SceneObject obj)
    {
        int depth = 0;
        for (var o = obj.Parent; o != null; o = o.Parent)
        {
            depth++;
        }
        return depth;
    }
}
