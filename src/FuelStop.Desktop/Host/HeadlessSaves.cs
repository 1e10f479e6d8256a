using System.Diagnostics;
using System.Runtime.InteropServices;
using FuelStop.Engine;

namespace FuelStop.Desktop.Host;

/// <summary>
/// Runs headless frames so that they save as a window does: every five seconds of wall time
/// (game time runs thousands of times faster there), and on the <see cref="StopSignals"/>, which end
/// the run after the frame in progress so that the host can save once more and leave.
/// </summary>
public sealed class HeadlessSaves : IDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(5);

    private readonly Func<TimeSpan> _elapsed;
    private readonly StopSignals _signals;

    /// <param name="elapsed">Wall time since the run began (tests pass their own).</param>
    /// <param name="listenToSignals">False in tests, which stop the run through <see cref="Stop"/>.</param>
    public HeadlessSaves(Func<TimeSpan>? elapsed = null, bool listenToSignals = true)
    {
        var clock = Stopwatch.StartNew();
        _elapsed = elapsed ?? (() => clock.Elapsed);
        _signals = new StopSignals(listen: listenToSignals);
        if (listenToSignals)
        {
            Log.Info($"Headless: saving every 5 s of wall time and on {StopSignals.Names}.");
        }
    }

    /// <summary>The signal that ended the run early, or null.</summary>
    public PosixSignal? StoppedBy => _signals.Signal;

    /// <summary>The shell's code for a run ended by a signal: 128 + its number.</summary>
    public int ExitCode => _signals.ExitCode;

    /// <summary>Saves made on the way (the final one is the caller's).</summary>
    public int Saves { get; private set; }

    /// <summary>Runs up to <paramref name="frames"/> frames, saving on the way; the frames actually run.</summary>
    public long Run(long frames, Action step, Action save)
    {
        TimeSpan nextSave = _elapsed() + Interval;
        for (long i = 0; i < frames; i++)
        {
            if (_signals.Requested)
            {
                return i;
            }
            step();
            if (_elapsed() >= nextSave)
            {
                save();
                Saves++;
                nextSave = _elapsed() + Interval;
            }
        }
        return frames;
    }

    /// <summary>Ends the run after the frame in progress, as the signal would.</summary>
    public void Stop(PosixSignal signal) => _signals.Stop(signal);

    public void Dispose() => _signals.Dispose();
}
