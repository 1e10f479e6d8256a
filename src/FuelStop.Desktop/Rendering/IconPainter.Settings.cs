/*
 * Paints a settings icon chosen by name, in coordinates where the whole icon is a unit square and
 * y grows downwards. Glyphs are built from overlapping white shapes, with a dark translucent
 * colour laid over them where a part should look cut out, so the order of the calls matters. A
 * name unknown here goes on to the other languages' flags, whose answer becomes the result. The
 * frame constants and several colours are shared with the other halves of the class.
 */
using Raylib_cs;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The pictures of the settings: white glyphs for the rows (the tile under each gives the
/// colour, the image colour may tint them), the row chevron, and the English and Russian flags (the others: IconPainter.Flags.cs).
/// </summary>
internal static partial class IconPainter
{
    /// <summary>
    /// Dark and partly transparent (alpha 150 of 255), for details laid over white shapes. The
    /// comforts' icons use it too, so a change here shows there as well.
    /// </summary>
    private static readonly Color Hollow = new(16, 26, 56, 150);
    private static readonly Color FlagBlue = new(1, 33, 105, 255);
    private static readonly Color FlagRed = new(200, 16, 46, 255);
    private static readonly Color RussianBlue = new(0, 57, 166, 255);
    private static readonly Color RussianRed = new(213, 43, 30, 255);
    private static readonly Color FlagEdge = new(0, 0, 0, 70);

    // Flags are 3 : 2, centred in the square.
    private const float FlagLeft = 0.02f;
    /// <summary>
    /// Twice this margin plus the height makes 1, as twice the left margin plus the width does.
    /// Change a side and its margin together, or the flag leaves the centre.
    /// </summary>
    private const float FlagTop = 0.18f;
    private const float FlagWidth = 0.96f;
    private const float FlagHeight = 0.64f;

    /// <summary>Draws one of the settings' icons; false when the name is not one of them.</summary>
    private static bool DrawSettingsIcon(string name)
    {
        switch (name)
        {
            case "music": Note(); return true;
            case "sound": Speaker(); return true;
            case "globe": Globe(); return true;
            case "gallery": CarGlyph(); return true;
            case "rate": StarShape(0.5f, 0.54f, 0.44f, White); return true;
            case "info": Info(); return true;
            case "shield": Shield(); return true;
            case "megaphone": Megaphone(); return true;
            case "chevron": Chevron(); return true;
            case "flagEnglish": UnionFlag(); return true;
            case "flagRussian": RussianFlag(); return true;
            // A name handled above never reaches DrawFlag, so a flag added there needs a name not
            // used here.
            default: return DrawFlag(name);
        }
    }

    private static void Note()
    {
        Circle(0.3f, 0.72f, 0.13f, White);
        Circle(0.72f, 0.64f, 0.13f, White);
        Rect(0.37f, 0.22f, 0.06f, 0.5f, White);
        Rect(0.79f, 0.14f, 0.06f, 0.5f, White);
        // The slanted beam is a four-cornered shape cut along one diagonal into two triangles. Its
        // ends match the outer edges of the stems, 0.37 and 0.85.
        Tri(0.37f, 0.22f, 0.85f, 0.12f, 0.85f, 0.26f, White);
        Tri(0.37f, 0.22f, 0.85f, 0.26f, 0.37f, 0.36f, White);
    }

    private static void Speaker()
    {
        Round(0.1f, 0.37f, 0.2f, 0.26f, 0.04f, White);
        // The cone starts at 0.26, inside the box that ends at 0.3, so the box's rounded right
        // corners do not show as notches.
        Tri(0.26f, 0.37f, 0.52f, 0.14f, 0.52f, 0.86f, White);
        Tri(0.26f, 0.37f, 0.52f, 0.86f, 0.26f, 0.63f, White);
        // Both waves are arcs of 50 degrees to either side of the rightward direction, centred on
        // the cone's mouth.
        Ring(0.52f, 0.5f, 0.14f, 0.2f, -50f, 50f, White);
        Ring(0.52f, 0.5f, 0.28f, 0.34f, -50f, 50f, White);
    }

    private static void Globe()
    {
        Ring(0.5f, 0.5f, 0.35f, 0.41f, 0f, 360f, White);
        Rect(0.47f, 0.1f, 0.06f, 0.8f, White);
        Rect(0.1f, 0.47f, 0.8f, 0.06f, White);
        Rect(0.2f, 0.29f, 0.6f, 0.05f, White);
        Rect(0.2f, 0.66f, 0.6f, 0.05f, White);
        // Two meridians: arcs of circles through both poles.
        Ring(0.92f, 0.5f, 0.555f, 0.605f, 136f, 224f, White);
        // Mirror of the arc above: the centres lie 0.42 to either side of the middle. With a mean
        // radius of 0.58 the arcs bulge to x 0.34 and 0.66, and at 44 degrees they meet near x
        // 0.5, at the poles.
        Ring(0.08f, 0.5f, 0.555f, 0.605f, -44f, 44f, White);
    }

    private static void CarGlyph()
    {
        Round(0.26f, 0.22f, 0.48f, 0.32f, 0.1f, White);
        Round(0.06f, 0.42f, 0.88f, 0.28f, 0.1f, White);
        Round(0.32f, 0.28f, 0.16f, 0.14f, 0.03f, Hollow);
        Round(0.52f, 0.28f, 0.16f, 0.14f, 0.03f, Hollow);
        // The dark discs are 0.03 wider in radius than the white wheels drawn over them. That rim
        // keeps the wheels apart from the equally white body.
        Circle(0.28f, 0.72f, 0.14f, Hollow);
        Circle(0.72f, 0.72f, 0.14f, Hollow);
        Circle(0.28f, 0.72f, 0.11f, White);
        Circle(0.72f, 0.72f, 0.11f, White);
    }

    private static void Info()
    {
        Ring(0.5f, 0.5f, 0.35f, 0.43f, 0f, 360f, White);
        Circle(0.5f, 0.3f, 0.06f, White);
        Round(0.45f, 0.41f, 0.1f, 0.33f, 0.04f, White);
    }

    private static void Shield()
    {
        Round(0.16f, 0.08f, 0.68f, 0.42f, 0.1f, White);
        // Squares off the rounded lower corners of the shape above, so the sides run straight down
        // into the point. The triangle starts 0.01 higher than this ends, which leaves no seam.
        Rect(0.16f, 0.3f, 0.68f, 0.2f, White);
        Tri(0.16f, 0.49f, 0.84f, 0.49f, 0.5f, 0.94f, White);
        Line(0.32f, 0.48f, 0.46f, 0.62f, 0.09f, Hollow);
        Line(0.44f, 0.62f, 0.7f, 0.34f, 0.09f, Hollow);
    }

    private static void Megaphone()
    {
        Round(0.1f, 0.38f, 0.14f, 0.24f, 0.04f, White);
        Tri(0.22f, 0.38f, 0.74f, 0.14f, 0.74f, 0.86f, White);
        Tri(0.22f, 0.38f, 0.74f, 0.86f, 0.22f, 0.62f, White);
        // The bell's rim covers the wide end of the cone, which stops at 0.74 inside this bar.
        Round(0.7f, 0.12f, 0.12f, 0.76f, 0.06f, White);
        Round(0.3f, 0.6f, 0.12f, 0.3f, 0.05f, White);
        Ring(0.86f, 0.5f, 0.06f, 0.1f, -60f, 60f, White);
    }

    private static void Chevron()
    {
        Line(0.34f, 0.18f, 0.66f, 0.5f, 0.13f, White);
        Line(0.66f, 0.5f, 0.34f, 0.82f, 0.13f, White);
        // Fills the joint of the two strokes; its radius is half their thickness.
        Circle(0.64f, 0.5f, 0.065f, White);
    }

    private static void UnionFlag()
    {
        const float x0 = FlagLeft, y0 = FlagTop;
        const float cx = FlagLeft + FlagWidth / 2f, cy = FlagTop + FlagHeight / 2f;
        // The edge goes under everything, and the upright crosses go over the diagonals, so the
        // saltires seem to pass behind them.
        Rect(x0 - 0.01f, y0 - 0.01f, FlagWidth + 0.02f, FlagHeight + 0.02f, FlagEdge);
        Rect(x0, y0, FlagWidth, FlagHeight, FlagBlue);
        // The saltires in the flag's own widths: white a fifth of its height, red a fifteenth.
        Diagonals(FlagHeight * 0.2f, White);
        // Painted down the middle of the white bands: 0.043 of red in 0.128 of white leaves about
        // 0.043 white on each side.
        Diagonals(FlagHeight / 15f, FlagRed);
        float white = FlagHeight / 3f;
        float red = FlagHeight * 0.2f;
        Rect(x0, cy - white / 2f, FlagWidth, white, White);
        Rect(cx - white / 2f, y0, white, FlagHeight, White);
        Rect(x0, cy - red / 2f, FlagWidth, red, FlagRed);
        Rect(cx - red / 2f, y0, red, FlagHeight, FlagRed);
        Rect(x0, y0, FlagWidth, 0.05f, Shine);
    }

    // Both corner-to-corner bands, cut square at the flag's edges so nothing leaves it.
    private static void Diagonals(float width, Color c)
    {
        const float x0 = FlagLeft, y0 = FlagTop, x1 = FlagLeft + FlagWidth, y1 = FlagTop + FlagHeight;
        float length = MathF.Sqrt(FlagWidth * FlagWidth + FlagHeight * FlagHeight);
        // Half the band's width, measured along the flag's edges instead of across the band. For
        // the white saltire, 0.064 * 1.154 / 0.64 gives about 0.115 along the top, and dividing by
        // 0.96 gives about 0.077 down the side.
        float alongTop = width / 2f * length / FlagHeight;
        float alongSide = width / 2f * length / FlagWidth;
        // Top left to bottom right.
        Tri(x0, y0, x0 + alongTop, y0, x1, y1 - alongSide, c);
        // Each band is a six-cornered shape: two opposite flag corners and a cut point on either
        // side of both. Four triangles fan out from the first corner, so the points must follow
        // the outline in order.
        Tri(x0, y0, x1, y1 - alongSide, x1, y1, c);
        Tri(x0, y0, x1, y1, x1 - alongTop, y1, c);
        Tri(x0, y0, x1 - alongTop, y1, x0, y0 + alongSide, c);
        // Top right to bottom left.
        Tri(x1, y0, x1 - alongTop, y0, x0, y1 - alongSide, c);
        Tri(x1, y0, x0, y1 - alongSide, x0, y1, c);
        Tri(x1, y0, x0, y1, x0 + alongTop, y1, c);
        Tri(x1, y0, x0 + alongTop, y1, x1, y0 + alongSide, c);
    }

    private static void RussianFlag()
    {
        float stripe = FlagHeight / 3f;
        Rect(FlagLeft - 0.01f, FlagTop - 0.01f, FlagWidth + 0.02f, FlagHeight + 0.02f, FlagEdge);
        Rect(FlagLeft, FlagTop, FlagWidth, stripe, White);
        Rect(FlagLeft, FlagTop + stripe, FlagWidth, stripe, RussianBlue);
        Rect(FlagLeft, FlagTop + 2f * stripe, FlagWidth, stripe, RussianRed);
        // This flag is not drawn through DrawFlag, so it adds the gloss itself, last, over the
        // finished stripes.
        Rect(FlagLeft, FlagTop, FlagWidth, 0.05f, Shine);
    }
}
