/*
 * Turns an icon name into layered flat shapes. Draw fits a centred square into the rectangle,
 * stores its origin, side and tint in static fields, and picks the picture method by name. Picture
 * methods work in fractions and call the small shape helpers, which convert to pixels, apply the
 * tint and hand over to Paint. The fields hold one icon's values at a time, so a picture method
 * must run inside Draw and two icons can't be drawn at once from different threads. Order within a
 * picture matters, as later shapes cover earlier ones.
 */
using System.Numerics;
using Raylib_cs;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The game's icons drawn from simple shapes, each in a square that fits its rectangle.
/// Coordinates below are fractions of that square, y down. The tint multiplies the palette.
/// </summary>
internal static partial class IconPainter
{
    private static readonly Color Gold = new(255, 200, 40, 255);
    private static readonly Color GoldDark = new(205, 130, 10, 255);
    private static readonly Color GoldLight = new(255, 232, 120, 255);
    private static readonly Color Wood = new(200, 105, 35, 255);
    private static readonly Color WoodDark = new(130, 62, 20, 255);
    private static readonly Color Steel = new(196, 206, 220, 255);
    private static readonly Color SteelDark = new(110, 122, 140, 255);
    private static readonly Color Ink = new(30, 40, 70, 255);
    private static readonly Color Glass = new(150, 220, 255, 255);
    private static readonly Color Red = new(235, 70, 60, 255);
    private static readonly Color Green = new(70, 200, 90, 255);
    private static readonly Color White = new(255, 255, 255, 255);
    /// <summary>
    /// White at 110/255, about 43 percent, so a highlight lightens the colour under it instead of
    /// hiding it; draw it after the surface it lies on.
    /// </summary>
    private static readonly Color Shine = new(255, 255, 255, 110);

    /// <summary>
    /// The current square's top-left corner and side in pixels, and its tint. Draw overwrites all
    /// four before any shape is drawn.
    /// </summary>
    private static float _x;
    private static float _y;
    private static float _s;
    private static Color _tint;

    /// <summary>Draws the named icon centred in the pixel rectangle; unknown names draw nothing.</summary>
    public static void Draw(string name, float x, float y, float w, float h, Color tint)
    {
        // The shorter side sets the square and the spare length is split evenly: a 200 by 100
        // rectangle at (10, 20) gives side 100 and origin (60, 20).
        _s = MathF.Min(w, h);
        _x = x + (w - _s) * 0.5f;
        _y = y + (h - _s) * 0.5f;
        _tint = tint;
        switch (name)
        {
            case "coin": Coin(); break;
            case "barrel": Barrel(); break;
            case "pump": Pump(); break;
            case "wrench": Wrench(); break;
            case "gear": Gear(); break;
            case "lightning": Lightning(); break;
            case "clipboard": Clipboard(); break;
            case "lock": Lock(); break;
            case "car": Car(); break;
            case "speed": Speed(); break;
            case "tasks": Tasks(); break;
            case "star": Star(0.5f, 0.53f, 0.46f, Gold, GoldDark); break;
            case "check": Check(); break;
            case "close": Close(); break;
            case "share": ShareNodes(); break;
            default:
                // The groups are asked in turn and the first to return true ends the search, so a
                // group must return false for names it doesn't draw, and a name used twice goes to
                // the earlier group.
                if (!DrawSettingsIcon(name) && !DrawProgressionIcon(name) && !DrawComfortIcon(name) && !DrawStatsIcon(name)
                    && !DrawTutorialIcon(name))
                {
                    DrawSponsorIcon(name);
                }
                break;
        }
    }

    /// <summary>
    /// The shape helpers apply the tint here, so pass them untinted colours or the tint counts
    /// twice.
    /// </summary>
    private static Color T(Color c) => Paint.Mul(c, _tint);

    /// <summary>
    /// Positions get the origin added, lengths are only scaled: with origin (60, 20) and side 100,
    /// centre (0.5, 0.54) and radius 0.44 become (110, 74) and 44.
    /// </summary>
    private static void Circle(float cx, float cy, float r, Color c) => Paint.Circle(_x + cx * _s, _y + cy * _s, r * _s, T(c));

    /// <summary>
    /// Angles are degrees and aren't scaled. Zero points right and, with y down, they grow
    /// clockwise, so 180 to 360 is the upper half.
    /// </summary>
    private static void Ring(float cx, float cy, float r0, float r1, float a0, float a1, Color c) =>
        Paint.Ring(_x + cx * _s, _y + cy * _s, r0 * _s, r1 * _s, a0, a1, T(c));

    private static void Rect(float x, float y, float w, float h, Color c) => Paint.Rect(_x + x * _s, _y + y * _s, w * _s, h * _s, T(c));

