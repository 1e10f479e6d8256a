/*
 * Paints the sponsor break's pictures from filled triangles, circles, rings and rounded boxes,
 * with positions and sizes given as fractions of the icon's square, y growing downwards.
 * DrawSponsorIcon picks a painter by name, and the painter calls the shared shape helpers, with
 * Tail and Sparkle adding two shapes of this class's own. No state changes between calls: a
 * picture depends only on its constants and the order of its strokes, since later shapes cover
 * earlier ones.
 */
using Raylib_cs;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The pictures of the sponsor break: the four sponsors' logos, and a side-view car and a pump
/// painted white so that the image colour tints them in each sponsor's colours.
/// </summary>
internal static partial class IconPainter
{
    /// <summary>
    /// A light grey, because tinting multiplies: a tint channel of 200 comes out as 200 × 206 /
    /// 255, about 162, so shaded parts stay a darker tone of the sponsor's colour.
    /// </summary>
    private static readonly Color BodyShade = new(206, 208, 218, 255);
    private static readonly Color Arch = new(70, 76, 96, 255);
    private static readonly Color PolarisTeal = new(24, 160, 186, 255);

    /// <summary>
    /// An unknown name draws nothing and reports nothing, unlike DrawStatsIcon, which returns
    /// false; a new picture needs its case here.
    /// </summary>
    private static void DrawSponsorIcon(string name)
    {
        switch (name)
        {
            case "sponsorComet": Comet(); break;
            case "sponsorPolaris": Polaris(); break;
            case "sponsorAurora": Aurora(); break;
            case "sponsorVolta": Volta(); break;
            case "sponsorCar": SideCar(); break;
            case "sponsorCarTrim": SideCarTrim(); break;
            case "sponsorPump": SponsorPump(); break;
        }
    }

    // A golden head with three tapering tails streaming to the lower left.
    private static void Comet()
    {
        var tail = new Color(255, 255, 255, 235);
        var faint = new Color(255, 236, 170, 170);
        Tail(0.08f, 0.62f, 0.6f, 0.42f, 0.075f, faint);
        Tail(0.36f, 0.95f, 0.6f, 0.42f, 0.075f, faint);
        Tail(0.1f, 0.88f, 0.6f, 0.42f, 0.13f, tail);
        // Painted last, so that the head lies over the tails' wide ends at (0.6, 0.42).
        Star(0.61f, 0.41f, 0.27f, Gold, GoldDark);
    }

    /// <summary>
    /// A triangle from the tip to a base centred on the head, set square to the tail by turning its
    /// direction a quarter round and scaling it to halfWidth. From (0.1, 0.88) to (0.6, 0.42) with
    /// 0.13, the offset is about (0.088, 0.096). Tip and head must differ, as their distance
    /// divides.
    /// </summary>
    private static void Tail(float tipX, float tipY, float headX, float headY, float halfWidth, Color c)
    {
        float dx = headX - tipX;
        float dy = headY - tipY;
        float length = MathF.Sqrt(dx * dx + dy * dy);
        float px = -dy / length * halfWidth;
        float py = dx / length * halfWidth;
        Tri(tipX, tipY, headX + px, headY + py, headX - px, headY - py, c);
    }

    // A white fuel drop with a four-pointed north star inside.
    private static void Polaris()
    {
        var shade = new Color(200, 236, 244, 255);
        Circle(0.5f, 0.63f, 0.3f, shade);
        // The base corners sit on the circle where the sides from the apex touch it (0.245 across
        // and 0.173 up give 0.3), so point and bowl join without a kink. Change radius, apex and
        // corners together.
        Tri(0.5f, 0.1f, 0.255f, 0.457f, 0.745f, 0.457f, shade);
        Circle(0.5f, 0.6f, 0.3f, White);
        Tri(0.5f, 0.07f, 0.255f, 0.427f, 0.745f, 0.427f, White);
        Sparkle(0.5f, 0.6f, 0.21f, 0.065f, PolarisTeal);
        Circle(0.4f, 0.44f, 0.035f, Shine);
    }

    // A white gas flame with a pale blue heart, over a rising half sun.
    private static void Aurora()
    {
        var heart = new Color(190, 214, 255, 255);
        // Angles run clockwise from the right, so 180 to 360 is the upper half. The flame painted
        // next hides the arc's middle, leaving its two sides.
        Ring(0.5f, 0.86f, 0.3f, 0.36f, 180f, 360f, Shine);
        Circle(0.5f, 0.62f, 0.24f, White);
        Tri(0.5f, 0.08f, 0.27f, 0.54f, 0.73f, 0.54f, White);
        Circle(0.5f, 0.68f, 0.12f, heart);
        Tri(0.5f, 0.36f, 0.385f, 0.64f, 0.615f, 0.64f, heart);
    }

    // A white lightning bolt with a spark at its tip.
    private static void Volta()
    {
        var shade = new Color(200, 246, 222, 255);
        // The same two triangles as the white bolt, moved by (0.01, 0.03) to leave a shaded edge;
        // move both pairs alike.
        Tri(0.63f, 0.08f, 0.27f, 0.58f, 0.57f, 0.52f, shade);
        Tri(0.43f, 0.48f, 0.75f, 0.43f, 0.37f, 0.95f, shade);
        Tri(0.62f, 0.05f, 0.26f, 0.55f, 0.56f, 0.49f, White);
        Tri(0.42f, 0.45f, 0.74f, 0.4f, 0.36f, 0.92f, White);
        Sparkle(0.72f, 0.2f, 0.1f, 0.03f, White);
    }

