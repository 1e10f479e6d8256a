/*
 * Pins down the static game record: which members GameData has, in what order, with what types and
 * starting values, and that GameState.Reset brings them back. Reflection finds the members, so a
 * new one shows up here without being named in the test. Two text forms are used: Snapshot writes
 * the values as the game reads them, to compare before and after a reset, while Initial writes the
 * stored parts of the masked numbers. Adding, moving or retyping a member means updating the count
 * and the list.
 */
using System.Reflection;
using FuelStop.Engine;

namespace FuelStop.Game.Tests;

public sealed class GameStateTests
{
    /// <summary>
    /// Public static fields and properties only. The private backing fields are left out, so a
    /// property is not counted twice.
    /// </summary>
    private static readonly MemberInfo[] Members = typeof(GameData)
        .GetMembers(BindingFlags.Public | BindingFlags.Static)
        .Where(m => m is FieldInfo or PropertyInfo)
        .ToArray();

    [Fact]
    public void The_record_starts_with_the_documented_values()
    {
        GameState.Reset();

        // Sixty-six plain fields and ten properties.
        Assert.Equal(76, Members.Length);
        Assert.Equal(1.43f, GameData.columnEarningMultiplier);
        Assert.Equal(1600000, GameData.electricityStartPrice);
        Assert.Equal(1, GameData.currentPanel);
        Assert.Equal(1, GameData.columnsPanelsUnlocked);
        Assert.Equal(8, GameData.bonusBarrelsPrice);
        Assert.Equal(1f, GameData.speedMultiplier);
        Assert.Equal(0f, GameData.Coins.GetValue());
        Assert.False(GameData.music);
    }

    [Fact]
    public void Reset_restores_every_member_and_keeps_the_unlocked_cars_array()
    {
        GameState.Reset();
        // Kept as text, not as references: the unlocked cars array stays the same object, so
        // comparing it with itself would hide a change inside it.
        var initial = Snapshot();
        int[] cars = GameData.unlockedCars;

        GameData.Coins = new SafeFloat(5);
        GameData.GasolineLevel = 12;
        GameData.columnEarningMultiplier = 3;
        GameData.privacyAccepted = true;
        // Written in place, so Reset has to clear the elements: the text goes from 0,0,0,0 to
        // 0,0,4,0 and must come back.
        GameData.unlockedCars[2] = 4;
        GameData.speedMultiplier = 0;
        // From here on the test dirties what lies outside GameData: the economy object, an event
        // listener, the traffic singleton and the texts.
        GameState.Own(new DataHandler(TestLanes.Four()));
        new HubListener().SaveGameData(() => throw new InvalidOperationException());
        var traffic = new SceneObject("Traffic");
        traffic.AddComponent<TrafficControl>();
        new World(new ManualClock(), new SeededRandom(1)).Load(traffic);
        // Makes sure the singleton was really set, or finding it null after the reset would prove
        // nothing.
        Assert.NotNull(TrafficControl.instance);
        Localization.gameText = new GameText { settings = "Настройки" };

        GameState.Reset();

        Assert.Equal(initial, Snapshot());
        // Code that holds a reference to the array must still see the live one after a reset.
        Assert.Same(cars, GameData.unlockedCars);
        Assert.Null(DataHandler.instance);
        Assert.Null(TrafficControl.instance);
        // The default text of this entry is its own field name, in place of the Russian word set
        // above.
        Assert.Equal("settings", Localization.gameText.settings);
        // Raises the event that the throwing listener was added to; nothing may come of it once
        // the reset is done.
        GameEvents.OnSaveGameData();
    }

