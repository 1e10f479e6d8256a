/*
 * Checks the pump upgrade panel: prices and buttons that follow the coins, row texts, shades,
 * purchases and free levels earned by watching a video. Rows are numbered 0 to 3 for gasoline,
 * diesel, LPG and electricity, and the same number indexes FuelKinds.All, PumpRow and
 * rewardButtons. Coins, prices and levels live in static state, which the tests set after the
 * scene is built and then let the panel read, on a frame or in a direct call. A purchase goes from
 * the Buy button through PurchasingLevel to the IncreaseLevel event, while a video reaches the
 * level without touching the coins. Tests that depend on the balance call HoldCars before they set
 * or read it.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Upgrades;

public sealed class ColumnUpgradeWindowTests
{
    /// <summary>
    /// A whole price that replaces the real one, so the limit is known whatever the level. One coin
    /// either side, 4999 and 5001, is still exact in a float.
    /// </summary>
    private const float Price = 5000f;

    /// <summary>
    /// The colours of a price the coins cannot pay. The diesel row uses RedColor2 and the other
    /// three use RedColor, as the cases below show.
    /// </summary>
    private static readonly Color RedColor = new(0.3773585f, 0f, 0.04763423f, 1f);
    private static readonly Color RedColor2 = new(0.8867924f, 0.3053578f, 0.358837f, 1f);
    private static readonly Color WhiteColor = new(1f, 1f, 1f, 1f);

    // Coins one below, equal to and one above a whole price (whole amounts survive the coin mask exactly).
    [Theory]
    [InlineData(0, -1, "red", false)]
    [InlineData(0, 0, "white", true)]
    [InlineData(0, 1, "white", true)]
    [InlineData(1, -1, "red2", false)]
    [InlineData(1, 0, "white", true)]
    [InlineData(1, 1, "white", true)]
    [InlineData(2, -1, "red", false)]
    [InlineData(2, 0, "white", true)]
    [InlineData(2, 1, "white", true)]
    [InlineData(3, -1, "red", false)]
    [InlineData(3, 0, "white", true)]
    [InlineData(3, 1, "white", true)]
    public void ThePriceColourAndTheButtonFollowTheCoinsEveryFrame(int kind, int coinsOverPrice, string colour, bool enabled)
    {
        var scene = new UpgradesScene(levels: [20, 20, 20, 1]);
        scene.HoldCars();
        scene.OpenPumps();
        // Overrides the price after the scene has set its own from the level. With kind 1 and an
        // offset of -1 the coins are 4999 against 5000, so the label must be RedColor2 and the
        // button off; with an offset of 0 the balance is enough, since equality counts as
        // affordable.
        FuelKinds.All[kind].NextPrice = Price;
        GameData.Coins = new SafeFloat(Price + coinsOverPrice);

        // The colour and the button are refreshed once a frame, so the new coins show only after
        // this step.
        scene.Step();

        // Any name other than "red" and "red2" means white, the colour of an affordable price.
        var expected = colour switch { "red" => RedColor, "red2" => RedColor2, _ => WhiteColor };
        Assert.Equal(expected, scene.Label(UpgradesScene.PumpRow(kind, "Buy/Price/Value")).Color);
        Assert.Equal(enabled, scene.Button(UpgradesScene.PumpRow(kind, "Buy")).Interactable);
    }

    [Fact]
    public void TheButtonFollowsTheCoinsBothWays()
    {
        var scene = new UpgradesScene();
        scene.HoldCars();
        scene.OpenPumps();
        // Fetched once and read after both steps, so the panel has to update these same components
        // in place.
        var buy = scene.Button(UpgradesScene.PumpRow(0, "Buy"));
        var price = scene.Label(UpgradesScene.PumpRow(0, "Buy/Price/Value"));

        // A new game's gasoline level costs about 252, so 10 coins are too few and the 100000 set
        // below are plenty.
        GameData.Coins = new SafeFloat(10);
        scene.Step();
        Assert.False(buy.Interactable);
        Assert.Equal(RedColor, price.Color);

        GameData.Coins = new SafeFloat(100000);
        scene.Step();
        Assert.True(buy.Interactable);
        Assert.Equal(WhiteColor, price.Color);
    }

    [Fact]
    public void ANewGameShowsItsRowsInTheGamesShortForm()
    {
        var scene = new UpgradesScene();
        scene.OpenPumps();

        // Gasoline level 1 earns 35.75 a refuel, level 2 would earn 51.12, and costs 1.50075² × 112.
        Assert.Equal("1", scene.Label(UpgradesScene.PumpRow(0, "LevelPill/Level")).Value);
        // 35.75 is rounded to 36. The spaces belong to the compared text here and in the other
        // labels, so a change in spacing fails the test.
        Assert.Equal("36  / refuel", scene.Label(UpgradesScene.PumpRow(0, "Earning")).Value);
        // The gain is the difference of the two earnings, 51.12 - 35.75 = 15.37, shown as 15.
        Assert.Equal("+15 ", scene.Label(UpgradesScene.PumpRow(0, "Increase")).Value);
        // 1.50075 squared is about 2.2523, and times 112 that makes 252.25, shown without its
        // fraction.
        Assert.Equal(" 252 ", scene.Label(UpgradesScene.PumpRow(0, "Buy/Price/Value")).Value);
        // Diesel starts at level 0: it earns nothing yet but already has a price, 4500.
        Assert.Equal("0", scene.Label(UpgradesScene.PumpRow(1, "LevelPill/Level")).Value);
        Assert.Equal("0  / refuel", scene.Label(UpgradesScene.PumpRow(1, "Earning")).Value);
        Assert.Equal(" " + TextHandler.GetTextString(4500f), scene.Label(UpgradesScene.PumpRow(1, "Buy/Price/Value")).Value);
        Assert.Equal("Gasoline", scene.Label(UpgradesScene.PumpRow(0, "Name")).Value);
        Assert.Equal("Electricity", scene.Label(UpgradesScene.PumpRow(3, "Name")).Value);
        Assert.Equal("Pump Upgrades", scene.Label(UpgradesScene.ColumnsTitle).Value);
    }

    [Fact]
    public void TheRowNamesAndTheRefuelWordFollowTheLanguage()
    {
        var scene = new UpgradesScene(language: "ru_RU");
        scene.OpenPumps();
        Assert.Equal("Бензин", scene.Label(UpgradesScene.PumpRow(0, "Name")).Value);
        Assert.Equal("36  / заправка", scene.Label(UpgradesScene.PumpRow(0, "Earning")).Value);

        // The language is changed from the settings tab, while this panel is hidden.
        scene.OpenStation();
        // The rows must be right when the panel is opened again, even though it was not visible
        // when the event came.
        GameEvents.OnChangeLanguage("english");
        scene.OpenPumps();

        Assert.Equal("Gasoline", scene.Label(UpgradesScene.PumpRow(0, "Name")).Value);
        Assert.Equal("36  / refuel", scene.Label(UpgradesScene.PumpRow(0, "Earning")).Value);
        Assert.Equal("Pump Upgrades", scene.Label(UpgradesScene.ColumnsTitle).Value);
    }

    [Theory]
    [InlineData(1, true, true, true)]
    [InlineData(2, false, true, true)]
    [InlineData(3, false, false, true)]
    [InlineData(4, false, false, false)]
    public void ShadesLieOverTheRowsNotYetOpen(int unlocked, bool diesel, bool lpg, bool electricity)
    {
        var scene = new UpgradesScene();
        // Set before the panel opens, so opening it must place the shades from this count. A row
        // is shaded while its number is at least the count: with 2, rows 2 and 3 are shaded and
        // diesel, row 1, is open.
        GameData.columnsPanelsUnlocked = unlocked;

        scene.OpenPumps();

        // The gasoline row is always open: it has no shade at all.
        Assert.Null(scene.Host.World.Find(UpgradesScene.PumpRow(0, "Shade")));
        Assert.Equal(diesel, scene.Object(UpgradesScene.PumpRow(1, "Shade")).ActiveSelf);
        Assert.Equal(lpg, scene.Object(UpgradesScene.PumpRow(2, "Shade")).ActiveSelf);
        Assert.Equal(electricity, scene.Object(UpgradesScene.PumpRow(3, "Shade")).ActiveSelf);
    }

    [Fact]
    public void BuyingALevelChargesItsPriceAndRedrawsTheRow()
    {
        var scene = new UpgradesScene();
        scene.HoldCars();
        scene.OpenPumps();
        // Both values are kept before the click, because buying changes the balance and replaces
        // the price with that of the following level.
        float price = GameData.gasolineNextPrice;
        float coins = GameData.Coins.GetValue();

        Assert.True(scene.Host.Click(UpgradesScene.PumpRow(0, "Buy")));

        Assert.Equal(2, GameData.GasolineLevel);
        // The small tolerance covers rounding in the float balance, since this price is not a
        // whole number.
        Assert.Equal(coins - price, GameData.Coins.GetValue(), 0.01f);
        Assert.Equal("2", scene.Label(UpgradesScene.PumpRow(0, "LevelPill/Level")).Value);
        // This is the 51.12 that level 2 was expected to earn, so the row has been redrawn with
        // the new level's figures.
        Assert.Equal("51  / refuel", scene.Label(UpgradesScene.PumpRow(0, "Earning")).Value);
        // Compared with the price read after the purchase, so a label still showing the old price
        // fails.
        Assert.Equal(" " + TextHandler.GetTextString(GameData.gasolineNextPrice), scene.Label(UpgradesScene.PumpRow(0, "Buy/Price/Value")).Value);
    }

    // The economy charges without looking at the coins, and two clicks can land in one frame,
    // before the affordability pass has disabled the button.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TwoClicksInOneFrameNeverTakeTheCoinsBelowZero(int kind)
    {
        var scene = new UpgradesScene(levels: [12, 12, 12, 12]);
        scene.HoldCars();
        scene.OpenPumps();
        FuelKinds.All[kind].NextPrice = Price;
        // Exactly one purchase is covered: the first leaves 0, and a second would leave -5000.
        GameData.Coins = new SafeFloat(Price);
        // Runs the affordability pass so that the button is enabled for the first click. No frame
        // may be stepped between the two clicks, or the pass would disable the button and the
        // second click would prove nothing.
        scene.Step();
        int level = FuelKinds.All[kind].Level;
        var buy = UpgradesScene.PumpRow(kind, "Buy");

        Assert.True(scene.Host.Click(buy));
        // The result is not checked, as the click may well land; what counts is that neither the
        // level nor the coins move a second time.
        scene.Host.Click(buy);

        Assert.Equal(level + 1, FuelKinds.All[kind].Level);
        Assert.Equal(0f, GameData.Coins.GetValue());
    }

    [Fact]
    public void AClickTheCoinsCannotPayIsIgnored()
    {
        var scene = new UpgradesScene();
        scene.HoldCars();
        scene.OpenPumps();
        // Records the type of each level increase, so an empty list shows that the purchase was
        // stopped before the economy was asked.
        var increases = new List<string>();
        new HubListener().IncreaseLevel((type, _) => increases.Add(type));
        // The coins drop (say the price rose) after this frame's affordability pass.
        GameData.Coins = new SafeFloat(10);

        // Called directly and without a step, so the button's state plays no part and the method
        // itself must compare the 10 coins with the price of about 252.
        scene.Pumps.PurchasingLevel("gasoline");

        Assert.Empty(increases);
        Assert.Equal(1, GameData.GasolineLevel);
        Assert.Equal(10f, GameData.Coins.GetValue());
    }

    [Theory]
    [InlineData("gasoline", 0)]
    [InlineData("diesel", 1)]
    [InlineData("lpg", 2)]
    [InlineData("electricity", 3)]
    public void AWatchedVideoOfAPumpTypeGivesThatLevelFree(string type, int kind)
    {
        var scene = new UpgradesScene(levels: [12, 12, 12, 12]);
        scene.HoldCars();
        scene.OpenPumps();
        // Far too few coins to buy anything at level 12, so a level gained here cannot have been
        // paid for.
        GameData.Coins = new SafeFloat(7);

        scene.Pumps.GetBonusForWatchingRewardedVideo(type);

        Assert.Equal(13, FuelKinds.All[kind].Level);
        Assert.Equal(7f, GameData.Coins.GetValue());
        // Read without another frame, so the row must be redrawn within the reward call itself.
        Assert.Equal("13", scene.Label(UpgradesScene.PumpRow(kind, "LevelPill/Level")).Value);
    }

    [Theory]
    [InlineData("speed")]
    [InlineData("bonus money")]
    [InlineData("Gasoline")]
    public void AnotherVideoChangesNoPumpLevel(string type)
    {
        var scene = new UpgradesScene(levels: [12, 12, 12, 12]);
        scene.OpenPumps();
        var increases = new List<string>();
        new HubListener().IncreaseLevel((t, _) => increases.Add(t));

        // The type is matched exactly, including its case: "Gasoline" is not "gasoline", and the
        // other two name rewards that are no pump level.
        scene.Pumps.GetBonusForWatchingRewardedVideo(type);

        Assert.Empty(increases);
        Assert.Equal([12, 12, 12, 12], FuelKinds.All.Select(k => k.Level));
    }

    // Each free button hides itself, not another kind's: with all four on show, only the tapped one goes.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ATapOnAKindsFreeButtonHidesThatButtonAndAsksForThatKindsVideo(int kind)
    {
        var scene = new UpgradesScene(new ScriptedAds(defaultReady: true), levels: [12, 12, 12, 12]);
        scene.OpenPumps();
        for (int k = 0; k < 4; k++)
        {
            // All four are switched on by hand, so that hiding the wrong button, or more than one,
            // becomes visible.
            scene.Object(UpgradesScene.PumpRow(k, "Free")).SetActive(true);
        }

        Assert.True(scene.Host.Click(UpgradesScene.PumpRow(kind, "Free")));

        for (int k = 0; k < 4; k++)
        {
            // True for the three buttons that were not tapped and false for the one that was.
            Assert.Equal(k != kind, scene.Object(UpgradesScene.PumpRow(k, "Free")).ActiveSelf);
        }
        // The manager keeps the level type of the tapped row, which is how the reward later finds
        // its way back to that kind.
        Assert.Equal(FuelKinds.All[kind].LevelType, scene.Host.Scene.AdvertisingManager!.rewardVideoType);
    }

    [Fact]
    public void TheFreeButtonsAndTheNoteStartHidden()
    {
        var scene = new UpgradesScene();
        scene.OpenPumps();

        for (int kind = 0; kind < 4; kind++)
        {
            Assert.False(scene.Object(UpgradesScene.PumpRow(kind, "Free")).ActiveSelf);
            // Fixes the order of rewardButtons: the entry at a number must be the Free button of
            // the row with that number, which other tests rely on when they index the array by
            // kind.
            Assert.Same(scene.Button(UpgradesScene.PumpRow(kind, "Free")), scene.Pumps.rewardButtons[kind]);
        }
        Assert.False(scene.Object(UpgradesBuilder.FreeTextPath).ActiveSelf);
    }
    [Fact]
    public void While_a_free_level_is_offered_a_tap_anywhere_on_the_purchase_button_starts_the_break_and_the_note_goes_with_the_offer()
    {
        var ads = new ScriptedAds(defaultReady: true);
        var scene = new UpgradesScene(ads, levels: [20, 8, 0, 0]);
        scene.OpenPumps();
        scene.HoldCars();
        // The first offer comes thirty seconds after the panel was first opened, so 31 leaves one
        // second to spare.
        scene.Run(31);
        // Looks for whichever row holds the offer instead of assuming one; the result is -1 when
        // no button is active, which the next check reports.
        int kind = Array.FindIndex(scene.Pumps.rewardButtons, b => b.SceneObject.ActiveSelf);
        Assert.True(kind >= 0, "an offer after thirty seconds");
        Assert.True(scene.Object(UpgradesBuilder.FreeTextPath).ActiveSelf);
        float coins = GameData.Coins.GetValue();
        int level = FuelKinds.All[kind].Level;

        // Near the purchase button's left edge, where the old badge did not reach.
        var buy = RectTransform.GetRect(scene.Object(UpgradesScene.PumpRow(kind, "Buy")));
        // A real pointer tap at a position, not a click by path, so the test depends on what lies
        // on top there. It lands 12 units in from the left edge at mid height, and the canvas
        // point is converted because the pointer works in screen coordinates.
        scene.Host.World.Pointer.Tap(Canvas.CanvasToScreen(new System.Numerics.Vector2(buy.X + 12, buy.Center.Y)));
        scene.Step();

        Assert.Single(ads.Shown);
        // The break has started but is not complete, so neither a purchase nor the free level may
        // have happened yet.
        Assert.Equal(coins, GameData.Coins.GetValue());
        Assert.Equal(level, FuelKinds.All[kind].Level);
        Assert.False(scene.Pumps.rewardButtons[kind].SceneObject.ActiveSelf);
        Assert.False(scene.Object(UpgradesBuilder.FreeTextPath).ActiveSelf, "the note goes with the offer");
    }

    [Fact]
    public void An_offer_whose_break_can_no_longer_be_shown_is_withdrawn_with_its_note()
    {
        var ads = new ScriptedAds(defaultReady: true);
        var scene = new UpgradesScene(ads, levels: [20, 8, 0, 0]);
        scene.OpenPumps();
        scene.HoldCars();
        scene.Run(31);
        // Makes sure an offer is on show first; without this the final checks would also pass if
        // none had ever appeared.
        Assert.Contains(scene.Pumps.rewardButtons, b => b.SceneObject.ActiveSelf);

        // Both networks are made unavailable, as an offer may stay while either can still show a
        // break.
        ads.SetReady(AdNetwork.Default, false);
        ads.SetReady(AdNetwork.Second, false);
        // The offers are looked at again within 5 seconds, so 6 are enough for the withdrawal.
        scene.Run(6);

        Assert.DoesNotContain(scene.Pumps.rewardButtons, b => b.SceneObject.ActiveSelf);
        Assert.False(scene.Object(UpgradesBuilder.FreeTextPath).ActiveSelf);
    }
}
