using Tmds.DBus.Protocol;

namespace FuelStop.Desktop.Services;

/// <summary>
/// org.freedesktop.Notifications on a D-Bus bus. Connects on the first call, so a run that never
/// shows a reminder never touches the bus; calls complete off the main thread.
/// </summary>
public sealed class DBusNotificationConnection : INotificationConnection
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string InterfaceName = "org.freedesktop.Notifications";

    /// <summary>Notify's arguments: app name, replaces id, icon, summary, body, actions, hints, timeout.</summary>
    public const string NotifySignature = "susssasa{sv}i";

    private readonly DBusConnection _connection;
    private Task? _connected;

    public DBusNotificationConnection(string address)
    {
        Address = address;
        _connection = new DBusConnection(address);
    }

    public string Address { get; }

    public async Task<uint> NotifyAsync(NotifyRequest request)
    {
        await (_connected ??= _connection.ConnectAsync().AsTask()).ConfigureAwait(false);
        return await _connection.CallMethodAsync(CreateNotify(request), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null)
            .ConfigureAwait(false);
    }

    public void Dispose() => _connection.Dispose();

    private MessageBuffer CreateNotify(NotifyRequest request)
    {
        using var writer = _connection.GetMessageWriter();
        writer.WriteMethodCallHeader(
            destination: ServiceName,
            path: ObjectPath,
            @interface: InterfaceName,
            signature: NotifySignature,
            member: "Notify");
        writer.WriteString(request.AppName);
        writer.WriteUInt32(request.ReplacesId);
        writer.WriteString(request.AppIcon);
        writer.WriteString(request.Summary);
        writer.WriteString(request.Body);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(request.ExpireTimeout);
        return writer.CreateMessage();
    }
}
