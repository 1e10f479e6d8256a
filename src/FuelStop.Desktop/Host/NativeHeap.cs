using System.Runtime.InteropServices;

namespace FuelStop.Desktop.Host;

/// <summary>
/// The C library's heap on Linux (glibc). Two of its habits kept memory resident that the game had
/// given back: freeing a large mapped block (the atlas's pixels, a clip's WAV file) raises the size
/// from which blocks are mapped of their own to that block's, so later buffers of a few megabytes
/// land inside the heap and stay there once freed; and the free pages inside the heap (the shader
/// compiler's, the workers') go back only from its top. A fixed threshold keeps large buffers
/// mapped, returned the moment they are freed; a trim after the start's collections returns the rest.
/// (Workers sharing one arena saved 0.4 MB and cost the first frame some 8 ms of waiting on its lock.)
/// </summary>
internal static class NativeHeap
{
    // glibc's mallopt parameters.
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    // Held fixed. glibc's own starting value (128 KB) as well kept the heap as small, but mapped and
    // unmapped enough of the shader compiler's buffers to make the first frame some 12 ms later.
    private const int MappedFrom = 512 << 10;
    private const int TrimmedFrom = 512 << 10;

    private static bool _available = OperatingSystem.IsLinux();

    /// <summary>Fixes the thresholds; first thing in the process, before any thread of its own.</summary>
    public static void Configure()
    {
        if (!_available)
        {
            return;
        }
        try
        {
            _available = mallopt(MmapThreshold, MappedFrom) == 1 & mallopt(TrimThreshold, TrimmedFrom) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): its heap has neither habit.
            _available = false;
        }
    }

    /// <summary>Returns every free page of every arena of the heap to the system (a millisecond or so).</summary>
    public static void Trim()
    {
        if (!_available)
        {
            return;
        }
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
        }
    }

    [DllImport("libc")]
    private static extern int mallopt(int parameter, int value);

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);
}
