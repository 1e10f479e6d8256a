using System.Diagnostics;
using System.Globalization;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Frames per second in a corner of the screen: counts the frames of every second and writes the
/// label only when the whole number it shows changes, so a steady rate costs nothing per frame.
/// Seconds are real ones, read from <see cref="clock"/>: game time stops at a third of a second a
/// frame and would flatter a stalling game. Put in the scene only when asked for (--fps).
/// Listens to: nothing.
/// </summary>
public sealed class FPSmeter : Component
{
    /// <summary>How long each count runs, in real seconds.</summary>
    public const double MEASURE_PERIOD = 1.0;

    public Text label = null!;

    /// <summary>Real seconds from any fixed point; tests hand in their own.</summary>
    public Func<double> clock = static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private int _frames = -1;
    private double _countStarted;

    /// <summary>The rate on show, or -1 before the first second has been counted.</summary>
    public int Shown { get; private set; } = -1;

    /// <summary>The label's text for a rate.</summary>
    public static string Format(int framesPerSecond) => framesPerSecond.ToString(CultureInfo.InvariantCulture) + " FPS";

    // A count starts at the end of a frame's update and takes in the frames that end after it.
    protected override void Update()
    {
        double now = clock();
        if (_frames < 0)
        {
            _frames = 0;
            _countStarted = now;
            return;
        }
        _frames++;
        double elapsed = now - _countStarted;
        if (elapsed >= MEASURE_PERIOD)
        {
            Show((int)Math.Round(_frames / elapsed));
            _frames = 0;
            _countStarted = now;
        }
    }

    /// <summary>Shows a rate; the label is written only when it differs from the one on show.</summary>
    public void Show(int framesPerSecond)
    {
        if (framesPerSecond == Shown)
        {
            return;
        }
        Shown = framesPerSecond;
        label.Value = Format(framesPerSecond);
    }
}
