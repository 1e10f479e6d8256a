using System.Globalization;
using System.Runtime.InteropServices;

namespace FuelStop.Desktop.Services;

/// <summary>
/// The version the OpenGL driver reports for the current context. Raylib only says which GL it
/// was built for, so the driver is asked directly through the system GL library.
/// </summary>
public static unsafe class OpenGlInfo
{
    public const int RequiredMajor = 3;
    public const int RequiredMinor = 3;

    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    private static readonly string[] Libraries = OperatingSystem.IsWindows()
        ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS()
            ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0", "libGL.so"];

    /// <summary>The driver's GL_VERSION text, or null when it cannot be asked (call on the thread that owns the context).</summary>
    public static string? ReadVersion() => Read(GlVersion);

    /// <summary>The driver's GL_RENDERER text ("llvmpipe (LLVM 15.0.6, 256 bits)", "AMD Radeon …"), or null when it cannot be asked.</summary>
    public static string? ReadRenderer() => Read(GlRenderer);

    /// <summary>
    /// A function that the system GL library exports (the GL 1.1 entry points every one of them has),
    /// or zero when there is none; it acts on the calling thread's current context.
    /// </summary>
    public static nint Export(string function)
    {
        foreach (var name in Libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, function, out var export))
            {
                return export;
            }
        }
        return 0;
    }

    private static string? Read(uint what)
    {
        nint export = Export("glGetString");
        if (export == 0)
        {
            return null;
        }
        var getString = (delegate* unmanaged<uint, byte*>)export;
        byte* text = getString(what);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>Whether a GL_RENDERER text names one of Mesa's software rasterisers, which draw on the CPU.</summary>
    public static bool IsSoftwareRenderer(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether a GL_VERSION text ("4.5 (Core Profile) Mesa 22.3.6", "OpenGL ES 3.2 …") meets the game's 3.3.</summary>
    public static bool MeetsRequirement(string version)
    {
        int start = 0;
        while (start < version.Length && !char.IsAsciiDigit(version[start]))
        {
            start++;
        }
        int dot = version.IndexOf('.', start);
        if (dot < 0)
        {
            return false;
        }
        int end = dot + 1;
        while (end < version.Length && char.IsAsciiDigit(version[end]))
        {
            end++;
        }
        if (!int.TryParse(version.AsSpan(start, dot - start), NumberStyles.None, CultureInfo.InvariantCulture, out int major)
            || !int.TryParse(version.AsSpan(dot + 1, end - dot - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int minor))
        {
            return false;
        }
        return major > RequiredMajor || (major == RequiredMajor && minor >= RequiredMinor);
    }
}
