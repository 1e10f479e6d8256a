namespace FuelStop.Desktop.Services;

/// <summary>Starts a program with its arguments passed one by one, never through a shell.</summary>
public interface IProcessStarter
{
    /// <summary>True when the program started.</summary>
    bool Start(string program, IReadOnlyList<string> arguments);

    /// <summary>
    /// Starts it and watches it for a while: false when it could not start or ended with a failure
    /// code within <paramref name="watch"/>; true when it ended well or still runs then.
    /// </summary>
    Task<bool> StartWatched(string program, IReadOnlyList<string> arguments, TimeSpan watch) =>
        Task.FromResult(Start(program, arguments));
}
