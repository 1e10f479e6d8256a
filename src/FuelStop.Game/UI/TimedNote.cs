using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// A short note under the top bar that hides by itself after a few seconds of game time, or when
/// tapped; showing it again restarts the time rather than hiding the new text early.
/// </summary>
public abstract class TimedNote : Component
{
    public SceneObject bar = null!;
    public Text label = null!;
    public Button button = null!;

    /// <summary>The text on show, or null while it is hidden.</summary>
    public string? Message => bar.ActiveSelf ? label.Value : null;

    protected override void Start() => button.AddListener(Hide);

    protected void ShowFor(string message, float seconds)
    {
        label.Value = message;
        bar.SetActive(true);
        CancelInvoke(Hide);
        Invoke(Hide, seconds);
    }

    public void Hide()
    {
        CancelInvoke(Hide);
        bar.SetActive(false);
    }
}
