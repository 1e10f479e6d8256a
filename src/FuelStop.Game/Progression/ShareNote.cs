using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// A short note under the top bar after a share: where the picture was saved and that the share
/// text is on the clipboard (the desktop has no share sheet to show that for it). It hides after
/// a few seconds of game time, or when tapped.
/// </summary>
public sealed class ShareNote : Component
{
    public const float SHOW_SECONDS = 6f;

    public SceneObject bar = null!;
    public Text label = null!;
    public Button button = null!;

    /// <summary>The note on show, or null while it is hidden.</summary>
    public string? Message => bar.ActiveSelf ? label.Value : null;

    protected override void Start() => button.AddListener(Hide);

    public void Show(string message)
    {
        label.Value = message;
        bar.SetActive(true);
        // A second share restarts the time rather than hiding the new note early.
        CancelInvoke(Hide);
        Invoke(Hide, SHOW_SECONDS);
    }

    public void Hide()
    {
        CancelInvoke(Hide);
        bar.SetActive(false);
    }
}
