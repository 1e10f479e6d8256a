/*
 * Paints a flag chosen by name, in coordinates where the whole icon is a unit square and y grows
 * downwards. The settings switch passes on the names it does not know, and the bool result travels
 * back through it. Each flag lays its edge first and then its areas from back to front, so the
 * order of the calls decides what stays visible. Position and size come from the Flag constants
 * shared with the English and Russian flags.
 */
using Raylib_cs;

namespace FuelStop.Desktop.Rendering;

/// <summary>The flags of the language window's other languages, in the settings' 3 : 2 frame.</summary>
internal static partial class IconPainter
{
    private static readonly Color GermanRed = new(221, 0, 0, 255);
    private static readonly Color GermanGold = new(255, 206, 0, 255);
    private static readonly Color FrenchBlue = new(0, 85, 164, 255);
    private static readonly Color FrenchRed = new(239, 65, 53, 255);
    private static readonly Color SpanishRed = new(198, 11, 30, 255);
    private static readonly Color SpanishYellow = new(255, 196, 0, 255);
    private static readonly Color BrazilGreen = new(0, 156, 59, 255);
    private static readonly Color BrazilYellow = new(255, 223, 0, 255);
    private static readonly Color BrazilBlue = new(0, 39, 118, 255);
    private static readonly Color ItalianGreen = new(0, 146, 70, 255);
    private static readonly Color ItalianRed = new(206, 43, 55, 255);
    private static readonly Color PolishRed = new(220, 20, 60, 255);
    private static readonly Color TurkishRed = new(227, 10, 23, 255);
    private static readonly Color UkrainianBlue = new(0, 87, 183, 255);
    private static readonly Color UkrainianYellow = new(255, 215, 0, 255);
    private static readonly Color Black = new(20, 20, 20, 255);

    /// <summary>Draws one of the other languages' flags; false when the name is none of them.</summary>
    private static bool DrawFlag(string name)
    {
        // A known name breaks out to the shared gloss strip below, while an unknown one returns
        // before anything is painted. A case that returned true by itself would lose the gloss.
        switch (name)
        {
            case "flagGerman": Stripes(Black, GermanRed, GermanGold); break;
            case "flagFrench": Bands(FrenchBlue, White, FrenchRed); break;
            case "flagSpanish": SpanishFlag(); break;
            case "flagBrazilian": BrazilianFlag(); break;
            case "flagItalian": Bands(ItalianGreen, White, ItalianRed); break;
            case "flagPolish": Stripes(White, PolishRed); break;
            case "flagTurkish": TurkishFlag(); break;
            case "flagUkrainian": Stripes(UkrainianBlue, UkrainianYellow); break;
            default: return false;
        }
        Rect(FlagLeft, FlagTop, FlagWidth, 0.05f, Shine);
        return true;
    }

    /// <summary>
    /// Reaches 0.01 past the flag on each side, from 0.01 to 0.99 across. It must come before the
    /// colours, which cover its middle and leave only a thin rim.
    /// </summary>
    private static void Frame() => Rect(FlagLeft - 0.01f, FlagTop - 0.01f, FlagWidth + 0.02f, FlagHeight + 0.02f, FlagEdge);

    // Horizontal stripes of equal height, top first.
    private static void Stripes(params Color[] colours)
    {
        Frame();
        // Two colours give stripes 0.32 tall, three give about 0.213, so the stripes fill the flag
        // whatever their number.
        float stripe = FlagHeight / colours.Length;
        for (int i = 0; i < colours.Length; i++)
        {
            Rect(FlagLeft, FlagTop + i * stripe, FlagWidth, stripe, colours[i]);
        }
    }

    // Vertical bands of equal width, hoist first.
    private static void Bands(params Color[] colours)
    {
        Frame();
        float band = FlagWidth / colours.Length;
        for (int i = 0; i < colours.Length; i++)
        {
            Rect(FlagLeft + i * band, FlagTop, band, FlagHeight, colours[i]);
        }
    }

    // Red, yellow twice as tall, red.
    private static void SpanishFlag()
    {
        Frame();
        Rect(FlagLeft, FlagTop, FlagWidth, FlagHeight, SpanishRed);
        // The yellow starts a quarter down, at 0.34, and ends at 0.66, leaving 0.16 of the red
        // field above and below.
        Rect(FlagLeft, FlagTop + FlagHeight / 4f, FlagWidth, FlagHeight / 2f, SpanishYellow);
    }

    // Green, the yellow rhombus, the blue globe with its white band.
    private static void BrazilianFlag()
    {
        Frame();
        Rect(FlagLeft, FlagTop, FlagWidth, FlagHeight, BrazilGreen);
        float cx = FlagLeft + FlagWidth / 2f, cy = FlagTop + FlagHeight / 2f;
        float dx = FlagWidth * 0.41f, dy = FlagHeight * 0.39f;
        // The rhombus is two triangles sharing its horizontal diagonal, which runs from about
        // 0.106 to 0.894.
        Tri(cx - dx, cy, cx, cy - dy, cx + dx, cy, BrazilYellow);
        Tri(cx - dx, cy, cx + dx, cy, cx, cy + dy, BrazilYellow);
        float r = FlagHeight * 0.25f;
        Circle(cx, cy, r, BrazilBlue);
        // The ends lie 0.95 of the radius to either side and the right one is lower, so the band
        // slopes down across the globe without its centre line leaving it.
        Line(cx - r * 0.95f, cy - r * 0.1f, cx + r * 0.95f, cy + r * 0.25f, r * 0.22f, White);
    }

    // Red, a white crescent opening to the fly and a white star beside it.
    private static void TurkishFlag()
    {
        Frame();
        Rect(FlagLeft, FlagTop, FlagWidth, FlagHeight, TurkishRed);
        float cy = FlagTop + FlagHeight / 2f;
        float cx = FlagLeft + FlagWidth * 0.36f;
        Circle(cx, cy, FlagHeight * 0.25f, White);
        // The crescent is what this disc leaves of the white one, so it needs the field's own red.
        // Its right edge, at about 0.534, passes the white disc's 0.526, which opens the ring
        // towards the fly.
        Circle(cx + FlagHeight * 0.0625f, cy, FlagHeight * 0.2f, TurkishRed);
        StarShape(cx + FlagHeight * 0.33f, cy, FlagHeight * 0.125f, White);
    }
}