    // Every member in declaration order with its type and the value a fresh process holds (a masked
    // number shows its stored pair). Auto-properties are found through their backing fields, which
    // sit among the plain fields in declaration order.
    [Fact]
    public void Every_member_is_declared_in_order_with_its_type_and_initial_value()
    {
        GameState.Reset();

        // Reflection promises no order, so the fields are sorted by metadata token, which follows
        // their declaration. NonPublic is needed to reach the backing fields, and it means a
        // private static field added to GameData would appear in the list too.
        var members = typeof(GameData)
            .GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            .OrderBy(f => f.MetadataToken)
            .Select(f => (Name: BackedName(f.Name), f.FieldType, Value: f.GetValue(null)))
            .Select(m => $"{m.FieldType.Name} {m.Name}={Initial(m.Value)}");

        Assert.Equal(
        [
            "SafeFloat Coins=0,0", "SafeInt Barrels=0,0", "Single earning=0", "Int32 currentPanel=1", "Boolean popupPanelIsOpen=False",
            "Int32 gasolineStartEarning=25", "Int32 dieselStartEarning=500", "Int32 lpgStartEarning=10000", "Int32 electricityStartEarning=200000",
            "Single gasolineEarning=0", "Single dieselEarning=0", "Single lpgEarning=0", "Single electricityEarning=0",
            "Single columnEarningMultiplier=1.43",
            "Single gasolineAddEarning=0", "Single dieselAddEarning=0", "Single lpgAddEarning=0", "Single electricityAddEarning=0",
            "Int32 gasolineStartPrice=112", "Int32 dieselStartPrice=3000", "Int32 lpgStartPrice=70000", "Int32 electricityStartPrice=1600000",
            "Single columnPriceMultiplier=1.5",
            "Single gasolineNextPrice=0", "Single dieselNextPrice=0", "Single lpgNextPrice=0", "Single electricityNextPrice=0",
            "Int32 GasolineLevel=0", "Int32 DieselLevel=0", "Int32 LPGLevel=0", "Int32 ElectricityLevel=0",
            "Int32 ManagerLevel=0", "Int32 managerStartPrice=2", "Int32 managerNextPrice=0", "Single managerPriceMultiplier=1.3",
            "Single managerOfflineEarningMultilier=0.1",
            "Int32 GasStationLevel=0", "Int32 gasStationStartPrice=3", "Int32 gasStationNextPrice=0", "Single gasStationPriceMultiplier=1.2",
            "Single gasStationSpeedMultilier=0.1",
            "Int32 CarWashLevel=0", "Int32 carWashStartPrice=4", "Int32 carWashNextPrice=0", "Single carWashPriceMultiplier=1.2",
            "Single carWashEarningMultilier=0.1",
            "Int32 RepairShopLevel=0", "Int32 repairShopStartPrice=5", "Int32 repairShopNextPrice=0", "Single repairShopPriceMultiplier=1.2",
            "Single repairShopSpeedMultilier=0.1",
            "Int32 columnsPanelsUnlocked=1", "Int32 improvementsPanelsUnlocked=0", "Int32 levelForUnlockNewCar=5",
            "Single unlockedCarsBonusMultiplier=0.02", "Single unlockedCarsBonus=0", "Int32[] unlockedCars=0,0,0,0", "Int32 bonusBarrelsPrice=8",
            "Single speedMultiplier=1", "Single earningMultiplier=1", "Int32 columnsCountMultiplier=1",
            "Int32 rewardsTasksReceived=0", "Int32 prevDay=0", "Int32 tutorial=0",
            "Boolean music=False", "Boolean sound=False", "Boolean rated=False", "Boolean privacyAccepted=False", "Boolean allowedToTransferAdsID=False",
            "Single summaryEarned=0", "Int32 todayRewardsReceived=0", "Int32 todayIncreaseLevelColumns=0", "Int32 adsClickedCount=0",
            "Int32 stationsOpened=0", "Int32 reputation=0", "Single stationEarned=0",
        ], members);
    }

    [Fact]
    public void The_currencies_and_the_eight_levels_are_the_only_properties()
    {
        var properties = typeof(GameData).GetProperties(BindingFlags.Public | BindingFlags.Static).Select(p => p.Name).Order();

        // Both sides are sorted by ordinal value, so neither the order of declaration nor the
        // machine's culture matters. Ordinal order puts GasStationLevel before GasolineLevel,
        // because a capital S sorts before a small o.
        Assert.Equal(
            new[] { "Barrels", "CarWashLevel", "Coins", "DieselLevel", "ElectricityLevel", "GasolineLevel", "GasStationLevel", "LPGLevel", "ManagerLevel", "RepairShopLevel" }.Order(StringComparer.Ordinal),
            properties.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Takes the text between the angle brackets: &lt;Coins&gt;k__BackingField becomes Coins, and a
    /// plain field name comes back as it is.
    /// </summary>
    private static string BackedName(string fieldName) =>
        fieldName.StartsWith('<') ? fieldName[1..fieldName.IndexOf('>')] : fieldName;

    private static string Initial(object? value)
    {
        // The invariant culture writes 1.43 with a point on every machine, as the expected list
        // has it.
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return value switch
        {
            int[] array => string.Join(",", array),
            SafeFloat or SafeInt => string.Join(",", value.GetType()
                .GetFields(BindingFlags.NonPublic | BindingFlags.Instance)
                .OrderBy(f => f.MetadataToken)
                .Select(f => Convert.ToString(f.GetValue(value), inv))),
            _ => Convert.ToString(value, inv) ?? "null",
        };
    }

    /// <summary>
    /// One name=value line for each member. The order is that of the Members array, fixed once, so
    /// two snapshots can be compared line by line.
    /// </summary>
    private static List<string> Snapshot() => Members.Select(m => m.Name + "=" + Describe(m switch
    {
        FieldInfo f => f.GetValue(null),
        PropertyInfo p => p.GetValue(null),
        _ => null,
    })).ToList();

    /// <summary>
    /// Masked numbers are unwrapped, so equal amounts compare equal however they are stored. The
    /// machine's culture does no harm, as both snapshots are written under the same one.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        int[] array => string.Join(",", array),
        SafeFloat f => f.GetValue().ToString(),
        SafeInt i => i.GetValue().ToString(),
        _ => value?.ToString() ?? "null",
    };
}
