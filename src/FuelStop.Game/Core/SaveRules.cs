using System.Collections.Immutable;

namespace FuelStop.Game;

/// <summary>
/// The ranges the saved record's members must lie in, one row per member, and the few checks over
/// several members. A record is loaded, written and imported only when every row holds, so a new
/// member of <see cref="Save"/> adds its row here and nowhere else.
/// </summary>
public static class SaveRules
{
    /// <summary>The highest pump level the game's numbers are kept for.</summary>
    public const int MaxLevel = 1000;

    /// <summary>Improvements stop at level 10 (their windows offer nothing above it).</summary>
    public const int MaxImprovementLevel = 10;

    public const int MaxDay = 31;

    /// <summary>Every step of the tutorial done: one bit per step.</summary>
    public const int AllTutorialBits = 0xFFFFFF;

    /// <summary>One bit per task.</summary>
    public const int AllTaskBits = (1 << 23) - 1;

    /// <summary>Rewarded videos a day can hold: fewer than one a second.</summary>
    public const int MaxVideosADay = 24 * 60 * 60;

    /// <summary>
    /// The longest stored text of a record: a whole record is under a kilobyte, so anything near
    /// this is padding, not progress.
    /// </summary>
    public const int MaxRecordLength = 16 * 1024;

    /// <summary>
    /// Refuels' worth of the best payment a record must still have room for: far more than a
    /// minute of the busiest road and two hours of offline earnings. A balance without that room
    /// runs to infinity soon after it is loaded, and then no save could be written.
    /// </summary>
    public const float HeadroomRefuels = 100_000f;

    /// <summary>
    /// The highest level a record may hold for each pump kind, by <see cref="FuelKind.Index"/>:
    /// where its best payment still leaves the headroom. Above it, a refuel alone runs the balance
    /// to infinity, and no later save could be written. The developer's options that force levels
    /// take the same tops, so a forced game can always be saved.
    /// </summary>
    public static readonly ImmutableArray<int> TopPumpLevels = [.. FuelKinds.All.Select(PlayableLevel)];

    /// <summary>The highest level of <paramref name="kind"/> a record may hold.</summary>
    public static int TopLevel(FuelKind kind) => TopPumpLevels[kind.Index];

    public static readonly IReadOnlyList<SaveRule> Members =
    [
        SaveRule.Amount(nameof(Save.coins), static s => s.coins),
        SaveRule.Whole(nameof(Save.barrels), static s => s.barrels, 0, int.MaxValue),
        SaveRule.Whole(nameof(Save.gasolineLevel), static s => s.gasolineLevel, 0, TopLevel(FuelKinds.Gasoline)),
        SaveRule.Whole(nameof(Save.dieselLevel), static s => s.dieselLevel, 0, TopLevel(FuelKinds.Diesel)),
        SaveRule.Whole(nameof(Save.lpgLevel), static s => s.lpgLevel, 0, TopLevel(FuelKinds.Lpg)),
        SaveRule.Whole(nameof(Save.electricityLevel), static s => s.electricityLevel, 0, TopLevel(FuelKinds.Electricity)),
        SaveRule.Whole(nameof(Save.managerLevel), static s => s.managerLevel, 0, MaxImprovementLevel),
        SaveRule.Whole(nameof(Save.gasStationLevel), static s => s.gasStationLevel, 0, MaxImprovementLevel),
        SaveRule.Whole(nameof(Save.repairShopLevel), static s => s.repairShopLevel, 0, MaxImprovementLevel),
        SaveRule.Whole(nameof(Save.carWashLevel), static s => s.carWashLevel, 0, MaxImprovementLevel),
        // At least gasoline is open; an older record without the member opens gasoline only.
        SaveRule.Whole(nameof(Save.columnsPanelsUnlocked), static s => s.columnsPanelsUnlocked, 1, FuelKinds.All.Length,
            static (s, v) => s.columnsPanelsUnlocked = v),
        // Below 2 only the first two rows are open; 2 and 3 open one more each.
        SaveRule.Whole(nameof(Save.improvementsPanelsUnlocked), static s => s.improvementsPanelsUnlocked, 0, 3),
        SaveRule.Whole(nameof(Save.rewardsTasksReceived), static s => s.rewardsTasksReceived, 0, AllTaskBits),
        // 0 is a record written before any day was stored.
        SaveRule.Whole(nameof(Save.day), static s => s.day, 0, MaxDay),
        SaveRule.Whole(nameof(Save.tutorial), static s => s.tutorial, 0, AllTutorialBits),
        SaveRule.Amount(nameof(Save.summaryEarned), static s => s.summaryEarned),
        SaveRule.Whole(nameof(Save.todayRewardsReceived), static s => s.todayRewardsReceived, 0, MaxVideosADay),
        // Pump levels bought today: every station opened that day buys its levels again.
        SaveRule.Whole(nameof(Save.todayIncreaseLevelColumns), static s => s.todayIncreaseLevelColumns, 0, int.MaxValue),
        SaveRule.Whole(nameof(Save.adsClickedCount), static s => s.adsClickedCount, 0, int.MaxValue),
        // An older record has none of the three: the first station, no reputation, nothing earned here yet.
        SaveRule.Whole(nameof(Save.stationsOpened), static s => s.stationsOpened, 0, Reputation.MaxStations),
        SaveRule.Whole(nameof(Save.reputation), static s => s.reputation, 0, Reputation.MaxPoints),
        SaveRule.Amount(nameof(Save.stationEarned), static s => s.stationEarned),
    ];

