using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>Collects every log line written while it is alive: <c>using var log = new LogCapture();</c>.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink _sink = new();

    public LogCapture() => Log.AddSink(_sink);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _sink.Lines;

    public IEnumerable<string> Errors => _sink.Errors;

    public void Dispose() => Log.RemoveSink(_sink);
}
