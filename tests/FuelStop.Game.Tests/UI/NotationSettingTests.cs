/*
 * Drives the notation button through real clicks and reads the results from labels on the screen
 * and from the stored preference. A tap moves NumberText to the next notation, the labels are
 * rewritten, and the choice is saved under NumberText.NotationKey, which a new start reads back.
 * The helpers look up the coins, the petrol price and the row's sample on each call.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

/// <summary>The number-notation row of the settings, in a started game.</summary>
public sealed class NotationSettingTests : IDisposable
{
    /// <summary>
    /// The notation is static state that outlives a scene; without the reset a test ending in
    /// scientific would change the amounts other tests read.
    /// </summary>
    public void Dispose() => NumberText.Reset();

    private static Text CoinsLabel(SettingsScene scene) =>
        scene.Host.World.Find("Interface/MainCanvas/TopBar")!.GetComponent<MainMenuTextDisplay>()!.coins;

    private static Text GasolinePrice(SettingsScene scene) =>
        scene.Host.World.Find(UpgradesBuilder.ColumnsPanelPath)!.GetComponent<ColumnUpgradeWindow>()!.priceGasoline;

    private static string Sample(SettingsScene scene) =>
        scene.Host.World.Find(SettingsBuilder.NotationButtonPath + "/Sample")!.GetComponentInChildren<Text>()!.Value;

    [Fact]
    public void Each_tap_takes_the_next_notation_every_amount_on_screen_follows_and_the_choice_is_remembered()
    {
        var scene = new SettingsScene(levels: [8, 0, 0, 0]);
        scene.Click(InterfaceBuilder.TabBarPath + "/Tab1");
        scene.Run(0.1);
        string letterPrice = GasolinePrice(scene).Value;
        scene.OpenSettings();
        // The default changes nothing.
        Assert.Equal("12.350M", Sample(scene));
        Assert.Equal("2.000K", CoinsLabel(scene).Value);
        Assert.False(scene.Preferences.HasKey(NumberText.NotationKey));

        // 2000 looks alike in scientific and engineering because its exponent is already a
        // multiple of three. The sample tells them apart: 12.35 million is 1.235e7 in one and
        // 12.35e6 in the other.
        string[] coins = ["2.000e3", "2.000e3", "2.000K"];
        string[] samples = ["1.235e7", "12.35e6", "12.350M"];
        string[] stored = ["scientific", "engineering", "letters"];
        int clicks = 0;
        new HubListener().ClickButton(() => clicks++);
        for (int i = 0; i < 3; i++)
        {
            scene.Click(SettingsBuilder.NotationButtonPath);
            scene.Run(0.1);
            Assert.Equal(samples[i], Sample(scene));
            Assert.Equal(coins[i], CoinsLabel(scene).Value);
            Assert.Equal(stored[i], scene.Preferences.GetString(NumberText.NotationKey));
        }
        Assert.Equal(3, clicks);
        // Three taps complete the cycle, so the price must be back to its first wording; the
        // fourth tap below shows that it does follow.
        Assert.Equal(letterPrice, GasolinePrice(scene).Value);

        scene.Click(SettingsBuilder.NotationButtonPath);
        scene.Run(0.1);
        Assert.NotEqual(letterPrice, GasolinePrice(scene).Value);
        Assert.Contains("e", GasolinePrice(scene).Value);
    }

    /// <summary>
    /// The decimal mark comes from the language, hence the comma for ru_RU, and a stored name that
    /// is not recognised falls back to letters.
    /// </summary>
    [Theory]
    [InlineData("engineering", "en_US", "2.000e3")]
    [InlineData("scientific", "ru_RU", "2,000e3")]
    [InlineData("Roman numerals", "en_US", "2.000K")]
    public void A_new_start_writes_amounts_in_the_stored_notation(string stored, string language, string coins)
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(NumberText.NotationKey, stored);

        var scene = new SettingsScene(language: language, preferences: preferences);

        Assert.Equal(coins, CoinsLabel(scene).Value);
    }
}
