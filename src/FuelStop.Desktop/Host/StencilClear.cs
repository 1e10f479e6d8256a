using System.Runtime.InteropServices;

namespace FuelStop.Desktop.Host;

/// <summary>
/// Clears the window's stencil along with its depth at the start of a frame. Raylib clears colour
/// and depth only, and a software renderer (llvmpipe) keeps a packed depth-stencil buffer: clearing
/// the depth alone reads every tile's depth back to keep its stencil, where clearing both just
/// writes. The game draws nothing with the stencil, so nothing on screen changes. Used on a
/// software renderer only; before anything is drawn in the frame, where the two clears are merged.
/// </summary>
internal static unsafe class StencilClear
{
    private const uint StencilBufferBit = 0x00000400;

    private static delegate* unmanaged<uint, void> _clear;

    /// <summary>Finds glClear in the system GL library (call once the window is open); false where it is not there.</summary>
    public static bool Load()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }
        foreach (var name in new[] { "libGL.so.1", "libOpenGL.so.0" })
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var export))
            {
                _clear = (delegate* unmanaged<uint, void>)export;
                return true;
            }
        }
        return false;
    }

    public static void Clear()
    {
        if (_clear != null)
        {
            _clear(StencilBufferBit);
        }
    }
}
