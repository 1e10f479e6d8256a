using FuelStop.Game;
using Raylib_cs;

namespace FuelStop.Desktop.Host;

/// <summary>
/// The keys of the desktop comforts, read once a frame before the game's frame: P pauses and
/// resumes. While paused, Esc resumes too and no other key reaches the game.
/// </summary>
internal static class ComfortKeys
{
    /// <summary>Handles this frame's comfort keys; true when the frame's keys are spent (Esc must not close a window too).</summary>
    public static bool Handle(GameHost host)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.P))
        {
            host.TogglePause();
            return true;
        }
        if (host.IsPaused)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            {
                host.TogglePause();
            }
            return true;
        }
        return false;
    }
}
