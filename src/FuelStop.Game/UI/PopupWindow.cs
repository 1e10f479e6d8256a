using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// A pop-up window. It stays in the scene all the time, on a canvas of its own, and is shown by
/// moving it: <see cref="Open"/> brings it to where pop-ups are shown, centred over the dimmed
/// screen; <see cref="CloseWindow"/> (its close button, or Esc while it is the topmost open one)
/// parks it at the rest position far off screen. While one is open,
/// <see cref="GameData.popupPanelIsOpen"/> holds back the taps on the road. A window adds its own
/// steps in <see cref="Opened"/> and <see cref="Closed"/>; <see cref="PopupBuilder"/> authors the
/// card, the dim, the close button and the wiring.
/// </summary>
public abstract class PopupWindow : GameComponent
{
    /// <summary>The window's own canvas, enabled while it is shown.</summary>
    public Canvas canvas = null!;

    /// <summary>Closes the window (wired by <see cref="PopupBuilder"/>).</summary>
    public Button closeButton = null!;

    /// <summary>The badge outside the window that says something waits in it; null if it has none.</summary>
    public SceneObject? notificationPanel;

    /// <summary>True while the window is shown.</summary>
    public bool IsOpen => canvas.Enabled;

    /// <summary>The opening button's handler: on screen, the window's own opening step, the bookkeeping, the click.</summary>
    public void Open()
    {
        Show();
        GameEvents.OnClickButton();
    }

    /// <summary>Opens the window as <see cref="Open"/> does but without the click: for a window that opens by itself.</summary>
    public void Show()
    {
        SceneObject.Position = PanelsEventManager.panelsStartPosition;
        Opened();
        OpenPopups.Add(this);
    }

    /// <summary>The close button's handler: hidden and parked, the window's own closing step, the bookkeeping, the click.</summary>
    public void CloseWindow()
    {
        Hide();
        GameEvents.OnClickButton();
    }

    /// <summary>Closes the window as <see cref="CloseWindow"/> does but without the click: for a window that closes by itself.</summary>
    public void Hide()
    {
        canvas.Enabled = false;
        SceneObject.Position = PanelsEventManager.REST_POSITION;
        Closed();
        OpenPopups.Remove(this);
    }

    /// <summary>The window's part of opening, after it has moved on screen; by default it shows its canvas.</summary>
    protected virtual void Opened() => canvas.Enabled = true;

    /// <summary>The window's part of closing, after it has moved off screen.</summary>
    protected virtual void Closed()
    {
    }

    /// <summary>Shows or hides the badge.</summary>
    protected void ShowBadge(bool show) => notificationPanel?.SetActive(show);
}
