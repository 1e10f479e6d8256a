namespace FuelStop.Desktop.Bot;

/// <summary>
/// How long the bot plays before it puts the game away, and how long it stays away. A sitting is
/// now and then a quick look of a few minutes (so some end in the middle of the tutorial), mostly
/// a longer while; an absence is mostly a short break, some of an hour or two, now and then a
/// night (offline earnings stop at two hours). Game seconds for a sitting, wall-clock seconds for
/// an absence.
/// </summary>
internal sealed record BotPlan(double SittingMin, double SittingMax)
{
    public static readonly BotPlan Player = new(20 * 60, 3 * 3600);

    /// <summary>How often a sitting is a quick look, and how long one lasts at most.</summary>
    private const double QuickLookShare = 0.3;
    private const double QuickLookMax = 10 * 60;

    public double Sitting(Random random)
    {
        double quick = Math.Min(QuickLookMax, SittingMin);
        return random.NextDouble() < QuickLookShare ? Between(random, quick / 5, quick) : Between(random, SittingMin, SittingMax);
    }

    public static double Absence(Random random)
    {
        double r = random.NextDouble();
        return r < 0.4 ? Between(random, 5 * 60, 30 * 60) : r < 0.75 ? Between(random, 30 * 60, 2 * 3600) : Between(random, 2 * 3600, 10 * 3600);
    }

    private static double Between(Random random, double min, double max) => min + (max - min) * random.NextDouble();
}
