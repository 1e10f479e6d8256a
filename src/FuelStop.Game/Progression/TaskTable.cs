namespace FuelStop.Game;

/// <summary>
/// The 23 tasks in task order: what each one measures, the goal the measure must reach and the
/// barrels it pays. Tasks 0 and 1 are the daily ones; the rest are global and pay once a game.
/// Task i owns bit 2^i of <see cref="GameData.rewardsTasksReceived"/> and of the window's ready set.
/// </summary>
public static class TaskTable
{
    public const int Count = 23;

    /// <summary>Bits of the two daily tasks (0 and 1).</summary>
    public const int DailyBits = 1 | 2;

    /// <summary>Where the global header stands in the list: before this task.</summary>
    public const int FirstGlobal = 2;

    private static readonly Row[] Rows =
    [
        new(3, 10, static () => GameData.todayRewardsReceived),
        new(5, 5, static () => GameData.todayIncreaseLevelColumns),
        new(10, 5, UnlockedCarKinds),
        new(10, 5, static () => GameData.GasolineLevel),
        new(200000f, 5, Earned),
        new(30, 20, static () => GameData.adsClickedCount),
        new(1e6f, 7, Earned),
        new(10, 7, static () => GameData.DieselLevel),
        new(1e9f, 7, Earned),
        new(10, 7, static () => GameData.LPGLevel),
        new(1e12f, 7, Earned),
        new(10, 7, static () => GameData.ElectricityLevel),
        new(1e15f, 7, Earned),
        new(5, 7, static () => GameData.GasStationLevel),
        new(1e18f, 7, Earned),
        new(5, 7, static () => GameData.CarWashLevel),
        new(1e21f, 7, Earned),
        new(5, 7, static () => GameData.RepairShopLevel),
        new(1e24f, 7, Earned),
        new(1e27f, 7, Earned),
        new(1e30f, 7, Earned),
        new(1e33f, 7, Earned),
        new(1e36f, 7, Earned),
    ];

    /// <summary>The goal of task <paramref name="task"/>; a measure equal to it completes the task.</summary>
    public static float Goal(int task) => Rows[task].Goal;

    /// <summary>Barrels paid for task <paramref name="task"/>.</summary>
    public static int Reward(int task) => Rows[task].Reward;

    /// <summary>Where task <paramref name="task"/> stands now, read from the game state.</summary>
    public static float Measure(int task) => Rows[task].Measure();

    /// <summary>The 23 rewards in task order, as the window keeps them.</summary>
    public static int[] Rewards()
    {
        var rewards = new int[Count];
        for (int i = 0; i < Count; i++)
        {
            rewards[i] = Rows[i].Reward;
        }
        return rewards;
    }

    private static float Earned() => GameData.summaryEarned;

    // The collection: a new station keeps the cars found at the ones before.
    private static float UnlockedCarKinds() => CarCollection.Total();

    private readonly record struct Row(float Goal, int Reward, Func<float> Measure);
}
