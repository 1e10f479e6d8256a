using System.Numerics;
using System.Runtime.CompilerServices;

namespace FuelStop.Engine;

/// <summary>
/// Interface layout in canvas units of the 1080 × 1920 reference canvas (y grows upward,
/// origin at the bottom left, as in the authoring tool). Anchors are fractions of the parent
/// rectangle; the offsets are added to the anchored corners.
/// <para>
/// Placement rule shared by layout, renderer and input: the drawn rectangle is the anchored
/// rectangle inside the parent's rectangle, translated by the object's
/// <c>SceneObject.LocalPosition</c> (x, y) in canvas units and scaled about its pivot by
/// <c>LocalScale</c> (x, y); children follow their parent's translation and scale. An
/// <see cref="Animator"/>'s current offset and scale are applied on top, so tweens never fight
/// the code that places an element. A root canvas is what the window shows of the canvas
/// (<see cref="World.CanvasArea"/>; the reference canvas before the host sizes it) whatever its own
/// transform, and its object carries LocalScale 0.01.
/// </para>
/// <para>
/// World positions: because the canvas root scales by 0.01, an element's
/// <c>SceneObject.Position</c> is the canvas root's position plus its translation (and its
/// ancestors') divided by 100. Setting <c>Position</c> therefore moves the drawn rectangle by
/// 100 canvas units per world unit: parking a pop-up at world (−31.2, 21.5, 11.6) shifts it
/// thousands of units off the canvas, and putting back the position it had shows it exactly
/// where it was. The z coordinate plays no part in layout.
/// </para>
/// Objects under a canvas without a RectTransform take their parent's rectangle.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _offsetMin;
    private Vector2 _offsetMax;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 OffsetMin
    {
        get => _offsetMin;
        set => Set(ref _offsetMin, value);
    }

    public Vector2 OffsetMax
    {
        get => _offsetMax;
        set => Set(ref _offsetMax, value);
    }

    // A value that really changes (bit for bit) tells the object and its parent, whose layout
    // (a VerticalLayout) arranges again only then.
    private void Set(ref Vector2 field, Vector2 value)
    {
        if (Unsafe.BitCast<Vector2, ulong>(field) == Unsafe.BitCast<Vector2, ulong>(value))
        {
            return;
        }
        field = value;
        SceneObject?.LayoutChanged(alsoParent: true);
    }

    /// <summary>Size beyond the anchored span (the size itself when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => OffsetMax - OffsetMin;
        set
        {
            var position = AnchoredPosition;
            OffsetMin = position - value * Pivot;
            OffsetMax = OffsetMin + value;
        }
    }

    /// <summary>Where the pivot lies relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => OffsetMin + SizeDelta * Pivot;
        set
        {
            var size = SizeDelta;
            OffsetMin = value - size * Pivot;
            OffsetMax = OffsetMin + size;
        }
    }

    /// <summary>Sets every layout value at once (the usual way builders place an element).</summary>
    public RectTransform SetAnchored(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        OffsetMin = anchoredPosition - size * pivot;
        OffsetMax = OffsetMin + size;
        return this;
    }

    /// <summary>A fixed-size element anchored at one point of its parent (0..1 each way).</summary>
    public RectTransform SetFixed(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null) =>
        SetAnchored(anchor, anchor, pivot ?? new Vector2(0.5f, 0.5f), anchoredPosition, size);

    /// <summary>Fills the parent, inset by the given margins in canvas units.</summary>
    public RectTransform SetStretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>The drawn rectangle, canvas units, y up.</summary>
    public UiRect Rect => GetRect(SceneObject);

    /// <summary>The drawn rectangle in top-left, y-down canvas units.</summary>
    public UiRect ScreenRect => Rect.ToScreen();

    /// <summary>The rectangle before its own and its parents' scales: what its children are laid out in.</summary>
    public UiRect LayoutRect
    {
        get
        {
            var frame = UiFrame.Of(SceneObject, out _);
            return UiRect.FromMinMax(frame.Min, frame.Max);
        }
    }

    /// <summary>Whether a canvas point (y up) lies in the drawn rectangle.</summary>
    public bool Contains(Vector2 canvasPoint) => Rect.Contains(canvasPoint);

    /// <summary>Whether a top-left, y-down point (pointer events, camera projections) lies in the drawn rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(Canvas.ScreenToCanvas(screenPoint));

    /// <summary>The pivot in canvas units, y up.</summary>
    public Vector2 CanvasPivot
    {
        get
        {
            var frame = UiFrame.Of(SceneObject, out _);
            return frame.ToCanvas(frame.Min + (frame.Max - frame.Min) * Pivot);
        }
    }

    /// <summary>Moves the object (through its local position) so that its pivot lands on a canvas point.</summary>
    public void MovePivotTo(Vector2 canvasPoint)
    {
        var parentFrame = SceneObject.Parent == null ? UiFrame.RootOf(SceneObject.World) : UiFrame.Of(SceneObject.Parent, out _);
        var delta = parentFrame.ToLocal(canvasPoint) - parentFrame.ToLocal(CanvasPivot);
        var local = SceneObject.LocalPosition;
        SceneObject.LocalPosition = new Vector3(local.X + delta.X, local.Y + delta.Y, local.Z);
    }

    /// <summary>The drawn rectangle of any object: its own layout, or its parent's rectangle when it has no RectTransform.</summary>
    public static UiRect GetRect(SceneObject obj) => UiFrame.Of(obj, out _).CanvasRect;
}