    /// <summary>Gives the members a record lacks (<paramref name="present"/> names those it has) the value their rule starts from.</summary>
    public static void MendAbsent(Save record, IReadOnlySet<string> present)
    {
        foreach (var rule in Members)
        {
            if (!present.Contains(rule.Member))
            {
                rule.MendAbsent(record);
            }
        }
    }

    /// <summary>What is wrong with a record, naming the member; null when it may be loaded, written or imported.</summary>
    public static string? Problem(Save record)
    {
        // By index: every save asks, and walking the list as an IReadOnlyList makes an enumerator.
        for (int i = 0; i < Members.Count; i++)
        {
            if (Members[i].Problem(record) is { } problem)
            {
                return problem;
            }
        }
        return Overflow(record);
    }

    /// <summary>
    /// Whether the balance keeps room for what its levels pay: the best payment per refuel (every
    /// bonus running) must be finite, and the coins plus <see cref="HeadroomRefuels"/> of them too.
    /// </summary>
    private static string? Overflow(Save record)
    {
        float most = 0f;
        foreach (var kind in FuelKinds.All)
        {
            int level = kind.SavedLevel(record);
            if (level == 0)
            {
                continue;
            }
            float payment = BestPayment(kind, level, record.carWashLevel, record.reputation);
            if (!float.IsFinite(payment))
            {
                return $"{kind.LevelType} level {level} pays more per refuel than the game can count";
            }
            most = MathF.Max(most, payment);
        }
        float room = record.coins + HeadroomRefuels * FuelKinds.All.Length * most;
        float headroom = HeadroomRefuels * FuelKinds.All.Length * most;
        return float.IsFinite(room) && float.IsFinite(record.summaryEarned + headroom) && float.IsFinite(record.stationEarned + headroom)
            ? null
            : $"coins {record.coins:R} at these levels run past the largest amount the game can count within a minute";
    }

    /// <summary>The highest level of <paramref name="kind"/>, up to <see cref="MaxLevel"/>, whose best payment keeps the headroom.</summary>
    public static int PlayableLevel(FuelKind kind)
    {
        for (int level = 1; level <= MaxLevel; level++)
        {
            float payment = BestPayment(kind, level, MaxImprovementLevel, Reputation.MaxPoints);
            if (!float.IsFinite(payment * HeadroomRefuels * FuelKinds.All.Length))
            {
                return level - 1;
            }
        }
        return MaxLevel;
    }

    // The money bonus doubles a payment; every unlocked car kind adds its share; the car wash its own; the reputation comes last.
    private static float BestPayment(FuelKind kind, int level, int carWashLevel, int reputation)
    {
        float curve = kind.Share is { } share
            ? DataHandler.SetEarningWithAddMultiplier(kind.StartEarning, share, level)
            : DataHandler.ElectricityCurve(level);
        float cars = 1f + GameData.unlockedCarsBonusMultiplier * FuelKinds.All.Length * 9;
        float wash = 1f + GameData.carWashEarningMultilier * carWashLevel;
        float best = 2f * cars * wash * curve;
        return reputation > 0 ? best * Reputation.Factor(reputation) : best;
    }
}
