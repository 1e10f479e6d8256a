using System.Numerics;
using System.Runtime.InteropServices;
using FuelStop.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The still scenery drawn once into a picture of the window's size, colour and depth together,
/// and copied into the window each frame in place of clearing it; what moves is then drawn over
/// it with the depth test as before. Drawing the scenery again is the vertex and pixel work of
/// thousands of triangles on a software renderer; the copy is a plain copy of memory. It is drawn
/// again only when what it shows could differ: another merged mesh, another camera or window
/// shape, another ground colour.
/// <para>
/// The depth goes with a stencil, as the window's does, so that both have the same format and the
/// copy is exact: a depth converted on the way would settle near ties (a shadow lying on the
/// pavement) the other way. The buffer is made with GL calls that Raylib does not wrap, found in
/// its GL loader; where they cannot be found, or the window is multisampled (a single-sampled
/// picture cannot be copied into it), the scenery is drawn every frame as before.
/// </para>
/// </summary>
internal sealed unsafe class SceneryPicture : IDisposable
{
    private const int Framebuffer = 0x8D40;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Renderbuffer = 0x8D41;
    private const int Depth24Stencil8 = 0x88F0;
    private const int DepthStencilAttachment = 0x821A;
    private const int ColorBufferBit = 0x4000;
    private const int DepthBufferBit = 0x100;
    private const int StencilBufferBit = 0x400;
    private const int FramebufferFlipY = 0x8BBB; // MESA_framebuffer_flip_y
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int Bgra = 0x80E1;
    private const int UnsignedByte = 0x1401;

    // Made with the renderer, once the window is open and the loader has filled its pointers.
    private readonly GlCalls? _gl = GlCalls.Find();

    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private int _width;
    private int _height;
    private bool _failed;
    private SceneryKey? _shows;

    // Raylib-cs binds rlBlitFramebuffer without its arguments.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>How many times the picture was drawn.</summary>
    public int Redraws { get; private set; }

    /// <summary>Whether the scenery can go through a picture in a window of this size.</summary>
    public bool Usable(int width, int height) =>
        _gl != null && !_failed && width > 0 && height > 0 && !Raylib.IsWindowState(ConfigFlags.Msaa4xHint);

    /// <summary>Whether the picture already shows the scenery as it would be drawn now.</summary>
    public bool Holds(in SceneryKey key) => _shows == key;

    /// <summary>
    /// Starts drawing the picture: later draws go into it, cleared to the background, until
    /// <see cref="End"/>. False when the picture cannot be made (the caller draws into the window).
    /// </summary>
    public bool Begin(in SceneryKey key, Color background)
    {
        Rlgl.DrawRenderBatchActive();
        if (!Ensure(key.Width, key.Height))
        {
            return false;
        }
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.ClearColor(background.R, background.G, background.B, background.A);
        Rlgl.ClearScreenBuffers();
        _shows = key;
        Redraws++;
        return true;
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Copies the picture's colour and depth over the whole window; false, and never again, when the
    /// driver refuses (a window whose depth has another format), so that the caller draws the frame itself.
    /// </summary>
    public bool CopyToWindow()
    {
        Rlgl.DrawRenderBatchActive();
        _gl!.ClearErrors();
        Rlgl.BindFramebuffer(ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        // Depth and stencil first, then the colour: both are copies of memory (the colour is kept in
        // the window's channel order), and the first finishes the scene drawn so far.
        Blit(0, 0, _width, _height, 0, 0, _width, _height, DepthBufferBit | StencilBufferBit);
        Blit(0, 0, _width, _height, 0, 0, _width, _height, ColorBufferBit);
        Rlgl.DisableFramebuffer();
        if (_gl.GetError() != 0)
        {
            return Fail();
        }
        return true;
    }

    private bool Ensure(int width, int height)
    {
        if (_framebuffer != 0 && width == _width && height == _height)
        {
            return true;
        }
        Release();
        var gl = _gl!;
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_framebuffer == 0)
        {
            return Fail();
        }
        _color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        // In the window's own channel order (X11's windows are BGRA), so that the colour's copy is a
        // copy of memory like the depth's: in RGBA order it went through a drawing that swizzled it,
        // whose shaders the software renderer compiled during the first frame (about 25 ms).
        gl.BindTexture(Texture2D, _color);
        gl.TexImage2D(Texture2D, 0, Rgba, width, height, 0, Bgra, UnsignedByte, null);
        gl.BindTexture(Texture2D, 0);
        Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        uint depth;
        gl.GenRenderbuffers(1, &depth);
        _depth = depth;
        gl.BindRenderbuffer(Renderbuffer, depth);
        gl.RenderbufferStorage(Renderbuffer, Depth24Stencil8, width, height);
        gl.BindRenderbuffer(Renderbuffer, 0);
        Rlgl.EnableFramebuffer(_framebuffer);
        gl.FramebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, depth);
        // Rows in the window's order, so that the copy is a copy of memory, not a drawing that turns it over.
        gl.ClearErrors();
        gl.FramebufferParameteri(Framebuffer, FramebufferFlipY, 1);
        bool flipped = gl.GetError() == 0;
        Rlgl.DisableFramebuffer();
        if (!flipped || !Rlgl.FramebufferComplete(_framebuffer))
        {
            return Fail();
        }
        _width = width;
        _height = height;
        return true;
    }

