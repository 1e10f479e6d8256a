namespace FuelStop.Engine;

/// <summary>A sound source: one clip that plays (and maybe loops), plus one-shot effects mixed over it.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (SceneObject?.World != null)
            {
                Backend.SetVolume(this, _volume);
            }
        }
    }

    public bool IsPlaying => Backend.IsPlaying(this);

    private IAudioBackend Backend => World.Audio;

    public void Play()
    {
        if (Clip != null)
        {
            Backend.Play(this, Clip, _volume, Loop);
        }
    }

    public void Stop() => Backend.Stop(this);

    /// <summary>Plays a clip once at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => Backend.PlayOneShot(clip, _volume * volumeScale);
}
