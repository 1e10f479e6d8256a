namespace FuelStop.Desktop.Services;

/// <summary>The desktop's notification service: sends a Notify call and answers with the id the desktop gave it.</summary>
public interface INotificationConnection : IDisposable
{
    Task<uint> NotifyAsync(NotifyRequest request);
}
