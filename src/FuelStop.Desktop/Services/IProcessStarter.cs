namespace FuelStop.Desktop.Services;

/// <summary>Starts a program with its arguments passed one by one, never through a shell.</summary>
public interface IProcessStarter
{
    /// <summary>True when the program started.</summary>
    bool Start(string program, IReadOnlyList<string> arguments);
}
