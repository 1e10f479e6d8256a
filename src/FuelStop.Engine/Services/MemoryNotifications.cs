namespace FuelStop.Engine;

/// <summary>
/// Local notifications kept in memory, as a phone's toolkit keeps them: every schedule adds one to
/// the pending list until a cancel empties it. Tests set <see cref="IsAppInBackground"/>.
/// </summary>
public sealed class MemoryNotifications : INotifications
{
    private readonly List<LocalNotification> _pending = new();

    public IReadOnlyList<LocalNotification> Pending => _pending;

    public bool Initialized { get; private set; }

    public bool IsAppInBackground { get; set; }

    public void Initialize() => Initialized = true;

    public void CancelAll() => _pending.Clear();

    public void Schedule(LocalNotification notification) => _pending.Add(notification);
}
