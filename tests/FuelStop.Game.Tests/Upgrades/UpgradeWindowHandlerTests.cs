/*
 * Checks how a free level is offered: which kind gets it, when it appears and how long offers
 * pause after one is taken. ChooseKind is tested alone with plain numbers, and the other tests run
 * a whole game for simulated seconds. The path they follow is the first opening of the pump panel,
 * a wait of thirty seconds, a choice by seconds of earning, a Free button with its note, a tap, a
 * video and a pause of ninety seconds. The waits are bracketed by runs that end a little before
 * and a little after each limit.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Upgrades;

public sealed class UpgradeWindowHandlerTests
{
    private const float Infinity = float.PositiveInfinity;

    // Prices over an earning of 10 coins a second, so each price is ten times its ratio;
    // a price of infinity stands for a kind that cannot qualify.
    [Theory]
    [InlineData(250f, Infinity, Infinity, Infinity, 4, -1)]      // exactly 25 seconds does not qualify
    [InlineData(250.1f, Infinity, Infinity, Infinity, 4, 0)]     // 25.01 does
    [InlineData(307f, 305f, Infinity, Infinity, 4, 0)]          // 30.7 keeps 30 as the best, so 30.5 loses
    [InlineData(307f, 305f, 299f, Infinity, 4, 2)]              // and 29.9 wins
    [InlineData(400f, 300f, 350f, 320f, 4, 1)]                  // the cheapest in seconds
    [InlineData(300f, 300f, Infinity, Infinity, 4, 0)]          // a tie (30 and 30, whole numbers) keeps the earlier kind
    [InlineData(200f, 300f, Infinity, Infinity, 1, -1)]         // diesel is cheapest above 25 but its row is shut
    [InlineData(200f, 300f, Infinity, Infinity, 2, 1)]
    [InlineData(400f, 300f, 280f, 260f, 2, 1)]                  // LPG and electricity lie under shades
    [InlineData(400f, 300f, 280f, 260f, 3, 2)]
    [InlineData(100f, 200f, 240f, 250f, 4, -1)]                 // nothing costs more than 25 seconds
    public void TheOfferGoesToTheOpenKindWithTheFewestSecondsAboveTwentyFive(
        float gasoline, float diesel, float lpg, float electricity, int unlocked, int expected)
    {
        // With prices of 400, 300, 280 and 260 and three open rows, the seconds are 40, 30, 28 and
        // 26. Each of the first three beats the best so far, and electricity is left out as its
        // row is shut, so the answer is 2. The result is the kind's number, or -1 when no open
        // kind qualifies.
        Assert.Equal(expected, UpgradeWindowHandler.ChooseKind(gasoline, diesel, lpg, electricity, 10f, unlocked));
    }

    [Fact]
    public void NoEarningOffersNothing()
    {
        // With no earning there is no time to compare: in float arithmetic 300 / 0 is infinity and
        // 0 / 0 is not a number. Both must end as no offer.
        Assert.Equal(-1, UpgradeWindowHandler.ChooseKind(300f, 400f, 500f, 600f, 0f, 4));
        Assert.Equal(-1, UpgradeWindowHandler.ChooseKind(0f, 0f, 0f, 0f, 0f, 4));
    }

    [Fact]
    public void TheFirstOfferComesThirtySecondsAfterTheFirstOpening()
    {
        var scene = OfferScene();
        scene.OpenPumps();
        // Leaves the panel at once, so the wait is counted from its first opening and not from the
        // time it stays visible.
        scene.OpenStation();

        // This run and the one of a second below end at 29.5 and 30.5 seconds, on either side of
        // the limit.
        scene.Run(29.5);
        Assert.False(AnyFreeButton(scene));
        Assert.False(scene.Object(UpgradesBuilder.FreeTextPath).ActiveSelf);

        scene.Run(1);
        // Gasoline 218.56K over about 3.04K a second; diesel's 53.45K is under 25 seconds.
        Assert.Equal(0, ExpectedKind());
        // Gasoline takes about 72 seconds of earning and diesel about 18, so only gasoline is
        // above 25.
        Assert.True(scene.Object(UpgradesScene.PumpRow(0, "Free")).ActiveSelf);
        Assert.False(scene.Object(UpgradesScene.PumpRow(1, "Free")).ActiveSelf);
        Assert.True(scene.Object(UpgradesBuilder.FreeTextPath).ActiveSelf);
        Assert.True(scene.Handler!.rewardVideoIsReady);
    }

    [Fact]
    public void DieselLevelFiveWithVideosReadyNeverOffers()
    {
        var scene = OfferScene(dieselLevel: 5);
        scene.OpenPumps();

        scene.Run(200);

        // Gasoline would still be chosen by price, so it is the diesel level, one short of 6, that
        // keeps the offer away.
        Assert.Equal(0, ExpectedKind());
        Assert.False(AnyFreeButton(scene));
        Assert.False(scene.Handler!.rewardVideoIsReady);
    }

    [Fact]
    public void NoVideoReadyNeverOffers()
    {
        // Here the levels allow an offer and the ads have nothing ready, so readiness alone must
        // hold it back.
        var scene = OfferScene(ads: new ScriptedAds());
        scene.OpenPumps();

        scene.Run(200);

        Assert.False(AnyFreeButton(scene));
    }

    [Fact]
    public void AnOfferStaysOnItsKindWhenThePricesMove()
    {
        var scene = OfferScene();
        scene.OpenPumps();
        scene.Run(31);
        Assert.True(scene.Object(UpgradesScene.PumpRow(0, "Free")).ActiveSelf);

        // Diesel becomes the better offer; the one on show stays as it is.
        GameData.gasolineNextPrice = GameData.earning * 1000f;
        // At 1000 seconds for gasoline against 30 for diesel, a fresh choice would take diesel.
        // The 30 seconds run next span several looks at the offer, each of which must leave it
        // alone.
        GameData.dieselNextPrice = GameData.earning * 30f;
        scene.Run(30);

        Assert.True(scene.Object(UpgradesScene.PumpRow(0, "Free")).ActiveSelf);
        Assert.False(scene.Object(UpgradesScene.PumpRow(1, "Free")).ActiveSelf);
    }

    [Fact]
    public void TappingTheOfferHidesItAsksForTheVideoAndPausesTheOffersForNinetySeconds()
    {
        var ads = new ScriptedAds(defaultReady: true);
        var scene = OfferScene(ads: ads);
        scene.OpenPumps();
        scene.Run(31);
        var clicks = 0;
        // Attached after the panel was opened, so only the tap on the offer is counted.
        new HubListener().ClickButton(() => clicks++);

        Assert.True(scene.Host.Click(UpgradesScene.PumpRow(0, "Free")));

        Assert.Equal(1, clicks);
        Assert.False(scene.Object(UpgradesScene.PumpRow(0, "Free")).ActiveSelf);
        Assert.True(scene.Pumps.rewardVideoIsShowed);
        // The default network alone is ready in this test, so it must be the one asked, and only
        // once.
        Assert.Equal([AdNetwork.Default], ads.Shown);
        Assert.Equal("gasoline", scene.Host.Scene.AdvertisingManager!.rewardVideoType);

        scene.Run(1.05);
        Assert.False(scene.Object(UpgradesBuilder.FreeTextPath).ActiveSelf);

        // The routine looks again within 5 seconds, then waits 90 before it may offer anew.
        scene.Run(92);
        // About 93 seconds after the tap, which is before the longest wait of 5 + 90 seconds has
        // passed; ten more bring it to about 103, when a new offer must be there.
        Assert.False(AnyFreeButton(scene));
        scene.Run(10);
        Assert.True(AnyFreeButton(scene));
        Assert.True(scene.Object(UpgradesBuilder.FreeTextPath).ActiveSelf);
    }

    [Fact]
    public void AWatchedVideoGivesTheOfferedLevelWithoutTakingCoins()
    {
        var ads = new ScriptedAds(defaultReady: true);
        var scene = OfferScene(ads: ads);
        scene.OpenPumps();
        scene.Run(31);
        scene.HoldCars();
        // Read after HoldCars and just before the tap, so the equality below concerns the video
        // alone.
        float coins = GameData.Coins.GetValue();

        scene.Host.Click(UpgradesScene.PumpRow(0, "Free"));
        // Completing the video must grant the level and redraw the row at once, since no frame is
        // run before the checks.
        ads.Complete();

        Assert.Equal(13, GameData.GasolineLevel);
        Assert.Equal(coins, GameData.Coins.GetValue());
        Assert.Equal("13", scene.Label(UpgradesScene.PumpRow(0, "LevelPill/Level")).Value);
    }

    [Fact]
    public void ASkippedVideoGivesNothingAndStillPauses()
    {
        var ads = new ScriptedAds(defaultReady: true);
        var scene = OfferScene(ads: ads);
        scene.OpenPumps();
        scene.Run(31);

        scene.Host.Click(UpgradesScene.PumpRow(0, "Free"));
        ads.Skip();
        // Sixty seconds lie inside the ninety-second pause, so a skipped video must hold back new
        // offers as a watched one does, while the level stays at 12.
        scene.Run(60);

        Assert.Equal(12, GameData.GasolineLevel);
        Assert.False(AnyFreeButton(scene));
    }

    [Fact]
    public void OffersRunWhileThePanelIsHidden()
    {
        var scene = OfferScene();
        scene.OpenPumps();
        scene.OpenStation();

        scene.Run(31);

        Assert.False(scene.Object(UpgradesBuilder.ColumnsPanelPath).ActiveSelf);
        Assert.True(scene.Handler!.rewardVideoIsReady);
        // ActiveSelf is the button's own flag and does not depend on its parents, so it can be
        // true while the panel around it is hidden.
        Assert.True(scene.Object(UpgradesScene.PumpRow(0, "Free")).ActiveSelf);
    }

    /// <summary>Videos ready, gasoline 12 (videos at all from 7) and diesel 6 (free levels from 6).</summary>
    private static UpgradesScene OfferScene(ScriptedAds? ads = null, int dieselLevel = 6) =>
        new(ads ?? new ScriptedAds(defaultReady: true, secondReady: true), levels: [12, dieselLevel, 0, 0]);

    /// <summary>
    /// Repeats the choice with the live prices, earning and open rows. Call it after the run it is
    /// meant to explain, as these values can change while the game runs.
    /// </summary>
    private static int ExpectedKind() => UpgradeWindowHandler.ChooseKind(
        GameData.gasolineNextPrice, GameData.dieselNextPrice, GameData.lpgNextPrice, GameData.electricityNextPrice,
        GameData.earning, GameData.columnsPanelsUnlocked);

    /// <summary>
    /// Looks at each button's own flag in all four rows, so an offer counts even while the panel is
    /// hidden.
    /// </summary>
    private static bool AnyFreeButton(UpgradesScene scene)
    {
        for (int kind = 0; kind < 4; kind++)
        {
            if (scene.Object(UpgradesScene.PumpRow(kind, "Free")).ActiveSelf)
            {
                return true;
            }
        }
        return false;
    }
}
