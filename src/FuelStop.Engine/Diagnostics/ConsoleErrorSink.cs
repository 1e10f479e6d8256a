namespace FuelStop.Engine;

/// <summary>Errors (and warnings) to standard error, but for the lines the host tells the player about in its own words.</summary>
public sealed class ConsoleErrorSink : ILogSink
{
    private readonly LogLevel _minimum;
    private readonly Func<string, bool>? _logOnly;
    private readonly TextWriter? _writer;

    /// <param name="minimum">The least level written.</param>
    /// <param name="logOnly">Messages that stay in the log file (null: none).</param>
    /// <param name="writer">Where to write (null: standard error at the time of writing).</param>
    public ConsoleErrorSink(LogLevel minimum = LogLevel.Error, Func<string, bool>? logOnly = null, TextWriter? writer = null)
    {
        _minimum = minimum;
        _logOnly = logOnly;
        _writer = writer;
    }

    public void Write(LogLevel level, string message)
    {
        if (level >= _minimum && _logOnly?.Invoke(message) != true)
        {
            (_writer ?? Console.Error).WriteLine($"fuelstop: {message}");
        }
    }
}
