namespace FuelStop.Desktop.Host;

/// <summary>
/// GLFW takes the whole process down (a segmentation fault, no message) when it cannot reach
/// an X display, so the window and the catalogue bake look before they open one.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "no X display to open the window on (DISPLAY is unset or its server is gone); run it in a desktop session, under xvfb-run, or with --headless --simulate SECONDS";

    public static bool Reachable() => Reachable(Environment.GetEnvironmentVariable("DISPLAY"), File.Exists);

    public static bool Reachable(string? display, Func<string, bool> socketExists)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        if (string.IsNullOrEmpty(display))
        {
            return false;
        }
        int colon = display.LastIndexOf(':');
        if (colon != 0)
        {
            return true; // a display on another host (or an odd name): let the window try
        }
        string number = display[1..].Split('.')[0];
        return socketExists("/tmp/.X11-unix/X" + number);
    }
}
