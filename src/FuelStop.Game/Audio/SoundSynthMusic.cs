using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The station's background tune: a relaxed chiptune loop in C major at 100 beats a minute,
/// 32 bars in four sections (A, A', B, A''), about 77 seconds. Triangle bass, a warm filtered
/// pad with sevenths, a soft triangle-and-pulse lead, a quiet arpeggio in the later sections
/// and brushed drums. The last bar's V chord leads back into the first bar's I, and every
/// tail that rings past the end is mixed into the start, so the loop has no seam.
/// </summary>
internal static class SoundSynthMusic
{
    public const int SampleRate = 22050;
    public const int Bars = 32;
    public const int StepsPerBar = 16;
    public const double Bpm = 100;

    public static readonly double StepSeconds = 60.0 / Bpm / 4.0;

    public static readonly double LengthSeconds = Bars * StepsPerBar * StepSeconds;

    // One chord a bar. A and its variations: I vi IV V I vi ii V; B moves to IV and the minor chords.
    private static readonly string[] ChordsOfBars =
    {
        "C", "Am", "F", "G", "C", "Am", "Dm", "G",
        "C", "Am", "F", "G", "C", "Am", "Dm", "G",
        "F", "G", "Em", "Am", "Dm", "Em", "F", "G",
        "C", "Am", "F", "G", "C", "Am", "Dm", "G",
    };

    // Bass root (MIDI) and pad voicing with its seventh, kept close so chords glide; no voicing
    // stacks a semitone (an Fmaj7 with E under F sours a whole bar of soft pad).
    internal static readonly Dictionary<string, (int Root, int[] Pad)> Chords = new()
    {
        ["C"] = (48, new[] { 60, 64, 67, 71 }),
        ["Am"] = (45, new[] { 57, 60, 64, 67 }),
        ["F"] = (41, new[] { 53, 57, 60, 64 }),
        ["G"] = (43, new[] { 55, 59, 62, 65 }),
        ["Dm"] = (50, new[] { 57, 60, 62, 65 }),
        ["Em"] = (40, new[] { 55, 59, 62, 64 }),
    };

    // The lead, a bar a line: note and length in sixteenths ("r" rests).
    internal static readonly string[] Melody =
    {
        // A
        "E5:4 G5:2 E5:2 D5:4 C5:4",
        "C5:2 D5:2 E5:4 A4:6 r:2",
        "A4:2 C5:2 F5:4 E5:2 D5:2 C5:4",
        "D5:6 B4:2 G4:4 r:4",
        "E5:4 G5:2 E5:2 C6:4 B5:2 G5:2",
        "A5:4 G5:2 E5:2 C5:4 E5:4",
        "F5:4 E5:2 D5:2 A4:4 C5:4",
        "B4:4 D5:4 G5:6 r:2",
        // A'
        "E5:2 F5:2 G5:2 E5:2 D5:2 E5:2 C5:4",
        "C5:2 D5:2 E5:2 G5:2 A5:6 r:2",
        "A5:2 G5:2 F5:2 E5:2 F5:4 C5:4",
        "D5:4 E5:2 D5:2 B4:4 G4:4",
        "C5:2 E5:2 G5:2 C6:2 B5:4 G5:4",
        "A5:2 B5:2 C6:4 A5:4 E5:4",
        "F5:2 A5:2 F5:2 D5:2 E5:2 F5:2 D5:4",
        "G5:4 F5:2 D5:2 B4:4 r:4",
        // B: longer notes, a breath between phrases
        "C5:4 A4:2 C5:2 F5:8",
        "D5:4 B4:2 D5:2 G5:8",
        "E5:4 D5:2 E5:2 G5:4 B5:4",
        "A5:8 E5:4 C5:4",
        "D5:4 F5:2 A5:2 C6:6 A5:2",
        "B5:4 G5:2 E5:2 B4:8",
        "C5:4 F5:2 A5:2 G5:4 F5:4",
        "D5:4 G5:4 F5:2 E5:2 D5:4",
        // A''
        "E5:4 G5:2 E5:2 D5:4 C5:4",
        "C5:2 D5:2 E5:4 A4:6 r:2",
        "A4:2 C5:2 F5:4 E5:2 D5:2 C5:4",
        "D5:6 B4:2 G4:4 r:4",
        "G5:2 E5:2 G5:2 C6:2 B5:4 G5:4",
        "A5:4 C6:2 A5:2 E5:4 G5:4",
        "F5:4 E5:2 D5:2 C5:4 A4:4",
        "B4:4 D5:2 G5:2 F5:4 D5:4",
    };

