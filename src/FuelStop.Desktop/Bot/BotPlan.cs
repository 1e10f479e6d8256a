namespace FuelStop.Desktop.Bot;

/// <summary>
/// How long the bot plays before it puts the game away, and how long it stays away: mostly short
/// breaks, some of an hour or two, now and then a night (offline earnings stop at two hours).
/// Game seconds for a sitting, wall-clock seconds for an absence.
/// </summary>
internal sealed record BotPlan(double SittingMin, double SittingMax)
{
    public static readonly BotPlan Player = new(20 * 60, 3 * 3600);

    public double Sitting(Random random) => Between(random, SittingMin, SittingMax);

    public static double Absence(Random random)
    {
        double r = random.NextDouble();
        return r < 0.4 ? Between(random, 5 * 60, 30 * 60) : r < 0.75 ? Between(random, 30 * 60, 2 * 3600) : Between(random, 2 * 3600, 10 * 3600);
    }

    private static double Between(Random random, double min, double max) => min + (max - min) * random.NextDouble();
}
