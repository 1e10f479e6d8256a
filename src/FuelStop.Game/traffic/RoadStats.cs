namespace FuelStop.Game;

/// <summary>What the road has done since start, per lane: refuels and the coins they brought. Counting allocates nothing.</summary>
public sealed class RoadStats
{
    public const int MaxLanes = 6;

    private readonly long[] _refuels = new long[MaxLanes];
    private readonly double[] _coins = new double[MaxLanes];

    public long Refuels(int lane) => _refuels[lane];

    /// <summary>Coins the refuels of this lane added to the balance.</summary>
    public double Coins(int lane) => _coins[lane];

    /// <summary>Spawns that found no free unlocked car (each is retried on later frames).</summary>
    public int SkippedSpawns { get; internal set; }

    internal void Record(int lane, float coins)
    {
        if ((uint)lane < MaxLanes)
        {
            _refuels[lane]++;
            _coins[lane] += coins;
        }
    }
}
