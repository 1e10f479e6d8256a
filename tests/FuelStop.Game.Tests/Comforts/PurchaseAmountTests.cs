/*
 * Drives the pump panel's Buy button with the amount set to one, ten or max and checks the levels
 * gained, the coins left and what the button shows. Pumps builds a scene at given levels and picks
 * the amount on the toggle; a test then sets the coins, steps once so the buttons and labels catch
 * up, and clicks. Expected sums come from the economy's own prices, read either level by level in
 * a separate game or through NextPriceAt. The game data is static, so that separate game has to be
 * reset before the tested scene is built.
 */
using FuelStop.Engine;
using FuelStop.Game.Tests.Upgrades;

namespace FuelStop.Game.Tests.Comforts;

/// <summary>×10 and max: levels bought one by one through the purchase path, priced ahead with the economy's own prices.</summary>
public sealed class PurchaseAmountTests
{
    /// <summary>
    /// Cars are held so that no customer's payment can disturb the coins a test sets.
    /// </summary>
    private static UpgradesScene Pumps(int[] levels, PurchaseMode mode)
    {
        var scene = new UpgradesScene(ads: new ScriptedAds(defaultReady: true), levels: levels);
        scene.HoldCars();
        scene.OpenPumps();
        // The mode's number is the index into the button names, so the enum and
        // PurchaseModeButtons must keep the same order.
        scene.Host.Click(ComfortsBuilder.PurchaseTogglePath + "/" + ComfortsBuilder.PurchaseModeButtons[(int)mode]);
        scene.Step();
        return scene;
    }

    // The prices the economy charges for the next n levels of a kind, learnt by buying them for free in a throwaway game.
    private static float TrueTotal(int[] levels, int kind, int n)
    {
        var scene = new UpgradesScene(levels: levels);
        scene.HoldCars();
        float total = 0;
        for (int i = 0; i < n; i++)
        {
            // The price has to be read before the level is raised, because the gain moves
            // NextPrice on to the following level.
            total += FuelKinds.All[kind].NextPrice;
            GameEvents.OnIncreaseLevel(FuelKinds.All[kind].LevelType, false);
        }
        // Clears the levels gained here, so the scene the test builds next starts from its own.
        GameState.Reset();
        return total;
    }

    /// <summary>
    /// Changes only the data. Tests step the scene afterwards, before they read a button or a
    /// label.
    /// </summary>
    private static void SetCoins(float coins) => GameData.Coins = new SafeFloat(coins);

    /// <summary>
    /// The kind is the row's index, for example 0 for gasoline and 2 for LPG.
    /// </summary>
    private static string Price(int kind) => UpgradesScene.PumpRow(kind, "Buy/Price/Value");

    private static string Buy(int kind) => UpgradesScene.PumpRow(kind, "Buy");

    [Fact]
    public void The_label_shows_the_total_of_ten_levels_the_economy_will_charge()
    {
        float expected = TrueTotal([3, 0, 0, 0], 0, 10);
        var scene = Pumps([3, 0, 0, 0], PurchaseMode.Ten);

        // The plan is made with no coins at all and still gives the full total, since ten is a
        // fixed amount. The tolerance grows with the sum because ten float prices are added up.
        Assert.Equal(expected, PurchaseAmount.Plan(FuelKinds.Gasoline, PurchaseMode.Ten, 0f).Total, expected * 1e-5f);
        Assert.Equal(" " + TextHandler.GetTextString(PurchaseAmount.Plan(FuelKinds.Gasoline, PurchaseMode.Ten, 0f).Total), scene.Label(Price(0)).Value);
    }

    [Fact]
    public void Coins_for_nine_and_a_half_levels_buy_none_of_ten_and_nine_for_max()
    {
        // From level 3 the ten prices are those of levels 3 to 12. After the loop total9 holds the
        // first nine and p the tenth, so total9 + p / 2 pays for nine and a half.
        var ten = Pumps([3, 0, 0, 0], PurchaseMode.Ten);
        float total9 = 0, p = 0;
        for (int i = 0; i < 10; i++)
        {
            // Gasoline at level 10 opens diesel's row, which raises the later prices.
            p = DataHandler.NextPriceAt(FuelKinds.Gasoline, 3 + i, 3 + i >= 10 ? 2 : 1);
            if (i < 9)
            {
                total9 += p;
            }
        }
        SetCoins(total9 + p / 2);
        ten.Step();

        Assert.False(ten.Button(Buy(0)).Interactable);
        Assert.Equal(ten.Pumps.UnaffordableColor(0), ten.Label(Price(0)).Color);
        // Calls the purchase directly, past the disabled button, to show that the purchase itself
        // also refuses a part of ten.
        ten.Pumps.PurchasingLevels(LevelTypes.Gasoline);
        Assert.Equal(3, GameData.GasolineLevel);

        ten.Pumps.SetPurchaseMode(PurchaseMode.Max);
        ten.Step();
        Assert.True(ten.Button(Buy(0)).Interactable);
        Assert.True(ten.Host.Click(Buy(0)));
        // 3 + 9 = 12: max takes the nine levels it can pay for and leaves the half price of the
        // tenth.
        Assert.Equal(12, GameData.GasolineLevel);
        Assert.InRange(GameData.Coins.GetValue(), p / 2 - 1, p / 2 + 1);
    }

    [Fact]
    public void Coins_of_exactly_the_total_buy_all_ten()
    {
        var scene = Pumps([3, 0, 0, 0], PurchaseMode.Ten);
        // The boundary case: coins equal to the price must count as enough.
        SetCoins(PurchaseAmount.Plan(FuelKinds.Gasoline, PurchaseMode.Ten, 0f).Total);
        scene.Step();

        Assert.True(scene.Button(Buy(0)).Interactable);
        Assert.Equal(scene.Pumps.whiteColor, scene.Label(Price(0)).Color);
        Assert.True(scene.Host.Click(Buy(0)));
        Assert.Equal(13, GameData.GasolineLevel);
        // Ten separate subtractions of floats may end slightly off zero, on either side.
        Assert.InRange(GameData.Coins.GetValue(), -1f, 1f);
    }

