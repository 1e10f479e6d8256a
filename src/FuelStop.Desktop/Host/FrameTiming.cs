using System.Diagnostics;
using System.Globalization;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Host;

/// <summary>
/// The window loop's clock and its timing reports: the start-up steps and the first drawn
/// frame (logged, and printed with --report-timing), and frames per second over the whole
/// run and past the warm-up frames.
/// </summary>
internal sealed class FrameTiming
{
    // The first frames upload meshes and textures and fill the road.
    private const int WarmUpFrames = 60;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly bool _print;
    private double _previous;
    private double _warmedUp = -1;
    private double _firstDrawn = -1;
    private int _drawCalls;
    private int _drawn;

    public FrameTiming(bool print)
    {
        _print = print;
    }

    public int Frames { get; private set; }

    /// <summary>Seconds since the loop began, read at the start of the current frame.</summary>
    public double Now { get; private set; }

    /// <summary>Starts a frame and gives its time step (a nominal one for the first frame, which has no previous one).</summary>
    public float BeginFrame()
    {
        double now = _clock.Elapsed.TotalSeconds;
        float deltaTime = Frames == 0 ? 1f / 60f : (float)(now - _previous);
        _previous = now;
        Now = now;
        Frames++;
        if (Frames == WarmUpFrames + 1)
        {
            _warmedUp = now;
        }
        return deltaTime;
    }

    /// <summary>A frame reached the screen; the first one is reported.</summary>
    public void FrameDrawn(int drawCalls)
    {
        _drawCalls = drawCalls;
        _drawn++;
        if (_firstDrawn >= 0)
        {
            return;
        }
        long drawnAt = Stopwatch.GetTimestamp();
        SoundBank.ReleaseMusic();
        _firstDrawn = StartUpSteps.SinceProcessStart(drawnAt) / 1000.0;
        string clips = FormattableString.Invariant(
            $"clips synthesised on workers: effects {SoundBank.EffectsMilliseconds:0} ms, music {(SoundBank.MusicMilliseconds > 0 ? SoundBank.MusicMilliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms" : "still running")}");
        if (_print)
        {
            Console.Out.WriteLine(FormattableString.Invariant($"timing: first frame drawn {_firstDrawn * 1000:0} ms after process start; {clips}"));
            Console.Out.WriteLine("timing: since process start: " + StartUpSteps.Describe() + FormattableString.Invariant($", first frame drawn {_firstDrawn * 1000:0} ms"));
        }
        Log.Info(FormattableString.Invariant($"First frame drawn {_firstDrawn:0.000} s after process start; {clips}."));
        Log.Info("Start-up, ms since process start: " + StartUpSteps.Describe() + ".");
    }

    /// <summary>Frames per second of the whole run (logged, and printed with --report-timing, also past the warm-up).</summary>
    public void ReportRun(int backgroundFrames, int interfaceRedraws)
    {
        double elapsed = _clock.Elapsed.TotalSeconds;
        if (_print)
        {
            Console.Out.WriteLine(FormattableString.Invariant(
                $"timing: {_drawn} of {Frames} frames drawn, {backgroundFrames} of them behind another window, the interface drawn again in {interfaceRedraws} of those"));
            Console.Out.WriteLine(FormattableString.Invariant(
                $"timing: {Frames} frames in {elapsed:0.000} s, {Frames / Math.Max(elapsed, 1e-6):0.0} fps, {_drawCalls} draw calls in the last frame"));
            if (_warmedUp >= 0 && Frames > WarmUpFrames)
            {
                int steady = Frames - WarmUpFrames;
                Console.Out.WriteLine(FormattableString.Invariant(
                    $"timing: steady {steady} frames after the first {WarmUpFrames} in {elapsed - _warmedUp:0.000} s, {steady / Math.Max(elapsed - _warmedUp, 1e-6):0.0} fps"));
            }
        }
        Log.Info(FormattableString.Invariant(
            $"Window: {Frames} frames in {elapsed:0.00} s ({Frames / Math.Max(elapsed, 1e-6):0.0} fps), first frame drawn {_firstDrawn:0.000} s after process start, {_drawCalls} draw calls in the last frame."));
    }
}
