using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Where the 1080 × 1920 reference canvas sits in the window: the largest centred 9:16 area.
/// Window pixels and canvas units here are both top-left, y-down.
/// </summary>
public readonly record struct CanvasMapping(float Scale, Vector2 Offset)
{
    public static CanvasMapping Identity => new(1f, Vector2.Zero);

    public static CanvasMapping Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return Identity;
        }
        float scale = MathF.Min(windowWidth / Canvas.ReferenceWidth, windowHeight / Canvas.ReferenceHeight);
        var offset = new Vector2(
            (windowWidth - Canvas.ReferenceWidth * scale) * 0.5f,
            (windowHeight - Canvas.ReferenceHeight * scale) * 0.5f);
        return new CanvasMapping(scale, offset);
    }

    /// <summary>Window pixels to top-left, y-down canvas units (what pointer events carry).</summary>
    public Vector2 WindowToCanvas(Vector2 pixel) => (pixel - Offset) / Scale;

    /// <summary>Top-left, y-down canvas units to window pixels.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => canvas * Scale + Offset;

    /// <summary>The canvas area in window pixels: x, y, width, height.</summary>
    public Vector4 WindowArea => new(Offset.X, Offset.Y, Canvas.ReferenceWidth * Scale, Canvas.ReferenceHeight * Scale);
}