    /// <summary>
    /// The corner radius is a fraction of the icon's square, not of this rectangle: 0.06 at side
    /// 100 is 6 pixels.
    /// </summary>
    private static void Round(float x, float y, float w, float h, float r, Color c) =>
        Paint.Rounded(_x + x * _s, _y + y * _s, w * _s, h * _s, r * _s, T(c));

    private static void Line(float x1, float y1, float x2, float y2, float t, Color c) =>
        Paint.Line(_x + x1 * _s, _y + y1 * _s, _x + x2 * _s, _y + y2 * _s, t * _s, T(c));

    /// <summary>
    /// Callers give corners in both winding orders, so this relies on Paint.Triangle drawing
    /// either.
    /// </summary>
    private static void Tri(float ax, float ay, float bx, float by, float cx, float cy, Color c) =>
        Paint.Triangle(new Vector2(_x + ax * _s, _y + ay * _s), new Vector2(_x + bx * _s, _y + by * _s), new Vector2(_x + cx * _s, _y + cy * _s), T(c));

    private static void Coin()
    {
        // The same disc 0.04 lower shows as a dark crescent under the gold one and gives the coin
        // thickness; other icons get their depth the same way.
        Circle(0.5f, 0.54f, 0.44f, GoldDark);
        Circle(0.5f, 0.5f, 0.44f, Gold);
        Ring(0.5f, 0.5f, 0.31f, 0.36f, 0, 360, GoldDark);
        Circle(0.5f, 0.5f, 0.31f, GoldLight);
        Round(0.44f, 0.3f, 0.12f, 0.4f, 0.06f, GoldDark);
        Ring(0.5f, 0.5f, 0.38f, 0.42f, 200, 250, Shine);
        Circle(0.34f, 0.32f, 0.05f, Shine);
    }

    private static void Barrel()
    {
        Round(0.2f, 0.1f, 0.6f, 0.82f, 0.12f, WoodDark);
        Round(0.2f, 0.08f, 0.6f, 0.8f, 0.12f, Wood);
        Rect(0.2f, 0.26f, 0.6f, 0.07f, WoodDark);
        Rect(0.2f, 0.63f, 0.6f, 0.07f, WoodDark);
        Round(0.3f, 0.1f, 0.4f, 0.07f, 0.03f, Paint.Shade(Wood, 1.25f));
        Round(0.27f, 0.36f, 0.08f, 0.24f, 0.04f, Shine);
        Circle(0.62f, 0.47f, 0.06f, WoodDark);
    }

    private static void Pump()
    {
        Round(0.16f, 0.86f, 0.56f, 0.1f, 0.03f, SteelDark);
        Round(0.2f, 0.1f, 0.48f, 0.8f, 0.1f, Paint.Shade(Red, 0.75f));
        Round(0.2f, 0.08f, 0.48f, 0.78f, 0.1f, Red);
        Round(0.27f, 0.16f, 0.34f, 0.24f, 0.05f, Glass);
        Rect(0.3f, 0.2f, 0.16f, 0.04f, Shine);
        Round(0.3f, 0.5f, 0.28f, 0.08f, 0.03f, Paint.Shade(Red, 0.7f));
        Line(0.68f, 0.3f, 0.8f, 0.36f, 0.06f, Ink);
        // Starts where the previous line ends, at (0.8, 0.36), so the hose bends without a break.
        Line(0.8f, 0.36f, 0.8f, 0.7f, 0.06f, Ink);
        Round(0.74f, 0.22f, 0.12f, 0.12f, 0.03f, Steel);
        Round(0.24f, 0.12f, 0.06f, 0.6f, 0.03f, Shine);
    }

    private static void Wrench()
    {
        Line(0.3f, 0.74f, 0.62f, 0.4f, 0.16f, SteelDark);
        Line(0.28f, 0.72f, 0.6f, 0.38f, 0.14f, Steel);
        Circle(0.22f, 0.8f, 0.11f, Steel);
        Circle(0.22f, 0.8f, 0.045f, SteelDark);
        // An open jaw: a thick ring with its gap towards the upper right.
        Ring(0.66f, 0.32f, 0.1f, 0.22f, 15f, 255f, SteelDark);
        // Starts and stops 3 degrees inside the dark ring, so the dark edge also shows at the
        // jaw's two tips.
        Ring(0.66f, 0.31f, 0.1f, 0.2f, 18f, 252f, Steel);
        Ring(0.66f, 0.31f, 0.16f, 0.2f, 150f, 220f, Shine);
    }

