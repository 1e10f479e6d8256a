using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The "AudioManager" object: a looping music source, an effects source and the clips of the
/// <see cref="SoundBank"/> in the manager's fields (the music once its worker has made it).
/// </summary>
public static class AudioBuilder
{
    public const string ObjectName = "AudioManager";

    public static void Build(SceneContext ctx)
    {
        var bank = ctx.Options.Headless ? SoundBank.Silent() : SoundBank.Create();
        var obj = new SceneObject(ObjectName, ctx.Systems);

        var music = obj.AddComponent<AudioSource>();
        // The manager starts the track once per switch-on; looping keeps it going while music stays on.
        music.Loop = true;
        music.Volume = AudioManager.MUSIC_VOLUME;
        var sounds = obj.AddComponent<AudioSource>();

        var manager = obj.AddComponent<AudioManager>();
        manager.audioSourceMusic = music;
        manager.audioSourceSounds = sounds;
        manager.PendingMainMusic = bank.MainMusic;
        manager.clickButton = bank.ClickButton;
        manager.refueling = bank.Refueling;
        manager.improveButton = bank.ImproveButton;
        manager.getRewardButton = bank.GetRewardButton;
        manager.newCarOpened = bank.NewCarOpened;
        manager.photoShutter = bank.PhotoShutter;
        manager.clickCar = bank.ClickCar;
    }
}
