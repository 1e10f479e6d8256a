using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>A fresh game with fake services whose audio backend records every sound.</summary>
internal sealed class AudioTestHost
{
    private AudioTestHost(GameHost host)
    {
        Host = host;
    }

    public GameHost Host { get; }

    public RecordingAudioBackend Audio => (RecordingAudioBackend)Host.World.Audio;

    public AudioManager Manager => Host.World.Find("Systems/" + AudioBuilder.ObjectName)!.GetComponent<AudioManager>()!;

    /// <summary>Loads the scene and sets the two flags as a loaded save would, before the first frame.</summary>
    public static AudioTestHost Start(bool music = true, bool sound = true)
    {
        var services = TestGame.Services(seed: 7) with { Audio = new RecordingAudioBackend() };
        var host = GameHost.Create(services);
        GameData.music = music;
        GameData.sound = sound;
        return new AudioTestHost(host);
    }

    /// <summary>Runs frames of 20 ms for the given game time.</summary>
    public void Run(double seconds) => Host.Run(seconds, 0.02f);
}
