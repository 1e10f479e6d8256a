namespace FuelStop.Engine;

public interface INotifications
{
    void Initialize();

    void CancelAll();

    void Schedule(LocalNotification notification);
}
