/*
 * Plays the notification service on a test bus, so that a client's Notify call can be checked as
 * it arrives over the wire. StartAsync connects, registers the handler and then claims the service
 * name; HandleMethodAsync decodes a matching call, replies and completes Received. Anything else
 * gets an unknown-method error. Path, interface, name and signature come from
 * DBusNotificationConnection, so both ends share one definition.
 */
using FuelStop.Desktop.Services;
using Tmds.DBus.Protocol;

namespace FuelStop.Desktop.Tests.Services;

/// <summary>
/// A tiny org.freedesktop.Notifications on a bus: owns the name, answers Notify with id 42 and
/// hands the test every call it received.
/// </summary>
public sealed class FakeNotificationServer : IPathMethodHandler, IDisposable
{
    public const uint AnsweredId = 42;

    private readonly DBusConnection _connection;
    /// <summary>
    /// Continuations run asynchronously so that a waiting test does not resume inside
    /// HandleMethodAsync.
    /// </summary>
    private readonly TaskCompletionSource<ReceivedNotify> _received = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private FakeNotificationServer(DBusConnection connection) => _connection = connection;

    public string Path => DBusNotificationConnection.ObjectPath;

    public bool HandlesChildPaths => false;

    /// <summary>The first Notify call that came in.</summary>
    public Task<ReceivedNotify> Received => _received.Task;

    public static async Task<FakeNotificationServer> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(10));
        var server = new FakeNotificationServer(connection);
        // Registered before the name is requested, so a call sent as soon as the name is owned
        // finds its handler.
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync(DBusNotificationConnection.ServiceName, RequestNameOptions.Default).WaitAsync(TimeSpan.FromSeconds(10));
        return server;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        // The signature is checked too, because the reads below take fixed types in a fixed order.
        if (request.InterfaceAsString != DBusNotificationConnection.InterfaceName
            || request.MemberAsString != "Notify"
            || request.SignatureAsString != DBusNotificationConnection.NotifySignature)
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        var reader = request.GetBodyReader();
        // C# evaluates arguments left to right, so these reads follow the order of the message
        // body; reordering them would misread it.
        var received = new ReceivedNotify(
            reader.ReadString(),
            reader.ReadUInt32(),
            reader.ReadString(),
            reader.ReadString(),
            reader.ReadString(),
            reader.ReadArrayOfString(),
            reader.ReadDictionaryOfStringToVariantValue().Count,
            reader.ReadInt32());
        using (var writer = context.CreateReplyWriter("u"))
        {
            writer.WriteUInt32(AnsweredId);
            context.Reply(writer.CreateMessage());
        }
        // Later calls are answered too, but TrySetResult keeps the first and does not throw.
        _received.TrySetResult(received);
        return default;
    }

    public void Dispose() => _connection.Dispose();
}

/// <summary>The arguments of one Notify call as the server read them.</summary>
public sealed record ReceivedNotify(string AppName, uint ReplacesId, string AppIcon, string Summary, string Body, string[] Actions, int HintCount, int ExpireTimeout);
