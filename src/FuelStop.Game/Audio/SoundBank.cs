using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Every clip of the game, synthesised in code on workers at start-up. Each clip is named after the
/// <see cref="AudioManager"/> field it fills, so a recording backend reads like the scene.
/// Peaks differ on purpose: the click sits lower than the fanfare before any volume scale.
/// </summary>
public sealed class SoundBank
{
    public const string MainMusicName = "mainMusic";
    public const string ClickButtonName = "clickButton";
    public const string RefuelingName = "refueling";
    public const string ImproveButtonName = "improveButton";
    public const string GetRewardButtonName = "getRewardButton";
    public const string NewCarOpenedName = "newCarOpened";
    public const string PhotoShutterName = "photoShutter";
    public const string ClickCarName = "clickCar";

    private static readonly object Gate = new();
    private static Task<AudioClip[]>? _effects;
    private static Task<AudioClip>? _music;
    private static TaskCompletionSource? _musicHeld;

    private SoundBank(AudioClip[] effects, Task<AudioClip> mainMusic)
    {
        MainMusic = mainMusic;
        ClickButton = effects[0];
        Refueling = effects[1];
        ImproveButton = effects[2];
        GetRewardButton = effects[3];
        NewCarOpened = effects[4];
        PhotoShutter = effects[5];
        ClickCar = effects[6];
    }

    /// <summary>Wall-clock milliseconds the worker spent on the seven effects (0 until they are done).</summary>
    public static double EffectsMilliseconds { get; private set; }

    /// <summary>Wall-clock milliseconds the worker spent on the tune (0 until it is done).</summary>
    public static double MusicMilliseconds { get; private set; }

    /// <summary>The tune, the one slow clip: it is synthesised on a worker while the scene loads.</summary>
    public Task<AudioClip> MainMusic { get; }

    public AudioClip ClickButton { get; }

    public AudioClip Refueling { get; }

    public AudioClip ImproveButton { get; }

    public AudioClip GetRewardButton { get; }

    public AudioClip NewCarOpened { get; }

    public AudioClip PhotoShutter { get; }

    public AudioClip ClickCar { get; }

    /// <summary>The effects and the music, in that order (waits for the music).</summary>
    public IEnumerable<AudioClip> All =>
        new[] { ClickButton, Refueling, ImproveButton, GetRewardButton, NewCarOpened, PhotoShutter, ClickCar, MainMusic.Result };

    /// <summary>
    /// Starts synthesising every clip on workers, effects and tune side by side; the host calls it
    /// first thing so that the scene finds the effects made. The clips are pure and never change,
    /// so every later bank of this process shares them. With <paramref name="holdMusic"/> the tune
    /// waits for <see cref="ReleaseMusic"/>: a window host keeps its 100 ms of work, and the memory
    /// it fills, from competing with the window's opening.
    /// </summary>
    /// <param name="musicFile">Where the tune is kept while the game runs (made or overwritten), streamed from there; null keeps it in memory.</param>
    public static void Prepare(bool holdMusic = false, string? musicFile = null)
    {
        lock (Gate)
        {
            _effects ??= Task.Run(CreateEffects);
            if (_music == null)
            {
                if (holdMusic)
                {
                    _musicHeld = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                    _music = _musicHeld.Task.ContinueWith(_ => CreateMusic(musicFile), CancellationToken.None,
                        TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default);
                }
                else
                {
                    _music = Task.Run(() => CreateMusic(musicFile));
                }
            }
        }
    }

    /// <summary>Lets a tune held by <see cref="Prepare"/> be synthesised now (nothing when none is held).</summary>
    public static void ReleaseMusic()
    {
        lock (Gate)
        {
            _musicHeld?.TrySetResult();
        }
    }

    /// <summary>The tune's synthesis once <see cref="Prepare"/> has started it, or null.</summary>
    public static Task<AudioClip>? MusicInProgress
    {
        get
        {
            lock (Gate)
            {
                return _music;
            }
        }
    }

    /// <summary>The shared bank; waits only for effects still being made (the tune stays a task).</summary>
    public static SoundBank Create()
    {
        Prepare();
        return new SoundBank(_effects!.Result, _music!);
    }

    /// <summary>The bank of a run with no window: every clip named as usual and empty, nothing synthesised.</summary>
    public static SoundBank Silent()
    {
        string[] names = [ClickButtonName, RefuelingName, ImproveButtonName, GetRewardButtonName, NewCarOpenedName, PhotoShutterName, ClickCarName];
        var effects = names.Select(static n => new AudioClip(n, [], SoundSynthEffects.SampleRate)).ToArray();
        return new SoundBank(effects, Task.FromResult(new AudioClip(MainMusicName, [], SoundSynthMusic.SampleRate)));
    }

    /// <summary>The tune, kept in <paramref name="file"/> when one is given and can be written, else in memory.</summary>
    public static AudioClip CreateMusic(string? file = null)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        AudioClip? clip = null;
        if (file != null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
                clip = SoundSynthMusic.ToFile(MainMusicName, 0.72f, file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Audio: the tune could not be kept in '{file}' ({e.Message}); it is kept in memory.");
            }
        }
        clip ??= SoundSynthMusic.ToClip(MainMusicName, 0.72f);
        MusicMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return clip;
    }

    private static AudioClip[] CreateEffects()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        int rate = SoundSynthEffects.SampleRate;
        AudioClip[] clips =
        [
            SoundSynth.ToClip(ClickButtonName, SoundSynthEffects.Click(), rate, 0.6f),
            SoundSynth.ToClip(RefuelingName, SoundSynthEffects.Refuel(), rate, 0.85f),
            SoundSynth.ToClip(ImproveButtonName, SoundSynthEffects.Improve(), rate, 0.8f),
            SoundSynth.ToClip(GetRewardButtonName, SoundSynthEffects.Reward(), rate, 0.75f),
            SoundSynth.ToClip(NewCarOpenedName, SoundSynthEffects.NewCar(), rate, 0.85f),
            SoundSynth.ToClip(PhotoShutterName, SoundSynthEffects.Shutter(), rate, 0.8f),
            SoundSynth.ToClip(ClickCarName, SoundSynthEffects.Horn(), rate, 0.7f),
        ];
        EffectsMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return clips;
    }
}
