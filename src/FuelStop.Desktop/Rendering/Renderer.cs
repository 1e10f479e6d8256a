using FuelStop.Engine;
using Raylib_cs;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Draws one whole frame of the game between the host's BeginDrawing and EndDrawing: the
/// ground, the station, then the interface canvases, each over the whole window: the canvas takes
/// the window's shape (<see cref="CanvasMapping"/>) and the camera's viewport follows it. Create it
/// after the window is open.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly World _world;
    private readonly FontAtlas _font;
    private readonly StationRenderer _station;
    private readonly UiRenderer _ui;
    private readonly InterfaceLayer _layer = new();
    private readonly InterfaceCover _surveyed = new();

    private static readonly object Gate = new();
    private static (string Path, Task<GlyphAtlasImage?> Glyphs)? _prepared;

    public Renderer(World world, string fontPath)
        : this(world, new WindowParts(fontPath))
    {
    }

    /// <summary>A renderer for the world from the parts made ahead for the open window.</summary>
    public Renderer(World world, WindowParts parts)
    {
        _world = world;
        _font = parts.Font;
        _station = parts.Station;
        _ui = new UiRenderer(world, _font);
        CanvasMapping = CanvasMapping.Identity;
    }

    /// <summary>
    /// What the renderer needs of the open window but not of the game: the font's texture and the
    /// station's shader. The host makes them while the scene is still being built on
    /// its workers, then hands them to one renderer.
    /// </summary>
    public sealed class WindowParts
    {
        public WindowParts(string fontPath)
        {
            Font = new FontAtlas(PrepareFont(fontPath).Result, fontPath);
            // Uploaded: the atlas in memory is no longer needed.
            lock (Gate)
            {
                _prepared = null;
            }
            Station = new StationRenderer();
        }

        internal FontAtlas Font { get; }

        internal StationRenderer Station { get; }
    }

    /// <summary>
    /// Starts rasterising the interface font on a worker; the host calls it before opening the
    /// window, so that the renderer finds the glyphs ready. Later calls with the same font share the work.
    /// </summary>
    public static Task<GlyphAtlasImage?> PrepareFont(string fontPath)
    {
        lock (Gate)
        {
            if (_prepared is not { } prepared || prepared.Path != fontPath)
            {
                var languages = Path.Combine(AppContext.BaseDirectory, "Assets", "Languages");
                prepared = (fontPath, Task.Run(() => FontAtlas.Rasterise(fontPath, GlyphSet.Collect(GlyphSet.ReadFolder(languages)))));
                _prepared = prepared;
            }
            return prepared.Glyphs;
        }
    }

    /// <summary>Compiles the meshes' preparation on a worker, before any scene is made (see <see cref="MeshPreparation.CompileAhead"/>).</summary>
    public static void CompileAhead() => Task.Run(MeshPreparation.CompileAhead);

    /// <summary>Works out the station's meshes ahead, on the caller's thread (the host's scene worker), before the renderer exists.</summary>
    public static void PrepareScene(World world) => MeshPreparation.Prepare(world);

    /// <summary>Where the reference canvas lay in the window in the last frame (maps mouse pixels to canvas units).</summary>
    public CanvasMapping CanvasMapping { get; private set; }

    /// <summary>The player's interface scale (1 fits the reference canvas to the window; smaller draws the interface smaller).</summary>
    public float InterfaceScale { get; set; } = 1f;

    /// <summary>Where keyboard play's focus ring goes this frame (canvas units, y up), or nothing.</summary>
    public Func<UiRect?>? FocusRing { get; set; }

    /// <summary>
    /// Whether the window is behind another: the interface then goes through a layer drawn again only
    /// when it changed (<see cref="InterfaceLayer"/>); in front it is drawn straight into the window.
    /// </summary>
    public bool Behind { get; set; }

    /// <summary>Frames behind another window in which the interface's layer was drawn again.</summary>
    public int InterfaceRedraws => _layer.Redraws;

    /// <summary>Draw calls of the last frame: meshes, shadow and puff batches, and the interface's batch breaks.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(int windowWidth, int windowHeight)
    {
        var mapping = CanvasMapping.Fit(windowWidth, windowHeight, InterfaceScale);
        CanvasMapping = mapping;
        if (_world.MainCamera is not { ActiveAndEnabled: true })
        {
            DrawBackdrop(windowWidth, windowHeight); // the station clears the window to its ground otherwise
        }
        if (Behind && DrawBehind(mapping, windowWidth, windowHeight))
        {
            return;
        }
        _layer.Release();
        _station.Draw(_world, Raylib.GetFrameTime());
        DrawInterface(mapping, windowWidth, windowHeight);
        DrawCalls = 1 + _station.DrawCalls + _ui.DrawCalls;
    }

    /// <summary>
    /// A frame behind another window: the station as in front, the interface from its layer, drawn
    /// into it again only when what it would draw changed; false, with nothing drawn, where no layer can be had.
    /// </summary>
    private bool DrawBehind(CanvasMapping mapping, int windowWidth, int windowHeight)
    {
        if (!_layer.Usable(windowWidth, windowHeight))
        {
            return false;
        }
        _ui.Survey(mapping, windowWidth, windowHeight, _surveyed);
        var ring = FocusRing?.Invoke();
        if (ring is { } focus)
        {
            var shape = InterfaceSignature.Start;
            shape.Add(0xf0c5);
            var extent = FocusRingPainter.Extent(mapping, focus);
            shape.Add(extent);
            _surveyed.Mark(extent, 2f, shape.Value);
        }
        int calls = 1;
        // The layer first: drawn into after the station, it would end the window's drawing early.
        if (_layer.Due(windowWidth, windowHeight, _surveyed, out var region))
        {
            if (!_layer.Begin(windowWidth, windowHeight, region))
            {
                return false;
            }
            _ui.Draw(mapping, windowWidth, windowHeight, region);
            if (ring is { } drawn)
            {
                Raylib.BeginScissorMode((int)region.X, (int)region.Y, (int)region.Z, (int)region.W);
                FocusRingPainter.Draw(mapping, drawn);
                Raylib.EndScissorMode();
            }
            _layer.End(_surveyed);
            calls += _ui.DrawCalls;
        }
        _station.Draw(_world, Raylib.GetFrameTime());
        calls += _layer.LayOver();
        DrawCalls = calls + _station.DrawCalls;
        return true;
    }

    private void DrawInterface(CanvasMapping mapping, int windowWidth, int windowHeight)
    {
        _ui.Draw(mapping, windowWidth, windowHeight);
        if (FocusRing?.Invoke() is { } ring)
        {
            FocusRingPainter.Draw(mapping, ring);
        }
    }

    private void DrawBackdrop(int width, int height)
    {
        var ground = _world.MainCamera?.Background ?? new FuelStop.Engine.Color(0.55f, 0.78f, 0.45f);
        var bottom = StationRenderer.ToRay(ground);
        var top = StationRenderer.ToRay(FuelStop.Engine.Color.Lerp(ground, new FuelStop.Engine.Color(0.75f, 0.9f, 1f), 0.55f));
        Raylib.ClearBackground(bottom);
        Raylib.DrawRectangleGradientEx(new Rectangle(0, 0, width, height), top, bottom, bottom, top);
    }

    public void Dispose()
    {
        _ui.Dispose();
        _layer.Dispose();
        _station.Dispose();
        _font.Dispose();
    }
}
