/*
 * Declared from least to most severe, because ConsoleErrorSink compares levels with >=.
 */
namespace FuelStop.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
