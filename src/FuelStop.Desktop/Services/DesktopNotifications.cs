using FuelStop.Engine;

namespace FuelStop.Desktop.Services;

/// <summary>
/// The window's local notifications. The pending reminder is kept in notifications.json (see
/// <see cref="FileNotifications"/>), where it stays for the next start; the game installs no timer
/// in the system. While the game runs and the player is away from its window, a reminder that falls
/// due is shown on the desktop, once for each delivery.
/// The window host calls <see cref="Update"/> once a frame and disposes it on closing.
/// </summary>
public sealed class DesktopNotifications : INotifications, IDisposable
{
    private readonly FileNotifications _store;
    private readonly FreedesktopNotifier _notifier;
    private readonly IClock _clock;
    private readonly bool _writeOnWorker;
    private readonly object _writeGate = new();
    private Task _writes = Task.CompletedTask;
    private LocalNotification? _pending;
    private DateTime? _shownDelivery;

    /// <param name="writeOnWorker">
    /// Whether the file is written on a worker, one write after another in the order asked, rather
    /// than on the caller's thread: each write is forced to the disk (1 to 5 ms), and the game's first
    /// frame cancels and schedules, two of them. Reading the file and closing wait for the writes asked before.
    /// </param>
    public DesktopNotifications(FileNotifications store, FreedesktopNotifier notifier, IClock clock, bool writeOnWorker = false)
    {
        _store = store;
        _notifier = notifier;
        _clock = clock;
        _writeOnWorker = writeOnWorker;
    }

    /// <summary>Over the session bus at <paramref name="address"/>; with none (null) the log says so once and reminders stay in the file.</summary>
    public static DesktopNotifications Create(string dataDir, string appName, IClock clock, string? address, bool writeOnWorker = false)
    {
        INotificationConnection? connection = null;
        if (address == null)
        {
            Log.Info("Notifications: no D-Bus session bus; reminders are kept in notifications.json and not shown on the desktop.");
        }
        else
        {
            try
            {
                connection = new DBusNotificationConnection(address);
            }
            catch (ArgumentException e)
            {
                Log.Warning($"Notifications: the session bus address '{address}' is not usable ({e.Message}); reminders are kept in notifications.json and not shown on the desktop.");
            }
        }
        return new DesktopNotifications(new FileNotifications(dataDir), new FreedesktopNotifier(connection, appName), clock, writeOnWorker);
    }

    public bool IsAppInBackground { get; private set; }

    /// <summary>The reminder waiting to be delivered, or null.</summary>
    public LocalNotification? Pending => _pending;

    /// <summary>The latest reminder sent to the desktop (tests wait for it).</summary>
    internal Task LastShown { get; private set; } = Task.CompletedTask;

    /// <summary>Takes up what the last run left in the file.</summary>
    public void Initialize()
    {
        WaitForWrites();
        _pending = _store.ReadPending() is { Count: > 0 } stored ? stored[^1] : null;
        _shownDelivery = null;
    }

    public void CancelAll()
    {
        Write(static store => store.CancelAll());
        _pending = null;
    }

    public void Schedule(LocalNotification notification)
    {
        Write(store => store.Schedule(notification));
        _pending = notification;
        _shownDelivery = null;
    }

    /// <summary>
    /// Once a frame: whether the window is minimised or unfocused. While it is, a delivery that has
    /// come is shown; deliveries missed meanwhile (a machine asleep for days) make one reminder.
    /// </summary>
    public void Update(bool appInBackground)
    {
        IsAppInBackground = appInBackground;
        if (!appInBackground || _pending == null)
        {
            return;
        }
        var delivery = _pending.Value.LatestDeliveryAt(_clock.Now);
        if (delivery == null || delivery == _shownDelivery)
        {
            return;
        }
        _shownDelivery = delivery;
        LastShown = _notifier.Show(_pending.Value.Content);
    }

    public void Dispose()
    {
        WaitForWrites();
        _notifier.Dispose();
    }

    private void Write(Action<FileNotifications> write)
    {
        if (!_writeOnWorker)
        {
            write(_store);
            return;
        }
        lock (_writeGate)
        {
            var store = _store;
            _writes = _writes.ContinueWith(_ => WriteLogged(write, store), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    // The store logs the file's own failures; anything else a write throws is logged as the game's
    // guard logged it when the component's step made the write, and the writes after it go on.
    private static void WriteLogged(Action<FileNotifications> write, FileNotifications store)
    {
        try
        {
            write(store);
        }
        catch (Exception e)
        {
            Log.Error($"Notifications: writing '{store.FilePath}' failed: {e}");
        }
    }

    private void WaitForWrites()
    {
        Task writes;
        lock (_writeGate)
        {
            writes = _writes;
        }
        writes.GetAwaiter().GetResult();
    }
}
