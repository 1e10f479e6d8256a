/*
 * Tests the improvements panel, whose four rows are paid for in barrels and end at level 10. A
 * starting level is written through beforeFirstFrame, so that the window starts with it, while
 * barrels and unlock counters are set on the static GameData once the scene exists. Tests then
 * open the panel, step a frame where affordability matters, and read labels, shades, buttons and
 * the bar's offset. AssertFinalState gathers what a finished row must show, whether it got there
 * by purchase or by a saved level.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Upgrades;

public sealed class ImprovementsWindowTests
{
    private static readonly Color RedColor = new(0.3773585f, 0f, 0.04763423f, 1f);
    private static readonly Color WhiteColor = new(1f, 1f, 1f, 1f);

    [Fact]
    public void ANewGameShowsEveryRowAtLevelZero()
    {
        var scene = new UpgradesScene();
        scene.OpenImprovements();

        string[] prices = [" 2 ", " 3 ", " 4 ", " 6 "];
        for (int row = 0; row < 4; row++)
        {
            Assert.Equal("0/10", scene.Label(UpgradesScene.ImprovementRow(row, "LevelPill/Level")).Value);
            // The formatted 0 ends with a blank, like every amount under a thousand.
            Assert.Equal("+0 %", scene.Label(UpgradesScene.ImprovementRow(row, "Effect")).Value);
            Assert.Equal(prices[row], scene.Label(UpgradesScene.ImprovementRow(row, "Buy/Price/Value")).Value);
            // An empty bar: ten missing levels of 30.6 units plus the 5-unit margin make 311.
            Assert.Equal(new Vector2(-311f, -5f), Bar(scene, row).OffsetMax);
        }
        Assert.Equal("Improvements", scene.Label(UpgradesScene.ImprovementsTitle).Value);
        Assert.Equal("Manager", scene.Label(UpgradesScene.ImprovementRow(0, "Name")).Value);
        Assert.Equal("More offline earnings", scene.Label(UpgradesScene.ImprovementRow(0, "Caption")).Value);
        Assert.Equal("Faster cars", scene.Label(UpgradesScene.ImprovementRow(3, "Caption")).Value);
    }

    /// <summary>
    /// The right offset is -5 - 30.6 × (10 - level). Level 3 gives -5 - 214.2 = -219.2, and level
    /// 10 leaves just the margin of -5.
    /// </summary>
    [Theory]
    [InlineData(0, -311f)]
    [InlineData(1, -280.4f)]
    [InlineData(3, -219.2f)]
    [InlineData(9, -35.6f)]
    [InlineData(10, -5f)]
    public void TheBarEndsThirtyPointSixUnitsInPerMissingLevel(int level, float right)
    {
        // The level is in place before the first frame, so the window starts with it as with a
        // loaded save and no purchase is needed to draw the row.
        var scene = new UpgradesScene(beforeFirstFrame: () => GameData.GasStationLevel = level);
        scene.OpenImprovements();

        // 30.6 has no exact float form, so the computed offset is compared with a tolerance.
        Assert.Equal(right, Bar(scene, 1).OffsetMax.X, 0.001f);
        Assert.Equal(-5f, Bar(scene, 1).OffsetMax.Y);
    }

    /// <summary>
    /// Level 10 is not among these cases because a finished row shows 100% without the plus sign
    /// and the blank.
    /// </summary>
    [Theory]
    [InlineData(3, "+30 %")]
    [InlineData(9, "+90 %")]
    public void TheEffectIsTenTimesTheLevel(int level, string effect)
    {
        var scene = new UpgradesScene(beforeFirstFrame: () => GameData.ManagerLevel = level);
        scene.OpenImprovements();

        Assert.Equal(level + "/10", scene.Label(UpgradesScene.ImprovementRow(0, "LevelPill/Level")).Value);
        Assert.Equal(effect, scene.Label(UpgradesScene.ImprovementRow(0, "Effect")).Value);
    }

    /// <summary>
    /// A car wash or repair shop row is shaded while its index exceeds the counter: at 2, row 2 is
    /// open and row 3 is shaded. Row 1 is open even at 0, so 0 and 1 look the same.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, true, true)]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    public void ShadesFollowTheOpenedRows(int unlocked, bool carWashShaded, bool repairShopShaded)
    {
        var scene = new UpgradesScene();
        GameData.improvementsPanelsUnlocked = unlocked;

        scene.OpenImprovements();

        Assert.Null(scene.Host.World.Find(UpgradesScene.ImprovementRow(0, "Shade")));
        Assert.False(scene.Object(UpgradesScene.ImprovementRow(1, "Shade")).ActiveSelf);
        Assert.Equal(carWashShaded, scene.Object(UpgradesScene.ImprovementRow(2, "Shade")).ActiveSelf);
        Assert.Equal(repairShopShaded, scene.Object(UpgradesScene.ImprovementRow(3, "Shade")).ActiveSelf);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void BarrelsEqualToThePriceAreEnough(int barrelsOverPrice, bool affordable)
    {
        var scene = new UpgradesScene();
        scene.OpenImprovements();

        for (int row = 0; row < 4; row++)
        {
            // The barrels are set anew for each row, since the prices differ: row 0 costs 2, so 1
            // barrel is too few while 2 and 3 are enough.
            GameData.Barrels = new SafeInt(Price(row) + barrelsOverPrice);
            scene.Step();

            Assert.Equal(affordable ? WhiteColor : RedColor, scene.Label(UpgradesScene.ImprovementRow(row, "Buy/Price/Value")).Color);
            Assert.Equal(affordable, scene.Button(UpgradesScene.ImprovementRow(row, "Buy")).Interactable);
        }
    }

    [Fact]
    public void BuyingLevelTenPutsTheRowInItsFinalStateForGood()
    {
        var scene = new UpgradesScene(beforeFirstFrame: () => GameData.ManagerLevel = 9);
        scene.OpenImprovements();
        // Pins the price of the last level, on which the balance below depends: 100 - 27 = 73.
        Assert.Equal(27, GameData.managerNextPrice);
        GameData.Barrels = new SafeInt(100);
        // The button learns of the new barrels in this frame; without it the click below could
        // meet an outdated state.
        scene.Step();
        Assert.True(scene.Button(UpgradesScene.ImprovementRow(0, "Buy")).Interactable);

        Assert.True(scene.Host.Click(UpgradesScene.ImprovementRow(0, "Buy")));

        Assert.Equal(10, GameData.ManagerLevel);
        Assert.Equal(73, GameData.Barrels.GetValue());
        AssertFinalState(scene, 0);

        // Enough barrels, frames, and the tab closed and opened again change nothing.
        scene.Run(1);
        scene.OpenStation();
        // Opening the panel again must not bring back the price or enable the button.
        scene.OpenImprovements();
        AssertFinalState(scene, 0);
        // Click reports false for a button that is not interactable, so this tries the purchase
        // and checks the refusal at once.
        Assert.False(scene.Host.Click(UpgradesScene.ImprovementRow(0, "Buy")));
        Assert.Equal(10, GameData.ManagerLevel);
    }

    [Fact]
    public void ARowSavedAtLevelTenStartsInItsFinalState()
    {
        var scene = new UpgradesScene(beforeFirstFrame: () => GameData.RepairShopLevel = 10);
        // Plenty of barrels, so a disabled button in row 3 can only come from its level, not from
        // its price.
        GameData.Barrels = new SafeInt(1000);

        scene.OpenImprovements();

        AssertFinalState(scene, 3);
        // The other rows must stay ordinary: the manager is still at level 0 and can be bought.
        Assert.Equal("+0 %", scene.Label(UpgradesScene.ImprovementRow(0, "Effect")).Value);
        Assert.True(scene.Button(UpgradesScene.ImprovementRow(0, "Buy")).Interactable);
    }

    [Fact]
    public void BuyingChargesBarrelsAndGasStationLevelFiveOpensTheCarWash()
    {
        // Starting one level short lets a single click cross the threshold of 5.
        var scene = new UpgradesScene(beforeFirstFrame: () => GameData.GasStationLevel = 4);
        scene.OpenImprovements();
        Assert.True(scene.Object(UpgradesScene.ImprovementRow(2, "Shade")).ActiveSelf);
        // Nothing sets the barrels here, so the test relies on the starting amount covering this
        // price. Both values are copied before the purchase changes them.
        int barrels = GameData.Barrels.GetValue();
        int price = GameData.gasStationNextPrice;

        Assert.True(scene.Host.Click(UpgradesScene.ImprovementRow(1, "Buy")));

        Assert.Equal(barrels - price, GameData.Barrels.GetValue());
        Assert.Equal("5/10", scene.Label(UpgradesScene.ImprovementRow(1, "LevelPill/Level")).Value);
        Assert.Equal("+50 %", scene.Label(UpgradesScene.ImprovementRow(1, "Effect")).Value);
        // No step follows the click, so the purchase itself must lift the shade. The repair shop
        // stays shut, as only one more row opens.
        Assert.False(scene.Object(UpgradesScene.ImprovementRow(2, "Shade")).ActiveSelf);
        Assert.True(scene.Object(UpgradesScene.ImprovementRow(3, "Shade")).ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TwoClicksInOneFrameNeverTakeTheBarrelsBelowZero(int row)
    {
        var scene = new UpgradesScene();
        scene.OpenImprovements();
        // Exactly one purchase is covered. The step after it enables the button, and none runs
        // between the two clicks, so the button still has the state of that frame.
        GameData.Barrels = new SafeInt(Price(row));
        scene.Step();
        var buy = UpgradesScene.ImprovementRow(row, "Buy");

        // Click finds the button by its path, so it also works on rows that still lie under a
        // shade.
        Assert.True(scene.Host.Click(buy));
        scene.Host.Click(buy);

        Assert.Equal(1, Improvements.All[row].Level);
        Assert.Equal(0, GameData.Barrels.GetValue());
    }

    [Fact]
    public void APurchaseBeyondLevelTenIsIgnored()
    {
        var scene = new UpgradesScene(beforeFirstFrame: () => GameData.CarWashLevel = 10);
        scene.OpenImprovements();
        GameData.Barrels = new SafeInt(1000);

        // The direct call goes round the disabled button, so the method must itself refuse a level
        // past 10 even with barrels to spare.
        scene.Improvements.PurchasingLevel("Car Wash");

        Assert.Equal(10, GameData.CarWashLevel);
        Assert.Equal(1000, GameData.Barrels.GetValue());
    }

    [Fact]
    public void TheRowTextsFollowTheLanguage()
    {
        var scene = new UpgradesScene(language: "ru_RU");
        scene.OpenImprovements();
        Assert.Equal("Менеджер", scene.Label(UpgradesScene.ImprovementRow(0, "Name")).Value);

        scene.OpenStation();
        GameEvents.OnChangeLanguage("english");
        scene.OpenImprovements();

        Assert.Equal("Manager", scene.Label(UpgradesScene.ImprovementRow(0, "Name")).Value);
        Assert.Equal("Faster refueling", scene.Label(UpgradesScene.ImprovementRow(1, "Caption")).Value);
        Assert.Equal("Improvements", scene.Label(UpgradesScene.ImprovementsTitle).Value);
    }

    /// <summary>
    /// The price text must be both emptied and hidden, with the barrel icon hidden too and the Max
    /// label in their place. The bar is full at -5 - 30.6 × 0 = -5. Callers give the scene ample
    /// barrels first, so the disabled button reflects the level.
    /// </summary>
    private static void AssertFinalState(UpgradesScene scene, int row)
    {
        Assert.Equal("10/10", scene.Label(UpgradesScene.ImprovementRow(row, "LevelPill/Level")).Value);
        Assert.Equal("100%", scene.Label(UpgradesScene.ImprovementRow(row, "Effect")).Value);
        Assert.Equal("", scene.Label(UpgradesScene.ImprovementRow(row, "Buy/Price/Value")).Value);
        Assert.False(scene.Object(UpgradesScene.ImprovementRow(row, "Buy/Price/Value")).ActiveSelf);
        Assert.False(scene.Object(UpgradesScene.ImprovementRow(row, "Buy/Price/Barrel")).ActiveSelf);
        Assert.True(scene.Object(UpgradesScene.ImprovementRow(row, "Buy/Max")).ActiveSelf);
        Assert.Equal(new Vector2(-5f, -5f), Bar(scene, row).OffsetMax);
        Assert.False(scene.Button(UpgradesScene.ImprovementRow(row, "Buy")).Interactable);
    }

    private static RectTransform Bar(UpgradesScene scene, int row) =>
        scene.Component<RectTransform>(UpgradesScene.ImprovementRow(row, "Bar/Fill"));

    /// <summary>
    /// Reads the price of the next level at the time of the call, so it must be taken before a
    /// purchase raises it.
    /// </summary>
    private static int Price(int row) => Improvements.All[row].NextPrice;
}
