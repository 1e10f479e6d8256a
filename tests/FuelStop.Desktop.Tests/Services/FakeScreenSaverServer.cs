/*
 * Plays the screensaver service on a real bus, so that a client's calls travel over D-Bus and can
 * be checked. StartAsync connects, registers the handler and takes the service name, and
 * HandleMethodAsync then records and answers the calls that come in. NextCall hands them to the
 * test in order of arrival. The list and the semaphore join the two sides: one permit is released
 * for each recorded call.
 */
using FuelStop.Desktop.Services;
using Tmds.DBus.Protocol;

namespace FuelStop.Desktop.Tests.Services;

/// <summary>A tiny org.freedesktop.ScreenSaver on a bus: owns the name, answers Inhibit with cookie 7 and records every call.</summary>
public sealed class FakeScreenSaverServer : IPathMethodHandler, IDisposable
{
    public const uint Cookie = 7;

    private readonly DBusConnection _connection;
    private readonly List<string> _calls = new();
    private readonly SemaphoreSlim _arrived = new(0);

    private FakeScreenSaverServer(DBusConnection connection) => _connection = connection;

    public string Path => DBusScreenSaverConnection.ObjectPath;

    public bool HandlesChildPaths => false;

    public static async Task<FakeScreenSaverServer> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(10));
        var server = new FakeScreenSaverServer(connection);
        // The handler is in place before the name is requested, so a client that finds the name
        // also finds something that answers.
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync(DBusScreenSaverConnection.ServiceName, RequestNameOptions.Default).WaitAsync(TimeSpan.FromSeconds(10));
        return server;
    }

    /// <summary>Waits for the next call and tells it ("Inhibit app / reason", "UnInhibit 7").</summary>
    public async Task<string> NextCall()
    {
        // A permit means an entry is in the list, so taking the first one below cannot fail. After
        // ten seconds without a call the test fails instead of hanging.
        Assert.True(await _arrived.WaitAsync(TimeSpan.FromSeconds(10)), "a call reached the screensaver");
        lock (_calls)
        {
            var call = _calls[0];
            _calls.RemoveAt(0);
            return call;
        }
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        // A call meant for another interface is answered with an error, so its sender is not left
        // waiting for a reply.
        if (request.InterfaceAsString != DBusScreenSaverConnection.InterfaceName)
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        var reader = request.GetBodyReader();
        // The signature is checked before the body is read, as the reads must match it: "ss" is
        // two strings, "u" one unsigned number.
        if (request.MemberAsString == "Inhibit" && request.SignatureAsString == "ss")
        {
            // The two reads run from left to right, which matches the order in the message:
            // application first, then reason. Recording comes before the reply, so the test may
            // see the call before the client has its cookie.
            Record($"Inhibit {reader.ReadString()} / {reader.ReadString()}");
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32(Cookie);
            context.Reply(writer.CreateMessage());
        }
        else if (request.MemberAsString == "UnInhibit" && request.SignatureAsString == "u")
        {
            Record($"UnInhibit {reader.ReadUInt32()}");
            // UnInhibit returns no value, so the reply has no signature and no body, but it is
            // still sent to complete the call.
            using var writer = context.CreateReplyWriter(null);
            context.Reply(writer.CreateMessage());
        }
        else
        {
            context.ReplyUnknownMethodError();
        }
        return default;
    }

    public void Dispose() => _connection.Dispose();

    private void Record(string call)
    {
        lock (_calls)
        {
            _calls.Add(call);
        }
        // Released only after the call is in the list. The other way round, a woken NextCall could
        // find the list empty.
        _arrived.Release();
    }
}
