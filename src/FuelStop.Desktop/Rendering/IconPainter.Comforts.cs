namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The pictures of the desktop comforts: the pause sign, and one white glyph per fuel kind (a drop,
/// a canister, a flame), so that a kind is known by its shape as well as by its colour.
/// </summary>
internal static partial class IconPainter
{
    /// <summary>Draws one of the comforts' icons; false when the name is not one of them.</summary>
    private static bool DrawComfortIcon(string name)
    {
        switch (name)
        {
            case "pause": PauseBars(); return true;
            case "fuelGasoline": Drop(); return true;
            case "fuelDiesel": Canister(); return true;
            case "fuelLpg": Flame(); return true;
            case "screenOn": ScreenWithSun(); return true;
            default: return false;
        }
    }

    // A monitor with a sun on it: the screen that stays lit.
    private static void ScreenWithSun()
    {
        Round(0.08f, 0.14f, 0.84f, 0.56f, 0.07f, White);
        Round(0.14f, 0.2f, 0.72f, 0.44f, 0.04f, Hollow);
        Circle(0.5f, 0.42f, 0.09f, White);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            Line(0.5f + 0.13f * MathF.Cos(a), 0.42f + 0.13f * MathF.Sin(a), 0.5f + 0.18f * MathF.Cos(a), 0.42f + 0.18f * MathF.Sin(a), 0.035f, White);
        }
        Rect(0.44f, 0.7f, 0.12f, 0.1f, White);
        Round(0.28f, 0.79f, 0.44f, 0.07f, 0.035f, White);
    }

    private static void PauseBars()
    {
        Round(0.22f, 0.16f, 0.2f, 0.68f, 0.05f, White);
        Round(0.58f, 0.16f, 0.2f, 0.68f, 0.05f, White);
    }

    private static void Drop()
    {
        Circle(0.5f, 0.62f, 0.25f, White);
        Tri(0.5f, 0.1f, 0.27f, 0.52f, 0.73f, 0.52f, White);
        Circle(0.42f, 0.64f, 0.07f, Shine);
    }

    private static void Canister()
    {
        Round(0.2f, 0.3f, 0.56f, 0.6f, 0.08f, White);
        Round(0.24f, 0.14f, 0.3f, 0.12f, 0.05f, White);
        Line(0.62f, 0.3f, 0.8f, 0.12f, 0.09f, White);
        Line(0.3f, 0.42f, 0.66f, 0.78f, 0.06f, Hollow);
        Line(0.66f, 0.42f, 0.3f, 0.78f, 0.06f, Hollow);
    }

    private static void Flame()
    {
        // Three tongues on a round foot, the middle one tallest.
        Circle(0.5f, 0.66f, 0.24f, White);
        Tri(0.5f, 0.06f, 0.3f, 0.6f, 0.7f, 0.6f, White);
        Tri(0.26f, 0.3f, 0.27f, 0.66f, 0.48f, 0.56f, White);
        Tri(0.74f, 0.3f, 0.52f, 0.56f, 0.73f, 0.66f, White);
        Tri(0.5f, 0.5f, 0.4f, 0.76f, 0.6f, 0.76f, Hollow);
        Circle(0.5f, 0.76f, 0.1f, Hollow);
    }
}
