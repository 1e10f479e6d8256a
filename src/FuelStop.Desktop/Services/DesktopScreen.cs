using FuelStop.Engine;

namespace FuelStop.Desktop.Services;

/// <summary>
/// The game's screen sleep timeout on the desktop: −1 (keep awake) lets <see cref="ScreenAwake"/>
/// hold the screensaver off while the window is in front; any other value leaves it to the system.
/// </summary>
public sealed class DesktopScreen : IScreen
{
    /// <summary>The system's own setting (the value a player who turns "keep the screen on" off gives).</summary>
    public const int SystemSetting = -2;

    private readonly ScreenAwake? _awake;
    private int _sleepTimeout = SystemSetting;

    public DesktopScreen(ScreenAwake? awake = null) => _awake = awake;

    public int SleepTimeout
    {
        get => _sleepTimeout;
        set
        {
            _sleepTimeout = value;
            if (_awake != null)
            {
                _awake.KeepAwake = value == -1;
            }
        }
    }
}
