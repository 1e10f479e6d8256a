namespace FuelStop.Game;

/// <summary>The statistics file's one JSON object (<see cref="StatsHistory.ToRecord"/>): totals, then the samples, oldest first.</summary>
public sealed class StatisticsRecord
{
    public const int CurrentVersion = 1;

    public int version = CurrentVersion;
    public double coinsEarned;
    public long[]? refuels;
    public long barrelsEarned;
    public long barrelsSpent;
    public double playSeconds;
    public long offlineSeconds;
    public double offlineCoins;
    public double minuteElapsed;
    public double[]? minute;
    public double[]? lastHour;
    public double bucketSeconds;
    public double bucketElapsed;
    public double[]? bucket;
    public double[]? allTime;

    /// <summary>Play time of each station left for a new one; absent until the first.</summary>
    public double[]? stations;

    /// <summary>Play time at which the station in play was opened.</summary>
    public double stationStart;
}
