using System.Globalization;
using System.Runtime.InteropServices;

namespace FuelStop.Desktop.Host;

/// <summary>
/// Loads the window's system libraries on a worker while the command line is read and the data
/// folder locked: GLFW's X11 libraries, the GL dispatch and Mesa's driver with its LLVM (the
/// dynamic loader's relocations of these took some 20 ms of the window's opening). They are
/// opened as GLFW, the GL dispatch and Mesa open them, so nothing resolves differently; a
/// library that is not there is skipped, and the window opens as before. The culture's ICU
/// libraries come first, which the command line's parser asks for at once.
/// </summary>
internal static partial class GraphicsLibraries
{
    private const int Lazy = 0x1;
    private const int Now = 0x2;
    private const int Global = 0x100;

    // In the order the window's opening loads them.
    private static readonly string[] WindowSystem =
    [
        "libX11.so.6", "libXext.so.6", "libXrandr.so.2", "libXinerama.so.1", "libXcursor.so.1", "libXi.so.6",
        "libXxf86vm.so.1", "libX11-xcb.so.1", "libGLX.so.0", "libGL.so.1",
    ];

    // Where distributions keep Mesa's drivers (one file under every driver's name since Mesa 22).
    private static readonly string[] DriverFolders =
        ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri", "/usr/lib/aarch64-linux-gnu/dri"];

    /// <summary>Starts loading on a worker, on Linux, unless the command line plainly asks for no window.</summary>
    public static void LoadAhead(string[] args)
    {
        if (!OperatingSystem.IsLinux() || args.Any(static a => a is "--headless" or "--help" or "-h" or "-?" or "--version"))
        {
            return;
        }
        Task.Run(Load);
    }

    private static void Load()
    {
        _ = CultureInfo.CurrentUICulture.Name;
        foreach (var library in WindowSystem)
        {
            Open(library, Lazy);
        }
        // Raylib's own library (GLFW within it), as its first call would load it, from the main thread.
        NativeLibrary.TryLoad(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null, out _);
        // The proprietary NVIDIA driver brings its own GL: Mesa's would be loaded for nothing.
        if (Directory.Exists("/proc/driver/nvidia"))
        {
            return;
        }
        Open("libGLX_mesa.so.0", Lazy);
        if (DriverPath() is { } driver)
        {
            Open(driver, Now | Global);
        }
        StartUpSteps.Mark("graphics libraries loaded (worker)");
    }

    private static string? DriverPath()
    {
        var folders = (Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Concat(DriverFolders);
        return folders.Select(static f => Path.Combine(f, "swrast_dri.so")).FirstOrDefault(File.Exists);
    }

    // The handle is kept: the library stays loaded for the run, as it would once the window opened.
    private static void Open(string library, int mode) => _ = OpenLibrary(library, mode);

    [LibraryImport("libc", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenLibrary(string file, int mode);
}
