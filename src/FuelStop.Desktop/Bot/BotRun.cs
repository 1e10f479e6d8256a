using FuelStop.Desktop.Cli;
using FuelStop.Desktop.Host;
using FuelStop.Desktop.Services;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Bot;

/// <summary>
/// One bot game from the first start to the last frame: the starts of the game on the same data
/// folder, the frames between, and the absences between the starts. The wall clock and the game's
/// random source run on through every start, as a machine's clock and a seeded stream would.
/// </summary>
internal sealed class BotRun
{
    private readonly LaunchOptions _options;
    private readonly string _dataDir;
    private readonly ManualClock _clock = new(BotRunner.StartClock);
    private readonly IRandom _gameRandom;
    private readonly Random _random;
    private FilePreferences _preferences = null!;
    private GameHost _host = null!;
    private double _leaveAt;
    private bool _firstFrame;
    private bool _leaveMidway;
    private double _earlierStarts;

    public BotRun(LaunchOptions options, string dataDir, int seed)
    {
        _options = options;
        _dataDir = dataDir;
        _gameRandom = new SeededRandom(seed);
        // The bot's own choices draw from a stream of their own, so what it does never shifts the game's draws.
        _random = new Random(unchecked(seed * 31 + 7));
        Tally = new BotTally();
        Player = new BotPlayer(_random, Tally);
    }

    /// <summary>How long a sitting lasts (tests play short ones).</summary>
    public BotPlan Plan { get; init; } = BotPlan.Player;

    /// <summary>A check of the caller's own after every frame (tests give the runner a fault to find).</summary>
    public Func<Breach?>? ExtraCheck { get; init; }

    public BotTally Tally { get; }

    public BotPlayer Player { get; }

    public PacingRecorder Pacing { get; } = new();

    public BotInvariants Invariants { get; } = new();

    /// <summary>How many times the game was started (the first start included).</summary>
    public int Starts { get; private set; }

    public BotOutcome Play(long frames, Func<bool> stopRequested)
    {
        try
        {
            return PlayFrames(frames, stopRequested);
        }
        finally
        {
            Invariants.Dispose();
        }
    }

    private BotOutcome PlayFrames(long frames, Func<bool> stopRequested)
    {
        long frame = 0;
        var breach = Start(0, 0, null);
        while (breach == null && frame < frames && !stopRequested())
        {
            // The player and the watches live by the frames' clock, which runs on through a pause;
            // the progression counts game time, which does not.
            double clock = frame * (double)BotRunner.Step;
            // Mostly from a calm screen; now and then in the middle of something, as a phone call would.
            if (clock >= _leaveAt && (Player.AtEase || _leaveMidway))
            {
                breach = LeaveAndReturn(clock);
                if (breach != null)
                {
                    break;
                }
            }
            Player.Update(clock);
            try
            {
                _host.Step(BotRunner.Step);
            }
            catch (Exception e)
            {
                breach = new Breach("no exception", $"a frame threw {e.GetType().Name}: {e.Message}");
            }
            frame++;
            clock = frame * (double)BotRunner.Step;
            if (breach == null && _host.RestartRequested)
            {
                // A new station: the game starts again on its record, with no absence between.
                breach = NewStation(clock);
            }
            if (_firstFrame)
            {
                _firstFrame = false;
                breach ??= Invariants.FirstFrame(Player, clock);
            }
            breach ??= Invariants.Check(clock) ?? ExtraCheck?.Invoke();
            Pacing.AfterFrame(Now);
        }
        if (breach != null)
        {
            return new BotOutcome(breach, frame, Now, Launcher.Failure);
        }
        Pacing.Finish(Now);
        // The player closes the window at the end: the game saves, and that write is checked too.
        _host.SaveNow();
        breach = Invariants.Check(frame * (double)BotRunner.Step);
        return new BotOutcome(breach, frame, Now, SaveStore.Outcome(_preferences, _host));
    }

    /// <summary>Game time over every start: what the worlds ran (a paused frame runs none).</summary>
    private double Now => _earlierStarts + _host.World.Time;

    private Breach? Start(double clock, double gameTime, Save? left)
    {
        Starts++;
        _earlierStarts = gameTime;
        _preferences = SaveStore.Open(_options, _dataDir);
        _leaveAt = clock + Plan.Sitting(_random);
        _leaveMidway = _random.NextDouble() < 0.3;
        // The language given on the command line is the first start's; later the player's own choice stands.
        _host = GameHost.Create(Services(), new GameOptions { Language = Starts == 1 ? _options.Language : null });
        Attach(clock);
        return left == null ? null : SaveWatch.CameBack(left);
    }

    /// <summary>The player opened a new station: the game starts again on the new record, on the same folder.</summary>
    private Breach? NewStation(double clock)
    {
        double gameTime = Now;
        try
        {
            _host = _host.Restart(Services());
        }
        catch (Exception e)
        {
            return new Breach("no exception", $"opening a new station threw {e.GetType().Name}: {e.Message}");
        }
        _earlierStarts = gameTime;
        Pacing.StationOpened(gameTime);
        Attach(clock);
        return null;
    }

    private void Attach(double clock)
    {
        Invariants.Started(_host);
        Player.Attach(_host, clock);
        Pacing.Attach(_host);
        _leaveAt = Math.Max(_leaveAt, clock + 1);
        _firstFrame = true;
    }

    private GameServices Services()
    {
        return new GameServices
        {
            Preferences = _preferences,
            Assets = FolderAssets.BesideExecutable(),
            Clock = _clock,
            Random = _gameRandom,
            SystemInfo = new DesktopSystemInfo(),
            Screen = new DesktopScreen(),
            Notifications = new FileNotifications(_dataDir),
            Ads = SponsorBreaks.Create(_preferences, _options),
        };
    }

    /// <summary>The player closes the game (which saves it), stays away a while, and starts it again.</summary>
    private Breach? LeaveAndReturn(double clock)
    {
        _host.SaveNow();
        if (Invariants.Check(clock) is { } breach)
        {
            return breach;
        }
        var left = SaveWatch.Current();
        double away = BotPlan.Absence(_random);
        _clock.Advance(away);
        Pacing.Away(away);
        return Start(clock, Now, left);
    }
}
