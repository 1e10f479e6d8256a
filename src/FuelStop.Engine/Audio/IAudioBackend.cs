namespace FuelStop.Engine;

public interface IAudioBackend
{
    /// <summary>Starts a source's clip from its beginning (looping if asked).</summary>
    void Play(AudioSource source, AudioClip clip, float volume, bool loop);

    void Stop(AudioSource source);

    void SetVolume(AudioSource source, float volume);

    bool IsPlaying(AudioSource source);

    /// <summary>Plays a clip once, mixed over whatever plays already.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Called once a frame (music streams are fed here).</summary>
    void Update();
}
