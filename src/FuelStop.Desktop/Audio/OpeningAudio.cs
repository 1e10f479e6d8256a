using FuelStop.Engine;

namespace FuelStop.Desktop.Audio;

/// <summary>
/// The audio device opened on a worker of its own, so that the scene is built without waiting
/// for the sound system to start: every call waits for the opening (done in a few ms, long before
/// the game first plays anything), then goes to the backend it gave.
/// </summary>
internal sealed class OpeningAudio : IAudioBackend, IDisposable
{
    private readonly Task<(IAudioBackend Backend, bool Ready)> _opening;

    public OpeningAudio()
    {
        _opening = Task.Run(static () =>
        {
            var backend = RaylibAudioBackend.Open(out bool ready);
            return (backend, ready);
        });
    }

    /// <summary>Whether a device was found (waits for the opening).</summary>
    public bool DeviceReady => _opening.GetAwaiter().GetResult().Ready;

    private IAudioBackend Backend => _opening.GetAwaiter().GetResult().Backend;

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop) => Backend.Play(source, clip, volume, loop);

    public void Stop(AudioSource source) => Backend.Stop(source);

    public void SetVolume(AudioSource source, float volume) => Backend.SetVolume(source, volume);

    public bool IsPlaying(AudioSource source) => Backend.IsPlaying(source);

    public void PlayOneShot(AudioClip clip, float volume) => Backend.PlayOneShot(clip, volume);

    public void Update() => Backend.Update();

    public void Dispose() => (Backend as IDisposable)?.Dispose();
}