    [Fact]
    public void Max_across_level_ten_opens_diesel_on_the_way_and_pays_the_raised_prices()
    {
        // The listener is added after the scene is built, so it hears the panel updates of the
        // purchase and not those of the set-up.
        var scene = Pumps([8, 0, 0, 0], PurchaseMode.Max);
        var opened = new List<int>();
        var listen = new HubListener();
        listen.UpdatePanelsData(() => opened.Add(GameData.DieselLevel));
        // Levels 8 → 12: the price of level 10 onwards is the one with diesel's row open.
        float total = 0;
        for (int level = 8; level < 12; level++)
        {
            total += DataHandler.NextPriceAt(FuelKinds.Gasoline, level, level >= 10 ? 2 : 1);
        }
        SetCoins(total + 1f);
        scene.Step();

        Assert.True(scene.Host.Click(Buy(0)));

        Assert.Equal(12, GameData.GasolineLevel);
        Assert.Equal(1, GameData.DieselLevel);
        Assert.Equal(2, GameData.columnsPanelsUnlocked);
        // One entry for each of the four gains: level 9 is reached with diesel still at 0, then
        // levels 10, 11 and 12 with diesel at 1.
        Assert.Equal([0, 1, 1, 1], opened); // diesel opened by the level-10 gain, in the middle of the purchase
        Assert.InRange(GameData.Coins.GetValue(), 0f, 2f);
        listen.Clear();
    }

    [Fact]
    public void A_review_trigger_hit_during_a_ten_level_purchase_brings_the_prompt()
    {
        var scene = Pumps([20, 20, 4, 0], PurchaseMode.Ten);
        var review = scene.Component<Review>(SettingsBuilder.ReviewWindowPath);
        // A thousandth above the total keeps float rounding from making the tenth level too dear.
        SetCoins(PurchaseAmount.Plan(FuelKinds.Lpg, PurchaseMode.Ten, 0f).Total * 1.001f);
        scene.Step();

        Assert.True(scene.Host.Click(Buy(2)));
        Assert.Equal(14, GameData.LPGLevel);
        Assert.Equal(10, review.countOpenPanels); // each level was a gain of its own
        scene.OpenStation();
        // The new car kinds of levels 5 and 10 are announced; the player closes those windows.
        for (int i = 0; i < 40; i++)
        {
            scene.Run(0.25);
            while (scene.Host.CloseTopmostPopup())
            {
            }
        }
        Assert.True(review.IsOpen);
    }
    [Fact]
    public void Max_says_on_the_button_how_many_levels_it_buys_and_hides_the_count_for_one_or_none()
    {
        var scene = Pumps([3, 0, 0, 0], PurchaseMode.Max);
        var count = scene.Label(UpgradesScene.PumpRow(0, "Buy/LevelCount/Label"));
        // The last argument is the number of open pump rows, which stays 1 below level 10. The
        // extra coin added to this sum is too little for a third level.
        float two = DataHandler.NextPriceAt(FuelKinds.Gasoline, 3, 1) + DataHandler.NextPriceAt(FuelKinds.Gasoline, 4, 1);
        SetCoins(two + 1);
        scene.Step();
        Assert.True(count.SceneObject.ActiveInHierarchy);
        Assert.Equal("×2", count.Value);

        SetCoins(0);
        scene.Step();
        Assert.False(count.SceneObject.ActiveInHierarchy, "max buys nothing");

        // The coins for two levels are given back, so it is the mode and not an empty purse that
        // hides the count.
        SetCoins(two + 1);
        scene.Pumps.SetPurchaseMode(PurchaseMode.One);
        scene.Step();
        Assert.False(count.SceneObject.ActiveInHierarchy, "×1 says its count itself");
    }

    [Theory]
    [InlineData(PurchaseMode.Ten)]
    [InlineData(PurchaseMode.Max)]
    [InlineData(PurchaseMode.One)]
    public void The_chosen_amount_is_back_at_the_next_start(PurchaseMode mode)
    {
        // The preferences are the one thing both scenes share. The reset between them wipes the
        // static data, so the second scene can know the amount only from what the first one
        // stored.
        var preferences = new MemoryPreferences();
        var first = new UpgradesScene(preferences: preferences);
        first.OpenPumps();
        first.Host.Click(ComfortsBuilder.PurchaseTogglePath + "/" + ComfortsBuilder.PurchaseModeButtons[(int)mode]);
        first.Step();
        GameState.Reset();

        var again = new UpgradesScene(preferences: preferences);
        again.OpenPumps();

        Assert.Equal(mode, again.Pumps.purchaseMode);
        var lit = again.Component<Image>(ComfortsBuilder.PurchaseTogglePath + "/" + ComfortsBuilder.PurchaseModeButtons[(int)mode]);
        Assert.Equal(InterfaceStyle.CoinYellow, lit.Color);
    }

    [Theory]
    [InlineData("Eleven")]
    [InlineData("")]
    public void A_stored_amount_that_is_none_of_the_three_buys_one_level(string stored)
    {
        var preferences = new MemoryPreferences();
        // Has to be stored before the scene is built, because the amount is read at the start.
        preferences.SetString(PurchaseToggle.ModeKey, stored);

        var scene = new UpgradesScene(preferences: preferences);

        Assert.Equal(PurchaseMode.One, scene.Pumps.purchaseMode);
    }
}
