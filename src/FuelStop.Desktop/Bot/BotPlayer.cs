using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Bot;

/// <summary>
/// A player who looks at the screen now and then and taps one thing: whatever lies on top is dealt
/// with first (a sponsor break, the tutorial's hand, the window in front), then the station: the
/// bonus car, a task or a timed reward waiting behind its badge, the cheapest level on sale, a car
/// to hurry along, now and then a look at the settings. Between two looks it waits as long as a
/// person takes to react. It reads only what the screen shows and taps only where a tap lands.
/// </summary>
internal sealed partial class BotPlayer
{
    private const double DoubleTapShare = 0.03;

    private readonly Random _random;
    private readonly BotTally _tally;
    private BotScreen _screen = null!;
    private BotTutorialGuide _guide = null!;
    private GameHost _host = null!;

    private double _nextLook;
    private double _nextShopping;
    private double _nextImprovements;
    private double _nextSpeedVisit;
    private double _nextCarTap;
    private double _nextWander;
    private int _speedTarget;
    private string? _errand;
    private int _bonusCarTaps;

    public BotPlayer(Random random, BotTally tally)
    {
        _random = random;
        _tally = tally;
    }

    /// <summary>A new start of the game: the screen is new, what the player meant to do next stays.</summary>
    public void Attach(GameHost host, double now)
    {
        _host = host;
        _screen = new BotScreen(host);
        _guide = new BotTutorialGuide(host, _screen);
        _errand = null;
        _nextLook = now + Between(1, 3);
        if (_nextShopping == 0)
        {
            _nextShopping = now + Between(5, 15);
            _nextImprovements = now + Between(30, 90);
            _nextSpeedVisit = now + Between(60, 240);
            _nextCarTap = now + Between(5, 20);
            _nextWander = now + Between(600, 2400);
        }
    }

    public BotScreen Screen => _screen;

    public BotTutorialGuide Guide => _guide;

    /// <summary>Nothing is half done on screen: a good moment to put the game away.</summary>
    public bool AtEase => _errand == null && !SponsorPlaying && TopWindow() == null && !_guide.Showing && _host.Scene.Pause is not { IsPaused: true };

    /// <summary>Called once a frame, before the frame runs; looks and taps only when a look is due.</summary>
    public void Update(double now)
    {
        if (now < _nextLook)
        {
            return;
        }
        bool tapped = Look(now);
        // A tap wants a moment to see what it did; with nothing to do the eyes wander a while longer.
        _nextLook = now + (tapped ? Between(0.4, 1.2) : Between(0.8, 2.5));
    }

    private bool Look(double now)
    {
        // A paused game says so over everything; a tap on it plays on.
        if (_host.Scene.Pause is { IsPaused: true } pause)
        {
            _tally.Resumes++;
            return Press(pause.resumeButton);
        }
        if (SponsorPlaying)
        {
            return WatchSponsor();
        }
        if (_guide.Showing)
        {
            return _guide.Follow(_random);
        }
        if (TopWindow() is { } window)
        {
            return Answer(window, now);
        }
        return Station(now);
    }

    // ---- the sponsor break -------------------------------------------------------------

    private SponsorBreak? Sponsor => _screen.Find(AdsBuilder.BreakPath)?.GetComponent<SponsorBreak>();

    private bool SponsorPlaying => Sponsor is { IsPlaying: true } stage && stage.canvas.IsShown;

    private bool WatchSponsor()
    {
        // Watched to its end; now and then someone gives up half-way.
        if (PressPath(AdsBuilder.CloseButtonPath))
        {
            _tally.SponsorBreaksWatched++;
            return true;
        }
        if (_random.NextDouble() < 0.004 && PressPath(AdsBuilder.SkipButtonPath))
        {
            _tally.SponsorBreaksSkipped++;
            return true;
        }
        return false;
    }

    // Now and then a hurried finger taps twice.
    private bool Press(Button? button) => _screen.TapButton(button, twice: _random.NextDouble() < DoubleTapShare);

    private bool PressPath(string path) => _screen.TapPath(path, twice: _random.NextDouble() < DoubleTapShare);

    private double Between(double min, double max) => min + (max - min) * _random.NextDouble();
}
