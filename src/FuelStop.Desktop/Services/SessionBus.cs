namespace FuelStop.Desktop.Services;

/// <summary>Where the user's D-Bus session bus is, the way the desktop's own programs find it.</summary>
public static class SessionBus
{
    /// <summary>
    /// DBUS_SESSION_BUS_ADDRESS when set, else the socket a systemd user session keeps at
    /// $XDG_RUNTIME_DIR/bus; null when there is neither.
    /// </summary>
    public static string? FindAddress(Func<string, string?> environment, Func<string, bool> socketExists)
    {
        string? address = environment("DBUS_SESSION_BUS_ADDRESS");
        if (!string.IsNullOrWhiteSpace(address))
        {
            return address.Trim();
        }
        string? runtimeDir = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrWhiteSpace(runtimeDir) && Path.IsPathRooted(runtimeDir))
        {
            string socket = Path.Combine(runtimeDir, "bus");
            if (socketExists(socket))
            {
                return "unix:path=" + socket;
            }
        }
        return null;
    }

    public static string? FindAddress() => FindAddress(Environment.GetEnvironmentVariable, File.Exists);
}
