using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Authors the desktop comforts that lie outside the game's rules: the pause and its overlay.
/// Runs after the progression (whose offline-earnings window the pause keeps the clock of) and
/// the settings (whose panel gets the pause button).
/// <para>Paths: Interface/PauseOverlay — GamePause; Dim (the resume button), Dim/Title, Dim/Hint.
/// The settings' header holds PauseButton.</para>
/// </summary>
public static class ComfortsBuilder
{
    public const string OverlayPath = "Interface/PauseOverlay";
    public const string PauseButtonPath = SettingsBuilder.PanelPath + "/Header/PauseButton";

    // Over every window and the sponsor break; only developer meters lie higher.
    private const int OverlayOrder = 900;

    private static readonly Color OverlayDim = new(0f, 0f, 0f, 0.7f);
    private static readonly Color Hint = Color.Hex("#D5DEF0");

    public static void Build(SceneContext ctx)
    {
        var canvas = Canvas.Create("PauseOverlay", OverlayOrder, ctx.Interface);
        canvas.Enabled = false;
        var dim = UiKit.Stretch("Dim", canvas.SceneObject);
        UiKit.Fill(dim, OverlayDim, raycast: true);
        var pause = canvas.SceneObject.AddComponent<GamePause>();
        pause.overlay = canvas;
        pause.resumeButton = dim.AddComponent<Button>();
        pause.offlineEarning = ctx.PopupWindows.OfType<OfflineEarning>().FirstOrDefault();
        var prefs = ctx.Services.Preferences;
        UiKit.Icon("Icon", dim, "pause", UiKit.Centre, new Vector2(0, 230), 200);
        Label(UiKit.Fixed("Title", dim, UiKit.Centre, new Vector2(0, 40), new Vector2(900, 150)), 110, InterfaceStyle.TextWhite,
            "Paused", "Пауза", prefs);
        Label(UiKit.Fixed("Hint", dim, UiKit.Centre, new Vector2(0, -90), new Vector2(900, 90)), 48, Hint,
            "Press P or click to go on", "Нажмите P или щёлкните, чтобы продолжить", prefs);
        ctx.Pause = pause;
        PauseButton(ctx, pause);
    }

    /// <summary>A round pause button at the right of the settings' header, across from the gear.</summary>
    private static void PauseButton(SceneContext ctx, GamePause pause)
    {
        var header = ctx.Settings.SceneObject.Find("Header") ?? throw new InvalidOperationException("the settings panel has no Header");
        var obj = UiKit.Fixed("PauseButton", header, new Vector2(1, 0.5f), new Vector2(-90, 0), new Vector2(116, 116));
        UiKit.Fill(obj, InterfaceStyle.RoundButton, 58, raycast: true);
        UiKit.Icon("Icon", obj, "pause", UiKit.Centre, Vector2.Zero, 72);
        var button = obj.AddComponent<Button>();
        button.AddListener(() =>
        {
            GameEvents.OnClickButton();
            pause.Pause();
        });
    }

    private static void Label(SceneObject obj, float size, Color color, string english, string russian, IPreferences prefs)
    {
        var label = obj.AddComponent<ComfortText>();
        label.label = UiKit.Write(obj, english, size, color, outline: true);
        label.english = english;
        label.russian = russian;
        label.preferences = prefs;
    }
}
