using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// How the canvas lies in the window: scaled by <see cref="Canvas.ScaleFor"/>, with the reference
/// canvas centred, so that the window shows exactly <see cref="Canvas.AreaFor"/> of it. Window pixels
/// and canvas units here are both top-left, y-down; canvas units may be negative or run past the
/// reference size where the window reaches beyond the reference canvas.
/// </summary>
public readonly record struct CanvasMapping(float Scale, Vector2 Offset)
{
    public static CanvasMapping Identity => new(1f, Vector2.Zero);

    public static CanvasMapping Fit(int windowWidth, int windowHeight, float interfaceScale = 1f)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return Identity;
        }
        float scale = Canvas.ScaleFor(windowWidth, windowHeight, interfaceScale);
        var offset = new Vector2(
            (windowWidth - Canvas.ReferenceWidth * scale) * 0.5f,
            (windowHeight - Canvas.ReferenceHeight * scale) * 0.5f);
        return new CanvasMapping(scale, offset);
    }

    /// <summary>Window pixels to top-left, y-down canvas units (what pointer events carry).</summary>
    public Vector2 WindowToCanvas(Vector2 pixel) => (pixel - Offset) / Scale;

    /// <summary>Top-left, y-down canvas units to window pixels.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => canvas * Scale + Offset;
}
