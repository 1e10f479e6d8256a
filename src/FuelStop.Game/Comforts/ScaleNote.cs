using System.Globalization;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// A short line under the top bar after Ctrl + or Ctrl −: the interface size now and, when the
/// window has no room to draw it larger, that it is the window that holds it back. Hides after a
/// few seconds, or when tapped.
/// </summary>
public sealed class ScaleNote : TimedNote
{
    public const float SHOW_SECONDS = 3f;

    /// <summary>The size the player asked for, and whether the window lets it show larger than before.</summary>
    public void Show(float scale, bool heldBack)
    {
        var text = Localization.gameText;
        string pattern = heldBack ? text.interfaceSizeNoRoom : text.interfaceSize;
        int percent = (int)MathF.Round(scale * 100f);
        string message;
        try
        {
            message = string.Format(CultureInfo.InvariantCulture, pattern, percent);
        }
        catch (FormatException)
        {
            Log.Once("ScaleNote.pattern", LogLevel.Warning, $"the language text '{pattern}' is not a pattern with {{0}}");
            // A no-break space: the sign never wraps away from its number.
            message = percent.ToString(CultureInfo.InvariantCulture) + "\u00A0%";
        }
        ShowFor(message, SHOW_SECONDS);
    }

    public static ScaleNote Build(SceneObject parent, int sortOrder)
    {
        var canvas = Canvas.Create("ScaleNote", sortOrder, parent).SceneObject;
        var bar = UiKit.Fixed("Bar", canvas, new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0, -(InterfaceStyle.TopBarHeight + 12)),
            new System.Numerics.Vector2(Canvas.ReferenceWidth - 48, 150), new System.Numerics.Vector2(0.5f, 1));
        UiKit.Fill(bar, InterfaceStyle.RoundButton, 40, raycast: true, shadow: true);
        var label = UiKit.Write(UiKit.Stretch("Message", bar, 36, 12, 36, 12), "", 40, InterfaceStyle.TextWhite);
        bar.SetActive(false);
        var note = canvas.AddComponent<ScaleNote>();
        note.bar = bar;
        note.label = label;
        note.button = bar.AddComponent<Button>();
        return note;
    }
}
