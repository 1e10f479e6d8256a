/*
 * Runs the notification code end to end over a private bus, once with a server that answers and
 * once with none. The first test drives the whole path, from scheduling through a clock set by
 * hand to the call the server decodes. The second calls the notifier directly and expects a
 * warning instead of an exception. Using declarations dispose in reverse order, so clients
 * disconnect before the daemon is stopped.
 */
using FuelStop.Desktop.Services;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Services;

/// <summary>
/// One real Notify call over a private session bus to a fake notification server. Needs dbus-daemon
/// on the machine; without it the test says so and skips.
/// </summary>
[Collection(NotificationLogCollection.Name)]
public sealed class FreedesktopNotifyOverBusTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly NotificationLog _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [SkippableFact]
    public async Task A_reminder_that_falls_due_while_away_reaches_the_notification_server_on_the_bus()
    {
        using var bus = PrivateSessionBus.Start(out string reason);
        // Skip.If ends the test by throwing, so bus is not null on the lines after it.
        Skip.If(bus == null, reason);
        using var server = await FakeNotificationServer.StartAsync(bus.Address);
        var start = new DateTime(2026, 3, 1, 19, 0, 0, DateTimeKind.Local);
        var clock = new ManualClock(start);
        using var notifications = DesktopNotifications.Create(_folder.Path, "Fuel Stop", clock, bus.Address);
        notifications.Initialize();
        notifications.CancelAll();
        notifications.Schedule(new LocalNotification(
            new NotificationContent("Отличные новости!", "Твоя награда уже заждалась тебя!", new Dictionary<string, object> { ["bool"] = true }),
            start.AddHours(2), TimeSpan.FromDays(1)));

        // Moving the clock to exactly the due time makes the reminder due without a two-hour wait.
        clock.Now = start.AddHours(2);
        notifications.Update(appInBackground: true);
        var received = await server.Received.WaitAsync(TimeSpan.FromSeconds(10));
        // Received completes once the server has read the call, which may be before the client
        // handles the reply; this second wait comes before the log is checked.
        await notifications.LastShown.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal("Fuel Stop", received.AppName);
        // In the notification protocol, 0 replaces no earlier notification, and the -1 checked
        // below leaves the expiry to the server.
        Assert.Equal(0u, received.ReplacesId);
        Assert.Equal("Отличные новости!", received.Summary);
        Assert.Equal("Твоя награда уже заждалась тебя!", received.Body);
        Assert.Empty(received.Actions);
        Assert.Equal(-1, received.ExpireTimeout);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("shown", StringComparison.Ordinal));
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info);
    }

    [SkippableFact]
    public async Task A_bus_without_a_notification_server_is_one_warning_and_the_game_goes_on()
    {
        using var bus = PrivateSessionBus.Start(out string reason);
        Skip.If(bus == null, reason);
        using var connection = new DBusNotificationConnection(bus.Address);
        var notifier = new FreedesktopNotifier(connection, "Fuel Stop");

        // The await also proves that the failed call does not escape: a faulted task would throw
        // here.
        await notifier.Show(new NotificationContent("t", "b", new Dictionary<string, object>())).WaitAsync(TimeSpan.FromSeconds(10));

        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("org.freedesktop.Notifications", line.Message, StringComparison.Ordinal);
    }
}
