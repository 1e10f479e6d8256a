using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FuelStop.Desktop.Audio;

/// <summary>
/// A soft knee on the final mix. Music and a few effects at once (a purchase rings the click and
/// the chime together, refuels finish side by side) can add up past full scale; the device would
/// clip that into a crackle, this bends it smoothly instead. Below the knee the mix is untouched,
/// which is where a single sound over the music always stays.
/// </summary>
public static unsafe class OutputLimiter
{
    public const float Knee = 0.8f;

    // Raylib mixes into interleaved stereo floats.
    private const int Channels = 2;

    public static void Attach() => Raylib.AttachAudioMixedProcessor(&Process);

    public static void Detach() => Raylib.DetachAudioMixedProcessor(&Process);

    /// <summary>The curve: identity up to the knee, then a tanh shoulder that levels off at full scale.</summary>
    public static float Shape(float x)
    {
        float magnitude = MathF.Abs(x);
        if (magnitude <= Knee)
        {
            return x;
        }
        float room = 1f - Knee;
        float bent = Knee + room * MathF.Tanh((magnitude - Knee) / room);
        return MathF.CopySign(bent, x);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, checked((int)frames * Channels));
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Shape(samples[i]);
        }
    }
}
