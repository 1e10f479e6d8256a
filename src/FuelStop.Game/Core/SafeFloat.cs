namespace FuelStop.Game;

/// <summary>
/// An amount kept as a random offset and amount + offset, so that the plain number never sits
/// in memory. Immutable in practice: every change builds a new one with a fresh offset.
/// </summary>
public struct SafeFloat
{
    private float offset;
    private float value;

    public SafeFloat(float amount)
    {
        offset = GameState.Random.Range(-1000, 1000);
        value = amount + offset;
    }

    public readonly float GetValue() => value - offset;

    public static SafeFloat operator -(SafeFloat a, SafeFloat b)
    {
        var result = default(SafeFloat);
        result.offset = GameState.Random.Range(-1000, 1000);
        float d1 = a.value - a.offset;
        float d2 = b.value - b.offset;
        float s = d1 - d2;
        result.value = s + result.offset;
        return result;
    }

    public static SafeFloat operator +(SafeFloat a, SafeFloat b)
    {
        var result = default(SafeFloat);
        result.offset = GameState.Random.Range(-1000, 1000);
        float d1 = a.value - a.offset;
        float d2 = b.value - b.offset;
        float s = d1 + d2;
        result.value = s + result.offset;
        return result;
    }

    public void Dispose()
    {
        offset = 0;
        value = 0;
    }

    public override readonly string ToString() => GetValue().ToString();
}
