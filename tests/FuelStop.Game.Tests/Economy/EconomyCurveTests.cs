/*
 * Checks the economy curves against tables of expected numbers: the gasoline earning and its next
 * price, the improvement prices at low levels, the two points where the earning curve changes
 * form, and the electricity curve at level 1. The curve functions are called directly, with no
 * DataHandler built. The constructor resets the static game state before a test, because the price
 * curve also depends on how many pump kinds are open.
 */
namespace FuelStop.Game.Tests;

public sealed class EconomyCurveTests
{
    public EconomyCurveTests() => GameState.Reset();

    // Gasoline earning curve and next price; C is the number of open pump kinds at that level.
    [Theory]
    [InlineData(1, 1, 35.75, 252.3)]
    [InlineData(5, 1, 149.5, 1295)]
    [InlineData(9, 1, 625.1, 6755)]
    [InlineData(10, 2, 893.9, 20530)]
    [InlineData(11, 2, 1379, 64580)]
    [InlineData(15, 2, 58490, 1.259e7)]
    [InlineData(19, 2, 1.048e8, 6.196e9)]
    [InlineData(20, 2, 2.199e8, 1.040e10)]
    [InlineData(25, 2, 1.315e9, 9.904e10)]
    public void Gasoline_curve_and_next_price_match_the_table(int level, int openKinds, double curve, double nextPrice)
    {
        // Set before the price call, which takes C from this static field and not from a
        // parameter.
        GameData.columnsPanelsUnlocked = openKinds;

        float actualCurve = DataHandler.SetEarningWithAddMultiplier(GameData.gasolineStartEarning, 0.86f, level);
        float actualPrice = DataHandler.SetNextPriceWithAddMultiplier(GameData.gasolineStartPrice, 0.86f, level);

        Assert.True(FourFigures(actualCurve) == curve, $"curve at level {level}: {actualCurve}, expected {curve}");
        Assert.True(FourFigures(actualPrice) == nextPrice, $"next price at level {level}: {actualPrice}, expected {nextPrice}");
    }

    [Theory]
    [InlineData("Manager", new[] { 2, 3, 4, 5, 7, 9, 12, 16, 21, 27 })]
    [InlineData("Gas Station", new[] { 3, 4, 5, 6, 7, 8, 10, 12, 15, 18 })]
    [InlineData("Car Wash", new[] { 4, 5, 6, 8, 9, 11, 14, 17, 20, 24 })]
    [InlineData("Repair Shop", new[] { 6, 7, 8, 10, 12, 14, 17, 21, 25, 30 })]
    public void Improvement_prices_for_levels_0_to_9(string improvement, int[] expected)
    {
        // The last arm takes "Repair Shop" and also a mistyped name, so a new row needs an arm of
        // its own here.
        var (factor, start) = improvement switch
        {
            "Manager" => (GameData.managerPriceMultiplier, GameData.managerStartPrice),
            "Gas Station" => (GameData.gasStationPriceMultiplier, GameData.gasStationStartPrice),
            "Car Wash" => (GameData.carWashPriceMultiplier, GameData.carWashStartPrice),
            _ => (GameData.repairShopPriceMultiplier, GameData.repairShopStartPrice),
        };

        var prices = Enumerable.Range(0, 10).Select(level => DataHandler.ImprovementNextPrice(factor, start, level));

        Assert.Equal(expected, prices);
    }

    [Fact]
    public void Earning_curve_switches_form_after_level_10_and_at_20()
    {
        // At level 10 the start earning still counts: 1.43^10 × 25 is about 893.9, the table's
        // figure. At 20 the expected value no longer contains the 25 and rests on 200000 × 0.86,
        // about 2.199e8.
        Assert.Equal(MathF.Pow(1.43f, 10f) * 25f, DataHandler.SetEarningWithAddMultiplier(25, 0.86f, 10));
        Assert.Equal(MathF.Pow(1.43f, 20f) * 200000f * 0.86f, DataHandler.SetEarningWithAddMultiplier(25, 0.86f, 20));
    }

    [Fact]
    public void Electricity_at_level_1_earns_286000()
    {
        // 200000 × 1.43 = 286000; the tolerance of 0.1 leaves room for single-precision rounding.
        Assert.Equal(286000f, DataHandler.ElectricityCurve(1), 0.1f);
    }

    /// <summary>
    /// Rounds to four significant figures by printing and parsing back, so that == against a table
    /// literal is exact: 64583 prints as 6.458E+04 and returns as 64580. The invariant culture
    /// keeps the decimal sign the same for both steps.
    /// </summary>
    private static double FourFigures(float value)
    {
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        return double.Parse(((double)value).ToString("G4", invariant), invariant);
    }
}