    private static readonly SoundSynthVoice Lead = new()
    {
        Wave = SoundSynthWaveform.Triangle, Attack = 0.012f, Decay = 0.5f, Sustain = 0.6f, Release = 0.09f,
        VibratoDepth = 0.004f, VibratoRate = 5f, VibratoDelay = 0.22f,
    };

    private static readonly SoundSynthVoice LeadEdge = Lead with { Wave = SoundSynthWaveform.Pulse, Duty = 0.5f, Cutoff = 1500 };

    private static readonly SoundSynthVoice Pad = new()
    {
        Wave = SoundSynthWaveform.Saw, Attack = 0.25f, Decay = 1.2f, Sustain = 0.6f, Release = 0.35f, Cutoff = 700, DetuneCents = 7,
    };

    private static readonly SoundSynthVoice Arp = new()
    {
        Wave = SoundSynthWaveform.Pulse, Duty = 0.25f, Attack = 0.004f, Decay = 0.09f, Release = 0.03f, Cutoff = 2200,
    };

    private static readonly SoundSynthVoice Bass = new()
    {
        Wave = SoundSynthWaveform.Triangle, Attack = 0.006f, Decay = 0.25f, Sustain = 0.55f, Release = 0.05f,
    };

    private static readonly SoundSynthVoice Kick = new()
    {
        Wave = SoundSynthWaveform.Sine, Attack = 0.002f, Decay = 0.12f, Release = 0.03f, PitchStart = 2.6f, PitchTime = 0.025f,
    };

    private static readonly SoundSynthVoice SnareBody = new()
    {
        Wave = SoundSynthWaveform.Sine, Attack = 0.002f, Decay = 0.04f, Release = 0.02f,
    };

    private static readonly SoundSynthNoise Hat = new()
    {
        Attack = 0.001f, Decay = 0.02f, Release = 0.01f, LowCut = 4000, Seed = 101,
    };

    private static readonly SoundSynthNoise Snare = new()
    {
        Attack = 0.002f, Decay = 0.07f, Release = 0.03f, LowCut = 900, HighCut = 5000, Seed = 202,
    };

    private static readonly int[] ArpPattern = { 0, 1, 2, 3, 4, 3, 2, 1, 0, 1, 2, 3, 4, 3, 2, 1 };

    /// <summary>
    /// The loudest sample of the mix, before it is scaled: with it known, each block of the mix is
    /// scaled and quantised as soon as it is finished (<see cref="ToClip"/>). A test keeps it true.
    /// </summary>
    internal const float LoudestSample = 0.8968796f;

    /// <summary>Samples in the loop.</summary>
    public static int Length => (int)Math.Round(LengthSeconds * SampleRate);

    /// <summary>The tune's mix before it is scaled and quantised.</summary>
    public static float[] Render()
    {
        var samples = new float[Length];
        Mixdown((first, block) => block.CopyTo(samples.AsSpan(first)));
        return samples;
    }

    /// <summary>The tune as a clip, its loudest sample at <paramref name="peak"/>, as <see cref="SoundSynth.ToClip"/> makes it from the whole mix.</summary>
    public static AudioClip ToClip(string name, float peak) => ToClip(name, peak, LoudestSample);

    /// <summary>As <see cref="ToClip(string, float)"/>, its first pass scaled as if <paramref name="expectedLoudest"/> were the mix's loudest sample.</summary>
    internal static AudioClip ToClip(string name, float peak, float expectedLoudest)
    {
        var samples = new short[Length];
        Quantise(peak, expectedLoudest, (first, block) => block.CopyTo(samples.AsSpan(first)));
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>
    /// The same clip kept in a WAV file at <paramref name="path"/> (made or overwritten), written
    /// block by block: the tune's samples are never all in memory, and a backend streams them from there.
    /// </summary>
    public static AudioClip ToFile(string name, float peak, string path) => ToFile(name, peak, path, LoudestSample);

    internal static AudioClip ToFile(string name, float peak, string path, float expectedLoudest)
    {
        // Made beside its place and renamed onto it, as every file the game writes: a link planted
        // at either name is set aside, never written through, and a write the data folder's lock
        // refuses is refused here too.
        string temp = path + ".tmp";
        try
        {
            WriteFile(peak, temp, expectedLoudest);
            DataFile.MoveInto(temp, path, backup: null);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start, which makes it new.
            }
            throw;
        }
        return new AudioClip(name, path, Length, SampleRate);
    }

