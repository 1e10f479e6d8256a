using System.Diagnostics;
using System.Runtime.InteropServices;
using FuelStop.Engine;
using Raylib_cs;

namespace FuelStop.Desktop.Audio;

/// <summary>
/// Plays the game's synthesised clips through Raylib. Each clip becomes one Sound on first use
/// (WAV bytes built in memory, so Raylib keeps no pointer into managed memory); every source gets
/// an alias of its clip, and one-shots play on a small pool of aliases per clip so that effects overlap.
/// A looping source (the music) plays as a stream instead: the decoder wraps to the first sample
/// inside one buffer, where restarting a finished Sound would leave a gap of up to a frame.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Voices per effect: at full load refuels overlap three or four deep.
    private const int OneShotVoices = 6;

    private static readonly TimeSpan DoublingWindow = TimeSpan.FromMilliseconds(30);

    // Frames per stream half-buffer: about 0.19 s of the 22 kHz tune, so a slow frame cannot starve it.
    private const int StreamBufferFrames = 4096;

    private readonly List<LoadedClip> _clips = new();
    private readonly Dictionary<AudioSource, SourceVoice> _sources = new();
    private readonly Dictionary<AudioSource, StreamVoice> _streams = new();
    private bool _disposed;

    /// <summary>The log's line for a start without sound (a virtual display, a server, no sound card).</summary>
    public const string NoDeviceLine = "Sound is off: no audio device was found, so the game plays silently.";

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the audio device; without one, the silent recording backend stands in.</summary>
    public static IAudioBackend Open(out bool deviceReady)
    {
        AlsaMessages.Silence();
        // Raylib's own lines would only repeat, less plainly, the one warning below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        deviceReady = Raylib.IsAudioDeviceReady();
        if (!deviceReady)
        {
            // One plain line for the log; the window host tells the player on the terminal.
            Log.Warning(NoDeviceLine);
            return new RecordingAudioBackend();
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        OutputLimiter.Attach();
        return new RaylibAudioBackend();
    }

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        if (_disposed)
        {
            return;
        }
        if (loop)
        {
            PlayStream(source, clip, volume);
            return;
        }
        StopStream(source);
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
        voice.Playing = true;
        Raylib.StopSound(voice.Sound);
        Raylib.SetSoundVolume(voice.Sound, volume);
        Raylib.PlaySound(voice.Sound);
    }

    public void Stop(AudioSource source)
    {
        if (_streams.TryGetValue(source, out var stream))
        {
            stream.Playing = false;
            Raylib.StopMusicStream(stream.Music);
        }
        if (_sources.TryGetValue(source, out var voice))
        {
            voice.Playing = false;
            Raylib.StopSound(voice.Sound);
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (_streams.TryGetValue(source, out var stream))
        {
            Raylib.SetMusicVolume(stream.Music, volume);
        }
        if (_sources.TryGetValue(source, out var voice))
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
        }
    }

    public bool IsPlaying(AudioSource source) =>
        (_streams.TryGetValue(source, out var stream) && stream.Playing)
        || (_sources.TryGetValue(source, out var voice) && voice.Playing && Raylib.IsSoundPlaying(voice.Sound));

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (_disposed)
        {
            return;
        }
        var loaded = Load(clip);
        long now = Stopwatch.GetTimestamp();
        if (loaded.LastStart != 0 && Stopwatch.GetElapsedTime(loaded.LastStart, now) < DoublingWindow)
        {
            // Two cars that finish in the same frame would start the same samples together: twice as
            // loud, never heard as two. One is enough.
            return;
        }
        int index = FreeVoice(loaded);
        if (index < 0)
        {
            // Every voice of this clip still sounds: one more is lost in the crowd, while cutting
            // one off mid-wave would click.
            return;
        }
        loaded.LastStart = now;
        if (loaded.Voices[index] is not { } voice)
        {
            voice = Raylib.LoadSoundAlias(loaded.Sound);
            loaded.Voices[index] = voice;
        }
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
    }

    private static int FreeVoice(LoadedClip clip)
    {
        for (int i = 0; i < OneShotVoices; i++)
        {
            if (clip.Voices[i] is not { } voice || !Raylib.IsSoundPlaying(voice))
            {
                return i;
            }
        }
        return -1;
    }

    public void Update()
    {
        foreach (var stream in _streams.Values)
        {
            if (stream.Playing)
            {
                Raylib.UpdateMusicStream(stream.Music);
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
        foreach (var stream in _streams.Values)
        {
            stream.Dispose();
        }
        _streams.Clear();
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
        OutputLimiter.Detach();
        Raylib.CloseAudioDevice();
    }

    private void PlayStream(AudioSource source, AudioClip clip, float volume)
    {
        if (_sources.TryGetValue(source, out var sound))
        {
            sound.Playing = false;
            Raylib.StopSound(sound.Sound);
        }
        if (!_streams.TryGetValue(source, out var stream) || !ReferenceEquals(stream.Clip, clip))
        {
            stream?.Dispose();
            _streams.Remove(source);
            stream = StreamVoice.Open(clip);
            if (stream == null)
            {
                Log.Once("audio-stream-" + clip.Name, LogLevel.Error, $"Audio: Raylib could not open '{clip.Name}' as a stream; it stays silent.");
                return;
            }
            _streams[source] = stream;
        }
        // Stopping rewinds, so the track starts from its beginning as a fresh Play should.
        Raylib.StopMusicStream(stream.Music);
        Raylib.SetMusicVolume(stream.Music, volume);
        Raylib.PlayMusicStream(stream.Music);
        stream.Playing = true;
    }

    private void StopStream(AudioSource source)
    {
        if (_streams.TryGetValue(source, out var stream))
        {
            stream.Playing = false;
            Raylib.StopMusicStream(stream.Music);
        }
    }

    private unsafe LoadedClip Load(AudioClip clip)
    {
        if (clip.BackendHandle is LoadedClip cached)
        {
            return cached;
        }
        // The file is made in native memory and let go of once decoded: a managed copy of a long clip
        // would be left in the large-object heap for the session.
        int size = WavEncoder.SizeOf(clip);
        var bytes = (byte*)NativeMemory.Alloc((nuint)size);
        Sound sound;
        try
        {
            WavEncoder.Encode(clip, new Span<byte>(bytes, size));
            Wave wave;
            fixed (byte* type = ".wav\0"u8)
            {
                wave = Raylib.LoadWaveFromMemory((sbyte*)type, bytes, size);
            }
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        finally
        {
            NativeMemory.Free(bytes);
        }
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

        /// <summary>Stopwatch timestamp of the last one-shot start, 0 before the first.</summary>
        public long LastStart { get; set; }
    }

    private sealed class SourceVoice(LoadedClip clip, Sound sound)
    {
        public LoadedClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public bool Playing { get; set; }
    }

    /// <summary>
    /// A looping stream: from the clip's own file when it is kept in one (the tune: nothing of it in
    /// memory but the decoder's buffers), else over WAV bytes in unmanaged memory, which the decoder
    /// reads for as long as the stream lives.
    /// </summary>
    private sealed unsafe class StreamVoice : IDisposable
    {
        private byte* _bytes;
        private bool _disposed;

        private StreamVoice(AudioClip clip, Music music, byte* bytes)
        {
            Clip = clip;
            Music = music;
            _bytes = bytes;
        }

        public AudioClip Clip { get; }

        public Music Music { get; }

        public bool Playing { get; set; }

        public static StreamVoice? Open(AudioClip clip)
        {
            if (clip.File is { } path)
            {
                var streamed = Raylib.LoadMusicStream(path);
                if (Raylib.IsMusicValid(streamed))
                {
                    streamed.Looping = true;
                    return new StreamVoice(clip, streamed, null);
                }
                Log.Once("audio-stream-file-" + clip.Name, LogLevel.Warning, $"Audio: Raylib could not stream '{path}'; '{clip.Name}' plays from memory.");
            }
            int size = WavEncoder.SizeOf(clip);
            var bytes = (byte*)NativeMemory.Alloc((nuint)size);
            WavEncoder.Encode(clip, new Span<byte>(bytes, size));
            Music music;
            fixed (byte* type = ".wav\0"u8)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, bytes, size);
            }
            if (!Raylib.IsMusicValid(music))
            {
                NativeMemory.Free(bytes);
                return null;
            }
            music.Looping = true;
            return new StreamVoice(clip, music, bytes);
        }

        public void Dispose()
        {
            if (_disposed)
            {
                return;
            }
            _disposed = true;
            Raylib.StopMusicStream(Music);
            Raylib.UnloadMusicStream(Music);
            if (_bytes != null)
            {
                NativeMemory.Free(_bytes);
                _bytes = null;
            }
        }
    }
}
