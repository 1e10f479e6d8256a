namespace FuelStop.Engine;

/// <summary>Mono 16-bit PCM synthesised in code; backends turn it into a playable sound once.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public float LengthSeconds => Samples.Length / (float)SampleRate;

    /// <summary>Backend's own handle, made on first play.</summary>
    public object? BackendHandle { get; set; }
}