    private static void WriteFile(float peak, string path, float expectedLoudest)
    {
        using (var file = DataFile.CreateNew(path, FileShare.Read, 1))
        {
            file.SetLength(WavEncoder.HeaderSize + Length * 2L);
            var bytes = new byte[WavEncoder.HeaderSize];
            WavEncoder.WriteHeader(bytes, SampleRate, Length);
            file.Write(bytes);
            bytes = new byte[2 * SoundSynthMixdown.BlockLength];
            Quantise(peak, expectedLoudest, (first, block) =>
            {
                for (int i = 0; i < block.Length; i++)
                {
                    System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(2 * i), block[i]);
                }
                file.Position = WavEncoder.HeaderSize + first * 2L;
                file.Write(bytes, 0, block.Length * 2);
            });
        }
    }

    private delegate void QuantisedBlock(int first, ReadOnlySpan<short> samples);

    // The mix scaled and quantised block by block, handed to write; as SoundSynth.Normalize and ToClip do it.
    private static void Quantise(float peak, float expectedLoudest, QuantisedBlock write)
    {
        float loudest = QuantisePass(peak, expectedLoudest, write);
        if (loudest != expectedLoudest)
        {
            // The mix came out otherwise than when it was measured (a changed tune, another machine's
            // maths): once more, scaled by its own peak.
            QuantisePass(peak, loudest, write);
        }
    }

    // One pass scaled as if the loudest sample were the one given; returns the loudest there was.
    private static float QuantisePass(float peak, float loudest, QuantisedBlock write)
    {
        bool scaled = loudest > 0f;
        float gain = scaled ? peak / loudest : 1f;
        float max = 0f;
        var block = new short[SoundSynthMixdown.BlockLength];
        Mixdown((first, samples) =>
        {
            for (int i = 0; i < samples.Length; i++)
            {
                float x = samples[i];
                max = Math.Max(max, Math.Abs(x));
                block[i] = SoundSynth.Quantise(scaled ? x * gain : x);
            }
            write(first, block.AsSpan(0, samples.Length));
        });
        return max;
    }

    private static void Mixdown(SoundSynthMixdown.Done done)
    {
        // A dry run counts how often each note, burst and chord plays, so that the mix can let go
        // of each once it has played for the last time.
        var counted = new Score(null, null);
        Compose(counted);
        using var mix = new SoundSynthMixdown(Length, counted.Longest, done);
        using var score = new Score(mix, counted);
        Compose(score);
        mix.FinishAll();
    }

    private static void Compose(Score score)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            int section = bar / 8;
            var (root, pad) = Chords[ChordsOfBars[bar]];
            double barStart = bar * StepsPerBar * StepSeconds;
            score.Bar(barStart);
            AddPad(score, barStart, ChordsOfBars[bar], pad);
            AddBass(score, barStart, root, section);
            if (section > 0)
            {
                AddArpeggio(score, barStart, pad, section);
            }
            AddMelody(score, barStart, Melody[bar], section);
            AddDrums(score, bar, barStart, section);
        }
    }

    /// <summary>MIDI number of a note name such as "C5", "F#4" or "Bb3".</summary>
    internal static int ParseNote(string name)
    {
        int semitone = name[0] switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"bad note '{name}'"),
        };
        int at = 1;
        if (name[at] == '#')
        {
            semitone++;
            at++;
        }
        else if (name[at] == 'b')
        {
            semitone--;
            at++;
        }
        int octave = int.Parse(name.AsSpan(at), System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }

    /// <summary>The notes of one melody line: (step in the bar, MIDI note or −1 for a rest, length in steps).</summary>
    internal static List<(int Step, int Note, int Length)> ParseBar(string line)
    {
        var notes = new List<(int, int, int)>();
        int step = 0;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            string name = token[..colon];
            int length = int.Parse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
            notes.Add((step, name == "r" ? -1 : ParseNote(name), length));
            step += length;
        }
        return notes;
    }

    private static void AddPad(Score score, double barStart, string chord, int[] pad)
    {
        double gate = StepsPerBar * StepSeconds - 0.05;
        score.Chord(chord, barStart, gate, pad, 0.045f, Pad);
    }

    private static void AddBass(Score score, double barStart, int root, int section)
    {
        // Root, its repeat, the fifth and a hop to the octave; B lets the bass breathe.
        (int Step, int Offset, int Length)[] pattern = section == 2
            ? new[] { (0, 0, 7), (8, 0, 3), (12, 7, 4) }
            : new[] { (0, 0, 5), (6, 0, 2), (8, 7, 5), (14, 12, 2) };
        foreach (var (step, offset, length) in pattern)
        {
            double gate = length * StepSeconds - 0.03;
            score.Note(barStart + step * StepSeconds, gate, SoundSynth.MidiToHz(root + offset), 0.34f, Bass);
        }
    }

    private static void AddArpeggio(Score score, double barStart, int[] pad, int section)
    {
        // B plays it in eighths and quieter, so the sections differ in motion as well as tune.
        int every = section == 2 ? 2 : 1;
        float amp = section == 2 ? 0.035f : 0.05f;
        for (int step = 0; step < StepsPerBar; step += every)
        {
            int index = ArpPattern[step];
            int note = index < pad.Length ? pad[index] + 12 : pad[0] + 24;
            score.Note(barStart + step * StepSeconds, 0.12, SoundSynth.MidiToHz(note), amp, Arp);
        }
    }

    private static void AddMelody(Score score, double barStart, string line, int section)
    {
        foreach (var (step, note, length) in ParseBar(line))
        {
            if (note < 0)
            {
                continue;
            }
            double at = barStart + step * StepSeconds;
            double gate = length * StepSeconds - 0.02;
            double hz = SoundSynth.MidiToHz(note);
            score.Note(at, gate, hz, 0.22f, Lead);
            score.Note(at, gate, hz, 0.07f, LeadEdge);
            if (section == 3)
            {
                // The last return of the theme gets a faint octave above: same tune, a little brighter.
                score.Note(at, gate, hz * 2, 0.04f, Lead with { Wave = SoundSynthWaveform.Sine });
            }
        }
    }

    private static void AddDrums(Score score, int bar, double barStart, int section)
    {
        bool lastOfSection = bar % 8 == 7;
        for (int step = 0; step < StepsPerBar; step++)
        {
            double at = barStart + step * StepSeconds;
            bool kick = section == 2 ? step == 0 : step == 0 || step == 8 || (section != 0 && step == 11 && bar % 2 == 1);
            if (kick)
            {
                score.Note(at, 0.25, 55, 0.36f, Kick);
            }

            bool offbeat = step % 4 == 2;
            bool hat = section == 2 ? offbeat : step % 2 == 0 || (section == 3 && step % 4 == 3);
            if (hat)
            {
                float level = offbeat ? 0.3f : step % 2 == 0 ? 0.18f : 0.1f;
                score.Noise(at, 0.04, level, Hat with { Seed = (uint)(101 + step) });
            }

            bool snare = section switch
            {
                0 => false,
                2 => step == 12,
                _ => step == 4 || step == 12,
            };
            // Section ends roll softly into the next with a little fill.
            bool fill = lastOfSection && section != 0 && step >= 13;
            if (snare || fill)
            {
                float level = fill ? 0.04f + 0.012f * (step - 13) : 0.08f;
                score.Noise(at, 0.15, level, Snare with { Seed = (uint)(202 + step) });
                score.Note(at, 0.1, 190, level * 0.75f, SnareBody);
            }
        }
    }

    // Most notes of a loop recur (the same chord, kick or bass hop), so each distinct one is
    // synthesised once and mixed in wherever it plays; the result is the same sample for sample.
    // A note goes once it has played for the last time: the cache holds only what is still to play
    // (the whole tune's notes came to some 15 MB of buffers otherwise). The notes and the mix are
    // native memory, back with the system the moment they are let go of: in the managed heap they
    // stayed resident until the next compacting collection, through the window's first frames.
    private sealed class Score : IDisposable
    {
        private readonly Dictionary<(SoundSynthVoice, double, double), NativeSamples> _notes = new();
        private readonly Dictionary<(SoundSynthNoise, double), NativeSamples> _bursts = new();
        private readonly Dictionary<string, NativeSamples> _chords = new(StringComparer.Ordinal);
        private readonly Dictionary<(SoundSynthVoice, double, double), int> _noteUses = new();
        private readonly Dictionary<(SoundSynthNoise, double), int> _burstUses = new();
        private readonly Dictionary<string, int> _chordUses = new(StringComparer.Ordinal);
        private readonly HashSet<string> _chordsBuilt = new(StringComparer.Ordinal);
        private readonly SoundSynthMixdown? _mix;

        /// <param name="mix">The tune's mix, or null for the dry run that only counts.</param>
        /// <param name="counted">The dry run's counts (null for the dry run itself).</param>
        public Score(SoundSynthMixdown? mix, Score? counted)
        {
            _mix = mix;
            if (counted != null)
            {
                _noteUses = new(counted._noteUses);
                _burstUses = new(counted._burstUses);
                _chordUses = new(counted._chordUses, StringComparer.Ordinal);
            }
        }

        /// <summary>The dry run's longest sound, in samples.</summary>
        public int Longest { get; private set; }

        private bool Counting => _mix == null;

        /// <summary>A bar begins: no sound after this starts before it.</summary>
        public void Bar(double start)
        {
            _mix?.NothingBefore((int)Math.Round(start * SampleRate));
        }

        public void Note(double start, double gate, double frequency, float amplitude, in SoundSynthVoice voice)
        {
            var key = (voice, gate, frequency);
            if (Counting)
            {
                Count(_noteUses, key);
                Longest = Math.Max(Longest, SoundSynth.NoteLength(SampleRate, gate, voice.Release));
                return;
            }
            _mix!.Mix(SampleRate, start, Rendered(key).Span, amplitude);
            Played(_notes, _noteUses, key);
        }

        public void Chord(string name, double start, double gate, int[] notes, float amplitude, in SoundSynthVoice voice)
        {
            if (Counting)
            {
                if (_chordsBuilt.Add(name))
                {
                    // The chord's length is its first note's, then each note is mixed in once.
                    Count(_noteUses, (voice, gate, SoundSynth.MidiToHz(notes[0])));
                    foreach (int midi in notes)
                    {
                        Count(_noteUses, (voice, gate, SoundSynth.MidiToHz(midi)));
                    }
                }
                Count(_chordUses, name);
                Longest = Math.Max(Longest, SoundSynth.NoteLength(SampleRate, gate, voice.Release));
                return;
            }
            if (!_chords.TryGetValue(name, out var chord))
            {
                // Chords share most of their notes, so they are built from the note cache.
                var first = (voice, gate, SoundSynth.MidiToHz(notes[0]));
                chord = new NativeSamples(Rendered(first).Length);
                Played(_notes, _noteUses, first);
                foreach (int midi in notes)
                {
                    var key = (voice, gate, SoundSynth.MidiToHz(midi));
                    SoundSynth.Mix(chord.Span, SampleRate, 0, Rendered(key).Span, 1f);
                    Played(_notes, _noteUses, key);
                }
                _chords[name] = chord;
            }
            _mix!.Mix(SampleRate, start, chord.Span, amplitude);
            Played(_chords, _chordUses, name);
        }

        public void Noise(double start, double gate, float amplitude, in SoundSynthNoise noise)
        {
            var key = (noise, gate);
            if (Counting)
            {
                Count(_burstUses, key);
                Longest = Math.Max(Longest, SoundSynth.NoteLength(SampleRate, gate, noise.Release));
                return;
            }
            if (!_bursts.TryGetValue(key, out var burst))
            {
                burst = new NativeSamples(SoundSynth.NoteLength(SampleRate, gate, noise.Release));
                SoundSynth.AddNoise(burst.Span, SampleRate, 0, gate, 1f, noise);
                _bursts[key] = burst;
            }
            _mix!.Mix(SampleRate, start, burst.Span, amplitude);
            Played(_bursts, _burstUses, key);
        }

        /// <summary>Lets go of whatever is still cached (nothing, once the whole tune has played).</summary>
        public void Dispose()
        {
            foreach (var buffer in _notes.Values.Concat(_bursts.Values).Concat(_chords.Values))
            {
                buffer.Dispose();
            }
            _notes.Clear();
            _bursts.Clear();
            _chords.Clear();
        }

        // As SoundSynth.RenderNote, into a buffer of the cache.
        private NativeSamples Rendered((SoundSynthVoice Voice, double Gate, double Frequency) key)
        {
            if (!_notes.TryGetValue(key, out var note))
            {
                note = new NativeSamples(SoundSynth.NoteLength(SampleRate, key.Gate, key.Voice.Release));
                SoundSynth.AddNote(note.Span, SampleRate, 0, key.Gate, key.Frequency, 1f, key.Voice);
                _notes[key] = note;
            }
            return note;
        }

        private static void Count<TKey>(Dictionary<TKey, int> uses, TKey key)
            where TKey : notnull
        {
            uses[key] = uses.GetValueOrDefault(key) + 1;
        }

        // One use mixed: after the last, the buffer goes back.
        private static void Played<TKey>(Dictionary<TKey, NativeSamples> cache, Dictionary<TKey, int> uses, TKey key)
            where TKey : notnull
        {
            int left = uses[key] - 1;
            uses[key] = left;
            if (left == 0 && cache.Remove(key, out var done))
            {
                done.Dispose();
            }
        }
    }
}
