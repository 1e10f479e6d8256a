namespace FuelStop.Game;

/// <summary>
/// A timbre: oscillator, envelope and filter of one note. The envelope rises on a raised
/// cosine, falls exponentially towards the sustain level and after the gate ramps to zero,
/// so no note starts or ends with a step.
/// </summary>
internal record struct SoundSynthVoice
{
    public SoundSynthWaveform Wave;

    /// <summary>High share of a pulse period, 0..1.</summary>
    public float Duty;

    /// <summary>Seconds from silence to full level.</summary>
    public float Attack;

    /// <summary>Time constant (seconds) of the fall towards <see cref="Sustain"/>; 0 holds full level.</summary>
    public float Decay;

    public float Sustain;

    /// <summary>Seconds of the ramp to silence after the gate closes.</summary>
    public float Release;

    /// <summary>Low-pass corner in Hz (two poles); 0 leaves the tone unfiltered.</summary>
    public float Cutoff;

    /// <summary>Pitch wobble as a fraction of the frequency, its rate in Hz and the seconds before it fades in.</summary>
    public float VibratoDepth;
    public float VibratoRate;
    public float VibratoDelay;

    /// <summary>A second oscillator this many cents above the first, mixed equally (0: none).</summary>
    public float DetuneCents;

    /// <summary>Starting pitch as a multiple of the note's, gliding down with <see cref="PitchTime"/> (kicks, clicks); 0 or 1: none.</summary>
    public float PitchStart;
    public float PitchTime;
}
