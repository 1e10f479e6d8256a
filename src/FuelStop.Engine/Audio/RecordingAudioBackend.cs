/*
 * Turns each playback request into an entry, a count or a set member that callers can read back.
 * Clips have no running time here: a source counts as playing from Play until Stop, looping or
 * not.
 */
namespace FuelStop.Engine;

/// <summary>Plays nothing, remembers everything (tests, headless runs, machines without sound).</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly HashSet<AudioSource> _playing = new();

    public List<(string Clip, float Volume)> OneShots { get; } = new();

    public List<(string Clip, float Volume, bool Loop)> Started { get; } = new();

    public int StopCount { get; private set; }

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        Started.Add((clip.Name, volume, loop));
        _playing.Add(source);
    }

    public void Stop(AudioSource source)
    {
        // Counts each call, even for a source that was not playing.
        StopCount++;
        _playing.Remove(source);
    }

    public void SetVolume(AudioSource source, float volume) { }

    public bool IsPlaying(AudioSource source) => _playing.Contains(source);

    public void PlayOneShot(AudioClip clip, float volume) => OneShots.Add((clip.Name, volume));

    public void Update() { }
}
