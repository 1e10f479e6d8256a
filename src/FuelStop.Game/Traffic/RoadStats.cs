namespace FuelStop.Game;

/// <summary>What the road has done since start, per lane: cars sent out, refuels and the coins they brought. Counting allocates nothing.</summary>
public sealed class RoadStats
{
    public const int MaxLanes = 6;

    private readonly long[] _refuels = new long[MaxLanes];
    private readonly double[] _coins = new double[MaxLanes];
    private readonly long[] _spawns = new long[MaxLanes];

    /// <summary>Cars that set off on this lane (the only figure of the through lanes, which never refuel).</summary>
    public long Spawns(int lane) => _spawns[lane];

    public long Refuels(int lane) => _refuels[lane];

    /// <summary>Coins the refuels of this lane added to the balance.</summary>
    public double Coins(int lane) => _coins[lane];

    /// <summary>Spawns that found no free unlocked car (each is retried on later frames).</summary>
    public int SkippedSpawns { get; internal set; }

    internal void RecordSpawn(int lane)
    {
        if ((uint)lane < MaxLanes)
        {
            _spawns[lane]++;
        }
    }

    internal void Record(int lane, float coins)
    {
        if ((uint)lane < MaxLanes)
        {
            _refuels[lane]++;
            _coins[lane] += coins;
        }
    }
}
