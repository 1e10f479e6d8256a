using System.Runtime.InteropServices;

namespace FuelStop.Game;

/// <summary>
/// A zeroed buffer of samples outside the managed heap, given back to the system when disposed.
/// The tune's synthesis makes and drops megabytes of these in a tenth of a second; garbage in the
/// managed heap would stay resident until the next compacting collection.
/// </summary>
internal sealed unsafe class NativeSamples : IDisposable
{
    private float* _samples;

    public NativeSamples(int length)
    {
        _samples = (float*)NativeMemory.AllocZeroed((nuint)Math.Max(1, length), sizeof(float));
        Length = length;
    }

    public int Length { get; }

    public Span<float> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(_samples == null, this);
            return new Span<float>(_samples, Length);
        }
    }

    public void Dispose()
    {
        if (_samples != null)
        {
            NativeMemory.Free(_samples);
            _samples = null;
        }
    }
}
