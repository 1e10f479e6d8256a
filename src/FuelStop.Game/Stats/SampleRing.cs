namespace FuelStop.Game;

/// <summary>
/// The newest <see cref="Capacity"/> samples of <see cref="StatChannels.Count"/> figures each, in one
/// array made up front; pushing one more drops the oldest. Index 0 is the oldest held.
/// </summary>
public sealed class SampleRing
{
    private readonly double[] _values;
    private int _head;

    public SampleRing(int capacity)
    {
        Capacity = capacity;
        _values = new double[capacity * StatChannels.Count];
    }

    public int Capacity { get; }

    public int Count { get; private set; }

    public double this[int index, int channel] => _values[Slot(index) * StatChannels.Count + channel];

    public void Push(ReadOnlySpan<double> sample)
    {
        int slot = (_head + Count) % Capacity;
        if (Count == Capacity)
        {
            slot = _head;
            _head = (_head + 1) % Capacity;
        }
        else
        {
            Count++;
        }
        sample[..StatChannels.Count].CopyTo(_values.AsSpan(slot * StatChannels.Count, StatChannels.Count));
    }

    public void Clear()
    {
        _head = 0;
        Count = 0;
    }

    /// <summary>The samples, oldest first, one after another.</summary>
    public double[] ToFlat()
    {
        var flat = new double[Count * StatChannels.Count];
        for (int i = 0; i < Count; i++)
        {
            for (int c = 0; c < StatChannels.Count; c++)
            {
                flat[i * StatChannels.Count + c] = this[i, c];
            }
        }
        return flat;
    }

    private int Slot(int index)
    {
        if ((uint)index >= (uint)Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"{index} is not one of the {Count} samples held");
        }
        return (_head + index) % Capacity;
    }
}
