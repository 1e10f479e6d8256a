/*
 * Registers a sink with the shared Log from construction to disposal and filters by the
 * "Notifications:" prefix, so lines from other areas do not disturb the counts.
 */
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
