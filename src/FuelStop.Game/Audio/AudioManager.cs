using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Background music and sound effects.
/// Listens to: MusicSwitched, ClickButton, CarRefueled, IncreaseLevel, GetRewardButton,
/// OpenedNewCar, ShareButtonPressed, CarClicked. Raises nothing.
/// Effects test <see cref="GameData.sound"/> as they play, so switching sound off needs no event;
/// the music follows <see cref="GameData.music"/> on every MusicSwitched.
/// </summary>
public sealed class AudioManager : GameComponent
{
    public const float MUSIC_VOLUME = 0.45f;
    public const float MUSIC_START_DELAY = 0.1f;

    public static AudioManager? instance;

    public AudioSource audioSourceMusic = null!;
    public AudioSource audioSourceSounds = null!;

    public AudioClip mainMusic = null!;
    public AudioClip clickButton = null!;
    public AudioClip refueling = null!;
    public AudioClip improveButton = null!;
    public AudioClip getRewardButton = null!;
    public AudioClip newCarOpened = null!;
    public AudioClip photoShutter = null!;
    public AudioClip clickCar = null!;

    protected override void OnEnable()
    {
        instance = this;
        GameState.AtReset(static () => instance = null);
        ListenWhileEnabled.MusicSwitched(SwitchMusic);
        ListenWhileEnabled.ClickButton(Click);
        ListenWhileEnabled.CarRefueled(Refueling);
        ListenWhileEnabled.IncreaseLevel(Improve);
        ListenWhileEnabled.GetRewardButton(Reward);
        ListenWhileEnabled.OpenedNewCar(NewCarOpened);
        ListenWhileEnabled.ShareButtonPressed(ShareButtonPressed);
        ListenWhileEnabled.CarClicked(CarClicked);
        // By then the save has loaded, so its music flag decides.
        Invoke(SwitchMusic, MUSIC_START_DELAY);
    }

    /// <summary>The music while a worker still synthesises it; taken over on the main thread.</summary>
    internal Task<AudioClip>? PendingMainMusic { get; set; }

    protected override void Update()
    {
        if (PendingMainMusic is { IsCompleted: true })
        {
            TakeOverMainMusic();
        }
    }

    public void SwitchMusic()
    {
        if (!GameData.music)
        {
            audioSourceMusic.Stop();
            return;
        }
        if (PendingMainMusic != null)
        {
            // Usually done long before; if not, the music is worth the short wait.
            TakeOverMainMusic();
        }
        audioSourceMusic.Clip = mainMusic;
        audioSourceMusic.Play();
        audioSourceMusic.Volume = MUSIC_VOLUME;
    }

    public void Click() => PlayEffect(clickButton, 0.8f);

    public void Refueling(FuelType _fuelType, int _columnNumber) => PlayEffect(refueling, 0.45f);

    // Paid or free, every level sounds the same.
    public void Improve(string _object, bool _isPayed) => PlayEffect(improveButton, 0.5f);

    public void Reward() => PlayEffect(getRewardButton, 0.4f);

    public void NewCarOpened(FuelType _carType) => PlayEffect(newCarOpened, 0.5f);

    public void ShareButtonPressed() => PlayEffect(photoShutter, 1f);

    public void CarClicked() => PlayEffect(clickCar, 0.3f);

    /// <summary>Plays the new-car fanfare whatever the sound setting says; for a control while tuning the mix.</summary>
    public void TestBIBI() => audioSourceSounds.PlayOneShot(newCarOpened, 0.7f);

    private void TakeOverMainMusic()
    {
        mainMusic = PendingMainMusic!.Result;
        PendingMainMusic = null;
    }

    private void PlayEffect(AudioClip clip, float volumeScale)
    {
        if (GameData.sound)
        {
            audioSourceSounds.PlayOneShot(clip, volumeScale);
        }
    }
}
