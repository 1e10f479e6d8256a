namespace FuelStop.Desktop.Rendering;

/// <summary>The share button's icon: three white nodes joined by two links, the sign phones use for sharing.</summary>
internal static partial class IconPainter
{
    private static void ShareNodes()
    {
        const float link = 0.07f;
        Line(0.3f, 0.5f, 0.7f, 0.24f, link, White);
        Line(0.3f, 0.5f, 0.7f, 0.76f, link, White);
        Circle(0.7f, 0.24f, 0.14f, White);
        Circle(0.3f, 0.5f, 0.14f, White);
        Circle(0.7f, 0.76f, 0.14f, White);
    }
}
