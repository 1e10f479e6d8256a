using System.Globalization;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The save history window, a <see cref="PopupWindow"/> opened from the settings panel: the kept
/// copies of the save, newest first, each with its time, coins and pump levels and a button that
/// loads it after a confirmation; the save copied to the clipboard as text (export) and read back
/// from it (import). A copy or a text that fails the save's checks is refused with a message, and
/// nothing changes.
/// Listens to: ChangeText (while active). Raises: ClickButton.
/// </summary>
public sealed class SaveHistoryWindow : PopupWindow
{
    public SaveHistory saveHistory = null!;
    public IClipboard clipboard = null!;

    public SaveHistoryRow[] rows = [];
    public SceneObject emptyNote = null!;
    public Text messageText = null!;
    public Button exportButton = null!;
    public Button importButton = null!;

    public SceneObject confirmPanel = null!;
    public Text confirmText = null!;
    public Button loadButton = null!;
    public Button cancelButton = null!;

    /// <summary>The card, whose height follows the rows shown (<see cref="CardHeight"/>).</summary>
    public RectTransform card = null!;

    /// <summary>The card's height without rows, and what each row (with its gap) adds; at least <see cref="FewestRows"/> are allowed for.</summary>
    public float emptyHeight;
    public float rowHeight;

    public const int FewestRows = 3;

    public Color messageColor = Color.White;
    public Color refusalColor = Color.White;

    private IReadOnlyList<SavedCopy> _copies = [];
    private string? _pendingText;
    private string? _pendingChecksum;
    private string _pendingReason = SaveHistory.BeforeRestore;

    protected override void OnEnable() => ListenWhileEnabled.ChangeText(ShowRows);

    protected override void Start()
    {
        for (int i = 0; i < rows.Length; i++)
        {
            int index = i;
            rows[i].restoreButton.AddListener(() => RestoreClicked(index));
        }
        exportButton.AddListener(Export);
        importButton.AddListener(Import);
        loadButton.AddListener(ConfirmLoad);
        cancelButton.AddListener(CancelLoad);
    }

    protected override void Opened()
    {
        canvas.Enabled = true;
        confirmPanel.SetActive(false);
        Message("", messageColor);
        Refresh();
    }

    protected override void Closed() => ClearPending();

    /// <summary>Reads the history again and shows it.</summary>
    public void Refresh()
    {
        _copies = saveHistory.Copies();
        ShowRows();
    }

