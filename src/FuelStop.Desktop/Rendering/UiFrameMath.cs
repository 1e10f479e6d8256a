using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The placement rule walked top-down (the engine's own walk goes up from each object, which
/// would cost a climb per element per frame): a layout rectangle in local units plus the
/// scale and translation that carry it to canvas units.
/// </summary>
internal readonly struct UiFrameMath
{
    public UiFrameMath(Vector2 min, Vector2 max, Vector2 scale, Vector2 translation)
    {
        Min = min;
        Max = max;
        Scale = scale;
        Translation = translation;
    }

    public static UiFrameMath Root => new(Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Vector2.One, Vector2.Zero);

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public Vector2 Scale { get; }

    public Vector2 Translation { get; }

    public UiRect CanvasRect => UiRect.FromMinMax(Min * Scale + Translation, Max * Scale + Translation);

    /// <summary>The frame whose layout rectangle is <paramref name="layout"/> and whose drawn rectangle is <paramref name="drawn"/>.</summary>
    public static UiFrameMath FromRects(UiRect layout, UiRect drawn)
    {
        var scale = new Vector2(
            layout.Width > 1e-4f ? drawn.Width / layout.Width : 1f,
            layout.Height > 1e-4f ? drawn.Height / layout.Height : 1f);
        return new UiFrameMath(layout.Min, layout.Max, scale, drawn.Min - layout.Min * scale);
    }

    public UiFrameMath Child(SceneObject obj)
    {
        var rt = obj.GetComponent<RectTransform>();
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
        var local = obj.LocalPosition;
        var shift = new Vector2(local.X, local.Y);
        var scale = new Vector2(obj.LocalScale.X, obj.LocalScale.Y);
        var animator = obj.GetComponent<Animator>();
        if (animator != null)
        {
            shift += animator.Offset;
            scale *= animator.Scale;
        }
        min += shift;
        max += shift;
        var p = min + (max - min) * pivot;
        var localTranslation = p - p * scale;
        return new UiFrameMath(min, max, Scale * scale, Scale * localTranslation + Translation);
    }
}
