using FuelStop.Engine;

namespace FuelStop.Desktop.Services;

/// <summary>A desktop does not lock its screen under a running game window, so keeping it awake is only noted.</summary>
public sealed class DesktopScreen : IScreen
{
    private int _sleepTimeout;

    public int SleepTimeout
    {
        get => _sleepTimeout;
        set
        {
            _sleepTimeout = value;
            Log.Info(value < 0
                ? "Screen: keep-awake requested (nothing to do on the desktop)."
                : $"Screen: sleep timeout {value} requested (nothing to do on the desktop).");
        }
    }
}
