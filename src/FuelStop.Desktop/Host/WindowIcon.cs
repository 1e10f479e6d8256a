using System.Runtime.InteropServices;
using FuelStop.Desktop.Rendering;
using Raylib_cs;

namespace FuelStop.Desktop.Host;

/// <summary>Gives the open window the application icon, in the sizes title bars and task switchers pick from.</summary>
internal static unsafe class WindowIcon
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static void Apply()
    {
        // A macOS window has no icon of its own (the Dock shows the bundle's), and asking only logs a warning.
        if (OperatingSystem.IsMacOS())
        {
            return;
        }
        var pixels = new byte[Sizes.Length][];
        var handles = new GCHandle[Sizes.Length];
        var images = stackalloc Image[Sizes.Length];
        try
        {
            for (int i = 0; i < Sizes.Length; i++)
            {
                pixels[i] = AppIconPainter.Render(Sizes[i]);
                handles[i] = GCHandle.Alloc(pixels[i], GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pixels before this returns.
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
        finally
        {
            foreach (var handle in handles)
            {
                if (handle.IsAllocated)
                {
                    handle.Free();
                }
            }
        }
    }
}
