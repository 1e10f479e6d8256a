namespace FuelStop.Desktop.Rendering;

/// <summary>The pictures of the desktop comforts: the pause sign.</summary>
internal static partial class IconPainter
{
    /// <summary>Draws one of the comforts' icons; false when the name is not one of them.</summary>
    private static bool DrawComfortIcon(string name)
    {
        switch (name)
        {
            case "pause": PauseBars(); return true;
            default: return false;
        }
    }

    private static void PauseBars()
    {
        Round(0.22f, 0.16f, 0.2f, 0.68f, 0.05f, White);
        Round(0.58f, 0.16f, 0.2f, 0.68f, 0.05f, White);
    }
}
