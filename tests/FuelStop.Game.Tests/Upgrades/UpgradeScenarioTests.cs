/*
 * Plays the pump panel from a new game: cars earn the coins, gasoline is bought up to level 10,
 * diesel opens and is bought once, and a second scene over the same preferences must show the same
 * levels. Two shorter tests hold the cars and send pointer taps at screen positions instead of
 * clicking by path. That way the event system picks the target, and a shade lying over a button
 * counts.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Upgrades;

/// <summary>A player's way through the pump panel, by clicks only, on the real road.</summary>
public sealed class UpgradeScenarioTests
{
    private static readonly string GasolineBuy = UpgradesScene.PumpRow(0, "Buy");
    private static readonly string DieselBuy = UpgradesScene.PumpRow(1, "Buy");
    private static readonly string DieselShade = UpgradesScene.PumpRow(1, "Shade");

    [Fact]
    public void ANewGameBuysGasolineUntilDieselOpensThenBuysDieselAndASecondStartShowsTheSameLevels()
    {
        var first = new UpgradesScene();
        Assert.True(first.Host.Click(UpgradesScene.PumpsTab));
        first.Step();
        Assert.True(first.Object(DieselShade).ActiveSelf);
        // Being active is not enough: the shade must also be what a pointer over the buy button
        // hits.
        Assert.Same(first.Object(DieselShade).GetComponent<Image>(), TopmostAt(first, DieselBuy));

        // The road pays; whenever the next gasoline level is affordable, the player buys it.
        double waited = 0;
        while (first.Object(DieselShade).ActiveSelf)
        {
            // The cap turns an economy that never reaches diesel into a failure instead of an
            // endless loop.
            Assert.True(waited < 1200, $"gasoline reached only level {GameData.GasolineLevel} in {waited} s");
            first.Run(1);
            waited += 1;
            // Click returns false while the level is too expensive, and the loop then simply waits
            // another second.
            if (first.Host.Click(GasolineBuy))
            {
                Assert.True(GameData.Coins.GetValue() >= 0, "a purchase left the coins below zero");
                // Levels 5 and 10 unlock a car kind, whose window the player closes.
                first.Host.CloseTopmostPopup();
            }
        }
        Assert.Equal(10, GameData.GasolineLevel);
        // Diesel arrives with its first level already given; no diesel has been bought so far.
        Assert.Equal(1, GameData.DieselLevel);
        Assert.Equal("1", first.Label(UpgradesScene.PumpRow(1, "LevelPill/Level")).Value);
        Assert.Same(first.Component<Image>(DieselBuy), TopmostAt(first, DieselBuy));

        // Right after diesel opens its price is the level-1 price, which the button may not know yet.
        while (GameData.DieselLevel < 2)
        {
            // The count carries on from the gasoline phase, so at least 300 of the 1500 seconds
            // remain for diesel.
            Assert.True(waited < 1500, $"diesel level 2 was still out of reach after {waited} s");
            first.Run(1);
            waited += 1;
            first.Host.Click(DieselBuy);
            Assert.True(GameData.Coins.GetValue() >= 0, "a purchase left the coins below zero");
        }
        Assert.Equal(2, GameData.DieselLevel);
        Assert.Equal("2", first.Label(UpgradesScene.PumpRow(1, "LevelPill/Level")).Value);
        // Copied now, because the second scene works on the same static GameData.
        float coins = GameData.Coins.GetValue();
        Assert.True(coins >= 0);

        var second = new UpgradesScene(preferences: first.Preferences);
        Assert.True(second.Host.Click(UpgradesScene.PumpsTab));
        second.Step();

        Assert.Equal(10, GameData.GasolineLevel);
        Assert.Equal(2, GameData.DieselLevel);
        Assert.Equal("10", second.Label(UpgradesScene.PumpRow(0, "LevelPill/Level")).Value);
        Assert.Equal("2", second.Label(UpgradesScene.PumpRow(1, "LevelPill/Level")).Value);
        Assert.False(second.Object(DieselShade).ActiveSelf);
        Assert.True(second.Object(UpgradesScene.PumpRow(2, "Shade")).ActiveSelf);
        // The save written with the diesel purchase holds the coins left after it.
        Assert.Equal(coins, GameData.Coins.GetValue(), 1f);
    }

    [Fact]
    public void TwoTapsOnOneButtonInOneFrameBuyOnce()
    {
        var scene = new UpgradesScene();
        scene.HoldCars();
        scene.OpenPumps();
        GameData.gasolineNextPrice = 300f;
        GameData.Coins = new SafeFloat(300);
        scene.Step();
        var point = ScreenCentre(scene, GasolineBuy);

        // Both taps are made before the step, so they fall into one frame. The 300 coins cover one
        // level at 300, and a second purchase would show as level 3 or a negative balance.
        scene.Host.World.Pointer.Tap(point);
        scene.Host.World.Pointer.Tap(point);
        scene.Step();

        Assert.Equal(2, GameData.GasolineLevel);
        Assert.Equal(0f, GameData.Coins.GetValue());
    }

    [Fact]
    public void ATapOnAShadedRowBuysNothing()
    {
        var scene = new UpgradesScene();
        scene.HoldCars();
        scene.OpenPumps();
        GameData.Coins = new SafeFloat(1000000);
        scene.Step();
        // The button itself is enabled even under its shade, so only the shade can stop the tap
        // below.
        Assert.True(scene.Button(DieselBuy).Interactable);

        scene.Host.World.Pointer.Tap(ScreenCentre(scene, DieselBuy));
        scene.Step();

        Assert.Equal(0, GameData.DieselLevel);
        Assert.Equal(1000000f, GameData.Coins.GetValue());
    }

    private static Vector2 ScreenCentre(UpgradesScene scene, string path)
    {
        var rect = scene.Component<RectTransform>(path).Rect;
        // Rect is in canvas units while the pointer works in screen units, so the centre must be
        // converted.
        return Canvas.CanvasToScreen(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }

    private static Component? TopmostAt(UpgradesScene scene, string path) =>
        EventSystem.Of(scene.Host.World)!.FindTarget(ScreenCentre(scene, path));
}
