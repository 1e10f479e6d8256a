/*
 * Guards the two lookup tables, FuelKinds and Improvements, whose rows forward to static members
 * of GameData. The tests write distinct numbers through the rows and then read the members
 * directly, so a row wired to another row's member shows up as a wrong number. One test goes
 * through a real save and decodes it, to check that a row also finds its level in the stored data.
 * Row order matters: the expected arrays run gasoline, diesel, lpg, electricity and Manager, Gas
 * Station, Car Wash, Repair Shop.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>The tables of pump kinds and improvements point each row at its own members.</summary>
public sealed class FuelKindsTests
{
    /// <summary>
    /// GameData is static and outlives the test instance, so it is reset before a test writes to
    /// it.
    /// </summary>
    public FuelKindsTests() => GameState.Reset();

    [Fact]
    public void Each_kind_reads_and_writes_its_own_members_of_the_game_state()
    {
        // All four rows are written before anything is read, so a row that overwrites a neighbour
        // is caught as well. Row 2, for example, must leave 12 in LPGLevel and 102 in lpgEarning.
        for (int k = 0; k < 4; k++)
        {
            var kind = FuelKinds.All[k];
            kind.Level = 10 + k;
            kind.Earning = 100 + k;
            kind.AddEarning = 200 + k;
            kind.NextPrice = 300 + k;
        }

        Assert.Equal([10, 11, 12, 13], new[] { GameData.GasolineLevel, GameData.DieselLevel, GameData.LPGLevel, GameData.ElectricityLevel });
        Assert.Equal([100f, 101f, 102f, 103f], new[] { GameData.gasolineEarning, GameData.dieselEarning, GameData.lpgEarning, GameData.electricityEarning });
        Assert.Equal([200f, 201f, 202f, 203f], new[] { GameData.gasolineAddEarning, GameData.dieselAddEarning, GameData.lpgAddEarning, GameData.electricityAddEarning });
        Assert.Equal([300f, 301f, 302f, 303f], new[] { GameData.gasolineNextPrice, GameData.dieselNextPrice, GameData.lpgNextPrice, GameData.electricityNextPrice });
        Assert.Equal([25, 500, 10000, 200000], FuelKinds.All.Select(k => k.StartEarning));
        Assert.Equal([112, 3000, 70000, 1600000], FuelKinds.All.Select(k => k.StartPrice));
        Assert.Equal(["gasoline", "diesel", "lpg", "electricity"], FuelKinds.All.Select(k => k.LevelType));
        // Electricity has no share, and that must read as null, not as 0.
        Assert.Equal([0.86f, 0.91f, 0.96f, (float?)null], FuelKinds.All.Select(k => k.Share));
        Assert.Equal([FuelType.Бензин, FuelType.Дизель, FuelType.Газ, FuelType.Электричество], FuelKinds.All.Select(k => k.Type));
        Assert.Equal([0, 1, 2, 3], FuelKinds.All.Select(k => k.Lane));
        // These two fuel values have no pump kind, so callers of Of must be ready for null.
        Assert.Null(FuelKinds.Of(FuelType.Любое));
        Assert.Null(FuelKinds.Of(FuelType.Бонус));
    }

    [Fact]
    public void Each_kind_names_the_save_member_that_carries_its_level()
    {
        GameState.Random = new SeededRandom(3);
        var prefs = new MemoryPreferences();
        // The instance is discarded because it works through events: it answers OnSaveGameData
        // below by writing to prefs.
        _ = new Saving(prefs, new ManualClock(), new FixedSystemInfo());
        // Levels are set after Saving is built, so the save holds 20 to 23 whatever its
        // construction leaves in them.
        for (int k = 0; k < 4; k++)
        {
            FuelKinds.All[k].Level = 20 + k;
        }

        GameEvents.OnSaveGameData();

        // SavedLevel reads the decoded save, not GameData, so the numbers must have passed through
        // the stored string.
        var stored = Saving.Decode(prefs.GetString(Saving.SaveKey))!;
        Assert.Equal([20, 21, 22, 23], FuelKinds.All.Select(k => k.SavedLevel(stored)));
    }

    [Fact]
    public void Each_improvement_reads_and_writes_its_own_members_of_the_game_state()
    {
        for (int i = 0; i < 4; i++)
        {
            Improvements.All[i].Level = 1 + i;
            Improvements.All[i].NextPrice = 50 + i;
        }

        Assert.Equal([1, 2, 3, 4], new[] { GameData.ManagerLevel, GameData.GasStationLevel, GameData.CarWashLevel, GameData.RepairShopLevel });
        Assert.Equal([50, 51, 52, 53], new[] { GameData.managerNextPrice, GameData.gasStationNextPrice, GameData.carWashNextPrice, GameData.repairShopNextPrice });
        // These strings are also what OnIncreaseLevel takes to choose what to upgrade, so renaming
        // one breaks its callers.
        Assert.Equal(["Manager", "Gas Station", "Car Wash", "Repair Shop"], Improvements.All.Select(i => i.LevelType));
        Assert.Equal([2, 3, 4, 5], Improvements.All.Select(i => i.StartPrice));
        Assert.Equal([1.3f, 1.2f, 1.2f, 1.2f], Improvements.All.Select(i => i.PriceFactor));
    }
}