    /// <summary>
    /// Four thin triangles, one per arm, each with a base of twice the waist through the centre.
    /// They overlap there, so a translucent colour would be laid on twice.
    /// </summary>
    private static void Sparkle(float cx, float cy, float arm, float waist, Color c)
    {
        Tri(cx, cy - arm, cx - waist, cy, cx + waist, cy, c);
        Tri(cx, cy + arm, cx - waist, cy, cx + waist, cy, c);
        Tri(cx - arm, cy, cx, cy - waist, cx, cy + waist, c);
        Tri(cx + arm, cy, cx, cy - waist, cx, cy + waist, c);
    }

    // Faces right; the wheels are separate images so that they can turn.
    private static void SideCar()
    {
        Round(0.28f, 0.25f, 0.4f, 0.07f, 0.035f, White);
        Tri(0.3f, 0.27f, 0.16f, 0.49f, 0.3f, 0.49f, White);
        Rect(0.3f, 0.27f, 0.36f, 0.22f, White);
        Tri(0.66f, 0.27f, 0.82f, 0.49f, 0.66f, 0.49f, White);
        Round(0.03f, 0.46f, 0.94f, 0.26f, 0.09f, White);
        Round(0.03f, 0.62f, 0.94f, 0.1f, 0.05f, BodyShade);
        // An inner radius of 0 fills the half disc. The arches are centred on the body's lower
        // edge, 0.62 + 0.1 = 0.72, and the separate wheel images have to line up with these
        // centres.
        Ring(0.26f, 0.72f, 0f, 0.135f, 180f, 360f, Arch);
        Ring(0.76f, 0.72f, 0f, 0.135f, 180f, 360f, Arch);
    }

    /// <summary>
    /// Holds the parts with colours of their own, apart from the body that takes the tint. Its
    /// coordinates follow SideCar's: the panes from 0.33 to 0.64 lie inside the cabin's 0.3 to
    /// 0.66, so a change to one needs the other checked.
    /// </summary>
    private static void SideCarTrim()
    {
        var glassShade = new Color(110, 180, 225, 255);
        Tri(0.33f, 0.3f, 0.22f, 0.46f, 0.33f, 0.46f, glassShade);
        Rect(0.33f, 0.3f, 0.14f, 0.16f, Glass);
        Rect(0.51f, 0.3f, 0.13f, 0.16f, Glass);
        Tri(0.64f, 0.3f, 0.77f, 0.46f, 0.64f, 0.46f, glassShade);
        Line(0.36f, 0.44f, 0.44f, 0.32f, 0.025f, Shine);
        Line(0.54f, 0.44f, 0.62f, 0.32f, 0.025f, Shine);
        // The door seam runs midway between the panes, which end at 0.47 and start at 0.51.
        Line(0.49f, 0.48f, 0.49f, 0.66f, 0.01f, new Color(0, 0, 0, 50));
        Round(0.39f, 0.52f, 0.06f, 0.018f, 0.009f, SteelDark);
        Round(0.57f, 0.52f, 0.06f, 0.018f, 0.009f, SteelDark);
        Round(0.09f, 0.48f, 0.36f, 0.025f, 0.012f, Shine);
        Round(0.905f, 0.5f, 0.06f, 0.055f, 0.02f, GoldLight);
        Round(0.035f, 0.49f, 0.035f, 0.07f, 0.015f, Red);
        Round(0.01f, 0.64f, 0.1f, 0.05f, 0.02f, SteelDark);
        Round(0.89f, 0.64f, 0.1f, 0.05f, 0.02f, SteelDark);
        Round(0f, 0.68f, 0.06f, 0.022f, 0.01f, Ink);
    }

    private static void SponsorPump()
    {
        Round(0.2f, 0.86f, 0.54f, 0.09f, 0.03f, SteelDark);
        Round(0.26f, 0.12f, 0.42f, 0.78f, 0.08f, BodyShade);
        // Ends at 0.86 while the shade beneath ends at 0.9, which leaves a darker strip along the
        // bottom.
        Round(0.26f, 0.1f, 0.42f, 0.76f, 0.08f, White);
        Round(0.24f, 0.08f, 0.46f, 0.08f, 0.04f, BodyShade);
        Round(0.32f, 0.2f, 0.3f, 0.2f, 0.03f, Ink);
        Rect(0.36f, 0.25f, 0.16f, 0.035f, White);
        Rect(0.36f, 0.32f, 0.22f, 0.035f, White);
        Rect(0.26f, 0.52f, 0.42f, 0.06f, BodyShade);
        Round(0.68f, 0.3f, 0.09f, 0.16f, 0.03f, BodyShade);
        Line(0.72f, 0.46f, 0.83f, 0.54f, 0.045f, Ink);
        // Starts where the previous stroke ends, so the hose bends without a gap.
        Line(0.83f, 0.54f, 0.83f, 0.84f, 0.045f, Ink);
        Round(0.3f, 0.12f, 0.05f, 0.6f, 0.025f, Shine);
    }
}
