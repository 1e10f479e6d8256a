using System.Runtime.CompilerServices;

namespace FuelStop.Game;

/// <summary>Where a note or a noise burst lies in a buffer, in samples: its first one, its gate, release and attack.</summary>
internal readonly struct SoundSynthSpan
{
    public readonly int First;
    public readonly int Gate;
    public readonly int Release;
    public readonly int Attack;

    private SoundSynthSpan(int first, int gate, int release, int attack)
    {
        First = first;
        Gate = gate;
        Release = release;
        Attack = attack;
    }

    /// <summary>Gate plus release: every sample the sound may reach.</summary>
    public int Total => Gate + Release;

    public static SoundSynthSpan Of(int sampleRate, double start, double gate, float release, float attack) => new(
        (int)Math.Round(start * sampleRate),
        Math.Max(1, (int)Math.Round(gate * sampleRate)),
        Math.Max(1, (int)Math.Round(release * sampleRate)),
        Math.Max(1, (int)Math.Round(attack * sampleRate)));

    /// <summary>
    /// Sample <paramref name="n"/> of the sound: where it goes in a buffer of <paramref name="length"/>
    /// and its loudness. False when the sound ends here: past the end of a clip that does not loop (a
    /// looping one, the music, wraps a tail round to its start), or a struck note that has died away
    /// (the rest would be silence, and slow denormals).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Next(ref SoundSynthEnvelope envelope, int n, int length, bool wrap, out int index, out float env)
    {
        int at = First + n;
        index = wrap ? at % length : at < length ? at : -1;
        if (index < 0)
        {
            env = 0f;
            return false;
        }
        return envelope.Next(n, out env);
    }
}
