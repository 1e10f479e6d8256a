using FuelStop.Desktop.Services;

namespace FuelStop.Desktop.Tests.Services;

/// <summary>A desktop notification service the test reads: every Notify it was sent, answered with ids 1, 2, 3… or with a failure.</summary>
public sealed class FakeNotificationConnection : INotificationConnection
{
    public List<NotifyRequest> Sent { get; } = new();

    /// <summary>When set, every call fails with it, as a bus without a notification service answers.</summary>
    public Exception? Failure { get; set; }

    public bool Disposed { get; private set; }

    public Task<uint> NotifyAsync(NotifyRequest request)
    {
        Sent.Add(request);
        return Failure is { } failure ? Task.FromException<uint>(failure) : Task.FromResult((uint)Sent.Count);
    }

    public void Dispose() => Disposed = true;
}