    private bool Fail()
    {
        Log.Once("Renderer.SceneryPicture", LogLevel.Info, "the still scenery cannot be kept in a picture here; it is drawn every frame");
        Release();
        _failed = true;
        return false;
    }

    private void Release()
    {
        if (_framebuffer != 0)
        {
            // Unloading the framebuffer frees its depth buffer too; the colour is a texture of its own.
            Rlgl.UnloadFramebuffer(_framebuffer);
            Rlgl.UnloadTexture(_color);
        }
        _framebuffer = 0;
        _color = 0;
        _depth = 0;
        _width = 0;
        _height = 0;
        _shows = null;
    }

    public void Dispose() => Release();

    /// <summary>Everything the picture's pixels depend on: the window's size, the merged mesh's version, the camera, the ground colour (packed RGBA).</summary>
    internal readonly record struct SceneryKey(int Width, int Height, int Version, Matrix4x4 View, Matrix4x4 Projection, uint Background)
    {
        public static uint Pack(Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
    }

    /// <summary>The few GL calls Raylib leaves out, from the function pointers its GL loader keeps (exported on Linux).</summary>
    private sealed class GlCalls
    {
        public delegate* unmanaged<int, uint*, void> GenRenderbuffers;
        public delegate* unmanaged<int, uint, void> BindRenderbuffer;
        public delegate* unmanaged<int, int, int, int, void> RenderbufferStorage;
        public delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer;
        public delegate* unmanaged<int, int, int, void> FramebufferParameteri;
        public delegate* unmanaged<int> GetError;
        public delegate* unmanaged<int, uint, void> BindTexture;
        public delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D;

        // A few at most: a lost context keeps answering with an error.
        public void ClearErrors()
        {
            for (int i = 0; i < 8 && GetError() != 0; i++)
            {
            }
        }

        public static GlCalls? Find()
        {
            if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library))
            {
                return null;
            }
            var gen = Pointer(library, "glad_glGenRenderbuffers");
            var bind = Pointer(library, "glad_glBindRenderbuffer");
            var storage = Pointer(library, "glad_glRenderbufferStorage");
            var attach = Pointer(library, "glad_glFramebufferRenderbuffer");
            var parameter = Pointer(library, "glad_glFramebufferParameteri");
            var error = Pointer(library, "glad_glGetError");
            var bindTexture = Pointer(library, "glad_glBindTexture");
            var texImage = Pointer(library, "glad_glTexImage2D");
            if (gen == 0 || bind == 0 || storage == 0 || attach == 0 || parameter == 0 || error == 0 || bindTexture == 0 || texImage == 0)
            {
                return null;
            }
            return new GlCalls
            {
                GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)gen,
                BindRenderbuffer = (delegate* unmanaged<int, uint, void>)bind,
                RenderbufferStorage = (delegate* unmanaged<int, int, int, int, void>)storage,
                FramebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)attach,
                FramebufferParameteri = (delegate* unmanaged<int, int, int, void>)parameter,
                GetError = (delegate* unmanaged<int>)error,
                BindTexture = (delegate* unmanaged<int, uint, void>)bindTexture,
                TexImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)texImage,
            };
        }

        private static nint Pointer(nint library, string name) =>
            NativeLibrary.TryGetExport(library, name, out var slot) ? *(nint*)slot : 0;
    }
}
