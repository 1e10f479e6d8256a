using System.Runtime.InteropServices;

namespace FuelStop.Desktop.Host;

/// <summary>
/// How many threads a software renderer (Mesa's llvmpipe) rasterises with at the 60 fps cap.
/// By itself llvmpipe starts one thread per CPU and wakes every one of them for each frame, and
/// each thread added costs CPU whether or not the frame needs it: at the cap a 540 × 960 window
/// takes about 0.7 cores with one thread and 1.0–1.2 with fifteen, for the same 60 frames. At the
/// cap the game needs only as many as hold 60 fps in the largest window the screen allows, so it
/// sets LP_NUM_THREADS to that before the GL context exists (llvmpipe reads it only then). A value
/// the player set is kept; uncapped (--uncapped), all threads stay; a GPU's driver never reads it.
/// </summary>
internal static class RasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";

    private static nint _query;

    /// <summary>
    /// Pixels one rasteriser thread keeps at 60 fps with room to spare: four such threads hold the
    /// full station at 1080 × 1920 at the cap, each busy about 9 ms of the 16.7 ms frame.
    /// </summary>
    public const long PixelsPerThread = 540 * 960;

    /// <summary>Threads for a screen of that many pixels; null where that is all the CPUs anyway (nothing to set).</summary>
    public static int? ForCap(long screenPixels, int processors)
    {
        if (screenPixels <= 0)
        {
            return null;
        }
        long threads = Math.Max(1, (screenPixels + PixelsPerThread - 1) / PixelsPerThread);
        return threads < processors ? (int)threads : null;
    }

    /// <summary>The pixels of the X screen the window opens on, or 0 where it cannot be asked (not X, no display).</summary>
    public static long ScreenPixels()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return 0;
        }
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                return 0;
            }
            int screen = XDefaultScreen(display);
            long pixels = (long)XDisplayWidth(display, screen) * XDisplayHeight(display, screen);
            // Closed once the window's own connection is open (ReleaseScreenQuery): an X server with
            // no other client (a fresh virtual display) resets when its last client leaves, and a
            // window asked for in that moment found no display and took the process down.
            nint earlier = Interlocked.Exchange(ref _query, display);
            if (earlier != 0)
            {
                XCloseDisplay(earlier);
            }
            return pixels;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>Closes the connection the screen's size was asked on; call once the window is open (or could not be).</summary>
    public static void ReleaseScreenQuery()
    {
        nint display = Interlocked.Exchange(ref _query, 0);
        if (display != 0)
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Before the window opens, at the frame cap: sets the thread count for a screen of that many pixels, unless the player set one; the count set, or null.</summary>
    public static int? PrepareForCap(long screenPixels)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)) || ForCap(screenPixels, Environment.ProcessorCount) is not { } threads)
        {
            return null;
        }
        // The GL library reads the C library's environment, not .NET's copy of it; and children
        // the game starts (a browser for a link) are given .NET's copy, so they do not inherit it.
        // The process's first setenv frees nothing that a getenv on another thread could be reading.
        try
        {
            return NativeEnvironment.Set(Variable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), overwrite: false) ? threads : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // a C library under another name: llvmpipe keeps its own count
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayWidth(nint display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayHeight(nint display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
