using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Keeps the statistics of play (<see cref="StatsHistory"/>) and their file. It only watches: the
/// road's counts (refuels and their coins per lane, read each frame), coins given by the hub
/// (offline earnings), and the barrel balance after each change; it raises nothing and changes no
/// game value. The file is written when a minute of play closes and when the game is saved on quit.
/// Listens to: UpdateBarrels, ChangeCoinsCount.
/// </summary>
public sealed class Statistics : GameComponent
{
    /// <summary>Where the statistics file lives (handed over by the scene builder).</summary>
    public IDocumentStore documents = null!;

    /// <summary>The road whose counts are read.</summary>
    public TrafficControl trafficControl = null!;

    /// <summary>The offline-earnings window, to tell its payment (and the time it paid for) from other coins given.</summary>
    public OfflineEarning? offlineEarning;

    private readonly long[] _seenRefuels = new long[StatChannels.Kinds];
    private readonly double[] _seenCoins = new double[StatChannels.Kinds];
    private bool _barrelsSeen;
    private int _barrels;

    public StatsHistory History { get; private set; } = new();

    protected override void Awake()
    {
        History = StatisticsFile.Load(documents);
        Listen.UpdateBarrels(BarrelsChanged);
        Listen.ChangeCoinsCount(CoinsGiven);
    }

    protected override void Start() => SeeBarrels();

    protected override void Update()
    {
        var road = trafficControl.roadStats;
        foreach (var kind in FuelKinds.All)
        {
            long refuels = road.Refuels(kind.Lane);
            double coins = road.Coins(kind.Lane);
            // Most frames no refuel ends: nothing to add (the history takes no zero).
            if (refuels == _seenRefuels[kind.Index] && coins == _seenCoins[kind.Index])
            {
                continue;
            }
            History.Add(StatChannels.Refuels(kind.Index), refuels - _seenRefuels[kind.Index]);
            History.Add(StatChannels.Coins, coins - _seenCoins[kind.Index]);
            _seenRefuels[kind.Index] = refuels;
            _seenCoins[kind.Index] = coins;
        }
        if (History.Advance(World.DeltaTime))
        {
            Write();
        }
    }

    /// <summary>Writes the file now (a closed minute, and the host's save before quitting or restarting).</summary>
    public void Write() => StatisticsFile.Save(documents, History, _text);

    private readonly StatisticsText _text = new();

    // The balance's rises are barrels earned, its falls barrels spent, whatever moved it.
    private void BarrelsChanged()
    {
        if (!SeeBarrels())
        {
            return;
        }
        int now = GameData.Barrels.GetValue();
        int change = now - _barrels;
        _barrels = now;
        History.Add(change > 0 ? StatChannels.BarrelsEarned : StatChannels.BarrelsSpent, Math.Abs((long)change));
    }

    // The first look takes the loaded balance as it stands; false when this was it.
    private bool SeeBarrels()
    {
        if (_barrelsSeen)
        {
            return true;
        }
        _barrelsSeen = true;
        _barrels = GameData.Barrels.GetValue();
        return false;
    }

    private void CoinsGiven(float _coinsCount)
    {
        History.Add(StatChannels.Coins, _coinsCount);
        // The offline window pays as it closes, before it forgets the absence it measured.
        if (offlineEarning is { isCheckAds: true, IsOpen: false } offline && _coinsCount > 0)
        {
            History.AddOffline(offline.absenseInSeconds, _coinsCount);
        }
    }
}
