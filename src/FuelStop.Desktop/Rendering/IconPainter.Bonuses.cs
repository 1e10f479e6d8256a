using Raylib_cs;

namespace FuelStop.Desktop.Rendering;

/// <summary>The pictures of the bonus windows: the video button's screen with its play mark.</summary>
internal static partial class IconPainter
{
    private static readonly Color ScreenFrame = new(24, 34, 62, 255);
    private static readonly Color ScreenGlow = new(92, 196, 255, 255);

    private static void DrawBonusIcon(string name)
    {
        switch (name)
        {
            case "video": Video(); break;
        }
    }

    // A small screen on a stand, with a white play triangle on it.
    private static void Video()
    {
        Round(0.06f, 0.2f, 0.88f, 0.62f, 0.1f, Paint.Shade(ScreenFrame, 0.7f));
        Round(0.06f, 0.17f, 0.88f, 0.62f, 0.1f, ScreenFrame);
        Round(0.12f, 0.23f, 0.76f, 0.5f, 0.06f, ScreenGlow);
        Round(0.15f, 0.26f, 0.3f, 0.05f, 0.025f, Shine);
        Tri(0.41f, 0.33f, 0.41f, 0.63f, 0.65f, 0.48f, White);
        Round(0.42f, 0.82f, 0.16f, 0.06f, 0.02f, ScreenFrame);
        Round(0.3f, 0.88f, 0.4f, 0.06f, 0.03f, ScreenFrame);
    }
}
