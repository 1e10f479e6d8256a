using FuelStop.Engine;

namespace FuelStop.Game.Tests;

public class AudioSynthTests
{
    // The bank is pure and deterministic, so one synthesis serves every row.
    private static readonly Lazy<SoundBank> Bank = new(SoundBank.Create);

    private static readonly string[] Effects =
    {
        SoundBank.ClickButtonName, SoundBank.RefuelingName, SoundBank.ImproveButtonName, SoundBank.GetRewardButtonName,
        SoundBank.NewCarOpenedName, SoundBank.PhotoShutterName, SoundBank.ClickCarName,
    };

    public static TheoryData<string> EffectNames => new(Effects);

    public static TheoryData<string> ClipNames => new(Effects.Append(SoundBank.MainMusicName));

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void ClipIsAudibleAndStaysBelowFullScale(string name)
    {
        var clip = Clip(name);

        // Widened to int first, because Math.Abs on a short throws for -32768, which has no
        // positive counterpart.
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.InRange(peak, 0.3 * short.MaxValue, 0.9 * short.MaxValue);
        Assert.True(rms > 0.01 * short.MaxValue, $"{name} is nearly silent (rms {rms:F0})");
        Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EffectStartsAndEndsInSilence(string name)
    {
        var samples = Clip(name).Samples;

        // One percent of full scale, 327 in whole numbers.
        const int quiet = short.MaxValue / 100;
        Assert.True(Math.Abs((int)samples[0]) <= quiet, $"{name} starts with a click ({samples[0]})");
        Assert.True(Math.Abs((int)samples[^1]) <= quiet, $"{name} ends with a click ({samples[^1]})");
    }

    [Fact]
    public async Task MusicLastsHalfAMinuteAndLoopsWithoutAJump()
    {
        var music = await Bank.Value.MainMusic;
        var s = music.Samples;

        Assert.True(music.LengthSeconds >= 30f, $"music is only {music.LengthSeconds:F1} s");
        // Across the seam the wave moves on as it does between its neighbours: no step, no click.
        int seam = Math.Abs(s[0] - s[^1]);
        int beside = Math.Max(Math.Abs(s[^1] - s[^2]), Math.Abs(s[1] - s[0]));
        // The limit scales with how fast the wave moves near the seam: if the neighbours move by
        // 100, a jump of up to 264 passes. The 64 keeps an almost flat wave from failing on tiny
        // steps, and the next assert caps the jump at 655 however steep the wave is.
        Assert.True(seam <= 2 * beside + 64, $"loop seam jumps by {seam} where its neighbours move by {beside}");
        Assert.True(seam <= short.MaxValue / 50, $"loop seam jumps by {seam}");
    }

    [Fact]
    public void TheTuneIsTheSameSampleForSample()
    {
        // Pinned: the tune's notes are synthesised once and mixed wherever they play, the cache lets
        // go of each as soon as its last use is mixed, and the mix is made block by block; none of
        // these may change a sample.
        var samples = SoundSynthMusic.Render();
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan());
        Assert.Equal(SoundSynthMusic.Bars * SoundSynthMusic.StepsPerBar * SoundSynthMusic.StepSeconds * SoundSynthMusic.SampleRate, samples.Length, 1.0);
        Assert.Equal("381f307b1268ccc6a058e7b6ccf18f748c9500faf0a7888a1cdc14919cd66bb6", Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes)));
    }

    [Theory]
    [InlineData(SoundSynthMusic.LoudestSample)]
    [InlineData(0.5f)]
    public void TheTunesClipIsItsWholeMixScaledAndQuantised(float expectedLoudest)
    {
        // The clip is scaled block by block as each is mixed, by the loudest sample measured once;
        // a wrong guess (a changed tune) takes a second pass. Either way: the whole mix, normalised.
        var mix = SoundSynthMusic.Render();
        Assert.Equal(SoundSynthMusic.LoudestSample, mix.Max(MathF.Abs));
        var whole = SoundSynth.ToClip("whole", mix, SoundSynthMusic.SampleRate, 0.72f);
        Assert.Equal(whole.Samples, SoundSynthMusic.ToClip("blocks", 0.72f, expectedLoudest).Samples);
    }

    [Theory]
    [InlineData(SoundSynthMusic.LoudestSample)]
    [InlineData(0.5f)]
    public void TheTuneKeptInAFileIsTheFileTheEncoderMakesOfItsClip(float expectedLoudest)
    {
        // The window's game streams the tune from a file written block by block (the head last).
        string folder = Directory.CreateTempSubdirectory("fuelstop-tune-").FullName;
        try
        {
            string path = Path.Combine(folder, "music.wav");
            File.WriteAllText(path, "an older, longer file that the tune's overwrites whole " + new string('x', 5_000_000));
            var kept = SoundSynthMusic.ToFile("kept", 0.72f, path, expectedLoudest);
            var clip = SoundSynthMusic.ToClip("clip", 0.72f);

            Assert.Equal(path, kept.File);
            Assert.Equal(clip.Length, kept.Length);
            Assert.Equal(WavEncoder.Encode(clip), File.ReadAllBytes(path));
            Assert.Equal(clip.Samples, kept.Samples);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_link_where_the_tune_is_kept_is_set_aside_and_its_target_left_as_it_was()
    {
        string folder = Directory.CreateTempSubdirectory("fuelstop-tune-link-").FullName;
        try
        {
            string target = Path.Combine(folder, "elsewhere.txt");
            File.WriteAllText(target, "not the game's");
            string path = Path.Combine(folder, "music.wav");
            File.CreateSymbolicLink(path, target);
            File.CreateSymbolicLink(path + ".tmp", target);

            var kept = SoundSynthMusic.ToFile("kept", 0.72f, path);

            Assert.Equal("not the game's", File.ReadAllText(target));
            Assert.False(DataFile.IsLink(path));
            Assert.Equal(WavEncoder.Encode(SoundSynthMusic.ToClip("clip", 0.72f)), File.ReadAllBytes(path));
            Assert.False(File.Exists(path + ".tmp"));
            Assert.Equal(path, kept.File);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheTuneStaysInMemoryWhenItsFileCannotBeWritten()
    {
        string underAFile = Path.Combine(Path.GetTempFileName(), "state", "music.wav");
        try
        {
            var music = SoundBank.CreateMusic(underAFile);

            Assert.Null(music.File);
            Assert.Equal(SoundSynthMusic.Length, music.Samples.Length);
        }
        finally
        {
            File.Delete(Path.GetDirectoryName(Path.GetDirectoryName(underAFile))!);
        }
    }

    [Fact]
    public void EffectsComeOutTheSameEveryTime()
    {
        // Calls the synth twice instead of using the shared Bank, whose single clip would only be
        // compared with itself.
        Assert.Equal(SoundSynthEffects.Refuel(), SoundSynthEffects.Refuel());
        Assert.Equal(SoundSynthEffects.NewCar(), SoundSynthEffects.NewCar());
    }

    [Fact]
    public void EveryMelodyBarFillsItsBar()
    {
        for (int bar = 0; bar < SoundSynthMusic.Melody.Length; bar++)
        {
            // Note lengths are counted in sixteenths, so a bar that is short or too long would
            // shift the melody after it.
            int steps = SoundSynthMusic.ParseBar(SoundSynthMusic.Melody[bar]).Sum(n => n.Length);
            Assert.True(steps == SoundSynthMusic.StepsPerBar, $"melody bar {bar + 1} has {steps} sixteenths");
        }
        Assert.Equal(SoundSynthMusic.Bars, SoundSynthMusic.Melody.Length);
    }

    [Fact]
    public void NoPadChordRubsTwoNotesASemitoneApart()
    {
        // The pad holds each chord for a whole bar, every loop, all session: a minor second in it sours the tune.
        foreach (var (name, (_, pad)) in SoundSynthMusic.Chords)
        {
            foreach (int a in pad)
            {
                // Looking one semitone above each note covers both notes of a pair: 60 with 61 is
                // caught at 60. The octave limit below also rules out the same clash spread 13
                // semitones apart.
                Assert.DoesNotContain(a + 1, pad);
            }
            Assert.True(pad.Max() - pad.Min() <= 12, $"{name} spreads its pad over more than an octave");
        }
    }

    /// <summary>
    /// Single throws if the name is missing or used twice, so clip names in the bank must be
    /// unique.
    /// </summary>
    private static AudioClip Clip(string name) => Bank.Value.All.Single(c => c.Name == name);
}
