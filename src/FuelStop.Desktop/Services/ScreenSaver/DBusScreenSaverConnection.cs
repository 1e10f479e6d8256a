/*
 * Holds off and releases the desktop's screensaver through D-Bus method calls. Each call first
 * awaits the shared connect task, then builds its message and sends it over the one connection.
 * The cookie that InhibitAsync returns has to be given to UnInhibitAsync to end that hold.
 */
using Tmds.DBus.Protocol;

namespace FuelStop.Desktop.Services;

/// <summary>
/// org.freedesktop.ScreenSaver on a D-Bus bus (KDE, Xfce, Cinnamon, MATE and GNOME's own portal
/// offer it). Connects on the first call; calls complete off the main thread.
/// </summary>
public sealed class DBusScreenSaverConnection : IScreenSaverConnection
{
    public const string ServiceName = "org.freedesktop.ScreenSaver";
    public const string ObjectPath = "/org/freedesktop/ScreenSaver";
    public const string InterfaceName = "org.freedesktop.ScreenSaver";

    private readonly DBusConnection _connection;
    private Task? _connected;

    public DBusScreenSaverConnection(string address) => _connection = new DBusConnection(address);

    public async Task<uint> InhibitAsync(string appName, string reason)
    {
        await Connected().ConfigureAwait(false);
        // The reply's body is read as one unsigned 32-bit number, the cookie.
        return await _connection.CallMethodAsync(Inhibit(appName, reason), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null)
            .ConfigureAwait(false);
    }

    public async Task UnInhibitAsync(uint cookie)
    {
        await Connected().ConfigureAwait(false);
        await _connection.CallMethodAsync(UnInhibit(cookie)).ConfigureAwait(false);
    }

    public void Dispose() => _connection.Dispose();

    /// <summary>
    /// Keeps the first connect as a Task, since a ValueTask may be awaited only once. A failed
    /// connect is kept too, so later calls throw the same error. The assignment takes no lock, so
    /// calls should come one after another, as ScreenAwake chains them.
    /// </summary>
    private Task Connected() => _connected ??= _connection.ConnectAsync().AsTask();

    /// <summary>
    /// The signature "ss" promises two strings, so the writes below must match it in number and
    /// order.
    /// </summary>
    private MessageBuffer Inhibit(string appName, string reason)
    {
        using var writer = _connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: InterfaceName, signature: "ss", member: "Inhibit");
        writer.WriteString(appName);
        writer.WriteString(reason);
        return writer.CreateMessage();
    }

    private MessageBuffer UnInhibit(uint cookie)
    {
        using var writer = _connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: InterfaceName, signature: "u", member: "UnInhibit");
        writer.WriteUInt32(cookie);
        return writer.CreateMessage();
    }
}
