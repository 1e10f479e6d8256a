using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Services;

/// <summary>Collects the lines the notifications write while it lives.</summary>
public sealed class NotificationLog : IDisposable
{
    private readonly MemoryLogSink _sink = new();

    public NotificationLog() => Log.AddSink(_sink);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines =>
        _sink.Lines.Where(l => l.Message.StartsWith("Notifications:", StringComparison.Ordinal)).ToList();

    public void Dispose() => Log.RemoveSink(_sink);
}

/// <summary>The notification tests read the one logger, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NotificationLogCollection
{
    public const string Name = "Notification log";
}
