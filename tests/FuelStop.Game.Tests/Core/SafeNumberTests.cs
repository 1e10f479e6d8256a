/*
 * Checks the visible behaviour of SafeFloat and SafeInt, whatever offsets they draw: an amount
 * goes in through the constructor or an operator and comes out of GetValue unchanged. The
 * constructor seeds GameState.Random, which the numbers draw from, so that runs repeat.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests;

public sealed class SafeNumberTests
{
    public SafeNumberTests()
    {
        GameState.Reset();
        GameState.Random = new SeededRandom(3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2000f)]
    [InlineData(-35.5f)]
    [InlineData(1e9f)]
    public void A_masked_float_gives_back_its_amount(float amount)
    {
        // Near 1e9 floats lie 64 apart, so adding the offset rounds by at most 32, and taking it
        // away again rounds back to 1e9.
        Assert.Equal(amount, new SafeFloat(amount).GetValue());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(18)]
    [InlineData(-8)]
    [InlineData(int.MaxValue)]
    public void A_masked_int_gives_back_its_amount_even_when_the_sum_wraps(int amount)
    {
        Assert.Equal(amount, new SafeInt(amount).GetValue());
    }

    [Fact]
    public void Sums_and_differences_hold_the_plain_results()
    {
        // Quarters at this size are exact in a float even with the offset added, so no tolerance
        // is needed.
        Assert.Equal(1747.75f, (new SafeFloat(2000f) - new SafeFloat(252.25f)).GetValue());
        Assert.Equal(2252.25f, (new SafeFloat(2000f) + new SafeFloat(252.25f)).GetValue());
        Assert.Equal(10, (new SafeInt(18) - new SafeInt(8)).GetValue());
        Assert.Equal(26, (new SafeInt(18) + new SafeInt(8)).GetValue());
    }

    [Fact]
    public void Default_and_disposed_numbers_hold_0()
    {
        var coins = new SafeFloat(99f);
        coins.Dispose();

        Assert.Equal(0f, default(SafeFloat).GetValue());
        Assert.Equal(0, default(SafeInt).GetValue());
        Assert.Equal(0f, coins.GetValue());
    }
}
