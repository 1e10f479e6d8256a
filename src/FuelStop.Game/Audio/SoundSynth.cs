using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The small additive synthesiser behind every sound of the game. Notes and noise bursts are
/// mixed into a float buffer; a looping buffer takes the tails that run past its end at its
/// start, so the loop seam is as smooth as any other moment of the tune. Pure arithmetic and
/// deterministic: the same call gives the same samples on every machine.
/// </summary>
internal static class SoundSynth
{
    private const int SineTableSize = 4096;

    // −80 dB: a few 16-bit steps at full level, less than one at the levels our notes play.
    private const float Silence = 1e-4f;

    private static readonly float[] SineTable = BuildSineTable();

    public static float[] Buffer(double seconds, int sampleRate) => new float[(int)Math.Ceiling(seconds * sampleRate)];

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>Sine of a phase given in turns (0..1 is one period).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(double turns)
    {
        double p = (turns - Math.Floor(turns)) * SineTableSize;
        int i = (int)p;
        float frac = (float)(p - i);
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * frac;
    }

    /// <summary>Mixes one note of <paramref name="gate"/> seconds (plus its release) into the buffer.</summary>
    // Long on purpose: the per-sample loop keeps its whole state in locals the compiler can hold in registers.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddNote(Span<float> buffer, int sampleRate, double start, double gate, double frequency, float amplitude,
        in SoundSynthVoice voice, bool wrap = false)
    {
        var span = SoundSynthSpan.Of(sampleRate, start, gate, voice.Release, voice.Attack);
        float decayStep = voice.Decay > 0 ? (float)Math.Exp(-1.0 / (voice.Decay * sampleRate)) : 1f;
        float sustain = voice.Decay > 0 ? voice.Sustain : 1f;
        float pitchStep = voice.PitchTime > 0 ? (float)Math.Exp(-1.0 / (voice.PitchTime * sampleRate)) : 0f;
        float pitchExcess = voice.PitchStart > 0 ? voice.PitchStart - 1f : 0f;
        bool filtered = voice.Cutoff > 0;
        float filter = filtered ? OnePoleCoefficient(voice.Cutoff, sampleRate) : 1f;
        double detuneRatio = voice.DetuneCents != 0 ? Math.Pow(2.0, voice.DetuneCents / 1200.0) : 0.0;
        double vibratoStep = voice.VibratoRate / sampleRate;
        int vibratoStart = (int)(voice.VibratoDelay * sampleRate);
        int vibratoRamp = Math.Max(1, sampleRate / 4);
        double baseStep = frequency / sampleRate;
        // Locals, not reads through the voice reference: stores into the buffer could alias it.
        var wave = voice.Wave;
        float duty = voice.Duty;
        float vibratoDepth = voice.VibratoDepth;

        var envelope = new SoundSynthEnvelope(span.Gate, span.Release, span.Attack, sustain, decayStep, Silence);
        double phaseA = 0;
        double phaseB = 0.37; // detuned partner starts elsewhere so the pair does not begin in step
        double vibratoPhase = 0;
        float y1 = 0f;
        float y2 = 0f;

        for (int n = 0; n < span.Total; n++)
        {
            if (!span.Next(ref envelope, n, buffer.Length, wrap, out int index, out float env))
            {
                break;
            }

            double step = baseStep * (1.0 + pitchExcess);
            pitchExcess *= pitchStep;
            if (vibratoDepth > 0 && n > vibratoStart)
            {
                float fade = Math.Min(1f, (n - vibratoStart) / (float)vibratoRamp);
                step *= 1.0 + vibratoDepth * fade * Sin(vibratoPhase);
                vibratoPhase += vibratoStep;
            }

            float x = Oscillator(wave, phaseA, step, duty);
            phaseA += step;
            if (phaseA >= 1.0)
            {
                phaseA -= 1.0;
            }
            if (detuneRatio > 0)
            {
                double stepB = step * detuneRatio;
                x = 0.5f * (x + Oscillator(wave, phaseB, stepB, duty));
                phaseB += stepB;
                if (phaseB >= 1.0)
                {
                    phaseB -= 1.0;
                }
            }

            if (filtered)
            {
                y1 += filter * (x - y1);
                y2 += filter * (y1 - y2);
                x = y2;
            }
            buffer[index] += amplitude * env * x;
        }
    }

    /// <summary>Mixes a noise burst of <paramref name="gate"/> seconds (plus its release) into the buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddNoise(Span<float> buffer, int sampleRate, double start, double gate, float amplitude,
        in SoundSynthNoise noise, bool wrap = false)
    {
        var span = SoundSynthSpan.Of(sampleRate, start, gate, noise.Release, noise.Attack);
        float decayStep = noise.Decay > 0 ? (float)Math.Exp(-1.0 / (noise.Decay * sampleRate)) : 1f;
        float low = noise.HighCut > 0 ? OnePoleCoefficient(noise.HighCut, sampleRate) : 1f;
        float high = noise.LowCut > 0 ? OnePoleCoefficient(noise.LowCut, sampleRate) : 0f;
        uint state = noise.Seed == 0 ? 0x9E3779B9u : noise.Seed;

        // A burst has no sustain: it dies away at its decay from the first sample.
        var envelope = new SoundSynthEnvelope(span.Gate, span.Release, span.Attack, 0f, decayStep, Silence);
        float hp = 0f;
        float lp1 = 0f;
        float lp2 = 0f;

        for (int n = 0; n < span.Total; n++)
        {
            if (!span.Next(ref envelope, n, buffer.Length, wrap, out int index, out float env))
            {
                break;
            }

            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float x = (state >> 8) * (2f / (1 << 24)) - 1f;

            hp += high * (x - hp);
            x -= hp;
            lp1 += low * (x - lp1);
            lp2 += low * (lp1 - lp2);
            buffer[index] += amplitude * env * lp2;
        }
    }

    /// <summary>One note on its own, gate plus release long, ready to be mixed in many times.</summary>
    public static float[] RenderNote(int sampleRate, double gate, double frequency, in SoundSynthVoice voice)
    {
        var note = new float[NoteLength(sampleRate, gate, voice.Release)];
        AddNote(note, sampleRate, 0, gate, frequency, 1f, voice);
        return note;
    }

    /// <summary>One noise burst on its own, gate plus release long.</summary>
    public static float[] RenderNoise(int sampleRate, double gate, in SoundSynthNoise noise)
    {
        var burst = new float[NoteLength(sampleRate, gate, noise.Release)];
        AddNoise(burst, sampleRate, 0, gate, 1f, noise);
        return burst;
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> at <paramref name="start"/> seconds; a looping buffer takes the overhang at its start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mix(Span<float> buffer, int sampleRate, double start, ReadOnlySpan<float> source, float gain, bool wrap = false)
    {
        int at = (int)Math.Round(start * sampleRate);
        int done = 0;
        while (done < source.Length)
        {
            if (wrap)
            {
                at %= buffer.Length;
            }
            int count = Math.Min(source.Length - done, buffer.Length - at);
            if (count <= 0)
            {
                return;
            }
            MixInto(buffer.Slice(at, count), source.Slice(done, count), gain);
            done += count;
            at += count;
        }
    }

    /// <summary>Adds <paramref name="from"/> times <paramref name="gain"/> to <paramref name="target"/>, element by element (the same sums in any slicing).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixInto(Span<float> target, ReadOnlySpan<float> from, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var targetVectors = MemoryMarshal.Cast<float, Vector<float>>(target);
            var fromVectors = MemoryMarshal.Cast<float, Vector<float>>(from);
            var g = new Vector<float>(gain);
            for (int v = 0; v < targetVectors.Length; v++)
            {
                targetVectors[v] += g * fromVectors[v];
            }
            i = targetVectors.Length * Vector<float>.Count;
        }
        for (; i < target.Length; i++)
        {
            target[i] += gain * from[i];
        }
    }

    /// <summary>Scales the buffer so that its loudest sample sits at <paramref name="peak"/> (below full scale).</summary>
    public static void Normalize(Span<float> buffer, float peak)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            max = Math.Max(max, Math.Abs(buffer[i]));
        }
        if (max <= 0f)
        {
            return;
        }
        float gain = peak / max;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>Normalises to <paramref name="peak"/> and quantises to a 16-bit clip.</summary>
    public static AudioClip ToClip(string name, Span<float> buffer, int sampleRate, float peak)
    {
        Normalize(buffer, peak);
        var samples = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++)
        {
            samples[i] = Quantise(buffer[i]);
        }
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>A scaled sample (−1..1) as a 16-bit one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static short Quantise(float scaled) => (short)Math.Clamp(MathF.Round(scaled * short.MaxValue), -short.MaxValue, short.MaxValue);

    public static int NoteLength(int sampleRate, double gate, float release) =>
        Math.Max(1, (int)Math.Round(gate * sampleRate)) + Math.Max(1, (int)Math.Round(release * sampleRate));

    private static float OnePoleCoefficient(float cutoff, int sampleRate) =>
        (float)(1.0 - Math.Exp(-2.0 * Math.PI * Math.Min(cutoff, sampleRate * 0.45) / sampleRate));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Oscillator(SoundSynthWaveform wave, double phase, double step, float duty)
    {
        float p = (float)phase;
        float dt = (float)step;
        switch (wave)
        {
            case SoundSynthWaveform.Triangle:
                return 4f * Math.Abs(p - 0.5f) - 1f;
            case SoundSynthWaveform.Saw:
                return 2f * p - 1f - Blep(p, dt);
            case SoundSynthWaveform.Pulse:
            {
                float d = duty > 0f && duty < 1f ? duty : 0.5f;
                float fall = p - d;
                if (fall < 0f)
                {
                    fall += 1f;
                }
                // Centred so that a narrow pulse carries no offset into the mix.
                return (p < d ? 1f : -1f) + Blep(p, dt) - Blep(fall, dt) - (2f * d - 1f);
            }
            default:
                return Sin(phase);
        }
    }

    // Polynomial band-limited step: softens a jump over one sample either side, enough to keep
    // the top octave free of the fold-over whistles a naive edge makes.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[SineTableSize + 1];
        for (int i = 0; i <= SineTableSize; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / SineTableSize);
        }
        return table;
    }
}
