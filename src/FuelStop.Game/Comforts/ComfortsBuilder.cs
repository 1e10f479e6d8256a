using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Authors the desktop comforts that lie outside the game's rules: the pause and its overlay, and the pump window's ×1 / ×10 / max toggle.
/// Runs after the progression (whose offline-earnings window the pause keeps the clock of) and
/// the settings (whose panel gets the pause button).
/// <para>Paths: Interface/Keyboard — KeyboardNavigator; Interface/PauseOverlay — GamePause; Dim (the resume button), Dim/Card, Dim/Title, Dim/Hint.
/// The settings' header holds PauseButton.</para>
/// </summary>
public static class ComfortsBuilder
{
    public const string OverlayPath = "Interface/PauseOverlay";
    public const string PauseButtonPath = SettingsBuilder.PanelPath + "/Header/PauseButton";
    public const string PurchaseTogglePath = UpgradesBuilder.ColumnsPanelPath + "/Header/PurchaseToggle";

    /// <summary>The toggle's buttons, in <see cref="PurchaseMode"/> order.</summary>
    public static readonly string[] PurchaseModeButtons = ["One", "Ten", "Max"];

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
        // A card under the words keeps them legible over a busy station.
        UiKit.Fill(UiKit.Fixed("Card", dim, UiKit.Centre, new Vector2(0, 95), new Vector2(960, 580)), InterfaceStyle.CardNavy,
            InterfaceStyle.CardRadius, shadow: true);
        UiKit.Icon("Icon", dim, "pause", UiKit.Centre, new Vector2(0, 230), 200);
        Label(UiKit.Fixed("Title", dim, UiKit.Centre, new Vector2(0, 40), new Vector2(900, 150)), 110, InterfaceStyle.TextWhite,
            static t => t.paused);
        Label(UiKit.Fixed("Hint", dim, UiKit.Centre, new Vector2(0, -105), new Vector2(900, 120)), 48, Hint,
            static t => t.pausedHint);
        ctx.Pause = pause;
        PauseButton(ctx, pause);
        PurchaseToggle(ctx);

        var keys = new SceneObject("Keyboard", ctx.Interface).AddComponent<KeyboardNavigator>();
        keys.menu = ctx.MenuButtons;
        keys.speedButton = ctx.SpeedButton;
        keys.tasksButton = ctx.MenuButtons.buttons[MainMenuButtons.TASKS_WINDOW_INDEX];
        keys.pause = pause;
        ctx.Keyboard = keys;
        ctx.ScaleNote = ScaleNote.Build(ctx.Interface, ScaleNoteOrder);
    }

    // Over the windows, like the note after a share.
    private const int ScaleNoteOrder = 35;

    /// <summary>×1 / ×10 / max at the right of the pump card's header.</summary>
    private static void PurchaseToggle(SceneContext ctx)
    {
        const float segment = 104f;
        const float height = 76f;
        string cardPath = UpgradesBuilder.ColumnsPanelPath["Interface/".Length..];
        var card = ctx.Interface.Find(cardPath) ?? throw new InvalidOperationException("the pump card is not authored yet");
        var header = card.Find("Header") ?? throw new InvalidOperationException("the pump card has no Header");
        var obj = UiKit.Fixed("PurchaseToggle", header, new Vector2(1, 0.5f), new Vector2(-30 - 1.5f * segment, 0),
            new Vector2(3 * segment + 8, height + 8));
        UiKit.Fill(obj, InterfaceStyle.BarNavy, (height + 8) / 2);
        // The title keeps clear of the toggle.
        if (card.Find("Title")?.GetComponent<RectTransform>() is { } title)
        {
            title.OffsetMax = new Vector2(-(60 + 3 * segment), title.OffsetMax.Y);
        }
        var toggle = obj.AddComponent<PurchaseToggle>();
        toggle.window = card.GetComponent<ColumnUpgradeWindow>() ?? throw new InvalidOperationException("the pump card has no window");
        toggle.preferences = ctx.Services.Preferences;
        // The last choice is back before the window writes its first prices.
        toggle.window.purchaseMode = Game.PurchaseToggle.Stored(ctx.Services.Preferences);
        LevelCounts(card, toggle.window);
        toggle.litFace = InterfaceStyle.CoinYellow;
        toggle.litText = InterfaceStyle.BarNavy;
        toggle.idleFace = Color.Clear;
        toggle.idleText = InterfaceStyle.TextWhite;
        Func<GameText, string>[] words = [static t => t.buyOne, static t => t.buyTen, static t => t.buyMax];
        toggle.buttons = new Button[3];
        toggle.faces = new Image[3];
        toggle.labels = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            var b = UiKit.Fixed(PurchaseModeButtons[i], obj, new Vector2(0, 0.5f), new Vector2(4 + segment * (i + 0.5f), 0), new Vector2(segment, height));
            toggle.faces[i] = UiKit.Fill(b, Color.Clear, height / 2, raycast: true);
            toggle.buttons[i] = b.AddComponent<Button>();
            var label = UiKit.Stretch("Label", b, 6, 4, 6, 4);
            Label(label, 40, InterfaceStyle.TextWhite, words[i], outline: false);
            toggle.labels[i] = label.GetComponent<Text>()!;
        }
    }

    /// <summary>A small badge at the top right of each purchase button: how many levels max buys.</summary>
    private static void LevelCounts(SceneObject card, ColumnUpgradeWindow window)
    {
        for (int i = 0; i < UpgradesBuilder.PumpRows.Length; i++)
        {
            var buy = card.Find("Content/Rows/" + UpgradesBuilder.PumpRows[i] + "/Buy");
            if (buy == null)
            {
                continue;
            }
            var badge = UiKit.Fixed("LevelCount", buy, Vector2.One, new Vector2(-36, -2), new Vector2(88, 48));
            UiKit.Fill(badge, InterfaceStyle.BarNavy, 24);
            var label = UiKit.Stretch("Label", badge, 4, 2, 4, 2);
            window.levelCounts[i] = UiKit.Write(label, "", 34, InterfaceStyle.CoinYellow);
            badge.SetActive(false);
        }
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

    private static void Label(SceneObject obj, float size, Color color, Func<GameText, string> entry, bool outline = true)
    {
        UiKit.Localize(UiKit.Write(obj, entry(Localization.gameText), size, color, outline: outline), entry);
    }
}
