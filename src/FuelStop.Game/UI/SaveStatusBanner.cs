using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// A one-line banner under the top bar about the saved game: once, when an older record or a new
/// game had to be used, and for as long as progress is not reaching storage. A tap hides what it
/// shows; a new reason for failing writes shows again.
/// Reads the save driver of the start-up component every frame and writes its label only when the
/// message changes. Listens to: nothing (the language record is compared by reference).
/// </summary>
public sealed class SaveStatusBanner : Component
{
    public MainManager manager = null!;
    public SceneObject bar = null!;
    public Text label = null!;
    public Image background = null!;
    public Button button = null!;
    public Color noticeColor;
    public Color failureColor;

    private bool _noticeDismissed;
    private string? _dismissedFailure;
    private string? _shownFailure;
    private SaveNotice _shownNotice;
    private GameText? _shownText;

    /// <summary>The message on show, or null while the banner is hidden.</summary>
    public string? Message => bar.ActiveSelf ? label.Value : null;

    protected override void Start() => button.AddListener(Dismiss);

    protected override void Update() => Refresh();

    /// <summary>Brings the banner in line with the save driver (every frame; cheap while nothing changes).</summary>
    public void Refresh()
    {
        var saving = manager.Saving;
        string? failure = saving?.NotSavingBecause;
        if (failure == null)
        {
            // Writes that recovered and fail again deserve to be shown again.
            _dismissedFailure = null;
        }
        else if (failure == _dismissedFailure)
        {
            failure = null;
        }
        var notice = failure == null && !_noticeDismissed ? saving?.Notice ?? SaveNotice.None : SaveNotice.None;
        var text = Localization.gameText;
        if (failure == _shownFailure && notice == _shownNotice && ReferenceEquals(text, _shownText))
        {
            return;
        }
        _shownFailure = failure;
        _shownNotice = notice;
        _shownText = text;
        if (failure != null)
        {
            Show(FailureText(text, saving!.Refusal != null, saving.WriteFailureCause), failureColor);
        }
        else if (notice != SaveNotice.None)
        {
            Show(notice == SaveNotice.OlderState ? text.saveOlderLoaded : text.saveNewGame, noticeColor);
        }
        else
        {
            bar.SetActive(false);
        }
    }

    /// <summary>
    /// The banner's words for a failing save in the language of <paramref name="text"/>: refused for
    /// an impossible value, or the write's cause with its place. The English reason with its detail
    /// is the log's.
    /// </summary>
    public static string FailureText(GameText text, bool refused, WriteFailureCause? cause) =>
        text.saveNotWritten.Replace("{0}", refused ? text.saveReasonImpossibleValue : WriteReason(text, cause), StringComparison.Ordinal);

    /// <summary>Why a write failed, with the place it names, in the language of <paramref name="text"/> (the save history's window says it too).</summary>
    public static string WriteReason(GameText text, WriteFailureCause? cause)
    {
        string reason = cause?.Kind switch
        {
            WriteFailureKind.FolderUnusable => text.saveReasonFolderUnusable,
            WriteFailureKind.FolderInTheWay => text.saveReasonFolderInTheWay,
            WriteFailureKind.NoPermission => text.saveReasonNoPermission,
            WriteFailureKind.DiskFull => text.saveReasonDiskFull,
            WriteFailureKind.FolderTaken => text.saveReasonFolderTaken,
            _ => text.saveReasonWriteFailed,
        };
        // Replaced, not formatted: a place may hold braces.
        return reason.Replace("{0}", cause?.Place ?? "", StringComparison.Ordinal);
    }

    private void Show(string message, Color color)
    {
        label.Value = message;
        background.Color = color;
        bar.SetActive(true);
    }

    private void Dismiss()
    {
        GameEvents.OnClickButton();
        if (_shownFailure != null)
        {
            _dismissedFailure = _shownFailure;
        }
        else
        {
            _noticeDismissed = true;
        }
        Refresh();
    }
}
