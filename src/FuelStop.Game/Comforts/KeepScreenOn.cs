using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The player's "keep the screen on" switch in the settings, on unless turned off, remembered in
/// the preferences under <see cref="PreferenceKey"/>. On, the screen's sleep timeout stays as the
/// start-up set it (never sleep: the desktop holds its screensaver off while the game is in
/// front); off, it goes back to the system's own setting. It lives outside the settings panel, so
/// the player's choice is applied from the first frame, not from the panel's first showing.
/// </summary>
public sealed class KeepScreenOn : GameComponent
{
    public const string PreferenceKey = "KeepScreenOn";
    public const string ButtonPath = SettingsBuilder.ListPath + "/KeepScreenOnButton";

    /// <summary>The sleep timeouts the switch gives the screen.</summary>
    public const int NeverSleep = -1;

    public const int SystemSetting = -2;

    private static readonly Color Tile = Color.Hex("#E0A21B");

    public IPreferences preferences = null!;
    public IScreen screen = null!;
    public Button button = null!;
    public SceneObject on = null!;
    public SceneObject off = null!;

    public bool IsOn => preferences.GetString(PreferenceKey, "1") != "0";

    /// <summary>Adds the row to the settings list (a row like the music switch) and the switch's keeper beside the interface.</summary>
    public static void Build(SceneContext ctx, SceneObject list)
    {
        var (button, label) = SettingsBuilder.Row(list, "KeepScreenOnButton", "screenOn", Tile);
        UiKit.Localize(label, static t => t.keepScreenOn);
        var keeper = new SceneObject("KeepScreenOn", ctx.Interface).AddComponent<KeepScreenOn>();
        keeper.preferences = ctx.Services.Preferences;
        keeper.screen = ctx.Services.Screen;
        keeper.button = button;
        (keeper.on, keeper.off) = SettingsBuilder.Switch(button.SceneObject);
    }

    protected override void Start()
    {
        button.AddListener(Toggle);
        Apply();
    }

    public void Toggle()
    {
        preferences.SetString(PreferenceKey, IsOn ? "0" : "1");
        Apply();
        GameEvents.OnClickButton();
    }

    private void Apply()
    {
        bool lit = IsOn;
        OtherWindow.ShowFaces(on, off, lit);
        screen.SleepTimeout = lit ? NeverSleep : SystemSetting;
    }
}
