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
}
