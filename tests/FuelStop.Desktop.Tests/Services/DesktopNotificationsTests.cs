/*
 * Drives DesktopNotifications with a clock set by hand and a fake connection that records what it
 * is sent, while the schedule is written to a real file in a temporary folder. A test usually
 * schedules a daily reminder, moves the clock, calls Update through Away and then looks at the
 * sent requests, the log and the file. The file is read back through a separate FileNotifications,
 * so what is checked is what reached the disk. Later tests cover writes on a worker, damaged
 * files, a refusing desktop and the search for the session bus address.
 */
using FuelStop.Desktop.Services;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Services;

/// <summary>The window's reminders over a fake desktop notification service: what is shown, when, and what stays in the file.</summary>
[Collection(NotificationLogCollection.Name)]
public sealed class DesktopNotificationsTests : IDisposable
{
    /// <summary>
    /// Due times and clock steps are offsets from this fixed moment, so the results do not depend
    /// on the real time of day.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 1, 19, 0, 0, DateTimeKind.Local);

    private readonly TempFolder _folder = new();
    private readonly NotificationLog _log = new();
    private readonly ManualClock _clock = new(Start);
    private readonly FakeNotificationConnection _desktop = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so folder, log, clock and fake are not shared.
    /// This runs after the test body, when a notifications object held by "using" is already
    /// disposed.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private DesktopNotifications Create(INotificationConnection? connection) =>
        new(new FileNotifications(_folder.Path), new FreedesktopNotifier(connection, "Fuel Stop"), _clock);

    /// <summary>
    /// Follows the order of a normal start: take up the file, clear it, then schedule. The reminder
    /// is first due at 21:00, two hours after Start, and then daily.
    /// </summary>
    private DesktopNotifications CreateScheduled()
    {
        var notifications = Create(_desktop);
        notifications.Initialize();
        notifications.CancelAll();
        notifications.Schedule(Reminder(Start.AddHours(2)));
        return notifications;
    }

    private static LocalNotification Reminder(DateTime first, string title = "Great news!") =>
        new(new NotificationContent(title, "Your reward is waiting for you!", new Dictionary<string, object> { ["number"] = 3 }),
            first, TimeSpan.FromDays(1));

