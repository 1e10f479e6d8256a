/*
 * Renders each effect into a fresh float buffer by adding notes and noise bursts through
 * SoundSynth, with Brass running its own synthesis loop. Layers simply sum, so amplitudes set only
 * the balance inside one effect; SoundBank.CreateEffects then scales each buffer to its peak and
 * makes the clip. Nothing wraps here: sound that runs past a buffer's end is cut off, so start
 * times, gates, releases and buffer length have to be changed together. The methods share no
 * mutable state and the noise seeds are fixed, so repeated calls give the same samples.
 */
using System.Runtime.CompilerServices;

namespace FuelStop.Game;

/// <summary>
/// The short effects, each a few notes and noise bursts. Buffers come back unnormalised; the
/// bank sets their peaks. Every sound is kept short and soft-edged: they repeat all game long.
/// </summary>
internal static class SoundSynthEffects
{
    /// <summary>
    /// SoundBank stamps this same rate on the clips; rendering at any other would shift both pitch
    /// and length.
    /// </summary>
    public const int SampleRate = 44100;

    /// <summary>A soft wooden "tock": a quick falling blip over a breath of noise.</summary>
    public static float[] Click()
    {
        var buffer = SoundSynth.Buffer(0.06, SampleRate);
        // PitchStart multiplies the opening frequency and PitchTime sets how fast the excess dies:
        // the 1400 Hz blip starts at 2240 Hz and is near 1709 Hz after 4 ms.
        var blip = new SoundSynthVoice
        {
            Wave = SoundSynthWaveform.Sine, Attack = 0.0015f, Decay = 0.009f, Release = 0.006f, PitchStart = 1.6f, PitchTime = 0.004f,
        };
        SoundSynth.AddNote(buffer, SampleRate, 0, 0.04, 1400, 1f, blip);
        var body = blip with { Decay = 0.014f, PitchStart = 1.3f };
        SoundSynth.AddNote(buffer, SampleRate, 0, 0.04, 420, 0.55f, body);
        // LowCut removes what lies below it and HighCut what lies above, leaving a band of roughly
        // 2 to 6 kHz.
        var breath = new SoundSynthNoise { Attack = 0.0008f, Decay = 0.003f, Release = 0.003f, LowCut = 2000, HighCut = 6000, Seed = 11 };
        SoundSynth.AddNoise(buffer, SampleRate, 0, 0.012, 0.3f, breath);
        return buffer;
    }

    /// <summary>Cash register: the drawer's clack, then two bell strikes and a few coins.</summary>
    public static float[] Refuel()
    {
        var buffer = SoundSynth.Buffer(1.3, SampleRate);
        var clack = new SoundSynthNoise { Attack = 0.001f, Decay = 0.012f, Release = 0.006f, LowCut = 800, HighCut = 5000, Seed = 21 };
        SoundSynth.AddNoise(buffer, SampleRate, 0, 0.03, 0.6f, clack);
        // A new seed gives the second clack its own noise pattern, so it is not just a quieter
        // copy of the first.
        SoundSynth.AddNoise(buffer, SampleRate, 0.035, 0.02, 0.35f, clack with { Decay = 0.008f, Seed = 22 });
        var thunk = new SoundSynthVoice
        {
            Wave = SoundSynthWaveform.Sine, Attack = 0.002f, Decay = 0.03f, Release = 0.01f, PitchStart = 1.5f, PitchTime = 0.01f,
        };
        SoundSynth.AddNote(buffer, SampleRate, 0, 0.08, 160, 0.4f, thunk);

        Bell(buffer, 0.06, 1318.5, 1f);
        Bell(buffer, 0.13, 1568.0, 0.7f);

        var coin = new SoundSynthVoice { Wave = SoundSynthWaveform.Sine, Attack = 0.001f, Decay = 0.04f, Release = 0.01f };
        double[] coinTimes = { 0.17, 0.22, 0.26, 0.31, 0.37 };
        double[] coinPitches = { 3520, 4186, 3951, 4699, 3729 };
        // Times and pitches are parallel arrays and need equal lengths. Levels step down from 0.1
        // to 0.052, so the coins trail away.
        for (int i = 0; i < coinTimes.Length; i++)
        {
            SoundSynth.AddNote(buffer, SampleRate, coinTimes[i], 0.15, coinPitches[i], 0.1f - i * 0.012f, coin);
        }
        return buffer;
    }

