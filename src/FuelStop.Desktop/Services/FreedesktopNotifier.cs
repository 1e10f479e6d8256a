using FuelStop.Engine;

namespace FuelStop.Desktop.Services;

/// <summary>
/// Shows a reminder through the desktop's notification service. Each reminder replaces the one
/// shown before it, so yesterday's does not pile up under today's. A failure is logged and the
/// game goes on.
/// </summary>
public sealed class FreedesktopNotifier : IDisposable
{
    /// <summary>The desktop's own default for how long a notification stays.</summary>
    public const int DesktopDefaultTimeout = -1;

    private readonly INotificationConnection? _connection;
    private readonly string _appName;
    private uint _lastId;

    /// <param name="connection">The desktop's notification service, or null where there is none (then nothing is shown).</param>
    public FreedesktopNotifier(INotificationConnection? connection, string appName)
    {
        _connection = connection;
        _appName = appName;
    }

    /// <summary>Sends the reminder; the task ends when the desktop has answered (it never fails).</summary>
    public Task Show(NotificationContent content) => _connection == null ? Task.CompletedTask : Send(_connection, content);

    public void Dispose() => _connection?.Dispose();

    private async Task Send(INotificationConnection connection, NotificationContent content)
    {
        var request = new NotifyRequest(_appName, Volatile.Read(ref _lastId), "", content.Title, content.Body, DesktopDefaultTimeout);
        try
        {
            uint id = await connection.NotifyAsync(request).ConfigureAwait(false);
            Volatile.Write(ref _lastId, id);
            Log.Info($"Notifications: reminder shown on the desktop (\"{content.Title}\").");
        }
        catch (Exception e)
        {
            // Whatever the bus or the desktop answers, the reminder stays in notifications.json and the game runs on.
            Log.Warning($"Notifications: the desktop could not show the reminder ({e.GetType().Name}: {e.Message}).");
        }
    }
}
