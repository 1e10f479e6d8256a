using System.Numerics;

namespace FuelStop.Engine;

/// <summary>
/// Where a UI object sits: its layout rectangle in its own local units and the scale and
/// translation that carry those units to canvas units (parents' tween scales included).
/// Renderers walk it top-down with <see cref="Child"/>, one step per element.
/// </summary>
public readonly struct UiFrame
{
    public UiFrame(Vector2 min, Vector2 max, Vector2 scale, Vector2 translation)
    {
        Min = min;
        Max = max;
        Scale = scale;
        Translation = translation;
    }

    /// <summary>The reference canvas: the root frame of objects outside a loaded world.</summary>
    public static UiFrame Root => new(Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Vector2.One, Vector2.Zero);

    /// <summary>The frame of a root canvas: what the window shows of the canvas in that world.</summary>
    public static UiFrame RootOf(World? world)
    {
        if (world == null)
        {
            return Root;
        }
        var area = world.CanvasArea;
        return new UiFrame(area.Min, area.Max, Vector2.One, Vector2.Zero);
    }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public Vector2 Scale { get; }

    public Vector2 Translation { get; }

    public Vector2 ToCanvas(Vector2 local) => local * Scale + Translation;

    public Vector2 ToLocal(Vector2 canvas) => new(
        Scale.X == 0 ? 0 : (canvas.X - Translation.X) / Scale.X,
        Scale.Y == 0 ? 0 : (canvas.Y - Translation.Y) / Scale.Y);

    public UiRect CanvasRect => UiRect.FromMinMax(ToCanvas(Min), ToCanvas(Max));

    /// <summary>The frame whose layout rectangle is <paramref name="layout"/> and whose drawn rectangle is <paramref name="drawn"/>.</summary>
    public static UiFrame FromRects(UiRect layout, UiRect drawn)
    {
        var scale = new Vector2(
            layout.Width > 1e-4f ? drawn.Width / layout.Width : 1f,
            layout.Height > 1e-4f ? drawn.Height / layout.Height : 1f);
        return new UiFrame(layout.Min, layout.Max, scale, drawn.Min - layout.Min * scale);
    }

    /// <summary>The frame of a child laid out in this one.</summary>
    public UiFrame Child(SceneObject obj)
    {
        var rt = obj.RectTransform;
        Vector2 min = Min;
        Vector2 max = Max;
        Vector2 pivot = new(0.5f, 0.5f);
        if (rt != null)
        {
            var size = Max - Min;
            min = Min + size * rt.AnchorMin + rt.OffsetMin;
            max = Min + size * rt.AnchorMax + rt.OffsetMax;
            pivot = rt.Pivot;
        }
        var shift = new Vector2(obj.LocalPosition.X, obj.LocalPosition.Y);
        var scale = new Vector2(obj.LocalScale.X, obj.LocalScale.Y);
        var animator = obj.Animator;
        if (animator != null)
        {
            shift += animator.Offset;
            scale *= animator.Scale;
        }
        min += shift;
        max += shift;
        // Local units stay the parent's; the object's own scale acts about its pivot.
        var p = min + (max - min) * pivot;
        var localTranslation = p - p * scale;
        return new UiFrame(min, max, Scale * scale, Scale * localTranslation + Translation);
    }

    /// <summary>The frame of any object: walks up to its canvas; objects outside every canvas get the root frame.</summary>
    internal static UiFrame Of(SceneObject obj, out bool underCanvas)
    {
        if (obj.Parent == null)
        {
            underCanvas = obj.Canvas != null;
            return RootOf(obj.World);
        }
        var parent = Of(obj.Parent, out bool parentUnderCanvas);
        if (!parentUnderCanvas)
        {
            underCanvas = obj.Canvas != null;
            return RootOf(obj.World);
        }
        underCanvas = true;
        return parent.Child(obj);
    }
}
