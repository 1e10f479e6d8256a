/*
 * Checks the scale that turns chart values into heights from 0 to 1, and the short text its labels
 * use. PlotScale.Log and PlotScale.Linear pick round edges, Low and High, around the values;
 * HeightOf then places a value between them, and Ticks fills a caller's buffer with label
 * positions. ShortNumber.Format words those positions. The number format is shared static state,
 * so the constructor resets it before each case.
 */
namespace FuelStop.Game.Tests.Stats;

public sealed class PlotScaleTests
{
    // A test before this one may have left another language's separator or notation in force.
    public PlotScaleTests() => NumberText.Reset();

    private static readonly double[] ZeroToTrillion = [0, 1, 25, 7_500, 3e6, 1e9, 1e12];

    // From 1 to 1e12 is twelve powers of ten: each is a twelfth of the height.
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(1.0, 0f)]
    [InlineData(10.0, 1f / 12)]
    [InlineData(1e6, 0.5f)]
    [InlineData(1e9, 0.75f)]
    [InlineData(1e12, 1f)]
    [InlineData(5e12, 1f)]
    [InlineData(-3.0, 0f)]
    [InlineData(double.NaN, 0f)]
    [InlineData(double.PositiveInfinity, 1f)]
    public void A_logarithmic_scale_over_0_to_1e12_puts_each_power_of_ten_a_twelfth_higher(double value, float height)
    {
        var scale = PlotScale.Log(ZeroToTrillion);

        // Zero has no logarithm, so the bottom edge comes from the smallest positive value, here
        // 1.
        Assert.Equal(1, scale.Low);
        Assert.Equal(1e12, scale.High);
        Assert.Equal(height, scale.HeightOf(value), 5);
    }

    /// <summary>
    /// Between 20 and 5e4 lie 100, 1e3 and 1e4, which with the edges fill the five places. Between
    /// 20 and 5e5 there are four powers, six labels in all, so every second power is dropped.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 1050, 1180 }, new double[] { 1000, 2000 })]
    [InlineData(new double[] { 3, 70 }, new double[] { 2, 10, 100 })]
    [InlineData(new double[] { 20, 4e4 }, new double[] { 20, 100, 1e3, 1e4, 5e4 })]
    [InlineData(new double[] { 20, 4e5 }, new double[] { 20, 1e3, 1e5, 5e5 })]
    public void The_labels_are_the_edges_and_the_powers_of_ten_between(double[] values, double[] labels)
    {
        var ticks = new double[5];

        int count = PlotScale.Log(values).Ticks(ticks, 5);

        // Only the first count entries were written; the rest of the buffer is not part of the
        // answer.
        Assert.Equal(labels, ticks[..count]);
    }

    [Fact]
    public void Its_labels_are_a_few_powers_of_ten_from_bottom_to_top()
    {
        var scale = PlotScale.Log(ZeroToTrillion);
        var ticks = new double[5];

        int count = scale.Ticks(ticks, 5);

        Assert.Equal([1, 1e3, 1e6, 1e9, 1e12], ticks[..count]);
        Assert.Equal(["1", "1K", "1M", "1B", "1T"], ticks[..count].Select(ShortNumber.Format));
    }

    /// <summary>
    /// With nothing positive the scale falls back to 1 to 10. A lone 5 already is a round number,
    /// so the top moves on to 10 to leave a span. The last case needs double edges: 5e38 is beyond
    /// float.
    /// </summary>
    [Theory]
    [InlineData(new double[] { }, 1, 10)]
    [InlineData(new double[] { 0, 0, 0 }, 1, 10)]
    [InlineData(new double[] { 5 }, 5, 10)]
    [InlineData(new double[] { 100 }, 100, 200)]
    [InlineData(new double[] { 1050, 1180, 1100 }, 1000, 2000)]
    [InlineData(new double[] { 0.02, 340 }, 0.02, 500)]
    [InlineData(new double[] { 0.3, 7 }, 0.2, 10)]
    [InlineData(new double[] { 3e38, 1 }, 1, 5e38)]
    public void A_logarithmic_scale_spans_round_numbers_around_the_positive_values(double[] values, double low, double high)
    {
        var scale = PlotScale.Log(values);

        Assert.Equal(low, scale.Low, low * 1e-9);
        Assert.Equal(high, scale.High, high * 1e-9);
        foreach (double v in values)
        {
            Assert.InRange(scale.HeightOf(v), 0f, 1f);
        }
    }

    /// <summary>
    /// The top is never below 1, so 0.4 gives 1 and not 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(0.4, 1.0)]
    [InlineData(1.0, 1.0)]
    [InlineData(1.5, 2.0)]
    [InlineData(3.0, 5.0)]
    [InlineData(5.0, 5.0)]
    [InlineData(7.0, 10.0)]
    [InlineData(12.0, 20.0)]
    [InlineData(460.0, 500.0)]
    [InlineData(999_999_999_999.0, 1e12)]
    public void A_linear_scale_tops_at_1_2_or_5_times_a_power_of_ten(double most, double top)
    {
        var scale = PlotScale.Linear([0, most / 2, most]);

        Assert.Equal(0, scale.Low);
        Assert.Equal(top, scale.High, top * 1e-12);
        Assert.Equal(most / top, scale.HeightOf(most), 5);
    }

    /// <summary>
    /// Rounding can carry into the next unit: 999.95 becomes 1K, not 1000.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(7.5, "7.5")]
    [InlineData(0.123, "0.12")]
    [InlineData(120.0, "120")]
    [InlineData(999.0, "999")]
    [InlineData(999.95, "1K")]
    [InlineData(1500.0, "1.5K")]
    [InlineData(250_000.0, "250K")]
    [InlineData(1e7, "10M")]
    [InlineData(1e12, "1T")]
    [InlineData(-2000.0, "-2K")]
    [InlineData(double.NaN, "0")]
    public void A_chart_number_takes_a_few_characters(double value, string text)
    {
        Assert.Equal(text, ShortNumber.Format(value));
    }
}
