using Raylib_cs;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The tutorial's pictures: the station attendant who guides the player (cap, smile, overalls,
/// a waving hand), the gloved hand that points (its fingertip at the top middle of its square, the
/// point the tutorial places), and the tail of the speech bubble.
/// </summary>
internal static partial class IconPainter
{
    private static readonly Color Skin = new(246, 200, 160, 255);
    private static readonly Color SkinShade = new(222, 166, 124, 255);
    private static readonly Color Hair = new(92, 56, 32, 255);
    private static readonly Color Cheek = new(244, 120, 110, 120);
    private static readonly Color Uniform = new(31, 111, 209, 255);
    private static readonly Color UniformDark = new(22, 78, 156, 255);
    private static readonly Color Orange = new(255, 140, 26, 255);
    private static readonly Color OrangeDark = new(214, 102, 10, 255);
    private static readonly Color Glove = new(255, 255, 255, 255);
    private static readonly Color GloveShade = new(214, 222, 238, 255);
    private static readonly Color Outline = new(24, 32, 62, 255);

    private static bool DrawTutorialIcon(string name)
    {
        switch (name)
        {
            case "attendant": Attendant(); return true;
            case "pointingHand": PointingHand(); return true;
            case "bubbleTail": Tri(0.78f, 0.18f, 0.78f, 0.66f, 0.02f, 0.94f, White); return true;
            default: return false;
        }
    }

    private static void Attendant()
    {
        // The arm at his side, then the body over it.
        Line(0.27f, 0.66f, 0.2f, 0.93f, 0.11f, UniformDark);
        Circle(0.2f, 0.94f, 0.05f, SkinShade);
        Round(0.22f, 0.58f, 0.56f, 0.46f, 0.14f, UniformDark);
        Round(0.22f, 0.6f, 0.56f, 0.44f, 0.14f, Uniform);
        // The shirt's orange collar in the open neck, and the overalls' straps with their buttons.
        Tri(0.38f, 0.58f, 0.5f, 0.58f, 0.44f, 0.7f, Orange);
        Tri(0.5f, 0.58f, 0.62f, 0.58f, 0.56f, 0.7f, Orange);
        Rect(0.45f, 0.55f, 0.1f, 0.06f, SkinShade);
        Line(0.33f, 0.62f, 0.36f, 0.8f, 0.045f, UniformDark);
        Line(0.67f, 0.62f, 0.64f, 0.8f, 0.045f, UniformDark);
        Circle(0.36f, 0.8f, 0.022f, GoldLight);
        Circle(0.64f, 0.8f, 0.022f, GoldLight);
        // The badge on his chest: a white tag with an orange fuel drop.
        Round(0.41f, 0.78f, 0.18f, 0.11f, 0.03f, White);
        Circle(0.5f, 0.845f, 0.028f, Orange);
        Tri(0.5f, 0.8f, 0.475f, 0.84f, 0.525f, 0.84f, Orange);

        // The waving arm, up beside his head.
        Line(0.74f, 0.66f, 0.87f, 0.5f, 0.11f, UniformDark);
        Line(0.87f, 0.5f, 0.86f, 0.33f, 0.1f, Uniform);
        Circle(0.86f, 0.29f, 0.06f, Skin);
        Round(0.81f, 0.17f, 0.03f, 0.09f, 0.015f, Skin);
        Round(0.845f, 0.15f, 0.03f, 0.1f, 0.015f, Skin);
        Round(0.88f, 0.16f, 0.03f, 0.09f, 0.015f, Skin);
        Line(0.82f, 0.3f, 0.78f, 0.25f, 0.035f, Skin);

        // The head: ears, face, hair under the cap.
        Circle(0.31f, 0.39f, 0.045f, SkinShade);
        Circle(0.69f, 0.39f, 0.045f, SkinShade);
        Circle(0.5f, 0.385f, 0.19f, SkinShade);
        Circle(0.5f, 0.375f, 0.185f, Skin);
        Round(0.32f, 0.24f, 0.06f, 0.12f, 0.03f, Hair);
        Round(0.62f, 0.24f, 0.06f, 0.12f, 0.03f, Hair);
        // Eyes with a glint, rosy cheeks, a wide smile.
        Circle(0.435f, 0.37f, 0.024f, Ink);
        Circle(0.565f, 0.37f, 0.024f, Ink);
        Circle(0.443f, 0.362f, 0.008f, White);
        Circle(0.573f, 0.362f, 0.008f, White);
        Circle(0.4f, 0.435f, 0.034f, Cheek);
        Circle(0.6f, 0.435f, 0.034f, Cheek);
        Ring(0.5f, 0.415f, 0.058f, 0.078f, 15f, 165f, new Color(150, 60, 50, 255));
        // The cap in the station's orange, its visor and a white drop on the front.
        Ring(0.5f, 0.27f, 0f, 0.19f, 180f, 360f, OrangeDark);
        Ring(0.5f, 0.265f, 0f, 0.18f, 180f, 360f, Orange);
        Round(0.29f, 0.245f, 0.47f, 0.055f, 0.025f, OrangeDark);
        Circle(0.5f, 0.185f, 0.035f, White);
        Tri(0.5f, 0.13f, 0.469f, 0.178f, 0.531f, 0.178f, White);
        Ring(0.5f, 0.265f, 0.13f, 0.16f, 200f, 250f, Shine);
    }

    private static void PointingHand()
    {
        // Each part is drawn in the outline's colour a little larger first, then in the glove's.
        for (int pass = 0; pass < 2; pass++)
        {
            float g = pass == 0 ? 0.035f : 0f;
            var c = pass == 0 ? Outline : Glove;
            Round(0.4f - g, 0.02f - g, 0.17f + 2 * g, 0.56f + 2 * g, 0.085f + g, c);
            Round(0.28f - g, 0.4f - g, 0.5f + 2 * g, 0.44f + 2 * g, 0.14f + g, c);
            Round(0.16f - g, 0.5f - g, 0.2f + 2 * g, 0.14f + 2 * g, 0.07f + g, c);
        }
        // The curled fingers' creases and the shading along the palm.
        Round(0.58f, 0.47f, 0.16f, 0.1f, 0.05f, GloveShade);
        Round(0.58f, 0.59f, 0.16f, 0.1f, 0.05f, GloveShade);
        Round(0.58f, 0.71f, 0.14f, 0.09f, 0.045f, GloveShade);
        Line(0.58f, 0.58f, 0.74f, 0.58f, 0.02f, Outline);
        Line(0.58f, 0.7f, 0.73f, 0.7f, 0.02f, Outline);
        Round(0.43f, 0.06f, 0.04f, 0.4f, 0.02f, Shine);
        // The cuff.
        Round(0.3f, 0.84f, 0.46f, 0.14f, 0.04f, Outline);
        Round(0.32f, 0.85f, 0.42f, 0.11f, 0.03f, Orange);
    }
}
