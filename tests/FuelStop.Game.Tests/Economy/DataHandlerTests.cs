/*
 * Creates a DataHandler over four test lanes, raises hub events by hand and checks what it leaves
 * in the static GameData and which events it raises in turn. A test first sets the state and then
 * calls Economy(), because the handler derives earnings, prices and unlocked cars from that state
 * as it is made. A test that overwrites a derived earning, or wants to miss the save made at
 * creation, does so after Economy(). Fuel levels are paid in coins and improvements in barrels.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>The economy rules driven through the event hub, without a scene.</summary>
public sealed class DataHandlerTests
{
    /// <summary>
    /// Not readonly, since the test without lanes replaces the list before calling Economy(), which
    /// reads it at that moment.
    /// </summary>
    private List<TrafficLine> _lanes = TestLanes.Four(fillingTime: 2f, carsSpeed: 1f);

    public DataHandlerTests()
    {
        // The reset comes first, so it disposes the previous test's handler before the new state
        // is filled. The fixed seed keeps repeated runs alike.
        GameState.Reset();
        GameState.Random = new SeededRandom(7);
    }

    // Owned as the start-up owns it, so the next reset disposes it.
    private DataHandler Economy() => GameState.Own(new DataHandler(_lanes));

    /// <summary>The state a first run leaves before the economy rules are made.</summary>
    private static void NewGame(float coins = 2000, int barrels = 18)
    {
        // Has to run before Economy(), which derives from these values. Levels not set here keep
        // what the reset left.
        GameData.Coins = new SafeFloat(coins);
        GameData.Barrels = new SafeInt(barrels);
        GameData.GasolineLevel = 1;
    }

    [Fact]
    public void A_new_game_derives_the_start_earnings_and_prices()
    {
        NewGame();

        var handler = Economy();

        Assert.Same(handler, DataHandler.instance);
        Assert.Equal(35.75f, GameData.gasolineEarning, 1e-3f);
        Assert.Equal([0f, 0f, 0f], new[] { GameData.dieselEarning, GameData.lpgEarning, GameData.electricityEarning });
        Assert.Equal(252.25f, GameData.gasolineNextPrice, 0.01f);
        // These four prices are in barrels, while the gasoline price above is in coins.
        Assert.Equal([2, 3, 4, 6], new[] { GameData.managerNextPrice, GameData.gasStationNextPrice, GameData.carWashNextPrice, GameData.repairShopNextPrice });
        Assert.Equal(1, GameData.columnsPanelsUnlocked);
        Assert.Equal(new[] { 0, 0, 0, 0 }, GameData.unlockedCars);
    }

    [Fact]
    public void Creation_listens_to_exactly_its_ten_events_once_each()
    {
        NewGame();

        var handler = Economy();

        // Looks through the hub's private array fields for delegates whose target is this handler.
        // Sorting by metadata token gives the order in which the fields are declared, not the
        // order of subscription. A handler added twice to a slot would appear twice and fail the
        // comparison.
        var listened = typeof(GameEvents)
            .GetFields(System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)
            .Where(f => f.FieldType.IsArray)
            .OrderBy(f => f.MetadataToken)
            .SelectMany(f => ((Delegate[])f.GetValue(null)!).Where(d => ReferenceEquals(d.Target, handler)).Select(d => f.Name + ":" + d.Method.Name));
        Assert.Equal(
        [
            "_carRefueled:CarRefueled", "_increaseLevel:IncreaseLevel", "_fiveSecondPassed:FiveSecondPassed",
            "_changeBarrelsCount:ChangeBarrelsCount", "_changeCoinsCount:ChangeCoinsCount", "_increaseSpeed:MultipleSpeed",
            "_increaseEarning:MultipleEarning", "_increaseColumnCount:MultipleColumns", "_switchMusic:SwitchMusic", "_switchSound:SwitchSound",
        ], listened);
    }

    [Fact]
    public void Buying_gasoline_level_10_opens_diesel_before_the_panels_redraw()
    {
        NewGame(coins: 1e6f);
        GameData.GasolineLevel = 9;
        _ = Economy();
        // Read before the purchase, because the purchase derives the following level's price into
        // the same field.
        float price = GameData.gasolineNextPrice;
        (int columns, int diesel, float dieselEarning, float dieselPrice) seen = default;
        // The values are captured inside the event, since a check after the purchase could not
        // show whether diesel opened before or after the redraw.
        new HubListener().UpdatePanelsData(() =>
            seen = (GameData.columnsPanelsUnlocked, GameData.DieselLevel, GameData.dieselEarning, GameData.dieselNextPrice));

        GameEvents.OnIncreaseLevel("gasoline", true);

        Assert.Equal(10, GameData.GasolineLevel);
        Assert.Equal(2, seen.columns);
        Assert.Equal(1, seen.diesel);
        // Diesel level 1 with two gasoline car kinds unlocked: 1.43 × 500 × 1.04.
        Assert.Equal(743.6f, seen.dieselEarning, 0.01f);
        Assert.True(seen.dieselPrice > 0, "diesel's next price is derived within the purchase");
        Assert.Equal(1e6f - price, GameData.Coins.GetValue(), 0.5f);
    }

    // Level 10 of a kind opens the next kind at level 1, free, within the purchase that reached it.
    [Theory]
    [InlineData("gasoline", 9, 0, 0, 2, "1,0,0")]
    [InlineData("diesel", 10, 9, 0, 3, "10,1,0")]
    [InlineData("lpg", 10, 10, 9, 4, "10,10,1")]
    public void Level_10_opens_the_next_pump_kind_in_the_same_purchase(string kind, int gasoline, int diesel, int lpg, int columns, string dieselLpgElectricity)
    {
        NewGame(coins: 1e7f);
        (GameData.GasolineLevel, GameData.DieselLevel, GameData.LPGLevel) = (gasoline, diesel, lpg);
        // The count starts one below the expected number: for lpg, three open kinds become four.
        GameData.columnsPanelsUnlocked = columns - 1;
        _ = Economy();
        float coinsBefore = GameData.Coins.GetValue();
        float price = kind switch { "gasoline" => GameData.gasolineNextPrice, "diesel" => GameData.dieselNextPrice, _ => GameData.lpgNextPrice };
        string? seen = null;
        new HubListener().UpdatePanelsData(() => seen = $"{GameData.columnsPanelsUnlocked} {GameData.DieselLevel},{GameData.LPGLevel},{GameData.ElectricityLevel}");

        GameEvents.OnIncreaseLevel(kind, true);

        Assert.Equal($"{columns} {dieselLpgElectricity}", seen);
        // Only the bought level is charged; the opened kind's first level is free.
        Assert.True(price > 1000f, $"price {price}");
        // Near 1e7 a float moves in steps of 1, so the charge cannot be matched to its fraction
        // and the tolerance is wide.
        Assert.Equal(coinsBefore - price, GameData.Coins.GetValue(), 10f);
    }

    /// <summary>
    /// Gas Station going from 4 to 5 leaves two rows open and Car Wash going from 4 to 5 leaves
    /// three, while Gas Station going from 3 to 4 is below the threshold and opens none.
    /// </summary>
    [Theory]
    [InlineData("Gas Station", 4, 2)]
    [InlineData("Car Wash", 4, 3)]
    [InlineData("Gas Station", 3, 0)]
    public void Improvement_level_5_opens_the_next_rows(string improvement, int levelBefore, int rowsOpen)
    {
        NewGame(barrels: 1000);
        if (improvement == "Gas Station")
        {
            GameData.GasStationLevel = levelBefore;
        }
        else
        {
            GameData.CarWashLevel = levelBefore;
        }
        _ = Economy();

        GameEvents.OnIncreaseLevel(improvement, true);

        Assert.Equal(rowsOpen, GameData.improvementsPanelsUnlocked);
    }

    /// <summary>
    /// For gasoline the flag decides whether coins are taken: 2000 - 252.25 = 1747.75 with true,
    /// 2000 with false. Manager costs its 2 barrels with either flag, 18 to 16. Charging after the
    /// prices were derived again would take the following level's price instead.
    /// </summary>
    [Theory]
    [InlineData("gasoline", false, 2000, 18)]
    [InlineData("gasoline", true, 2000 - 252.25f, 18)]
    [InlineData("Manager", false, 2000, 16)]
    [InlineData("Manager", true, 2000, 16)]
    [InlineData("Repair Shop", true, 2000, 12)]
    public void A_purchase_charges_the_price_derived_before_the_level_rose(string level, bool paid, float coins, int barrels)
    {
        NewGame();
        _ = Economy();

        GameEvents.OnIncreaseLevel(level, paid);

        Assert.Equal(coins, GameData.Coins.GetValue(), 0.01f);
        Assert.Equal(barrels, GameData.Barrels.GetValue());
    }

    [Fact]
    public void An_unknown_level_name_changes_nothing_but_still_refreshes()
    {
        NewGame();
        _ = Economy();
        int panels = 0;
        new HubListener().UpdatePanelsData(() => panels++);

        // Differs from the known name "gasoline" only in its capital letter, so this also shows
        // that names are matched by case.
        GameEvents.OnIncreaseLevel("Gasoline", true);

        Assert.Equal(1, panels);
        Assert.Equal(1, GameData.GasolineLevel);
        Assert.Equal(2000f, GameData.Coins.GetValue());
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 pays 2 and 3.5 pays 4, while 35.75 simply rounds up
    /// to 36. The last two kinds have no earning of their own and pay 0.
    /// </summary>
    [Theory]
    [InlineData(FuelType.Бензин, 35.75f, 36f)]
    [InlineData(FuelType.Бензин, 51.1225f, 51f)]
    [InlineData(FuelType.Бензин, 2.5f, 2f)]
    [InlineData(FuelType.Бензин, 3.5f, 4f)]
    [InlineData(FuelType.Электричество, 286000f, 286000f)]
    [InlineData(FuelType.Любое, 100f, 0f)]
    [InlineData(FuelType.Бонус, 100f, 0f)]
    public void A_refuel_pays_its_kind_s_earning_rounded_half_to_even(FuelType kind, float earning, float paid)
    {
        NewGame(coins: 0);
        _ = Economy();
        // Set after Economy(), because creation derives these fields and would overwrite them.
        GameData.gasolineEarning = earning;
        GameData.electricityEarning = earning;
        float summary = GameData.summaryEarned;

        GameEvents.OnCarRefueled(kind, 3);

        Assert.Equal(paid, GameData.Coins.GetValue());
        Assert.Equal(summary + paid, GameData.summaryEarned);
    }

    [Theory]
    [InlineData(0f, FuelType.Бензин, 36f)]
    [InlineData(0f, FuelType.Любое, 0f)]
    // 1.5e11 is held in steps of 16384: the 36 coins of a gasoline refuel do not show on the balance.
    [InlineData(1.5e11f, FuelType.Бензин, 0f)]
    public void The_economy_keeps_what_the_last_refuel_added_to_the_balance(float coins, FuelType kind, float paid)
    {
        NewGame(coins);
        var economy = Economy();
        // This first refuel leaves an earlier result behind, so the row that pays 0 proves the
        // value is replaced and not merely left at its start.
        GameEvents.OnCarRefueled(FuelType.Бензин, 3);

        GameEvents.OnCarRefueled(kind, 3);

        Assert.Equal(paid, economy.LastRefuelPaid);
    }

    [Fact]
    public void Level_2_gasoline_pays_51()
    {
        NewGame(coins: 0);
        GameData.GasolineLevel = 2;
        _ = Economy();

        GameEvents.OnCarRefueled(FuelType.Бензин, 0);

        // One level multiplies the earning by 1.43: 35.75 × 1.43 = 51.1225, which is paid as 51.
        Assert.Equal(51.1225f, GameData.gasolineEarning, 1e-3f);
        Assert.Equal(51f, GameData.Coins.GetValue());
    }

    [Fact]
    public void Spent_coins_do_not_reduce_the_running_total()
    {
        NewGame();
        GameData.summaryEarned = 2000;
        _ = Economy();

        // The balance takes both changes, 2000 - 500 + 300 = 1800, while the running total takes
        // only the gain, 2000 + 300 = 2300.
        GameEvents.OnChangeCoinsCount(-500);
        GameEvents.OnChangeCoinsCount(300);

        Assert.Equal(1800f, GameData.Coins.GetValue());
        Assert.Equal(2300f, GameData.summaryEarned);
    }

    [Fact]
    public void Barrels_change_then_refresh_then_save()
    {
        NewGame();
        _ = Economy();
        var raised = new List<string>();
        // Both listeners join after Economy(), so the save made at creation is not in the list.
        // The text is built during the event, which proves the count was already 10 when the
        // refresh was raised.
        new HubListener().UpdateBarrels(() => raised.Add($"barrels {GameData.Barrels.GetValue()}"));
        new HubListener().SaveGameData(() => raised.Add("save"));

        GameEvents.OnChangeBarrelsCount(-8);

        Assert.Equal(["barrels 10", "save"], raised);
    }

    // Lanes of filling time 2 s and speed 1: a car takes (1 × 2 + 0.5 / 1) / speed seconds.
    [Theory]
    [InlineData(1f, 1, 14.3f)]
    [InlineData(2f, 1, 28.6f)]
    [InlineData(1f, 2, 14.3f * 1.75f)]
    [InlineData(0f, 1, 0f)]
    [InlineData(0f, 2, 0f)]
    public void Earning_per_second_follows_speed_and_the_columns_bonus(float speed, int columns, float expected)
    {
        NewGame();
        _ = Economy();
        int updates = 0;
        new HubListener().UpdateComEarning(() => updates++);

        // Columns change first and speed second, so the final figure also shows that a new speed
        // keeps the columns bonus. At speed 1 a car takes 2.5 s, so 35.75 / 2.5 = 14.3, and two
        // columns make it 14.3 × 1.75 = 25.025.
        GameEvents.OnIncreaseColumnCount(columns);
        GameEvents.OnIncreaseSpeed(speed);

        Assert.Equal(expected, GameData.earning, 1e-3f);
        // Each event refreshes the display once, even in the first row, where neither changes the
        // earning.
        Assert.Equal(2, updates);
    }

    [Fact]
    public void The_columns_bonus_leaves_the_refuel_payment_alone()
    {
        NewGame(coins: 0);
        _ = Economy();

        // The bonus raises only the estimated earning per second; a single car still pays 35.75
        // rounded to 36.
        GameEvents.OnIncreaseColumnCount(2);
        GameEvents.OnCarRefueled(FuelType.Бензин, 0);

        Assert.Equal(36f, GameData.Coins.GetValue());
    }

    [Fact]
    public void Improvements_shorten_the_time_per_car()
    {
        NewGame();
        GameData.GasStationLevel = 10;
        GameData.RepairShopLevel = 10;
        _ = Economy();

        // (0.5 × 2 + 0.5 / 1.5) s per car.
        Assert.Equal(35.75f / (1f + 0.5f / 1.5f), GameData.earning, 1e-3f);
    }

    [Fact]
    public void Without_lanes_the_earning_per_second_stays_0_with_one_log_line()
    {
        // Must be replaced before Economy() is called, because the helper passes on whatever list
        // the field holds then.
        _lanes = [];
        NewGame();
        using var log = new LogCapture();

        _ = Economy();
        GameEvents.OnIncreaseSpeed(2f);

        Assert.Equal(0f, GameData.earning);
        // The speed event asks for the earning again after creation, and the line must not be
        // logged a second time.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void The_money_bonus_doubles_payments_but_not_the_gain_of_the_next_level()
    {
        NewGame(coins: 0);
        _ = Economy();
        // Taken before the bonus, since this gain has to be the same with the bonus on.
        float gain = GameData.gasolineAddEarning;

        GameEvents.OnIncreaseEarning(2f);
        GameEvents.OnCarRefueled(FuelType.Бензин, 0);

        Assert.Equal(71.5f, GameData.gasolineEarning, 1e-3f);
        // The bonus is applied before rounding: 71.5 goes to the even 72. Doubling the rounded 36
        // would give the same number, so the earning is checked on its own above.
        Assert.Equal(72f, GameData.Coins.GetValue());
        Assert.Equal(gain, GameData.gasolineAddEarning, 1e-3f);

        // The factor multiplies the current earning and does not replace the earlier one, so a
        // bonus of 2 is ended by raising 0.5: 71.5 × 0.5 = 35.75.
        GameEvents.OnIncreaseEarning(0.5f);
        Assert.Equal(35.75f, GameData.gasolineEarning, 1e-3f);
    }

    /// <summary>
    /// The count is the level divided by 5, rounded down and capped: 44 gives 8, 45 gives 9, and 60
    /// would give 12 but stops at 9.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(44, 8)]
    [InlineData(45, 9)]
    [InlineData(60, 9)]
    public void A_kind_gains_a_car_every_5_levels_up_to_9(int level, int cars)
    {
        NewGame();
        GameData.GasolineLevel = level;

        _ = Economy();

        Assert.Equal(cars, GameData.unlockedCars[0]);
        // Each unlocked car adds 2 percent, so nine gasoline cars and no diesel ones give 0.18.
        Assert.Equal(0.02f * (cars + GameData.unlockedCars[1]), GameData.unlockedCarsBonus, 1e-6f);
    }

    [Fact]
    public void Music_and_sound_switches_toggle_and_save()
    {
        NewGame();
        GameData.music = true;
        _ = Economy();
        var raised = new List<string>();
        new HubListener().MusicSwitched(() => raised.Add($"music {GameData.music}"));
        new HubListener().SaveGameData(() => raised.Add("save"));

        GameEvents.OnSwitchMusic();
        GameEvents.OnSwitchSound();

        // The switch is heard with the new value already set and before its save. The second save
        // belongs to the sound switch, which raises no music event.
        Assert.Equal(["music False", "save", "save"], raised);
        Assert.True(GameData.sound);
    }

    [Fact]
    public void Creation_saves_once_and_the_five_second_tick_saves_again()
    {
        NewGame();
        int saves = 0;
        // Attached before Economy(), unlike in other tests, so that the save made during creation
        // is counted.
        new HubListener().SaveGameData(() => saves++);

        _ = Economy();
        GameEvents.OnFiveSecondPassed();

        Assert.Equal(2, saves);
    }

    [Fact]
    public void Paying_a_refuel_allocates_nothing()
    {
        NewGame();
        _ = Economy();
        // These calls let one-time work, such as compiling the methods, happen before the
        // measurement starts.
        for (int i = 0; i < 100; i++)
        {
            GameEvents.OnCarRefueled(FuelType.Бензин, i);
        }

        // The counter covers this thread alone, so allocations by tests running on others do not
        // disturb it. A single small allocation per refuel would show up a thousandfold.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            GameEvents.OnCarRefueled(FuelType.Бензин, i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
