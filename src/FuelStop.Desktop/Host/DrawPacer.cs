using System.Diagnostics;
using FuelStop.Engine;
using FuelStop.Game;
using Raylib_cs;

namespace FuelStop.Desktop.Host;

/// <summary>
/// Which turns of the window loop draw. In front every turn draws (paced by the 60 fps cap, or
/// uncapped); behind another window only as often as the player's background rate allows;
/// minimised never. A turn that does not draw still runs the game, so game time keeps its full
/// rate; it polls the window's events and sleeps to the next sixtieth of a second itself, with the
/// thread asleep rather than Raylib's wait, whose last stretch spins.
/// </summary>
internal sealed class DrawPacer
{
    /// <summary>The length of a turn that does not draw.</summary>
    public const double TurnSeconds = 1.0 / 60.0;

    // A drawn frame is due a little early rather than one turn late.
    private const double Slack = 0.25 * TurnSeconds;

    private readonly IPreferences _preferences;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private bool _inFront = true;
    private int _rate = BackgroundRate.Default;
    private double _lastDrawn = double.NegativeInfinity;
    private double _turnBegan;

    public DrawPacer(IPreferences preferences)
    {
        _preferences = preferences;
    }

    /// <summary>Frames drawn while behind another window (the report's count).</summary>
    public int BackgroundFrames { get; private set; }

    /// <summary>Decides for the turn beginning now: true when it draws.</summary>
    public bool Draws(bool minimised, bool focused)
    {
        double now = _clock.Elapsed.TotalSeconds;
        _turnBegan = now;
        if (minimised)
        {
            return false;
        }
        if (focused != _inFront)
        {
            _inFront = focused;
            if (!focused)
            {
                // Read as the window goes behind: the player can only change it in front.
                _rate = BackgroundRate.Read(_preferences);
            }
        }
        bool draws = Due(focused, _rate, now - _lastDrawn);
        if (draws)
        {
            _lastDrawn = now;
            BackgroundFrames += focused ? 0 : 1;
        }
        return draws;
    }

    /// <summary>True when a frame is due: always in front or at full rate, else once 1/rate has passed since the last drawn one.</summary>
    internal static bool Due(bool focused, int rate, double sinceDrawn) =>
        focused || rate == BackgroundRate.Full || sinceDrawn >= 1.0 / rate - Slack;

    /// <summary>
    /// Ends a turn. In front (or at full rate) a drawn turn was paced by the frame cap already;
    /// otherwise the turn polls the window's events if it drew nothing, then sleeps out the rest
    /// of its sixtieth, so that the turns keep to the game's own rate.
    /// </summary>
    public void EndTurn(bool drew)
    {
        if (drew && (_inFront || _rate == BackgroundRate.Full))
        {
            return;
        }
        if (!drew)
        {
            Raylib.PollInputEvents();
        }
        double left = _turnBegan + TurnSeconds - _clock.Elapsed.TotalSeconds;
        if (left > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }
    }
}
