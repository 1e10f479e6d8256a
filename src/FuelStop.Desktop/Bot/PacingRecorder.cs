using System.Numerics;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Bot;

/// <summary>
/// The progression of the bot's game, read from the game state after every frame: when each pump
/// kind opened and the tutorial ended, levels and currencies every game hour, the tasks taken, the
/// bonuses that ran and the car kinds unlocked. Game time is the time the game ran; absences
/// are counted apart.
/// </summary>
internal sealed record StationRow(double Time, int Opened, int Reputation);

internal sealed class PacingRecorder
{
    public const double Hour = 3600;

    private readonly List<HourRow> _hours = new();
    private readonly double?[] _opened = new double?[4];
    private readonly SortedDictionary<string, int> _bonuses = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, int> _videos = new(StringComparer.Ordinal);
    private int _taskBits = -1;
    private double _nextHour = Hour;
    private SpeedWindow? _speed;
    private BonusesPanels? _money;
    private BonusesPanels? _column;
    private OfflineEarning? _offline;
    private bool _speedRan;
    private bool _moneyRan;
    private bool _columnRan;
    private bool _offlineShown;

    public IReadOnlyList<HourRow> Hours => _hours;

    private readonly List<StationRow> _stations = new();

    /// <summary>Each new station the bot opened: the game time it opened at and the reputation it brought the game to.</summary>
    public IReadOnlyList<StationRow> Stations => _stations;

    /// <summary>A new station opened at <paramref name="now"/> (game time); the record it starts on is loaded.</summary>
    public void StationOpened(double now) => _stations.Add(new StationRow(now, GameData.stationsOpened, GameData.reputation));

    /// <summary>Game seconds at which pump kind k opened (gasoline is open from the start), null while closed.</summary>
    public IReadOnlyList<double?> Opened => _opened;

    public double? TutorialDone { get; private set; }

    public int DailyTasksTaken { get; private set; }

    public int LongTasksTaken { get; private set; }

    /// <summary>Bonuses that started, by name.</summary>
    public IReadOnlyDictionary<string, int> Bonuses => _bonuses;

    /// <summary>Videos (sponsor breaks) watched to their end, by the reward they were for.</summary>
    public IReadOnlyDictionary<string, int> Videos => _videos;

    public int CarKindsUnlocked { get; private set; }

    public int CarKinds { get; private set; }

    public int Returns { get; private set; }

    public double AwaySeconds { get; private set; }

    public int OfflineWindows { get; private set; }

    public double OfflineShown { get; private set; }

    /// <summary>A new start: the windows to read are the new game's.</summary>
    public void Attach(GameHost host)
    {
        var world = host.World;
        _speed = world.Find(BonusesBuilder.SpeedWindowPath)?.GetComponent<SpeedWindow>();
        _money = world.Find(BonusesBuilder.MoneyPanelPath)?.GetComponent<BonusesPanels>();
        _column = world.Find(BonusesBuilder.ColumnPanelPath)?.GetComponent<BonusesPanels>();
        _offline = world.Find(ProgressionBuilder.OfflineWindowPath)?.GetComponent<OfflineEarning>();
        _speedRan = _moneyRan = _columnRan = _offlineShown = false;
        CarKinds = host.Scene.Traffic.carsDataBase.carDatas.Count(c => FuelKinds.Of(c.fuelType) != null);
        new HubListener().RewardedAdCompleted(type => Count(_videos, type));
    }

    /// <summary>The player left for this long (wall-clock seconds, no frame ran).</summary>
    public void Away(double seconds)
    {
        Returns++;
        AwaySeconds += seconds;
    }

    public void AfterFrame(double now)
    {
        for (int k = 1; k < _opened.Length; k++)
        {
            if (_opened[k] == null && GameData.columnsPanelsUnlocked > k)
            {
                _opened[k] = now;
            }
        }
        _opened[0] ??= 0;
        if (TutorialDone == null && BotTutorialGuide.IsOver(GameData.tutorial))
        {
            TutorialDone = now;
        }
        int bits = GameData.rewardsTasksReceived;
        if (_taskBits >= 0)
        {
            int taken = bits & ~_taskBits;
            DailyTasksTaken += BitOperations.PopCount((uint)(taken & TaskTable.DailyBits));
            LongTasksTaken += BitOperations.PopCount((uint)(taken & ~TaskTable.DailyBits));
        }
        _taskBits = bits;
        Rising(ref _speedRan, _speed is { remainingTime: > 0 }, "speed x2");
        Rising(ref _moneyRan, _money is { remainingTime: > 0 }, "money x2");
        Rising(ref _columnRan, _column is { remainingTime: > 0 }, "pumps x2");
        bool offline = _offline is { IsOpen: true };
        if (offline && !_offlineShown)
        {
            OfflineWindows++;
            OfflineShown += _offline!.offlineEarning;
        }
        _offlineShown = offline;
        int unlocked = 0;
        foreach (int n in GameData.unlockedCars)
        {
            unlocked += n;
        }
        CarKindsUnlocked = unlocked;
        if (now >= _nextHour)
        {
            _hours.Add(HourRow.Now((int)Math.Round(_nextHour / Hour)));
            _nextHour += Hour;
        }
    }

    /// <summary>The end of the run: the last whole hour gets its row even when a pause left the game a moment short of it.</summary>
    public void Finish(double now)
    {
        int hour = (int)Math.Round(now / Hour);
        if (hour >= 1 && Math.Abs(now - hour * Hour) < 60 && (_hours.Count == 0 || _hours[^1].Hour < hour))
        {
            _hours.Add(HourRow.Now(hour));
        }
    }

    private void Rising(ref bool was, bool now, string name)
    {
        if (now && !was)
        {
            Count(_bonuses, name);
        }
        was = now;
    }

    private static void Count(SortedDictionary<string, int> counts, string key) =>
        counts[key] = counts.TryGetValue(key, out int n) ? n + 1 : 1;
}
