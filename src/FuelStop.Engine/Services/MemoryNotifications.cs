namespace FuelStop.Engine;

public sealed class MemoryNotifications : INotifications
{
    public LocalNotification? Pending { get; private set; }

    public bool Initialized { get; private set; }

    public void Initialize() => Initialized = true;

    public void CancelAll() => Pending = null;

    public void Schedule(LocalNotification notification) => Pending = notification;
}
