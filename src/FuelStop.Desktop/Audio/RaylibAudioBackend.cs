using FuelStop.Engine;
using Raylib_cs;

namespace FuelStop.Desktop.Audio;

/// <summary>
/// Plays the game's synthesised clips through Raylib. Each clip becomes one Sound on first use
/// (WAV bytes built in memory, so Raylib keeps no pointer into managed memory); every source gets
/// an alias of its clip, and one-shots take turns on a small pool of aliases so that effects overlap.
/// A looping source is restarted when its sound ends.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int OneShotVoices = 4;

    private readonly List<LoadedClip> _clips = new();
    private readonly Dictionary<AudioSource, SourceVoice> _sources = new();
    private bool _disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the audio device; without one, the silent recording backend stands in.</summary>
    public static IAudioBackend Open(out bool deviceReady)
    {
        Raylib.InitAudioDevice();
        deviceReady = Raylib.IsAudioDeviceReady();
        if (!deviceReady)
        {
            Log.Info("Audio: no audio device; the game runs silent.");
            return new RecordingAudioBackend();
        }
        return new RaylibAudioBackend();
    }

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        if (_disposed)
        {
            return;
        }
        var loaded = Load(clip);
        if (!_sources.TryGetValue(source, out var voice) || !ReferenceEquals(voice.Clip, loaded))
        {
            if (voice != null)
            {
                Raylib.StopSound(voice.Sound);
                Raylib.UnloadSoundAlias(voice.Sound);
            }
            voice = new SourceVoice(loaded, Raylib.LoadSoundAlias(loaded.Sound));
            _sources[source] = voice;
        }
        voice.Loop = loop;
        voice.Playing = true;
        Raylib.StopSound(voice.Sound);
        Raylib.SetSoundVolume(voice.Sound, volume);
        Raylib.PlaySound(voice.Sound);
    }

    public void Stop(AudioSource source)
    {
        if (_sources.TryGetValue(source, out var voice))
        {
            voice.Playing = false;
            Raylib.StopSound(voice.Sound);
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (_sources.TryGetValue(source, out var voice))
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
        }
    }

    public bool IsPlaying(AudioSource source) =>
        _sources.TryGetValue(source, out var voice) && voice.Playing && (voice.Loop || Raylib.IsSoundPlaying(voice.Sound));

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (_disposed)
        {
            return;
        }
        var loaded = Load(clip);
        // Round robin: the oldest voice of this clip is cut if all of them still sound.
        int index = loaded.NextVoice;
        loaded.NextVoice = (index + 1) % OneShotVoices;
        if (loaded.Voices[index] is not { } voice)
        {
            voice = Raylib.LoadSoundAlias(loaded.Sound);
            loaded.Voices[index] = voice;
        }
        Raylib.StopSound(voice);
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
    }

    public void Update()
    {
        foreach (var voice in _sources.Values)
        {
            if (voice.Playing && voice.Loop && !Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.PlaySound(voice.Sound);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (var voice in _sources.Values)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
        _sources.Clear();
        foreach (var clip in _clips)
        {
            foreach (var voice in clip.Voices)
            {
                if (voice is { } alias)
                {
                    Raylib.StopSound(alias);
                    Raylib.UnloadSoundAlias(alias);
                }
            }
            Raylib.UnloadSound(clip.Sound);
            clip.Source.BackendHandle = null;
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private LoadedClip Load(AudioClip clip)
    {
        if (clip.BackendHandle is LoadedClip cached)
        {
            return cached;
        }
        var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var loaded = new LoadedClip(clip, sound);
        clip.BackendHandle = loaded;
        _clips.Add(loaded);
        return loaded;
    }

    private sealed class LoadedClip(AudioClip source, Sound sound)
    {
        public AudioClip Source { get; } = source;

        public Sound Sound { get; } = sound;

        public Sound?[] Voices { get; } = new Sound?[OneShotVoices];

        public int NextVoice { get; set; }
    }

    private sealed class SourceVoice(LoadedClip clip, Sound sound)
    {
        public LoadedClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public bool Loop { get; set; }

        public bool Playing { get; set; }
    }
}
