using FuelStop.Engine;

namespace FuelStop.Desktop.Bot;

/// <summary>
/// Hears every error the game logs while the bot plays: a component's step or a click listener
/// that threw, a save that was refused, an authoring fault. The first one is kept.
/// </summary>
internal sealed class ErrorWatch : ILogSink
{
    private volatile string? _first;

    public string? First => _first;

    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Error && _first == null)
        {
            // The first line says what failed; a stack trace follows on the others.
            int end = message.IndexOf('\n');
            _first = end < 0 ? message : message[..end].TrimEnd();
        }
    }
}
