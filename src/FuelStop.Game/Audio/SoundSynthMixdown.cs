namespace FuelStop.Game;

/// <summary>
/// A looping mix made in blocks, each handed on once nothing more can be mixed into it, so that
/// the whole loop is never held as floats at once (the tune's would be 6.8 MB). The score says
/// where its notes have got to (<see cref="NothingBefore"/>): every block wholly before that is
/// done, but for those at the loop's start, which take the tails that ring past its end until the
/// last note. Each sample comes out the same as in one buffer: it takes the same sums in the same order.
/// </summary>
internal sealed class SoundSynthMixdown : IDisposable
{
    /// <summary>Samples in a block (the last one of the loop may be shorter).</summary>
    public const int BlockLength = 16384;

    private readonly NativeSamples?[] _blocks;
    private readonly int _length;
    private readonly int _headBlocks;
    private readonly Done _done;
    private int _floor;
    private int _nextToFinish;

    /// <summary>A finished block: its first sample's index in the loop, and its samples.</summary>
    public delegate void Done(int first, ReadOnlySpan<float> samples);

    /// <param name="length">Samples in the loop.</param>
    /// <param name="longest">The longest sound that will be mixed in: how far a tail can wrap round.</param>
    /// <param name="done">Takes each block once it is finished.</param>
    public SoundSynthMixdown(int length, int longest, Done done)
    {
        _length = length;
        _blocks = new NativeSamples?[(length + BlockLength - 1) / BlockLength];
        _headBlocks = Math.Min(_blocks.Length, (Math.Min(longest, length) + BlockLength - 1) / BlockLength);
        _done = done;
        _nextToFinish = _headBlocks;
    }

    /// <summary>As <see cref="SoundSynth.Mix"/> with wrap into a buffer of the loop's length.</summary>
    public void Mix(int sampleRate, double start, ReadOnlySpan<float> source, float gain)
    {
        int at = (int)Math.Round(start * sampleRate);
        if (at < _floor)
        {
            throw new InvalidOperationException($"a sound at sample {at} comes after the mix was told nothing starts before {_floor}");
        }
        int done = 0;
        while (done < source.Length)
        {
            at %= _length;
            int count = Math.Min(source.Length - done, _length - at);
            if (count <= 0)
            {
                return;
            }
            // Block by block: the same element-wise sums as one buffer would take.
            int end = at + count;
            while (at < end)
            {
                int block = at / BlockLength;
                int offset = at - block * BlockLength;
                int piece = Math.Min(end - at, BlockLength - offset);
                var samples = Block(block).Span;
                SoundSynth.MixInto(samples.Slice(offset, piece), source.Slice(done, piece), gain);
                at += piece;
                done += piece;
            }
        }
    }

    /// <summary>Nothing mixed from now on starts before <paramref name="sample"/>: the blocks before it are finished.</summary>
    public void NothingBefore(int sample)
    {
        _floor = Math.Max(_floor, sample);
        while (_nextToFinish < _blocks.Length && (_nextToFinish + 1) * BlockLength <= _floor)
        {
            Finish(_nextToFinish++);
        }
    }

    /// <summary>Every block not yet finished, the loop's start last (the last tails have wrapped into it).</summary>
    public void FinishAll()
    {
        while (_nextToFinish < _blocks.Length)
        {
            Finish(_nextToFinish++);
        }
        for (int block = 0; block < _headBlocks; block++)
        {
            Finish(block);
        }
    }

    public void Dispose()
    {
        foreach (var block in _blocks)
        {
            block?.Dispose();
        }
        Array.Clear(_blocks);
    }

    private NativeSamples Block(int index)
    {
        if (_blocks[index] is { } block)
        {
            return block;
        }
        if (index >= _headBlocks && index < _nextToFinish)
        {
            throw new InvalidOperationException($"block {index} of the mix was finished already");
        }
        return _blocks[index] = new NativeSamples(Math.Min(BlockLength, _length - index * BlockLength));
    }

    // A block never mixed into is silence, handed on as such.
    private void Finish(int index)
    {
        var block = _blocks[index] ?? new NativeSamples(Math.Min(BlockLength, _length - index * BlockLength));
        _done(index * BlockLength, block.Span);
        block.Dispose();
        _blocks[index] = null;
    }
}
