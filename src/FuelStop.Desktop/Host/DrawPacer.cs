using System.Diagnostics;
using FuelStop.Engine;
using FuelStop.Game;
using Raylib_cs;

namespace FuelStop.Desktop.Host;

/// <summary>
/// How long a turn of the window loop lasts and whether it draws. In front nothing changes: every
/// turn draws, paced by the 60 fps cap (or uncapped). Behind another window a turn lasts one
/// frame of the player's background rate (20 or 5 fps; at full rate, as in front) and draws it;
/// minimised, a turn lasts a twentieth of a second and draws nothing. Each turn runs the game with
/// the time that really passed, so game time keeps its full rate; a turn longer than Raylib's
/// pacing sleeps out the rest with the thread asleep, not in Raylib's wait, whose last stretch spins.
/// </summary>
internal sealed class DrawPacer
{
    /// <summary>The length of a minimised turn: the game and its reminder go on, and little else.</summary>
    public const double MinimisedTurnSeconds = 1.0 / 20.0;

    private readonly IPreferences _preferences;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private bool _inFront = true;
    private bool _minimised;
    private int _rate = BackgroundRate.Default;
    private double _turnBegan;

    public DrawPacer(IPreferences preferences)
    {
        _preferences = preferences;
    }

    /// <summary>Frames drawn while behind another window (the report's count).</summary>
    public int BackgroundFrames { get; private set; }

    /// <summary>Starts a turn: true when it draws.</summary>
    public bool Draws(bool minimised, bool focused)
    {
        _turnBegan = _clock.Elapsed.TotalSeconds;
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

    /// <summary>Seconds a turn lasts; 0 where Raylib's frame cap paces it (in front, or behind at full rate).</summary>
    internal static double TurnLength(bool minimised, bool focused, int rate) =>
        minimised ? MinimisedTurnSeconds
        : focused || rate == BackgroundRate.Full ? 0
        : 1.0 / rate;

    /// <summary>Ends a turn: a turn that drew nothing polls the window's events; one longer than the cap's pacing sleeps out the rest.</summary>
    public void EndTurn(bool drew)
    {
        double length = TurnLength(_minimised, _inFront, _rate);
        if (!drew)
        {
            Raylib.PollInputEvents();
        }
        if (length <= 0)
        {
            return;
        }
        double left = _turnBegan + length - _clock.Elapsed.TotalSeconds;
        if (left > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }
    }
}
