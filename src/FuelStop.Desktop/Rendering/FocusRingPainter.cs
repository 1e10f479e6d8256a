using FuelStop.Engine;
using Raylib_cs;

namespace FuelStop.Desktop.Rendering;

/// <summary>Keyboard play's focus ring: a bright rounded outline just outside the focused button, over everything else.</summary>
internal static class FocusRingPainter
{
    private static readonly Raylib_cs.Color Outer = new(255, 212, 59, 255);
    private static readonly Raylib_cs.Color Inner = new(14, 23, 48, 220);

    /// <summary>Canvas units beyond the button's edge; the game keeps the ring clear of neighbours with the same figures.</summary>
    private const float Gap = Game.KeyboardNavigator.RingGap;
    private const float Thickness = Game.KeyboardNavigator.RingThickness;

    /// <summary>The window pixels (x, y, width, height) the ring's two strokes reach.</summary>
    public static System.Numerics.Vector4 Extent(CanvasMapping mapping, UiRect rect)
    {
        var (x, y, w, h, thick) = Ring(mapping, rect);
        return new System.Numerics.Vector4(x - 2 * thick, y - 2 * thick, w + 4 * thick, h + 4 * thick);
    }

    public static void Draw(CanvasMapping mapping, UiRect rect)
    {
        var (x, y, w, h, thick) = Ring(mapping, rect);
        float s = mapping.Scale;
        // Round ends for small square buttons, gentle corners for wide rows.
        float roundness = MathF.Min(1f, 60f * s / MathF.Max(1f, MathF.Min(w, h)) * 2f);
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(x - thick, y - thick, w + 2 * thick, h + 2 * thick), roundness, 12, thick, Inner);
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(x, y, w, h), roundness, 12, thick, Outer);
    }

    // The box the ring's first stroke follows, in window pixels, and the strokes' thickness: what it draws and the extent it reports share them.
    private static (float X, float Y, float W, float H, float Thick) Ring(CanvasMapping mapping, UiRect rect)
    {
        float s = mapping.Scale;
        float x = mapping.Offset.X + (rect.X - Gap) * s;
        float y = mapping.Offset.Y + (Canvas.ReferenceHeight - rect.Y - rect.Height - Gap) * s;
        float w = (rect.Width + 2 * Gap) * s;
        float h = (rect.Height + 2 * Gap) * s;
        return (x, y, w, h, MathF.Max(2f, Thickness * s));
    }
}
