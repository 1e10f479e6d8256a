using System.Numerics;
using Raylib_cs;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The soft shadow under a card: three translucent layers of the card's rounded shape, each grown
/// a step further and dropped a little, so that it darkens in steps towards the card. The layers
/// share their corner centres (a rounded rectangle grown by g is the same shape with its radius
/// grown by g), so the stack is drawn in one pass: the part every layer covers with their
/// combined opacity, then the two outer bands with two and one layer's, and no pixel twice.
/// </summary>
internal static class CardShadow
{
    public const int Layers = 3;

    /// <summary>How far each layer grows beyond the one inside it, canvas units.</summary>
    public const float Step = 5f;

    /// <summary>How far the shadow is dropped below the card, canvas units.</summary>
    public const float Drop = 10f;

    /// <summary>The opacity of one layer.</summary>
    public const float LayerAlpha = 0.13f;

    /// <summary>Draws the shadow of a card at pixel rectangle (x, y, w, h) with corner radius r pixels; s is pixels per canvas unit.</summary>
    public static void Draw(float x, float y, float w, float h, float radius, float s, Color color, float alpha)
    {
        if (w <= 0 || h <= 0)
        {
            return;
        }
        float layer = LayerAlpha * alpha;
        if (layer <= 0.002f)
        {
            return;
        }
        // The card's own corner as the painter draws it: never more than half the shorter side.
        float r = MathF.Min(MathF.Max(radius, 0f), MathF.Min(w, h) * 0.5f);
        float step = Step * s;
        y += Drop * s;
        Paint.Rounded(x - step, y - step, w + 2f * step, h + 2f * step, r + step, WithAlpha(color, Stacked(layer, Layers)));
        for (int k = Layers - 1; k >= 1; k--)
        {
            float inner = (Layers - k) * step;
            Band(x, y, w, h, r, inner, inner + step, WithAlpha(color, Stacked(layer, k)));
        }
    }

    /// <summary>The opacity of <paramref name="count"/> layers of opacity <paramref name="a"/> blended over each other.</summary>
    public static float Stacked(float a, int count) => 1f - MathF.Pow(1f - Math.Clamp(a, 0f, 1f), count);

    // The ring between the card grown by `from` and grown by `to`: four straight strips and four quarter rings.
    private static void Band(float x, float y, float w, float h, float r, float from, float to, Color c)
    {
        float width = to - from;
        // A round card (a button) has no straight sides: strips of no length cover no pixel.
        if (w - 2f * r > 0f)
        {
            Paint.Rect(x + r, y - to, w - 2f * r, width, c);
            Paint.Rect(x + r, y + h + from, w - 2f * r, width, c);
        }
        if (h - 2f * r > 0f)
        {
            Paint.Rect(x - to, y + r, width, h - 2f * r, c);
            Paint.Rect(x + w + from, y + r, width, h - 2f * r, c);
        }
        float inner = r + from;
        float outer = r + to;
        // As many steps a quarter as the painter gives a card's corner of that radius.
        int segments = Paint.CornerSegments(outer);
        Raylib.DrawRing(new Vector2(x + r, y + r), inner, outer, 180f, 270f, segments, c);
        Raylib.DrawRing(new Vector2(x + w - r, y + r), inner, outer, 270f, 360f, segments, c);
        Raylib.DrawRing(new Vector2(x + w - r, y + h - r), inner, outer, 0f, 90f, segments, c);
        Raylib.DrawRing(new Vector2(x + r, y + h - r), inner, outer, 90f, 180f, segments, c);
    }

    private static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255));
}
