using System.Runtime.InteropServices;

namespace FuelStop.Desktop.Audio;

/// <summary>
/// Keeps libasound's own complaints off stderr. On a machine without a sound card (a build server,
/// a virtual display) it prints a dozen lines while the audio device is probed; the dependency
/// check already reports the missing device in one line of our log.
/// </summary>
public static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return;
        }
        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)export;
            setHandler(&Ignore);
        }
    }

    // libasound declares the handler variadic; the fixed arguments arrive as usual and the rest are never read.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
