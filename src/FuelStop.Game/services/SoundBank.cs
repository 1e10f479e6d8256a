using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Every clip of the game, synthesised in code at start-up. Each clip is named after the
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

    private SoundBank(Task<AudioClip> mainMusic)
    {
        MainMusic = mainMusic;
        int rate = SoundSynthEffects.SampleRate;
        ClickButton = SoundSynth.ToClip(ClickButtonName, SoundSynthEffects.Click(), rate, 0.6f);
        Refueling = SoundSynth.ToClip(RefuelingName, SoundSynthEffects.Refuel(), rate, 0.85f);
        ImproveButton = SoundSynth.ToClip(ImproveButtonName, SoundSynthEffects.Improve(), rate, 0.8f);
        GetRewardButton = SoundSynth.ToClip(GetRewardButtonName, SoundSynthEffects.Reward(), rate, 0.75f);
        NewCarOpened = SoundSynth.ToClip(NewCarOpenedName, SoundSynthEffects.NewCar(), rate, 0.85f);
        PhotoShutter = SoundSynth.ToClip(PhotoShutterName, SoundSynthEffects.Shutter(), rate, 0.8f);
        ClickCar = SoundSynth.ToClip(ClickCarName, SoundSynthEffects.Horn(), rate, 0.7f);
    }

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

    /// <summary>Starts the music on a worker and synthesises the effects here.</summary>
    public static SoundBank Create() => new(Task.Run(CreateMusic));

    public static AudioClip CreateMusic() =>
        SoundSynth.ToClip(MainMusicName, SoundSynthMusic.Render(), SoundSynthMusic.SampleRate, 0.72f);
}
