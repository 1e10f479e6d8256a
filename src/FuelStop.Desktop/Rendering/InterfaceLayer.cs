using System.Numerics;
using FuelStop.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Behind another window, the interface is kept in a layer of the window's size and laid over
/// the station each frame, only over the cells where it has something (<see cref="InterfaceCover"/>):
/// on a software renderer the interface's shapes cost more than the station's frame, and they
/// change far less often than the cars move. The layer is drawn again only when what the
/// interface would draw changed (its signature), and at most every other frame. It holds colour
/// already weighted by coverage (the shapes blend into it as into the window, their coverage added
/// up apart), so laying it over the station gives what drawing each shape over it gives, but for
/// the rounding of a step of colour. In front there is no layer: the interface is drawn straight
/// into the window as always, and the layer is let go as the window comes to the front.
/// </summary>
internal sealed unsafe class InterfaceLayer : IDisposable
{
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int One = 1;
    private const int FuncAdd = 0x8006;

    private uint _framebuffer;
    private uint _color;
    private int _width;
    private int _height;
    private bool _failed;
    private bool _holds;
    // Frames laid over since the layer was last drawn.
    private int _shown;

    /// <summary>Where the layer has something, as last drawn.</summary>
    public InterfaceCover Cover { get; } = new();

    /// <summary>Times the layer was drawn.</summary>
    public int Redraws { get; private set; }

    /// <summary>Whether a layer can be had here (false once one could not be made).</summary>
    public bool Usable(int width, int height) => !_failed && width > 0 && height > 0;

    /// <summary>
    /// Whether the interface must be drawn into the layer this frame, and where (window pixels):
    /// all of it when there is no layer of this size yet; else around the cells where
    /// <paramref name="now"/> differs from what the layer shows, once it has been laid over at
    /// least twice since it was last drawn (the interface behind changes at most at half the rate).
    /// </summary>
    public bool Due(int width, int height, InterfaceCover now, out Vector4 region)
    {
        if (!_holds || width != _width || height != _height || !Cover.IsOf(width, height))
        {
            region = new Vector4(0, 0, width, height);
            return true;
        }
        if (_shown < 2)
        {
            region = default;
            return false;
        }
        return now.Changed(Cover, out region);
    }

    /// <summary>Starts drawing the interface into the layer, that region cleared; false when the layer cannot be made.</summary>
    public bool Begin(int width, int height, Vector4 region)
    {
        if (!Ensure(width, height))
        {
            return false;
        }
        Raylib.BeginTextureMode(new RenderTexture2D { Id = _framebuffer, Texture = Texture });
        Raylib.BeginScissorMode((int)region.X, (int)region.Y, (int)region.Z, (int)region.W);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndScissorMode();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    /// <summary>Ends the layer's drawing: it now shows what <paramref name="now"/> describes.</summary>
    public void End(InterfaceCover now)
    {
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        Cover.CopyFrom(now);
        _holds = true;
        _shown = 0;
        Redraws++;
    }

    /// <summary>Whether the layer holds a drawn interface to lay over.</summary>
    public bool Holds => _holds;

    /// <summary>Lays the layer over what the window holds, cell run by cell run; the draw calls it took.</summary>
    public int LayOver()
    {
        _shown++;
        if (Cover.IsEmpty)
        {
            return 0;
        }
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        var texture = Texture;
        int cell = InterfaceCover.CellSize;
        for (int row = 0; row < Cover.Rows; row++)
        {
            int y0 = row * cell;
            int y1 = Math.Min(_height, y0 + cell);
            for (int column = 0; column < Cover.Columns;)
            {
                if (!Cover[column, row])
                {
                    column++;
                    continue;
                }
                int first = column;
                while (column < Cover.Columns && Cover[column, row])
                {
                    column++;
                }
                int x0 = first * cell;
                int x1 = Math.Min(_width, column * cell);
                // The layer's rows run bottom up: window rows y0..y1 are its rows height - y1 .. height - y0.
                Raylib.DrawTexturePro(texture, new Rectangle(x0, _height - y1, x1 - x0, -(y1 - y0)),
                    new Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0f, Color.White);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        return 1;
    }

    private Texture2D Texture => new() { Id = _color, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private bool Ensure(int width, int height)
    {
        if (_framebuffer != 0 && width == _width && height == _height)
        {
            return true;
        }
        Release();
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_framebuffer != 0)
        {
            _color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        if (_framebuffer == 0 || _color == 0 || !Rlgl.FramebufferComplete(_framebuffer))
        {
            Log.Once("Renderer.InterfaceLayer", LogLevel.Info, "the interface cannot be kept in a layer here; behind another window it is drawn every frame");
            Release();
            _failed = true;
            return false;
        }
        _width = width;
        _height = height;
        return true;
    }

    /// <summary>Lets the layer go (the window came to the front); made again when next needed.</summary>
    public void Release()
    {
        if (_framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_framebuffer);
        }
        if (_color != 0)
        {
            Rlgl.UnloadTexture(_color);
        }
        _framebuffer = 0;
        _color = 0;
        _width = 0;
        _height = 0;
        _holds = false;
        _shown = 0;
    }

    public void Dispose() => Release();
}
