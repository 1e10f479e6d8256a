namespace FuelStop.Engine;

/// <summary>Mono 16-bit PCM synthesised in code; backends turn it into a playable sound once.</summary>
public sealed class AudioClip
{
    private short[]? _samples;

    public AudioClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        _samples = samples;
        Length = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip kept in a WAV file of <see cref="WavEncoder"/>'s layout rather than in memory: a backend
    /// that streams it reads it from there; <see cref="Samples"/> reads it in when first asked for.
    /// </summary>
    public AudioClip(string name, string wavFile, int length, int sampleRate)
    {
        Name = name;
        File = wavFile;
        Length = length;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The WAV file the clip is kept in, or null for one in memory.</summary>
    public string? File { get; }

    /// <summary>Samples in the clip.</summary>
    public int Length { get; }

    public short[] Samples
    {
        get
        {
            if (_samples == null)
            {
                Interlocked.CompareExchange(ref _samples, WavEncoder.ReadSamples(File!, Length), null);
            }
            return _samples;
        }
    }

    public int SampleRate { get; }

    public float LengthSeconds => Length / (float)SampleRate;

    /// <summary>Backend's own handle, made on first play.</summary>
    public object? BackendHandle { get; set; }
}
