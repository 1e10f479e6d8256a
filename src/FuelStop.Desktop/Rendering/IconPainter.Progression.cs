using Raylib_cs;

namespace FuelStop.Desktop.Rendering;

/// <summary>The pictures of the offline-earnings window: the video button's play sign and the clock of the time away.</summary>
internal static partial class IconPainter
{
    private static readonly Color PlayGreen = new(30, 130, 62, 255);
    private static readonly Color Night = new(22, 33, 62, 255);

    private static bool DrawProgressionIcon(string name)
    {
        switch (name)
        {
            case "video": Video(); return true;
            case "offline": Offline(); return true;
            default: return false;
        }
    }

    // A white disc with a play sign: "watch a video".
    private static void Video()
    {
        Circle(0.5f, 0.53f, 0.44f, new Color(200, 230, 210, 255));
        Circle(0.5f, 0.5f, 0.44f, White);
        Tri(0.4f, 0.3f, 0.4f, 0.7f, 0.73f, 0.5f, PlayGreen);
        Ring(0.5f, 0.5f, 0.36f, 0.41f, 200, 260, new Color(220, 240, 228, 255));
    }

    // A clock that went on ticking while the player slept: a golden rim, the hands at ten to two, a crescent moon.
    private static void Offline()
    {
        Circle(0.45f, 0.58f, 0.38f, GoldDark);
        Circle(0.45f, 0.55f, 0.38f, Gold);
        Circle(0.45f, 0.55f, 0.31f, White);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            float inner = i % 3 == 0 ? 0.23f : 0.26f;
            Line(0.45f + MathF.Cos(a) * inner, 0.55f + MathF.Sin(a) * inner, 0.45f + MathF.Cos(a) * 0.29f, 0.55f + MathF.Sin(a) * 0.29f, 0.025f, SteelDark);
        }
        Line(0.45f, 0.55f, 0.33f, 0.44f, 0.05f, Ink);
        Line(0.45f, 0.55f, 0.58f, 0.4f, 0.04f, Ink);
        Circle(0.45f, 0.55f, 0.04f, Red);
        Ring(0.45f, 0.55f, 0.32f, 0.37f, 200, 260, Shine);
        // The crescent: a gold disc with the card's night colour biting into it.
        Circle(0.8f, 0.2f, 0.17f, GoldLight);
        Circle(0.87f, 0.14f, 0.14f, Night);
        Circle(0.66f, 0.09f, 0.025f, GoldLight);
        Circle(0.94f, 0.38f, 0.02f, GoldLight);
    }
}
