using System.Runtime.InteropServices;

namespace FuelStop.Desktop.Host;

/// <summary>
/// The signals that end a run through its save rather than by the default termination: SIGTERM
/// (a polite kill, a logout), SIGINT (Ctrl+C), SIGHUP (the terminal closed) and SIGQUIT (Ctrl+\).
/// The run asks <see cref="Requested"/> between frames, saves, and leaves with <see cref="ExitCode"/>,
/// the shell's 128 + the signal's number, so a script sees that it was stopped.
/// </summary>
public sealed class StopSignals : IDisposable
{
    public static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

    private readonly PosixSignalRegistration[] _registrations;
    private readonly Action? _onStop;
    private volatile int _signal;

    /// <param name="onStop">Called on the signal's thread once the signal is noted (a window wakes its loop).</param>
    /// <param name="listen">False in tests, which stop the run through <see cref="Stop"/>.</param>
    public StopSignals(Action? onStop = null, bool listen = true)
    {
        _onStop = onStop;
        // A plain loop: a query over the signal enum was compiled at run time, before the window was asked for.
        _registrations = new PosixSignalRegistration[listen ? Handled.Length : 0];
        for (int i = 0; i < _registrations.Length; i++)
        {
            _registrations[i] = Listen(Handled[i]);
        }
    }

    /// <summary>The names of the handled signals, for the log.</summary>
    public static string Names => string.Join(", ", Handled.Select(s => s.ToString()));

    public bool Requested => _signal != 0;

    /// <summary>The signal that ended the run, or null.</summary>
    public PosixSignal? Signal => _signal == 0 ? null : (PosixSignal)_signal;

    /// <summary>128 + the signal's number, or 0 when no signal came.</summary>
    public int ExitCode => Signal is { } signal ? ExitCodeOf(signal) : 0;

    public static int ExitCodeOf(PosixSignal signal) => 128 + signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        PosixSignal.SIGTERM => 15,
        // A raw number given as the signal.
        _ => Math.Max((int)signal, 0),
    };

    /// <summary>Ends the run after the frame in progress, as the signal would.</summary>
    public void Stop(PosixSignal signal)
    {
        _signal = (int)signal;
        _onStop?.Invoke();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private PosixSignalRegistration Listen(PosixSignal signal) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            Stop(context.Signal);
        });
}
