/*
 * Authors the save-history component and its pop-up as inactive or empty objects wired together by
 * field assignment; what they show at run time is decided by SaveHistoryWindow and SaveHistoryRow.
 * Build makes the component first because the window holds a reference to it, then lays out the
 * card, calls Row for each slot and Confirm for the question, and finally attaches the window to
 * the settings. SceneContext carries everything in and out, so the settings panel must exist
 * before Build runs. Positions count upwards, so offsets from a top anchor are negative.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The save history: the component that keeps the copies (under the systems) and its window,
/// which it hands to the settings panel.
/// <para>Paths (stable; tests and scripted clicks point at them):</para>
/// <list type="bullet">
/// <item>Systems/SaveHistory — SaveHistory.</item>
/// <item>Interface/PopUps/SaveHistoryWindow — Card/Title, Card/CloseButton, Card/Rows/Row0 … Row9 (each Time, Reason,
/// Details/Coins, Details/Level0 … Level3, Damaged, RestoreButton), Card/Empty, Card/Message, Card/ExportButton,
/// Card/ImportButton; Confirm (inactive until asked) with Card/Text, Card/LoadButton, Card/CancelButton.</item>
/// </list>
/// Takes <see cref="SceneContext.Settings"/>; fills <see cref="SceneContext.SaveHistory"/>.
/// </summary>
public static class SaveHistoryBuilder
{
    /// <summary>
    /// These paths repeat the object names passed to the UiKit and PopupBuilder calls below.
    /// Renaming an object means changing its constant too, or look-ups by path stop finding it.
    /// </summary>
    public const string WindowPath = InterfaceBuilder.PopUpsPath + "/SaveHistoryWindow";
    public const string RowsPath = WindowPath + "/Card/Rows";
    public const string ExportButtonPath = WindowPath + "/Card/ExportButton";
    public const string ImportButtonPath = WindowPath + "/Card/ImportButton";
    public const string LoadButtonPath = WindowPath + "/Confirm/Card/LoadButton";
    public const string CancelButtonPath = WindowPath + "/Confirm/Card/CancelButton";

    /// <summary>Rows shown: the desktop keeps ten copies.</summary>
    public const int Rows = 10;

    // Over the settings' windows, under the statistics and the privacy window.
    private const int SortOrder = 45;

    private const float CardWidth = 1000f;
    private const float RowWidth = 940f;
    private const float RowHeight = 128f;
    private const float RowGap = 12f;
    private const float RowsTop = 150f;

    private static readonly Color RowNavy = InterfaceStyle.CardHeader;
    private static readonly Color Hint = Color.Hex("#8FA3C8");
    private static readonly Color RestoreBlue = InterfaceStyle.RoundButton;
    private static readonly Color PrimaryGreen = Color.Hex("#2DBE5C");
    private static readonly Color SecondaryButton = InterfaceStyle.ShadowTabUp;
    private static readonly Color Refusal = Color.Hex("#FF8A80");
    private static readonly Color Done = Color.Hex("#7CE29A");

    /// <summary>
    /// Needs ctx.Settings to be filled already by SettingsBuilder.Panel, though it is only read on
    /// the last line.
    /// </summary>
    public static void Build(SceneContext ctx)
    {
        var history = new SceneObject("SaveHistory", ctx.Systems).AddComponent<SaveHistory>();
        history.preferences = ctx.Services.Preferences;
        history.history = ctx.Services.SaveHistory;
        // The same GameRestart instance that the context exposes, so a request made through the
        // component reaches whoever holds the context's copy.
        history.restart = ctx.Restart;
        ctx.SaveHistory = history;

        // One gap fewer than rows, as none follows the last: 10 * 128 + 9 * 12 = 1388. The 320
        // added to the card's height below is the foot that holds the message and the two buttons,
        // giving 150 + 1388 + 320 = 1858.
        float rowsHeight = Rows * RowHeight + (Rows - 1) * RowGap;
        var size = new Vector2(CardWidth, RowsTop + rowsHeight + 320);
        var (window, card) = PopupBuilder.Window<SaveHistoryWindow>(ctx, "SaveHistoryWindow", SortOrder, size);
        window.saveHistory = history;
        window.clipboard = ctx.Services.Clipboard;
        window.card = card.GetComponent<RectTransform>()!;
        // The step from one row to the next, 128 + 12 = 140, not the height of the row alone.
        window.rowHeight = RowHeight + RowGap;
        // What remains of the card without its row steps: 1858 - 10 * 140 = 458. Adding 140 for
        // each row gives the card's height for that many, back to 1858 at ten, so both fields must
        // follow any change to the layout constants.
        window.emptyHeight = size.Y - Rows * window.rowHeight;
        window.messageColor = Done;
        window.refusalColor = Refusal;
        UiKit.Icon("Icon", card, "history", new Vector2(0, 1), new Vector2(90, -75), 84);
        // Long titles ("История сохранений") keep clear of the close button, not just outside it.
        UiKit.Title(card, static t => t.saveHistory, PopupBuilder.TitleInset + 30);

        var rows = UiKit.Fixed("Rows", card, new Vector2(0.5f, 1), new Vector2(0, -RowsTop), new Vector2(RowWidth, rowsHeight), new Vector2(0.5f, 1));
        window.rows = new SaveHistoryRow[Rows];
        // All the slots are made up front and stay inactive, so the array has no null entries
        // whatever number of copies exists.
        for (int i = 0; i < Rows; i++)
        {
            window.rows[i] = Row(rows, i);
        }
        // Lies over the same area as the rows, starting 40 lower. It is left active here, while
        // the rows start inactive.
        var empty = UiKit.Fixed("Empty", card, new Vector2(0.5f, 1), new Vector2(0, -RowsTop - 40), new Vector2(820, 300), new Vector2(0.5f, 1));
        UiKit.Localize(UiKit.Write(empty, "", 44, Hint), static t => t.historyEmpty);
        window.emptyNote = empty;

        // Three lines between the buttons (up to 180) and the rows (from 320): a refusal gives its reason.
        var message = UiKit.Fixed("Message", card, new Vector2(0.5f, 0), new Vector2(0, 188), new Vector2(900, 128), new Vector2(0.5f, 0));
        // Not localized like the labels, because its wording depends on what happened; the window
        // gets the text object and both colours instead.
        window.messageText = UiKit.Write(message, "", 36, Done);
        (window.exportButton, _) = Button(card, "ExportButton", new Vector2(-235, 50), new Vector2(450, 130), RestoreBlue, static t => t.historyExport);
        (window.importButton, _) = Button(card, "ImportButton", new Vector2(235, 50), new Vector2(450, 130), SecondaryButton, static t => t.historyImport);

        Confirm(window);
        // The getter throws InvalidOperationException when no settings panel has been authored, so
        // a wrong builder order fails here rather than leaving the row in the settings with a null
        // window.
        ctx.Settings.saveHistoryPanel = window;
    }

    /// <summary>
    /// Row i hangs i * 140 below the top of the list: row 9 starts at 1260 and ends at 1388,
    /// exactly the height of the container.
    /// </summary>
    private static SaveHistoryRow Row(SceneObject rows, int index)
    {
        var obj = UiKit.Fixed("Row" + index, rows, new Vector2(0.5f, 1), new Vector2(0, -index * (RowHeight + RowGap)),
            new Vector2(RowWidth, RowHeight), new Vector2(0.5f, 1));
        UiKit.Fill(obj, RowNavy, 28);
        var row = obj.AddComponent<SaveHistoryRow>();
        var time = UiKit.Fixed("Time", obj, new Vector2(0, 1), new Vector2(30, -10), new Vector2(400, 60), new Vector2(0, 1));
        row.timeText = UiKit.Write(time, "", 40, InterfaceStyle.TextWhite, TextAlignment.Left);
        // Ends at 440 + 250 = 690, as the details do (30 + 660). The restore button starts at 940
        // - 20 - 220 = 700, so widening either text runs it under the button.
        var reason = UiKit.Fixed("Reason", obj, new Vector2(0, 1), new Vector2(440, -14), new Vector2(250, 52), new Vector2(0, 1));
        row.reasonText = UiKit.Write(reason, "", 30, Hint, TextAlignment.Left);

        var details = UiKit.Fixed("Details", obj, new Vector2(0, 0), new Vector2(30, 10), new Vector2(660, 56), Vector2.Zero);
        row.details = details;
        UiKit.Icon("Coin", details, "coin", new Vector2(0, 0.5f), new Vector2(22, 0), 44);
        var coins = UiKit.Fixed("Coins", details, new Vector2(0, 0.5f), new Vector2(54, 0), new Vector2(250, 56), new Vector2(0, 0.5f));
        row.coinsText = UiKit.Write(coins, "", 38, InterfaceStyle.CoinYellow, TextAlignment.Left);
        // Indexed by kind.Index rather than by loop order, so the indices must run from 0 to
        // Length - 1 without repeats.
        row.levelTexts = new Text[FuelKinds.All.Length];
        foreach (var kind in FuelKinds.All)
        {
            // Each kind takes an 86-wide column to the right of the coins, which end at 54 + 250 =
            // 304. For index 1, x is 406, with the icon placed at 424 and its figure at 446.
            float x = 320 + kind.Index * 86;
            var colour = Color.Hex(kind.Colour);
            // The kind's own glyph, so the levels are told apart without the colour.
            UiKit.Icon("Pump" + kind.Index, details, kind.Icon, new Vector2(0, 0.5f), new Vector2(x + 18, 0), 40, colour);
            var level = UiKit.Fixed("Level" + kind.Index, details, new Vector2(0, 0.5f), new Vector2(x + 40, 0), new Vector2(46, 56), new Vector2(0, 0.5f));
            row.levelTexts[kind.Index] = UiKit.Write(level, "", 36, InterfaceStyle.TextWhite, TextAlignment.Left);
        }
        // Takes the same rectangle as Details, so the two are alternatives: showing one means
        // hiding the other.
        var damaged = UiKit.Fixed("Damaged", obj, new Vector2(0, 0), new Vector2(30, 10), new Vector2(660, 56), Vector2.Zero);
        row.damagedText = UiKit.Localize(UiKit.Write(damaged, "", 34, Refusal, TextAlignment.Left), static t => t.historyDamaged);
        damaged.SetActive(false);

        var button = UiKit.Fixed("RestoreButton", obj, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(220, 92), new Vector2(1, 0.5f));
        // Half of the height of 92, which makes the ends fully round. The fill takes raycasts so
        // that the whole pill can be pressed, not just its label.
        UiKit.Fill(button, RestoreBlue, 46, raycast: true);
        row.restoreText = UiKit.Localize(UiKit.Write(UiKit.Stretch("Label", button, 14, 6, 14, 6), "", 38, InterfaceStyle.TextWhite), static t => t.historyRestore);
        row.restoreButton = button.AddComponent<Button>();
        obj.SetActive(false);
        return row;
    }

    /// <summary>The question over the window before a save is loaded: a dim, a small card, load or cancel.</summary>
    private static void Confirm(SaveHistoryWindow window)
    {
        // A child of the window rather than of its card, so the dim covers the whole window and
        // its size does not depend on the card's.
        var confirm = UiKit.Stretch("Confirm", window.SceneObject);
        // Taking raycasts keeps presses beside the question from reaching the rows and buttons
        // underneath.
        UiKit.Fill(confirm, InterfaceStyle.Dim, raycast: true);
        var card = UiKit.Fixed("Card", confirm, UiKit.Centre, Vector2.Zero, new Vector2(860, 560));
        UiKit.Fill(card, InterfaceStyle.CardNavy, InterfaceStyle.CardRadius, raycast: true, shadow: true);
        UiKit.Icon("Icon", card, "history", new Vector2(0.5f, 1), new Vector2(0, -90), 110);
        // Runs from 160 to 360 below the card's top; the buttons reach up to 50 + 120 = 170 from
        // its foot, or 390 from the top, leaving 30 between them.
        var text = UiKit.Fixed("Text", card, new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(760, 200), new Vector2(0.5f, 1));
        window.confirmText = UiKit.Write(text, "", 44, InterfaceStyle.TextWhite);
        (window.loadButton, _) = Button(card, "LoadButton", new Vector2(-200, 50), new Vector2(360, 120), PrimaryGreen, static t => t.historyLoad);
        (window.cancelButton, _) = Button(card, "CancelButton", new Vector2(200, 50), new Vector2(360, 120), SecondaryButton, static t => t.historyCancel);
        window.confirmPanel = confirm;
        confirm.SetActive(false);
    }

    /// <summary>
    /// Position is measured from the middle of the parent's bottom edge to the middle of the
    /// button's own, so y is the clear space beneath it.
    /// </summary>
    private static (Button Button, Text Label) Button(SceneObject parent, string name, Vector2 position, Vector2 size, Color color,
        Func<GameText, string> label)
    {
        var obj = UiKit.Fixed(name, parent, new Vector2(0.5f, 0), position, size, new Vector2(0.5f, 0));
        // Capped at half the height, so a button lower than 120 still gets round ends: 80 high
        // would give 40.
        UiKit.Fill(obj, color, MathF.Min(60, size.Y / 2), raycast: true, shadow: true);
        var text = UiKit.Write(UiKit.Stretch("Label", obj, 24, 8, 24, 8), "", 52, InterfaceStyle.TextWhite);
        UiKit.Localize(text, label);
        return (obj.AddComponent<Button>(), text);
    }
}
