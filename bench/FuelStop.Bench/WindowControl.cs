using System.Diagnostics;
using System.Runtime.InteropServices;

namespace FuelStop.Bench;

/// <summary>
/// What the CPU rows do to the game's window while it runs: a second window opened in front takes
/// the focus (and the game stays behind once it closes, as on a desktop), and the window manager's
/// "minimised" mark set on the game's window the way a window manager sets it (a virtual display
/// has none). Finds the window with xdotool.
/// </summary>
internal static class WindowControl
{
    public static bool CanMinimise => WindowBench.FindOnPath("xdotool") != null;

    /// <summary>Marks the process's windows as minimised (the X property WM_STATE = Iconic); false when none was found.</summary>
    public static bool Minimise(int pid)
    {
        var windows = FindWindows(pid);
        if (windows.Count == 0)
        {
            return false;
        }
        // By name: the runtime keeps the environment it changes to itself, and libX11 reads the C one.
        nint display = XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY"));
        if (display == 0)
        {
            return false;
        }
        try
        {
            nint state = XInternAtom(display, "WM_STATE", false);
            nint[] iconic = [3, 0];
            foreach (var window in windows)
            {
                XChangeProperty(display, window, state, state, 32, 0, iconic, 2);
            }
            XFlush(display);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static List<nint> FindWindows(int pid)
    {
        var found = new List<nint>();
        try
        {
            var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("search");
            info.ArgumentList.Add("--pid");
            info.ArgumentList.Add(pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using var p = Process.Start(info)!;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                if (long.TryParse(line.Trim(), out long id))
                {
                    found.Add((nint)id);
                }
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
        }
        return found;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern nint XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, nint[] data, int elements);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
