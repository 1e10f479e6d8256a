using Raylib_cs;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The pictures of the statistics and the save history: the two settings rows' white glyphs (a
/// chart, a clock turning back), the stopwatch of the play time, and a white drop that a pump
/// kind's colour tints.
/// </summary>
internal static partial class IconPainter
{
    private static readonly Color WatchBlue = new(47, 127, 224, 255);
    private static readonly Color WatchBlueDark = new(28, 86, 170, 255);

    private static bool DrawStatsIcon(string name)
    {
        switch (name)
        {
            case "chart": Chart(); return true;
            case "history": History(); return true;
            case "stopwatch": Stopwatch(); return true;
            case "drop": Drop(); return true;
            default: return false;
        }
    }

    // Three rising bars on a base line, and the trend over them.
    private static void Chart()
    {
        Round(0.14f, 0.56f, 0.17f, 0.28f, 0.04f, White);
        Round(0.41f, 0.42f, 0.17f, 0.42f, 0.04f, White);
        Round(0.68f, 0.26f, 0.17f, 0.58f, 0.04f, White);
        Rect(0.1f, 0.86f, 0.8f, 0.05f, White);
        Line(0.16f, 0.4f, 0.46f, 0.24f, 0.05f, White);
        Line(0.46f, 0.24f, 0.6f, 0.3f, 0.05f, White);
        Line(0.6f, 0.3f, 0.84f, 0.1f, 0.05f, White);
        Circle(0.84f, 0.1f, 0.045f, White);
    }

    // A clock face inside an arrow that turns back: an earlier state comes back.
    private static void History()
    {
        Ring(0.52f, 0.52f, 0.31f, 0.38f, -120f, 200f, White);
        Tri(0.04f, 0.42f, 0.3f, 0.42f, 0.17f, 0.62f, White);
        Rect(0.49f, 0.3f, 0.06f, 0.25f, White);
        Line(0.52f, 0.53f, 0.68f, 0.63f, 0.06f, White);
        Circle(0.52f, 0.53f, 0.05f, White);
    }

    // A round watch with its crown and a hand that has run some way round.
    private static void Stopwatch()
    {
        Round(0.42f, 0.04f, 0.16f, 0.12f, 0.03f, SteelDark);
        Line(0.76f, 0.2f, 0.84f, 0.12f, 0.07f, SteelDark);
        Circle(0.5f, 0.57f, 0.41f, WatchBlueDark);
        Circle(0.5f, 0.55f, 0.41f, WatchBlue);
        Circle(0.5f, 0.55f, 0.32f, White);
        Ring(0.5f, 0.55f, 0.0f, 0.3f, -90f, 40f, new Color(200, 225, 255, 255));
        float a = 40f * MathF.PI / 180f;
        Line(0.5f, 0.55f, 0.5f + MathF.Cos(a) * 0.26f, 0.55f + MathF.Sin(a) * 0.26f, 0.06f, Ink);
        Circle(0.5f, 0.55f, 0.06f, Ink);
        Ring(0.5f, 0.55f, 0.36f, 0.4f, 200, 260, Shine);
    }
}
