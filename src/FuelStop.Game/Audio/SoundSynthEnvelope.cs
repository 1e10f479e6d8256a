using System.Runtime.CompilerServices;

namespace FuelStop.Game;

/// <summary>
/// The loudness of a note sample by sample: a raised-cosine attack, an exponential decay toward
/// the sustain level while the gate is open, then a straight fall to zero over the release.
/// </summary>
internal struct SoundSynthEnvelope
{
    private readonly int _gate;
    private readonly int _release;
    private readonly int _attack;
    private readonly float _sustain;
    private readonly float _decayStep;
    private readonly float _silence;
    private float _decay;
    private float _released;

    public SoundSynthEnvelope(int gateSamples, int releaseSamples, int attackSamples, float sustain, float decayStep, float silence)
    {
        _gate = gateSamples;
        _release = releaseSamples;
        _attack = attackSamples;
        _sustain = sustain;
        _decayStep = decayStep;
        _silence = silence;
        _decay = 1f;
        _released = 0f;
    }

    /// <summary>The level of sample <paramref name="n"/>; false once a note without sustain has died away.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Next(int n, out float env)
    {
        if (n < _gate)
        {
            env = _sustain + (1f - _sustain) * _decay;
            _decay *= _decayStep;
            if (n < _attack)
            {
                env *= 0.5f - 0.5f * MathF.Cos(MathF.PI * n / _attack);
            }
            else if (env < _silence)
            {
                return false;
            }
            _released = env;
            return true;
        }
        env = _released * (1f - (n - _gate) / (float)_release);
        return true;
    }
}