    private static void Gear()
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            float cx = 0.5f + MathF.Cos(a) * 0.34f;
            float cy = 0.5f + MathF.Sin(a) * 0.34f;
            // Each tooth runs from radius 0.2 out to 0.34 + 0.08 = 0.42. At 45 degrees that is
            // from about (0.64, 0.64) to (0.80, 0.80).
            Line(0.5f + MathF.Cos(a) * 0.2f, 0.5f + MathF.Sin(a) * 0.2f, cx + MathF.Cos(a) * 0.08f, cy + MathF.Sin(a) * 0.08f, 0.16f, SteelDark);
        }
        // Must follow the teeth: it hides their inner ends, so only the part beyond radius 0.33
        // stands out.
        Circle(0.5f, 0.5f, 0.33f, SteelDark);
        Circle(0.5f, 0.5f, 0.3f, Steel);
        Ring(0.5f, 0.5f, 0.24f, 0.29f, 200, 290, Shine);
        Circle(0.5f, 0.5f, 0.12f, SteelDark);
        Circle(0.5f, 0.5f, 0.07f, Ink);
    }

    private static void Lightning()
    {
        var edge = new Color(230, 120, 0, 255);
        Tri(0.62f, 0.02f, 0.18f, 0.58f, 0.52f, 0.52f, edge);
        Tri(0.44f, 0.44f, 0.84f, 0.42f, 0.36f, 0.98f, edge);
        // The gold pair lies inside the orange pair, which leaves an orange outline around the
        // bolt.
        Tri(0.6f, 0.08f, 0.25f, 0.54f, 0.5f, 0.5f, Gold);
        Tri(0.47f, 0.47f, 0.76f, 0.46f, 0.4f, 0.9f, Gold);
        Tri(0.56f, 0.14f, 0.35f, 0.44f, 0.45f, 0.42f, GoldLight);
    }

    private static void Clipboard()
    {
        Round(0.16f, 0.1f, 0.68f, 0.86f, 0.08f, WoodDark);
        Round(0.16f, 0.08f, 0.68f, 0.86f, 0.08f, Wood);
        Round(0.23f, 0.17f, 0.54f, 0.72f, 0.04f, White);
        Round(0.34f, 0.03f, 0.32f, 0.14f, 0.04f, SteelDark);
        Round(0.36f, 0.05f, 0.28f, 0.09f, 0.03f, Steel);
        for (int i = 0; i < 4; i++)
        {
            // Rows fall at 0.32, 0.46, 0.60 and 0.74. A fifth at 0.88 would run over the paper's
            // lower edge at 0.89.
            float y = 0.32f + i * 0.14f;
            Circle(0.32f, y, 0.035f, i < 2 ? Green : SteelDark);
            Round(0.4f, y - 0.025f, 0.3f, 0.05f, 0.02f, new Color(170, 180, 200, 255));
        }
    }

    private static void Lock()
    {
        Ring(0.5f, 0.42f, 0.17f, 0.25f, 180, 360, SteelDark);
        // The legs continue the shackle: 0.25 to 0.33 is the centre 0.5 less the radii 0.25 and
        // 0.17. They start 0.01 above the ring's flat ends to close the seam, and the body covers
        // their feet.
        Rect(0.25f, 0.41f, 0.08f, 0.1f, SteelDark);
        Rect(0.67f, 0.41f, 0.08f, 0.1f, SteelDark);
        Ring(0.5f, 0.42f, 0.18f, 0.23f, 185, 355, Steel);
        Round(0.18f, 0.5f, 0.64f, 0.46f, 0.1f, GoldDark);
        Round(0.18f, 0.48f, 0.64f, 0.44f, 0.1f, Gold);
        Circle(0.5f, 0.66f, 0.07f, WoodDark);
        Tri(0.5f, 0.66f, 0.44f, 0.82f, 0.56f, 0.82f, WoodDark);
        Round(0.24f, 0.52f, 0.52f, 0.06f, 0.03f, Shine);
    }

    private static void Car()
    {
        var body = new Color(240, 80, 70, 255);
        Round(0.26f, 0.2f, 0.48f, 0.34f, 0.1f, Paint.Shade(body, 0.8f));
        Round(0.31f, 0.25f, 0.38f, 0.22f, 0.05f, Glass);
        Rect(0.49f, 0.25f, 0.03f, 0.22f, Paint.Shade(body, 0.8f));
        // Drawn after the cabin and window to cover their lower parts from 0.42 down.
        Round(0.06f, 0.42f, 0.88f, 0.3f, 0.1f, body);
        Round(0.1f, 0.45f, 0.5f, 0.05f, 0.025f, Shine);
        Round(0.82f, 0.5f, 0.1f, 0.07f, 0.03f, GoldLight);
        Circle(0.28f, 0.74f, 0.12f, Ink);
        Circle(0.72f, 0.74f, 0.12f, Ink);
        Circle(0.28f, 0.74f, 0.05f, Steel);
        Circle(0.72f, 0.74f, 0.05f, Steel);
    }

    private static void Speed()
    {
        Circle(0.5f, 0.58f, 0.44f, Ink);
        Ring(0.5f, 0.58f, 0.3f, 0.4f, 180, 240, Green);
        Ring(0.5f, 0.58f, 0.3f, 0.4f, 240, 300, Gold);
        Ring(0.5f, 0.58f, 0.3f, 0.4f, 300, 360, Red);
        // About -40 degrees, or 320 on the ring's scale, so the needle points into the red band
        // with its tip near (0.75, 0.38).
        float a = -MathF.PI * 0.22f;
        Line(0.5f, 0.58f, 0.5f + MathF.Cos(a) * 0.32f, 0.58f + MathF.Sin(a) * 0.32f, 0.06f, White);
        Circle(0.5f, 0.58f, 0.07f, White);
        Ring(0.5f, 0.58f, 0.4f, 0.44f, 190, 260, Shine);
    }

    private static void Tasks()
    {
        Round(0.14f, 0.1f, 0.72f, 0.84f, 0.1f, new Color(200, 210, 230, 255));
        Round(0.14f, 0.08f, 0.72f, 0.84f, 0.1f, White);
        for (int i = 0; i < 3; i++)
        {
            // Rows are centred on 0.28, 0.50 and 0.72; the first two are ticked, and the box
            // colour and the tick test the same limit, so change both together.
            float y = 0.28f + i * 0.22f;
            Round(0.22f, y - 0.07f, 0.14f, 0.14f, 0.03f, i < 2 ? Green : new Color(190, 198, 215, 255));
            if (i < 2)
            {
                Line(0.25f, y, 0.28f, y + 0.04f, 0.035f, White);
                Line(0.28f, y + 0.04f, 0.34f, y - 0.04f, 0.035f, White);
            }
            Round(0.42f, y - 0.03f, 0.36f, 0.06f, 0.03f, new Color(120, 132, 160, 255));
        }
    }

    /// <summary>
    /// The edge copy sits a fixed 0.03 lower whatever the radius, so a small star has a relatively
    /// thicker rim. The highlight does scale with the radius.
    /// </summary>
    private static void Star(float cx, float cy, float r, Color fill, Color edge)
    {
        StarShape(cx, cy + 0.03f, r, edge);
        StarShape(cx, cy, r, fill);
        StarShape(cx - r * 0.12f, cy - r * 0.12f, r * 0.45f, Shine);
    }

    /// <summary>
    /// Fans ten triangles around the centre, two per point. Points start at the top and step 72
    /// degrees, with the notches 36 degrees to either side at 0.45 of the radius. For centre (0.5,
    /// 0.53) and radius 0.46 the first tip is (0.5, 0.07) and its left notch about (0.38, 0.36).
    /// </summary>
    private static void StarShape(float cx, float cy, float r, Color c)
    {
        float inner = r * 0.45f;
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.Tau / 5f;
            float a0 = a - MathF.PI / 5f;
            float a1 = a + MathF.PI / 5f;
            // Neighbouring triangles only share edges and don't overlap, so a translucent colour
            // such as Shine stays even.
            Tri(cx, cy, cx + MathF.Cos(a0) * inner, cy + MathF.Sin(a0) * inner, cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, c);
            Tri(cx, cy, cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, cx + MathF.Cos(a1) * inner, cy + MathF.Sin(a1) * inner, c);
        }
    }

    private static void Check()
    {
        Circle(0.5f, 0.53f, 0.44f, Paint.Shade(Green, 0.7f));
        Circle(0.5f, 0.5f, 0.44f, Green);
        Ring(0.5f, 0.5f, 0.36f, 0.41f, 200, 260, Shine);
        Line(0.28f, 0.5f, 0.44f, 0.66f, 0.11f, White);
        // Starts 0.02 left of the first stroke's end so that the two thick strokes overlap at the
        // corner.
        Line(0.42f, 0.66f, 0.73f, 0.34f, 0.11f, White);
    }

    private static void Close()
    {
        Circle(0.5f, 0.53f, 0.44f, Paint.Shade(Red, 0.7f));
        Circle(0.5f, 0.5f, 0.44f, Red);
        Ring(0.5f, 0.5f, 0.36f, 0.41f, 200, 260, Shine);
        // The strokes end about 0.25 from the centre, inside the highlight's inner radius of 0.36.
        Line(0.32f, 0.32f, 0.68f, 0.68f, 0.11f, White);
        Line(0.68f, 0.32f, 0.32f, 0.68f, 0.11f, White);
    }
}
