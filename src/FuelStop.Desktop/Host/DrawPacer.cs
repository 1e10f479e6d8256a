using System.Diagnostics;
using System.Runtime.InteropServices;
using FuelStop.Engine;
using FuelStop.Game;
using Raylib_cs;

namespace FuelStop.Desktop.Host;

/// <summary>
/// How long a turn of the window loop lasts and whether it draws. In front every turn draws,
/// paced by the 60 fps cap (or uncapped). Behind another window a turn lasts one frame of the
/// player's background rate (20 or 5 fps; at full rate, as in front) and draws it; minimised, a
/// turn lasts a twentieth of a second and draws nothing. Each turn runs the game with the time
/// that really passed, so game time keeps its full rate. Where the thread can sleep to a fraction
/// of a millisecond (Linux), the pacer keeps the cap itself and sleeps out every turn; Raylib's
/// own wait spins through its last stretch, a few per cent of a core at 60 fps.
/// </summary>
internal sealed unsafe class DrawPacer
{
    /// <summary>The length of a minimised turn: the game and its reminder go on, and little else.</summary>
    public const double MinimisedTurnSeconds = 1.0 / 20.0;

    private readonly IPreferences _preferences;
    private readonly double _frameCap;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private bool _inFront = true;
    private bool _minimised;
    private int _rate = BackgroundRate.Default;
    // When the last turn's sleep ended: a turn lasts from there, so its game frame and its drawing both count.
    private double _lastEnd;

    /// <param name="frameCap">Seconds of a turn in front that the pacer sleeps out itself; 0 where Raylib's cap paces it, or uncapped.</param>
    public DrawPacer(IPreferences preferences, double frameCap = 0)
    {
        _preferences = preferences;
        _frameCap = frameCap;
    }

    // The C library's sleep to a fraction of a millisecond, on Linux; null elsewhere, or where it cannot be found.
    private static readonly delegate* unmanaged<int, int, TimeSpec*, nint, int> NanoSleep = FindNanoSleep();

    /// <summary>Whether this platform's sleep is fine enough for the pacer to keep the frame cap instead of Raylib.</summary>
    public static bool KeepsFrameCap => NanoSleep != null;

    /// <summary>
    /// Whether the window is behind another at a lower rate than in front: at the full rate the
    /// player asked for drawing as in front, so the interface is not held back there either.
    /// </summary>
    public bool SlowedBehind => !_inFront && _rate != BackgroundRate.Full;

    /// <summary>Frames drawn while behind another window (the report's count).</summary>
    public int BackgroundFrames { get; private set; }

    /// <summary>Starts a turn: true when it draws.</summary>
    public bool Draws(bool minimised, bool focused)
    {
        _minimised = minimised;
        if (focused != _inFront)
        {
            _inFront = focused;
            if (!focused)
            {
                // Read as the window goes behind: the player can only change it in front.
                _rate = BackgroundRate.Read(_preferences);
            }
        }
        if (minimised)
        {
            return false;
        }
        BackgroundFrames += focused ? 0 : 1;
        return true;
    }

    /// <summary>Seconds a turn lasts; 0 where nothing paces it here (Raylib's cap, or uncapped).</summary>
    internal static double TurnLength(bool minimised, bool focused, int rate, double frameCap = 0) =>
        minimised ? MinimisedTurnSeconds
        : focused || rate == BackgroundRate.Full ? frameCap
        : 1.0 / rate;

    /// <summary>Ends a turn: a turn that drew nothing polls the window's events; one shorter than its length sleeps out the rest.</summary>
    public void EndTurn(bool drew)
    {
        double length = TurnLength(_minimised, _inFront, _rate, _frameCap);
        if (!drew)
        {
            Raylib.PollInputEvents();
        }
        double end = _lastEnd + length;
        double now = _clock.Elapsed.TotalSeconds;
        if (length <= 0)
        {
            _lastEnd = now;
            return;
        }
        if (now >= end)
        {
            // A turn a little late keeps the beat (the next one is that much shorter); one late by a
            // whole turn or more starts the beat again from now rather than hurrying several turns.
            _lastEnd = now - end < length ? end : now;
            return;
        }
        for (double left = end - now; left > 0; left = end - _clock.Elapsed.TotalSeconds)
        {
            Sleep(left);
        }
        // The next turn counts from where this one was due to end: the sleep's overshoot does not add up.
        _lastEnd = end;
    }

    private static void Sleep(double seconds)
    {
        if (NanoSleep == null)
        {
            // A millisecond at least, so that the loop above never spins on a sleep of nothing.
            Thread.Sleep(Math.Max(1, (int)(seconds * 1000)));
            return;
        }
        var span = new TimeSpec { Seconds = (long)seconds, Nanoseconds = (long)((seconds - Math.Floor(seconds)) * 1e9) };
        // Woken early by a signal, the loop sleeps again for what is left.
        _ = NanoSleep(ClockMonotonic, 0, &span, 0);
    }

    private static delegate* unmanaged<int, int, TimeSpec*, nint, int> FindNanoSleep() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc", typeof(DrawPacer).Assembly, null, out var libc)
            && NativeLibrary.TryGetExport(libc, "clock_nanosleep", out var export)
            ? (delegate* unmanaged<int, int, TimeSpec*, nint, int>)export
            : null;

    private const int ClockMonotonic = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
