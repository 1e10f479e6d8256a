namespace FuelStop.Game;

/// <summary>A burst of filtered white noise: envelope like a voice, band limited by a high and a low corner.</summary>
internal record struct SoundSynthNoise
{
    public float Attack;

    /// <summary>Time constant of the exponential fall, seconds.</summary>
    public float Decay;

    public float Release;

    /// <summary>High-pass corner in Hz (0: none).</summary>
    public float LowCut;

    /// <summary>Low-pass corner in Hz (0: none).</summary>
    public float HighCut;

    public uint Seed;
}
