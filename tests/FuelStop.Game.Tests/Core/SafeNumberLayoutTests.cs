/*
 * Pins how SafeFloat and SafeInt store an amount: a random offset and the amount plus that offset,
 * in two private fields. Each test puts a QueuedRandom into GameState.Random before it makes any
 * number, so the offsets are known and the stored pair can be compared exactly. Pair reads the two
 * fields by reflection, while GetValue gives the amount back. Operators draw from the same queue,
 * so the order of the statements in a test decides which offset each number gets.
 */
using System.Reflection;

namespace FuelStop.Game.Tests;

/// <summary>The stored pair of a masked number, with the offsets fixed by a queued random source.</summary>
public sealed class SafeNumberLayoutTests
{
    public SafeNumberLayoutTests() => GameState.Reset();

    private static (float Offset, float Value) Pair(SafeFloat n) => ((float)Field<SafeFloat>("offset").GetValue(n)!, (float)Field<SafeFloat>("value").GetValue(n)!);

    private static (int Offset, int Value) Pair(SafeInt n) => ((int)Field<SafeInt>("offset").GetValue(n)!, (int)Field<SafeInt>("value").GetValue(n)!);

    /// <summary>
    /// The field names are part of what is tested: after a rename GetField returns null and the
    /// tests that use Pair fail.
    /// </summary>
    private static FieldInfo Field<T>(string name) => typeof(T).GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!;

    [Theory]
    [InlineData(typeof(SafeFloat))]
    [InlineData(typeof(SafeInt))]
    public void A_masked_number_is_a_value_type_of_two_private_fields_offset_then_value(Type type)
    {
        // Reflection promises no order for fields, so they are sorted by metadata token, which
        // follows the declaration. Public fields are fetched too, so that an added one breaks the
        // test.
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToList();

        Assert.True(type.IsValueType);
        Assert.Equal(["offset", "value"], fields.Select(f => f.Name));
        Assert.All(fields, f => Assert.True(f.IsPrivate));
        Assert.All(fields, f => Assert.Equal(type == typeof(SafeFloat) ? typeof(float) : typeof(int), f.FieldType));
    }

    // The pair is (r, amount + r) in single precision; above 2^24 the sum rounds and the amount comes back changed.
    [Theory]
    [InlineData(2000f, -1000, -1000f, 1000f, 2000f)]
    [InlineData(2000f, 999, 999f, 2999f, 2000f)]
    [InlineData(35.75f, 7, 7f, 42.75f, 35.75f)]
    [InlineData(16777216f, 1, 1f, 16777216f, 16777215f)]
    [InlineData(16777216f, 3, 3f, 16777220f, 16777216f)]
    public void Construction_stores_the_offset_and_the_single_precision_sum(float amount, int r, float offset, float value, float readBack)
    {
        var random = new QueuedRandom(r);
        GameState.Random = random;

        var n = new SafeFloat(amount);

        // For 16777216 and offset 3 the sum 16777219 has no float and rounds to 16777220; taking 3
        // away gives 16777217, which rounds to 16777216. With offset 1 the sum rounds back to
        // 16777216, so 16777215 is read.
        Assert.Equal((offset, value), Pair(n));
        Assert.Equal(readBack, n.GetValue());
        // One construction makes exactly one draw, with these bounds.
        Assert.Equal([(-1000, 1000)], random.Ranges);
    }

    [Theory]
    [InlineData(18, 5, 5, 23)]
    [InlineData(int.MaxValue, 1, 1, int.MinValue)]
    [InlineData(int.MinValue, -1, -1, int.MaxValue)]
    public void A_masked_int_wraps_at_32_bits_and_still_reads_back(int amount, int r, int offset, int value)
    {
        GameState.Random = new QueuedRandom(r);

        // int.MaxValue plus 1 wraps to int.MinValue, and subtracting 1 wraps back. Integer
        // wrapping loses nothing, unlike float rounding, but checked arithmetic would throw here.
        var n = new SafeInt(amount);

        Assert.Equal((offset, value), Pair(n));
        Assert.Equal(amount, n.GetValue());
    }

    [Fact]
    public void Subtraction_and_addition_draw_a_fresh_offset_for_the_result()
    {
        // The queue is used in statement order: a takes 100, b takes -200, the difference 42 and
        // the sum -7.
        GameState.Random = new QueuedRandom(100, -200, 42, -7);
        var a = new SafeFloat(2000f);    // (100, 2100)
        var b = new SafeFloat(252.25f);  // (-200, 52.25)

        var difference = a - b;
        var sum = a + b;

        Assert.Equal((42f, 1747.75f + 42f), Pair(difference));
        Assert.Equal((-7f, 2252.25f - 7f), Pair(sum));
    }

    [Fact]
    public void Int_subtraction_follows_the_documented_integer_formula()
    {
        // Drawn in order by a, b, the difference and the sum.
        GameState.Random = new QueuedRandom(300, -400, 999, -1000);
        var a = new SafeInt(18);   // (300, 318)
        var b = new SafeInt(8);    // (-400, -392)

        var difference = a - b;
        var sum = a + b;

        // value = a.value + b.offset + r − a.offset − b.value
        Assert.Equal((999, 318 + -400 + 999 - 300 - -392), Pair(difference));
        // The stored value is 318 - 400 + 999 - 300 + 392 = 1009, and 1009 less the offset 999 is
        // 10.
        Assert.Equal(10, difference.GetValue());
        Assert.Equal((-1000, 26 - 1000), Pair(sum));
    }

    [Fact]
    public void Writing_the_same_amount_twice_stores_two_different_pairs()
    {
        GameState.Random = new QueuedRandom(10, 20);

        var first = new SafeFloat(500f);
        var second = new SafeFloat(500f);

        // The pairs are (10, 510) and (20, 520), so equal amounts cannot be compared field by
        // field; only GetValue tells.
        Assert.NotEqual(Pair(first), Pair(second));
        Assert.Equal(first.GetValue(), second.GetValue());
    }

    [Fact]
    public void ToString_shows_the_plain_amount_and_Dispose_zeroes_the_pair()
    {
        GameState.Random = new QueuedRandom(-3, 4);
        var coins = new SafeFloat(12.5f);
        var barrels = new SafeInt(18);

        // The expected text is formatted here as well, because the decimal separator depends on
        // the current culture.
        Assert.Equal(12.5f.ToString(), coins.ToString());
        Assert.Equal("18", barrels.ToString());

        // Both numbers are plain locals, so Dispose changes the variable itself and Pair then
        // reads the zeroed fields.
        coins.Dispose();
        barrels.Dispose();
        Assert.Equal((0f, 0f), Pair(coins));
        Assert.Equal((0, 0), Pair(barrels));
    }
}
