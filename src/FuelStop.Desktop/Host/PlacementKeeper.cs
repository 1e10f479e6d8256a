using System.Numerics;
using Raylib_cs;

namespace FuelStop.Desktop.Host;

/// <summary>
/// Puts the window back where the player left it, follows its windowed size and place while
/// it runs (fullscreen does not count), and keeps the last of them for the next run.
/// </summary>
internal sealed class PlacementKeeper
{
    private readonly string _dataDir;
    private WindowPlacement? _windowed;

    public PlacementKeeper(string dataDir)
    {
        _dataDir = dataDir;
        Stored = WindowPlacement.Load(dataDir);
    }

    /// <summary>The placement of the last run, or null (the window opens at its default size).</summary>
    public WindowPlacement? Stored { get; }

    public int Width => Stored?.Width ?? WindowPlacement.DefaultWidth;

    public int Height => Stored?.Height ?? WindowPlacement.DefaultHeight;

    /// <summary>Whether the window was opened with anti-aliasing; kept with the placement for the next run.</summary>
    public bool? Msaa { get; set; }

    /// <summary>Moves the open window to the stored place, unless that lies off every monitor now.</summary>
    public void RestorePosition()
    {
        if (Stored != null && Stored.IsOnAnyMonitor(Monitors()))
        {
            Raylib.SetWindowPosition(Stored.X, Stored.Y);
        }
    }

    /// <summary>Notes the window's size and place in this frame, when it is windowed.</summary>
    public void Observe()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen())
        {
            return;
        }
        Vector2 position = Raylib.GetWindowPosition();
        int x = (int)position.X;
        int y = (int)position.Y;
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        if (_windowed is not { } kept || kept.X != x || kept.Y != y || kept.Width != width || kept.Height != height)
        {
            _windowed = new WindowPlacement(x, y, width, height) { Msaa = Msaa };
        }
    }

    /// <summary>Writes the last windowed placement for the next run (nothing when the window never showed windowed).</summary>
    public void Keep()
    {
        _windowed?.Save(_dataDir);
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            Vector2 origin = Raylib.GetMonitorPosition(m);
            monitors.Add(new MonitorArea((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m)));
        }
        return monitors;
    }
}