    private void ShowRows()
    {
        var text = Localization.gameText;
        var now = World.Clock.Now;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            bool shown = i < _copies.Count;
            row.SceneObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            var copy = _copies[i];
            row.timeText.Value = When(copy.KeptAt, now, text);
            row.reasonText.Value = Reason(copy, text);
            bool readable = SaveHistory.TryRead(copy, out var record, out _, out _);
            row.details.SetActive(readable);
            row.damagedText.SceneObject.SetActive(!readable);
            row.restoreButton.Interactable = readable;
            if (record != null)
            {
                row.coinsText.Value = TextHandler.GetTextString(record.coins);
                foreach (var kind in FuelKinds.All)
                {
                    row.levelTexts[kind.Index].Value = kind.SavedLevel(record).ToString(CultureInfo.InvariantCulture);
                }
            }
        }
        emptyNote.SetActive(_copies.Count == 0);
        card.SizeDelta = new System.Numerics.Vector2(card.SizeDelta.X, CardHeight(Math.Min(_copies.Count, rows.Length)));
    }

    /// <summary>The card's height for so many rows: no taller than they need, never shorter than a few.</summary>
    public float CardHeight(int shown) => emptyHeight + Math.Max(shown, FewestRows) * rowHeight;

    private void RestoreClicked(int index)
    {
        GameEvents.OnClickButton();
        if (index >= _copies.Count || !SaveHistory.TryRead(_copies[index], out _, out var text, out var checksum))
        {
            Message(Localization.gameText.historyCopyDamaged, refusalColor);
            return;
        }
        Ask(text, checksum, SaveHistory.BeforeRestore, Localization.gameText.historyConfirmRestore);
    }

    private void Import()
    {
        GameEvents.OnClickButton();
        if (!SaveTransfer.TryDecode(clipboard.GetText(), out _, out var text, out var checksum, out var problem))
        {
            Log.Info($"Save history: the clipboard's text was not loaded ({problem}).");
            Message(Localization.gameText.historyImportRefused, refusalColor);
            return;
        }
        Ask(text, checksum, SaveHistory.BeforeImport, Localization.gameText.historyConfirmImport);
    }

    private void Export()
    {
        GameEvents.OnClickButton();
        clipboard.SetText(saveHistory.Export());
        Message(Localization.gameText.historyExported, messageColor);
        // Exporting saved the game: the newest copy may be older than the state now.
        Refresh();
    }

    private void Ask(string text, string checksum, string reason, string question)
    {
        _pendingText = text;
        _pendingChecksum = checksum;
        _pendingReason = reason;
        confirmText.Value = question;
        confirmPanel.SetActive(true);
        Message("", messageColor);
    }

    private void ConfirmLoad()
    {
        GameEvents.OnClickButton();
        confirmPanel.SetActive(false);
        if (_pendingText == null || _pendingChecksum == null)
        {
            return;
        }
        string reason = _pendingReason;
        var failure = saveHistory.Load(_pendingText, _pendingChecksum, reason);
        ClearPending();
        if (failure != null)
        {
            Message(FailureText(Localization.gameText, failure, reason), refusalColor);
            Refresh();
        }
    }

    /// <summary>
    /// Why nothing was loaded, in the language of <paramref name="text"/>: a record that fails its
    /// checks is refused as the copy or the clipboard's text it came from, else the current game
    /// could not be kept, for a reason of its own. The English reason with its detail is the log's.
    /// </summary>
    public static string FailureText(GameText text, HistoryFailure failure, string loading)
    {
        if (failure.Problem == HistoryProblem.ChosenSaveDamaged)
        {
            return loading == SaveHistory.BeforeImport ? text.historyImportRefused : text.historyCopyDamaged;
        }
        string reason = failure.Problem switch
        {
            HistoryProblem.NoSave => text.historyReasonNoSave,
            HistoryProblem.StoredSaveDamaged => text.historyReasonStoredSaveDamaged,
            _ => SaveStatusBanner.WriteReason(text, failure.Write),
        };
        // Replaced, not formatted: a place may hold braces.
        return text.historyNotKept.Replace("{0}", reason, StringComparison.Ordinal);
    }

    private void CancelLoad()
    {
        GameEvents.OnClickButton();
        confirmPanel.SetActive(false);
        ClearPending();
    }

    private void ClearPending()
    {
        _pendingText = null;
        _pendingChecksum = null;
        confirmPanel.SetActive(false);
    }

    private void Message(string value, Color color)
    {
        messageText.Value = value;
        messageText.Color = color;
    }

    /// <summary>"Today, 14:05", "Yesterday, 09:12", or the date and time in the language's own form.</summary>
    internal static string When(DateTime keptAt, DateTime now, GameText text)
    {
        var inv = CultureInfo.InvariantCulture;
        string time = keptAt.ToString("HH:mm", inv);
        if (keptAt.Date == now.Date)
        {
            return string.Format(inv, text.historyToday, time);
        }
        if (keptAt.Date == now.Date.AddDays(-1))
        {
            return string.Format(inv, text.historyYesterday, time);
        }
        try
        {
            return keptAt.ToString(text.historyDateFormat, inv);
        }
        catch (FormatException)
        {
            return keptAt.ToString("yyyy-MM-dd HH:mm", inv);
        }
    }

    private static string Reason(SavedCopy copy, GameText text) =>
        copy.Values.TryGetValue(SaveHistory.ReasonKey, out var reason) ? reason switch
        {
            SaveHistory.Periodic => text.historyAuto,
            SaveHistory.OnQuit => text.historyOnQuit,
            SaveHistory.BeforeRestore => text.historyBeforeRestore,
            SaveHistory.BeforeImport => text.historyBeforeImport,
            NewStation.HistoryReason => text.historyBeforeStation,
            _ => "",
        } : "";
}
