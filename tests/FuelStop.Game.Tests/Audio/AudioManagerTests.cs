/*
 * Checks which clip each game event plays and at what volume, and how the sound and music flags
 * control playback. Tests raise the static GameEvents, or call the manager, and read what
 * AudioTestHost's backend recorded: effects in OneShots, music starts in Started. The sound flag
 * is looked up when an effect is due, while a music change is announced through OnMusicSwitched. A
 * game must be started before events are raised, since its manager is what answers them.
 */
namespace FuelStop.Game.Tests;

public class AudioManagerTests
{
    [Theory]
    [InlineData("ClickButton", "clickButton", 0.8f)]
    [InlineData("CarRefueled", "refueling", 0.45f)]
    [InlineData("IncreaseLevel", "improveButton", 0.5f)]
    [InlineData("GetRewardButton", "getRewardButton", 0.4f)]
    [InlineData("OpenedNewCar", "newCarOpened", 0.5f)]
    [InlineData("ShareButtonPressed", "photoShutter", 1f)]
    [InlineData("CarClicked", "clickCar", 0.3f)]
    public void EachEffectPlaysItsClipOnceAtItsScale(string eventName, string clip, float volume)
    {
        var game = AudioTestHost.Start();
        // Ten frames, enough to get past the music's delayed start, so the scene has settled
        // before the effect is raised.
        game.Run(0.2);

        var effects = OneShotsOf(game, () => Raise(eventName));

        var played = Assert.Single(effects);
        Assert.Equal(clip, played.Clip);
        Assert.Equal(volume, played.Volume, 4);
    }

    /// <summary>
    /// The 7 is the number of events in RaiseAllEffectEvents, so a new effect event has to change
    /// both. Music starts are counted separately to show that the sound flag leaves them alone.
    /// </summary>
    [Theory]
    [InlineData(true, true, 7, 1)]
    [InlineData(true, false, 0, 1)]
    [InlineData(false, true, 7, 0)]
    [InlineData(false, false, 0, 0)]
    public void SoundFlagGatesEffectsAndLeavesMusicAlone(bool music, bool sound, int effects, int musicStarts)
    {
        var game = AudioTestHost.Start(music, sound);
        game.Run(0.5);

        var played = OneShotsOf(game, RaiseAllEffectEvents);

        Assert.Equal(effects, played.Count);
        Assert.Equal(musicStarts, game.Audio.Started.Count);
        Assert.Equal(music, game.Manager.audioSourceMusic.IsPlaying);
    }

    [Fact]
    public void SwitchingSoundOffSilencesTheNextEffectWithoutAnEvent()
    {
        var game = AudioTestHost.Start();
        game.Run(0.2);

        // Only the flag changes, with no event raised, so the manager has to read it at the moment
        // of playing and not keep a copy.
        GameData.sound = false;
        var played = OneShotsOf(game, GameEvents.OnClickButton);

        Assert.Empty(played);
    }

    [Fact]
    public void MusicOnAtStartBeginsATenthOfASecondAfterLoad()
    {
        var game = AudioTestHost.Start(music: true);

        // Frames last 20 ms: four of them reach 0.08 seconds and nothing has started, two more
        // reach 0.12 and the music is on.
        game.Run(0.08);
        Assert.Empty(game.Audio.Started);

        game.Run(0.04);
        var started = Assert.Single(game.Audio.Started);
        Assert.Equal(("mainMusic", 0.45f, true), started);
        Assert.True(game.Manager.audioSourceMusic.IsPlaying);
        Assert.Same(game.Manager, AudioManager.instance);
    }

    [Fact]
    public void MusicOffAtStartPlaysNothing()
    {
        var game = AudioTestHost.Start(music: false);

        game.Run(2);

        Assert.Empty(game.Audio.Started);
        Assert.False(game.Manager.audioSourceMusic.IsPlaying);
    }

    [Fact]
    public void SwitchingMusicOffStopsItAndOnRestartsItAtMusicVolume()
    {
        var game = AudioTestHost.Start(music: true);
        game.Run(0.5);
        var source = game.Manager.audioSourceMusic;

        GameData.music = false;
        GameEvents.OnMusicSwitched();
        Assert.False(source.IsPlaying);

        // Moved away from the normal level on purpose, to show that a restart sets MUSIC_VOLUME
        // again instead of keeping what the source had.
        source.Volume = 0.1f;
        GameData.music = true;
        GameEvents.OnMusicSwitched();

        Assert.True(source.IsPlaying);
        // One start at load and one from switching back on.
        Assert.Equal(2, game.Audio.Started.Count);
        Assert.Equal("mainMusic", game.Audio.Started[^1].Clip);
        Assert.Equal(AudioManager.MUSIC_VOLUME, source.Volume);
        Assert.True(source.Loop, "the track must keep going while music stays on");
    }

    [Fact]
    public void FreePumpLevelSoundsLikeAPaidOne()
    {
        var game = AudioTestHost.Start();
        game.Run(0.2);

        // The boolean is the only difference between the two calls. The recorded lists are
        // compared by clip and volume, so a free level may not be quieter either.
        var paid = OneShotsOf(game, () => GameEvents.OnIncreaseLevel("gasoline", true));
        var free = OneShotsOf(game, () => GameEvents.OnIncreaseLevel("gasoline", false));

        Assert.Equal(paid, free);
        Assert.Equal("improveButton", Assert.Single(free).Clip);
    }

    [Fact]
    public void TestBibiPlaysTheFanfareEvenWithSoundOff()
    {
        var game = AudioTestHost.Start(sound: false);
        game.Run(0.2);

        var played = OneShotsOf(game, game.Manager.TestBIBI);

        // Same clip as the OpenedNewCar effect, but at 0.7 instead of 0.5 and without asking the
        // sound flag.
        Assert.Equal(("newCarOpened", 0.7f), Assert.Single(played));
    }

    /// <summary>
    /// Returns only what was recorded while the action ran, by skipping the entries already there.
    /// No frame is run, so an effect played later would be missed. The copy keeps an earlier result
    /// unchanged when more sounds follow.
    /// </summary>
    private static List<(string Clip, float Volume)> OneShotsOf(AudioTestHost game, Action act)
    {
        int before = game.Audio.OneShots.Count;
        act();
        return game.Audio.OneShots.Skip(before).ToList();
    }

    private static void RaiseAllEffectEvents()
    {
        foreach (var name in new[] { "ClickButton", "CarRefueled", "IncreaseLevel", "GetRewardButton", "OpenedNewCar", "ShareButtonPressed", "CarClicked" })
        {
            Raise(name);
        }
    }

    /// <summary>
    /// Turns the names used in the test rows into real events; the arguments are just samples. An
    /// unknown name throws, so a misspelt row cannot pass for an event that makes no sound.
    /// </summary>
    private static void Raise(string eventName)
    {
        switch (eventName)
        {
            case "ClickButton":
                GameEvents.OnClickButton();
                break;
            case "CarRefueled":
                GameEvents.OnCarRefueled(FuelType.Дизель, 2);
                break;
            case "IncreaseLevel":
                GameEvents.OnIncreaseLevel("Manager", true);
                break;
            case "GetRewardButton":
                GameEvents.OnGetRewardButton();
                break;
            case "OpenedNewCar":
                GameEvents.OnOpenedNewCar(FuelType.Бензин);
                break;
            case "ShareButtonPressed":
                GameEvents.OnShareButtonPressed();
                break;
            case "CarClicked":
                GameEvents.OnCarClicked();
                break;
            default:
                throw new ArgumentException(eventName);
        }
    }
}