    /// <summary>
    /// Update only starts the showing, and LastShown is the task to wait for before looking at
    /// Sent. The time limit turns a hang into a failed test instead of a stuck run.
    /// </summary>
    private static async Task Away(DesktopNotifications notifications)
    {
        notifications.Update(appInBackground: true);
        await notifications.LastShown.WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public async Task A_reminder_that_falls_due_while_the_window_is_away_is_shown_once()
    {
        using var notifications = CreateScheduled();

        // One second early must show nothing, while the exact due time two steps below must show
        // the reminder, so the limit is inclusive.
        _clock.Now = Start.AddHours(2).AddSeconds(-1);
        await Away(notifications);
        Assert.Empty(_desktop.Sent);

        _clock.Now = Start.AddHours(2);
        await Away(notifications);
        // Three hours past the due time is still the same delivery, as the next one falls at Start
        // plus 26 hours. A second request here would be a duplicate.
        _clock.Now = Start.AddHours(5);
        await Away(notifications);

        var sent = Assert.Single(_desktop.Sent);
        // The whole record is compared, so a change in one field fails the test. The 0 is the
        // replaced id: the first reminder replaces nothing.
        Assert.Equal(new NotifyRequest("Fuel Stop", 0, "", "Great news!", "Your reward is waiting for you!", -1), sent);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("shown", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_daily_repeat_comes_again_and_replaces_yesterdays_reminder()
    {
        using var notifications = CreateScheduled();
        _clock.Now = Start.AddHours(2);
        await Away(notifications);

        // One second short of the full day, so yesterday's delivery is still the latest one and
        // nothing new is sent.
        _clock.Now = Start.AddHours(2).AddDays(1).AddSeconds(-1);
        await Away(notifications);
        Assert.Single(_desktop.Sent);

        _clock.Now = Start.AddHours(2).AddDays(1);
        await Away(notifications);

        // The fake answers the first request with id 1, and the second request must hand that id
        // back so that the new reminder takes the old one's place.
        Assert.Equal([0u, 1u], _desktop.Sent.Select(r => r.ReplacesId));
    }

    [Fact]
    public async Task Days_missed_while_the_machine_slept_make_one_reminder()
    {
        using var notifications = CreateScheduled();

        // By now, 77 hours after Start, the due times at 2, 26, 50 and 74 hours have all passed.
        // They must make one request, and the second call at the same time must add none.
        _clock.Now = Start.AddDays(3).AddHours(5);
        await Away(notifications);
        await Away(notifications);

        Assert.Single(_desktop.Sent);
    }

    [Fact]
    public async Task Nothing_is_shown_while_the_player_is_at_the_window_and_the_state_is_told_to_the_game()
    {
        using var notifications = CreateScheduled();
        _clock.Now = Start.AddHours(3);

        notifications.Update(appInBackground: false);
        // With nothing to show, LastShown must still be a task that completes, or this wait would
        // hang.
        await notifications.LastShown;

        Assert.False(notifications.IsAppInBackground);
        Assert.Empty(_desktop.Sent);
        // The clock has not moved: a reminder that fell due while the window was in front is kept
        // back, not dropped, and is shown once the window goes away.
        await Away(notifications);
        Assert.True(notifications.IsAppInBackground);
        Assert.Single(_desktop.Sent);
    }

    [Fact]
    public async Task A_new_schedule_moves_the_delivery_and_a_cancel_leaves_nothing_to_show()
    {
        using var notifications = CreateScheduled();
        notifications.CancelAll();
        notifications.Schedule(Reminder(Start.AddHours(3), "later"));

        // Past the cancelled due time of two hours but before the new one of three, so a request
        // here would come from the old schedule.
        _clock.Now = Start.AddHours(2).AddMinutes(30);
        await Away(notifications);
        Assert.Empty(_desktop.Sent);

        _clock.Now = Start.AddHours(3);
        await Away(notifications);
        Assert.Equal("later", Assert.Single(_desktop.Sent).Summary);

        notifications.CancelAll();
        // The daily repeat would have been due at Start plus 27 hours, so only the cancel keeps
        // the count at one.
        _clock.Now = Start.AddDays(2);
        await Away(notifications);
        Assert.Single(_desktop.Sent);
        Assert.Empty(new FileNotifications(_folder.Path).ReadPending());
    }

    [Fact]
    public async Task A_schedule_again_after_a_shown_reminder_is_shown_when_it_falls_due()
    {
        using var notifications = CreateScheduled();
        _clock.Now = Start.AddHours(2);
        await Away(notifications);

        // The player came back, played, and left again.
        notifications.CancelAll();
        // The new due time is just two hours after the shown one, less than a repeat. A memory of
        // the last delivery that outlived the cancel could swallow this reminder.
        notifications.Schedule(Reminder(Start.AddHours(4)));
        _clock.Now = Start.AddHours(4);
        await Away(notifications);

        Assert.Equal(2, _desktop.Sent.Count);
    }

    [Fact]
    public async Task The_schedule_stays_in_the_file_after_a_reminder_was_shown_and_after_closing()
    {
        // Not held by "using", because closing is a step of the test and the file is read after
        // it.
        var notifications = CreateScheduled();
        _clock.Now = Start.AddHours(2);
        await Away(notifications);
        notifications.Dispose();

        Assert.True(_desktop.Disposed);
        var kept = Assert.Single(new FileNotifications(_folder.Path).ReadPending());
        // The first delivery stays as it was scheduled: showing a reminder does not move it on to
        // the next day in the file.
        Assert.Equal(Start.AddHours(2), kept.FirstDelivery);
        Assert.Equal(TimeSpan.FromDays(1), kept.Repeat);
    }

    [Fact]
    public void Written_on_a_worker_the_writes_keep_their_order_and_are_done_before_a_read_or_the_close()
    {
        // Built directly because the Create helper above has no parameter for writing on a worker.
        var notifications = new DesktopNotifications(new FileNotifications(_folder.Path), new FreedesktopNotifier(_desktop, "Fuel Stop"), _clock, writeOnWorker: true);
        notifications.Initialize();
        // Twenty rounds ask for forty writes in quick succession. Were two of them to swap places,
        // the file could end with an older reminder or an empty list.
        for (int i = 1; i <= 20; i++)
        {
            notifications.CancelAll();
            notifications.Schedule(Reminder(Start.AddHours(i), $"reminder {i}"));
        }

        // Reads the file again, so it has to wait for the writes still queued. The title and the
        // file must both show round 20.
        notifications.Initialize();
        Assert.Equal("reminder 20", notifications.Pending!.Value.Content.Title);
        Assert.Equal(Start.AddHours(20), Assert.Single(new FileNotifications(_folder.Path).ReadPending()).FirstDelivery);

        notifications.Schedule(Reminder(Start.AddHours(30), "the last"));
        notifications.CancelAll();
        // Nothing has read the file since the last two writes, so the close itself must finish
        // them, in order. The file must also exist, as a missing one would read as empty too.
        notifications.Dispose();
        Assert.Empty(new FileNotifications(_folder.Path).ReadPending());
        Assert.True(File.Exists(Path.Combine(_folder.Path, FileNotifications.FileName)));
    }

    [Fact]
    public async Task What_the_last_run_left_in_the_file_is_taken_up_at_start()
    {
        // Stands for the previous run: a separate store writes the file before the notifications
        // under test exist. CancelAll is left out here because it would clear that reminder.
        new FileNotifications(_folder.Path).Schedule(Reminder(Start.AddHours(1), "from the last run"));
        using var notifications = Create(_desktop);

        notifications.Initialize();
        _clock.Now = Start.AddHours(1);
        await Away(notifications);

        Assert.Equal("from the last run", notifications.Pending!.Value.Content.Title);
        Assert.Equal("from the last run", Assert.Single(_desktop.Sent).Summary);
    }

    [Fact]
    public async Task A_damaged_file_at_start_is_one_log_line_nothing_pending_and_nothing_shown()
    {
        string path = Path.Combine(_folder.Path, FileNotifications.FileName);
        // JSON that breaks off in the middle of an entry, as a half-finished write would leave it.
        File.WriteAllText(path, "{\"pending\":[{\"title\":");
        using var notifications = Create(_desktop);

        notifications.Initialize();
        _clock.Now = Start.AddDays(5);
        await Away(notifications);

        Assert.Null(notifications.Pending);
        Assert.Empty(_desktop.Sent);
        Assert.Contains(path, Assert.Single(_log.Lines).Message, StringComparison.Ordinal);

        // After the damage, a cancel writes a readable empty list again, and neither it nor the
        // read that follows may add a second log line.
        notifications.CancelAll();
        Assert.Empty(new FileNotifications(_folder.Path).ReadPending());
        Assert.Single(_log.Lines);
    }

    [Fact]
    public async Task A_desktop_that_refuses_is_logged_and_the_next_delivery_is_tried_again()
    {
        // The fake records a request before it fails it, so refused requests count in Sent as
        // well.
        _desktop.Failure = new InvalidOperationException("org.freedesktop.DBus.Error.ServiceUnknown");
        using var notifications = CreateScheduled();

        _clock.Now = Start.AddHours(2);
        await Away(notifications);
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("ServiceUnknown", line.Message, StringComparison.Ordinal);

        _desktop.Failure = null;
        _clock.Now = Start.AddHours(2).AddDays(1);
        await Away(notifications);
        Assert.Equal(2, _desktop.Sent.Count);
        // The refused request got no id back, so the next day's request has nothing to replace and
        // carries 0 again.
        Assert.Equal(0u, _desktop.Sent[1].ReplacesId);
    }

    [Fact]
    public async Task Without_a_session_bus_one_line_is_logged_and_the_reminder_stays_in_the_file()
    {
        using var notifications = DesktopNotifications.Create(_folder.Path, "Fuel Stop", _clock, address: null);
        notifications.Initialize();
        notifications.CancelAll();
        notifications.Schedule(Reminder(Start.AddHours(2)));

        // Well past the first due time, so a reminder is due and there is nowhere to show it. The
        // missing bus must still give one line in all, not one more per attempt.
        _clock.Now = Start.AddDays(2);
        await Away(notifications);

        var line = Assert.Single(_log.Lines);
        Assert.Contains("no D-Bus session bus", line.Message, StringComparison.Ordinal);
        Assert.Single(new FileNotifications(_folder.Path).ReadPending());
    }

    /// <summary>
    /// A set variable wins, is trimmed and is taken even when no socket is found. When it is null
    /// or empty, "bus" in the runtime folder is used, but only if that folder is an absolute path
    /// and the socket exists. Otherwise the answer is null.
    /// </summary>
    [Theory]
    [InlineData("unix:path=/run/user/1000/bus", null, false, "unix:path=/run/user/1000/bus")]
    [InlineData(" unix:path=/tmp/b ", "/run/user/1000", true, "unix:path=/tmp/b")]
    [InlineData(null, "/run/user/1000", true, "unix:path=/run/user/1000/bus")]
    [InlineData("", "/run/user/1000", true, "unix:path=/run/user/1000/bus")]
    [InlineData(null, "/run/user/1000", false, null)]
    [InlineData(null, "relative/dir", true, null)]
    [InlineData(null, null, true, null)]
    public void The_session_bus_is_found_as_the_desktop_finds_it(string? variable, string? runtimeDir, bool socketExists, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = variable, ["XDG_RUNTIME_DIR"] = runtimeDir };

        string? found = SessionBus.FindAddress(name => environment.GetValueOrDefault(name), _ => socketExists);

        Assert.Equal(expected, found);
    }
}
