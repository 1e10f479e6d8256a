using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>
/// Hands out the given whole numbers in turn (and records each range asked for), so a test can
/// fix the masks of the currencies: <c>GameState.Random = new QueuedRandom(-1000, 999);</c>.
/// </summary>
public sealed class QueuedRandom(params int[] values) : IRandom
{
    private readonly Queue<int> _values = new(values);

    public List<(int Min, int MaxExclusive)> Ranges { get; } = new();

    public int Range(int minInclusive, int maxExclusive)
    {
        Ranges.Add((minInclusive, maxExclusive));
        return _values.Dequeue();
    }

    public float Range(float min, float max) => min;
}