    /// <summary>A rising major arpeggio of bell-like tones, the top note left to ring.</summary>
    public static float[] Improve()
    {
        var buffer = SoundSynth.Buffer(1.0, SampleRate);
        var tone = new SoundSynthVoice { Wave = SoundSynthWaveform.Sine, Attack = 0.003f, Decay = 0.3f, Release = 0.05f };
        var overtone = tone with { Decay = 0.12f };
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            double hz = SoundSynth.MidiToHz(notes[i]);
            // The top note starts at 0.21 s and ends, release included, at 0.96 s, just inside the
            // 1.0 s buffer.
            double gate = last ? 0.7 : 0.45;
            var body = last ? tone with { Decay = 0.55f } : tone;
            SoundSynth.AddNote(buffer, SampleRate, i * 0.07, gate, hz, 0.8f, body);
            // The second and third harmonics die sooner than the body, so each tone strikes bright
            // and then mellows.
            SoundSynth.AddNote(buffer, SampleRate, i * 0.07, gate, hz * 2, 0.22f, overtone);
            SoundSynth.AddNote(buffer, SampleRate, i * 0.07, gate, hz * 3, 0.08f, overtone with { Decay = 0.06f });
        }
        return buffer;
    }

    /// <summary>Glitter: a quick run of high pentatonic pings with a shimmer of air behind it.</summary>
    public static float[] Reward()
    {
        var buffer = SoundSynth.Buffer(1.1, SampleRate);
        var ping = new SoundSynthVoice { Wave = SoundSynthWaveform.Sine, Attack = 0.002f, Decay = 0.13f, Release = 0.04f, DetuneCents = 9 };
        // C major pentatonic from C6, walked upwards with a little back-and-forth.
        int[] run = { 84, 88, 86, 91, 88, 93, 91, 96, 93, 98, 96, 100, 98, 103 };
        for (int i = 0; i < run.Length; i++)
        {
            double at = i * 0.038;
            // Loudness swells over the run and falls back: about 0.64 on the first and last pings,
            // close to 1 in the middle.
            float amp = 0.55f + 0.45f * MathF.Sin(MathF.PI * (i + 1) / (run.Length + 1));
            SoundSynth.AddNote(buffer, SampleRate, at, 0.35, SoundSynth.MidiToHz(run[i]), amp, ping);
        }
        // The slow attack lets the air fade in under the pings instead of being heard as a
        // separate hit.
        var air = new SoundSynthNoise { Attack = 0.08f, Decay = 0.25f, Release = 0.1f, LowCut = 6000, HighCut = 12000, Seed = 31 };
        SoundSynth.AddNoise(buffer, SampleRate, 0.02, 0.6, 0.12f, air);
        return buffer;
    }

    /// <summary>A small brass fanfare: I, I, IV, V, then a held I with a touch of vibrato.</summary>
    public static float[] NewCar()
    {
        var buffer = SoundSynth.Buffer(1.8, SampleRate);
        (double At, double Gate, int[] Notes)[] chords =
        {
            (0.00, 0.12, new[] { 55, 60, 64 }),
            (0.16, 0.12, new[] { 55, 60, 64 }),
            (0.32, 0.16, new[] { 57, 60, 65 }),
            (0.52, 0.16, new[] { 59, 62, 67 }),
            (0.72, 0.72, new[] { 48, 60, 64, 67, 72 }),
        };
        foreach (var (at, gate, notes) in chords)
        {
            // Only the last chord has a gate above 0.5; the flag gives it vibrato and a longer
            // release, which ends at 1.69 s of the 1.8 s buffer.
            bool held = gate > 0.5;
            foreach (int note in notes)
            {
                // Just the bass note 48 falls below 50, and it gets more weight than the chord
                // above it.
                Brass(buffer, at, gate, SoundSynth.MidiToHz(note), note < 50 ? 0.5f : 0.3f, held);
            }
        }
        return buffer;
    }

    /// <summary>Shutter: a bright snap as the blades open, a duller one as they close.</summary>
    public static float[] Shutter()
    {
        var buffer = SoundSynth.Buffer(0.2, SampleRate);
        var open = new SoundSynthNoise { Attack = 0.0006f, Decay = 0.006f, Release = 0.004f, LowCut = 1500, HighCut = 7000, Seed = 41 };
        SoundSynth.AddNoise(buffer, SampleRate, 0, 0.02, 1f, open);
        var tick = new SoundSynthVoice { Wave = SoundSynthWaveform.Sine, Attack = 0.0005f, Decay = 0.004f, Release = 0.003f };
        SoundSynth.AddNote(buffer, SampleRate, 0, 0.015, 2500, 0.3f, tick);

        var close = new SoundSynthNoise { Attack = 0.0008f, Decay = 0.012f, Release = 0.006f, LowCut = 900, HighCut = 5000, Seed = 42 };
        // The closing noise and the thump below share the start 0.085, so they are heard as one
        // event; move them together.
        SoundSynth.AddNoise(buffer, SampleRate, 0.085, 0.04, 0.8f, close);
        var thump = new SoundSynthVoice
        {
            Wave = SoundSynthWaveform.Sine, Attack = 0.001f, Decay = 0.02f, Release = 0.01f, PitchStart = 1.4f, PitchTime = 0.008f,
        };
        SoundSynth.AddNote(buffer, SampleRate, 0.085, 0.05, 180, 0.35f, thump);
        return buffer;
    }

    /// <summary>A short toot of two detuned reeds a major third apart, like a small car's horn.</summary>
    public static float[] Horn()
    {
        var buffer = SoundSynth.Buffer(0.3, SampleRate);
        var reed = new SoundSynthVoice
        {
            Wave = SoundSynthWaveform.Saw, Attack = 0.012f, Release = 0.045f, Cutoff = 2200, DetuneCents = 6,
            PitchStart = 1.02f, PitchTime = 0.03f,
        };
        SoundSynth.AddNote(buffer, SampleRate, 0, 0.2, 349.2, 0.5f, reed);
        // A negative detune still adds a partner, tuned slightly flat: -5 cents puts it near 438.7
        // Hz, which beats slowly against 440.
        SoundSynth.AddNote(buffer, SampleRate, 0, 0.2, 440.0, 0.45f, reed with { Wave = SoundSynthWaveform.Pulse, Duty = 0.5f, DetuneCents = -5 });
        return buffer;
    }

    // Inharmonic partials of a small struck bell, the high ones dying first.
    private static void Bell(float[] buffer, double at, double fundamental, float amplitude)
    {
        double[] ratios = { 1.0, 2.0, 2.76, 3.9, 5.4 };
        float[] levels = { 1f, 0.45f, 0.5f, 0.25f, 0.15f };
        float[] decays = { 0.3f, 0.22f, 0.16f, 0.11f, 0.08f };
        // Longest gate that still leaves time for the release before the buffer ends. The 0.12
        // must match the partials' Release below, or the ring is cut off. For the bell at 0.06 in
        // 1.3 s it is 1.12 s.
        double room = buffer.Length / (double)SampleRate - at - 0.12;
        for (int i = 0; i < ratios.Length; i++)
        {
            var partial = new SoundSynthVoice { Wave = SoundSynthWaveform.Sine, Attack = 0.0015f, Decay = decays[i], Release = 0.12f };
            // Five decay times bring a partial below 1% of its level, so a longer gate would add
            // next to nothing.
            SoundSynth.AddNote(buffer, SampleRate, at, Math.Min(room, 5 * decays[i]), fundamental * ratios[i], amplitude * levels[i] * 0.5f, partial);
        }
    }

    // Two-operator FM whose brightness follows loudness, the usual trick for a brass-like blare.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Brass(float[] buffer, double at, double gate, double hz, float amplitude, bool held)
    {
        const float attack = 0.03f;
        float release = held ? 0.25f : 0.06f;
        int first = (int)Math.Round(at * SampleRate);
        int gateSamples = (int)Math.Round(gate * SampleRate);
        int attackSamples = (int)(attack * SampleRate);
        int total = gateSamples + (int)(release * SampleRate);
        double step = hz / SampleRate;
        float decayStep = (float)Math.Exp(-1.0 / (0.15 * SampleRate));
        float lowPass = (float)(1.0 - Math.Exp(-2.0 * Math.PI * 5000 / SampleRate));
        double phase = 0;
        double vibrato = 0;
        float decay = 1f;
        float released = 0f;
        float y = 0f;
        for (int n = 0; n < total && first + n < buffer.Length; n++)
        {
            float env;
            if (n < gateSamples)
            {
                // The level starts at 1 and settles towards 0.7, giving each note an accent; the
                // raised cosine below eases it in from zero without a click.
                env = 0.7f + 0.3f * decay;
                decay *= decayStep;
                if (n < attackSamples)
                {
                    env *= 0.5f - 0.5f * MathF.Cos(MathF.PI * n / attackSamples);
                }
                // Remembers the last level inside the gate, so the release starts exactly there
                // and falls in a straight line to zero.
                released = env;
            }
            else
            {
                env = released * (1f - (n - gateSamples) / (float)(total - gateSamples));
            }
            double wobble = 0.0;
            if (held && n > SampleRate / 4)
            {
                // Vibrato begins after 0.25 s and takes another 0.25 s to reach its full 0.4%
                // depth, about 7 cents.
                wobble = 0.004 * Math.Min(1.0, (n - SampleRate / 4) * 4.0 / SampleRate) * SoundSynth.Sin(vibrato);
                vibrato += 5.5 / SampleRate;
            }
            float index = 0.6f + 3.2f * env;
            // The modulator runs at the carrier's own frequency, which keeps the added overtones
            // harmonic. The index is in radians while Sin takes turns, hence the division by 2π;
            // it grows from 0.6 at silence to 3.8 at full level.
            float x = SoundSynth.Sin(phase + index * SoundSynth.Sin(phase) / (2 * Math.PI));
            phase += step * (1.0 + wobble);
            // A one-pole low-pass at 5 kHz takes the edge off the highest overtones.
            y += lowPass * (x - y);
            buffer[first + n] += amplitude * env * y;
        }
    }
}
