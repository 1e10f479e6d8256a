using System.Diagnostics;

namespace FuelStop.Desktop.Host;

/// <summary>
/// The X input method's compose table is for typing text: Xlib reads the locale's Compose file
/// (some 6000 sequences for en_US.UTF-8) twice while the window opens, about 20 ms of the start's
/// CPU, and nothing in the game is typed. So the game's own environment names an empty one
/// (XCOMPOSEFILE), set first thing, before the game starts a thread; a compose file the
/// player named is kept. With no compose table, no key press is held back as the start of a
/// sequence either (a dead key reaches the game as the key it is). A program the game starts
/// (the browser for a link) gets the player's environment as it was.
/// </summary>
internal static class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";

    public const string Empty = "/dev/null";

    /// <summary>Whether this process named the empty table itself.</summary>
    public static bool Emptied { get; private set; }

    /// <summary>Names the empty compose table for this process, on X11 systems, unless the player named one.</summary>
    public static void EmptyForThisProcess()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || Environment.GetEnvironmentVariable(Variable) != null)
        {
            return;
        }
        Emptied = NativeEnvironment.Set(Variable, Empty, overwrite: true);
        if (Emptied)
        {
            // Adding a variable grows the C library's array by reallocating it, which may free the one
            // another thread is reading. The one later variable the window sets (LP_NUM_THREADS, while
            // workers run) finds room made now: the array grows by one more entry and shrinks back.
            _ = NativeEnvironment.Set(Room, "1", overwrite: true);
            NativeEnvironment.Unset(Room);
        }
    }

    private const string Room = "FUELSTOP_ENVIRONMENT_ROOM";

    /// <summary>Gives a program the game starts the environment without the game's own compose setting.</summary>
    public static void RestoreFor(ProcessStartInfo info)
    {
        if (Emptied)
        {
            info.Environment.Remove(Variable);
        }
    }
}
