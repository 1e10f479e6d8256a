using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The speed bonus window. Shown by the main menu (moved on screen, then
/// <see cref="SetStartValues"/>), hidden by its close button. Selling bonus time, the countdown
/// and the timed rewards join it with the bonus issue.
/// Listens to: ChangeText. Raises: ClickButton.
/// </summary>
public sealed class SpeedWindow : GameComponent
{
    public static SpeedWindow? instance;

    /// <summary>Window title.</summary>
    public Text speedOnTape = null!;
    public Button closeButton = null!;

    /// <summary>Remaining time on the button that opens the window.</summary>
    public Text? textTimeInButton;

    /// <summary>Badge that says a timed reward is waiting.</summary>
    public SceneObject? notificationPanel;

    public bool isShowed;
    public Canvas canvas = null!;

    protected override void Start()
    {
        canvas = SceneObject.GetComponent<Canvas>()!;
        instance = this;
        GameState.AtReset(static () => instance = null);
        closeButton.AddListener(CloseWindow);
        Listen.ChangeText(ChangeLanguageText);
        ChangeLanguageText();
    }

    public void SetStartValues()
    {
        canvas.Enabled = true;
        // The reward amounts and the barrels price are written on the first opening only.
        isShowed = true;
    }

    public void CloseWindow()
    {
        canvas.Enabled = false;
        SceneObject.Position = PanelsEventManager.REST_POSITION;
        GameData.popupPanelIsOpen = false;
        GameEvents.OnClickButton();
    }

    public void ChangeLanguageText() => speedOnTape.Value = Localization.gameText.speed;
}
