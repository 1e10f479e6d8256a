using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The speed bonus window, a <see cref="PopupWindow"/>: the main menu opens it, its close button
/// closes it. Selling bonus time, the countdown and the timed rewards join it with the bonus issue.
/// Listens to: ChangeText. Raises: ClickButton (opening and closing).
/// </summary>
public sealed class SpeedWindow : PopupWindow
{
    public static SpeedWindow? instance;

    /// <summary>Window title.</summary>
    public Text speedOnTape = null!;

    /// <summary>Remaining time on the button that opens the window.</summary>
    public Text? textTimeInButton;

    public bool isShowed;

    protected override void Start()
    {
        instance = this;
        GameState.AtReset(static () => instance = null);
        Listen.ChangeText(ChangeLanguageText);
        ChangeLanguageText();
    }

    /// <summary>Shows the window's canvas; the first time, its fixed texts are written.</summary>
    public void SetStartValues()
    {
        canvas.Enabled = true;
        // The reward amounts and the barrels price are written on the first opening only.
        isShowed = true;
    }

    public void ChangeLanguageText() => speedOnTape.Value = Localization.gameText.speed;

    protected override void Opened() => SetStartValues();
}
