namespace FuelStop.Game;

/// <summary>What each sample of the statistics counts, one slot per figure: coins, the refuels of each pump kind, barrels in and out.</summary>
public static class StatChannels
{
    public const int Coins = 0;
    public const int BarrelsEarned = 1;
    public const int BarrelsSpent = 2;

    /// <summary>The refuels of pump kind 0 (gasoline); kind k counts in slot <c>FirstRefuels + k</c>.</summary>
    public const int FirstRefuels = 3;

    public const int Kinds = 4;

    public const int Count = FirstRefuels + Kinds;

    public static int Refuels(int kind) => FirstRefuels + kind;
}
