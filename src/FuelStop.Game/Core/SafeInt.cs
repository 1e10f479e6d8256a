/*
 * Stores an integer shifted by an offset that construction, addition and subtraction each draw
 * anew from GameState.Random, and GetValue takes off again.
 */
namespace FuelStop.Game;

/// <summary>The whole-number twin of <see cref="SafeFloat"/>; its sums wrap like 32-bit integers.</summary>
public struct SafeInt
{
    private int offset;
    private int value;

    public SafeInt(int amount)
    {
        offset = GameState.Random.Range(-1000, 1000);
        // Near the int limits this may wrap, and GetValue wraps back to the exact amount.
        value = unchecked(amount + offset);
    }

    public readonly int GetValue() => unchecked(value - offset);

    public static SafeInt operator -(SafeInt a, SafeInt b)
    {
        var result = default(SafeInt);
        int r = GameState.Random.Range(-1000, 1000);
        result.offset = r;
        // 10 held as 13 (offset 3) minus 4 held as 2 (offset -2) with r = 7 stores 13, which reads
        // as 6.
        result.value = unchecked(a.value + b.offset + r - a.offset - b.value);
        return result;
    }

    public static SafeInt operator +(SafeInt a, SafeInt b)
    {
        var result = default(SafeInt);
        int r = GameState.Random.Range(-1000, 1000);
        result.offset = r;
        result.value = unchecked(a.value - a.offset + b.value - b.offset + r);
        return result;
    }

    /// <summary>
    /// Clears this copy only; it then reads 0, like a default SafeInt.
    /// </summary>
    public void Dispose()
    {
        offset = 0;
        value = 0;
    }

    public override readonly string ToString() => GetValue().ToString();
}
