namespace FuelStop.Engine;

/// <summary>Errors (and warnings) to standard error.</summary>
public sealed class ConsoleErrorSink : ILogSink
{
    private readonly LogLevel _minimum;

    public ConsoleErrorSink(LogLevel minimum = LogLevel.Error) => _minimum = minimum;

    public void Write(LogLevel level, string message)
    {
        if (level >= _minimum)
        {
            Console.Error.WriteLine($"fuelstop: {message}");
        }
    }
}
