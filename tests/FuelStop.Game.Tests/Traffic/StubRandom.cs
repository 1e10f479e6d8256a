using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>
/// A random source whose answers a test can work out by hand: whole numbers are the bottom of
/// the range, fractions the given share of theirs. It remembers every whole-number range asked.
/// </summary>
internal sealed class StubRandom(float share = 0f) : IRandom
{
    public List<(int Min, int Max)> IntRanges { get; } = new();

    public int Range(int minInclusive, int maxExclusive)
    {
        IntRanges.Add((minInclusive, maxExclusive));
        return minInclusive;
    }

    public float Range(float min, float max) => min + (max - min) * share;
}
