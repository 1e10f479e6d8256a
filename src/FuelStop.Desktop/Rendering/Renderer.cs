using FuelStop.Engine;
using Raylib_cs;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Draws one whole frame of the game between the host's BeginDrawing and EndDrawing: the
/// sky, the station, then the interface canvases. The reference canvas is the largest
/// centred 9:16 area of the window (<see cref="CanvasMapping"/>); the 3D picture runs on into
/// the bars beside it. Create it after the window is open.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly World _world;
    private readonly FontAtlas _font;
    private readonly StationRenderer _station;
    private readonly UiRenderer _ui;

    public Renderer(World world, string fontPath)
    {
        _world = world;
        var languages = Path.Combine(AppContext.BaseDirectory, "Assets", "Languages");
        _font = new FontAtlas(fontPath, GlyphSet.Collect(GlyphSet.ReadFolder(languages)));
        _station = new StationRenderer();
        _ui = new UiRenderer(world, _font);
        CanvasMapping = CanvasMapping.Identity;
    }

    /// <summary>Where the reference canvas lay in the window in the last frame (maps mouse pixels to canvas units).</summary>
    public CanvasMapping CanvasMapping { get; private set; }

    /// <summary>Draw calls of the last frame: meshes, shadow and puff batches, and the interface's batch breaks.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Meshes uploaded so far (one per distinct engine mesh).</summary>
    public int CachedMeshes => _station.MeshCount;

    private long _tmpN, _tmp3d, _tmpUi, _tmpA3, _tmpAu;

    public void Draw(int windowWidth, int windowHeight)
    {
        var mapping = CanvasMapping.Fit(windowWidth, windowHeight);
        CanvasMapping = mapping;
        if (_world.MainCamera is not { ActiveAndEnabled: true })
        {
            DrawBackdrop(windowWidth, windowHeight); // the station's ground covers the whole window otherwise
        }
        else
        {
            Raylib.ClearBackground(StationRenderer.ToRay(_world.MainCamera.Background));
        }
        long a0 = GC.GetAllocatedBytesForCurrentThread(); long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (Environment.GetEnvironmentVariable("FS_SKIP_3D") == null) _station.Draw(_world, mapping, windowWidth, windowHeight, Raylib.GetFrameTime());
        long a1 = GC.GetAllocatedBytesForCurrentThread(); long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (Environment.GetEnvironmentVariable("FS_SKIP_UI") == null) _ui.Draw(mapping, windowWidth, windowHeight);
        long a2 = GC.GetAllocatedBytesForCurrentThread(); long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        _tmpN++; { _tmp3d += t1 - t0; _tmpUi += t2 - t1; _tmpA3 += a1 - a0; _tmpAu += a2 - a1; if (a1 - a0 > 0 && Environment.GetEnvironmentVariable("FS_ALLOC") != null) Console.Error.WriteLine($"TMPALLOC frame {_tmpN} {a1 - a0}"); }
        if (_tmpN % 300 == 0) { Console.Error.WriteLine($"TMPPERF frames {_tmpN} 3d {_tmp3d * 1000.0 / System.Diagnostics.Stopwatch.Frequency / 300:0.000} ms ui {_tmpUi * 1000.0 / System.Diagnostics.Stopwatch.Frequency / 300:0.000} ms alloc3d {_tmpA3 / 300} B allocUi {_tmpAu / 300} B"); _tmp3d = _tmpUi = _tmpA3 = _tmpAu = 0; }
        DrawCalls = 1 + _station.DrawCalls + _ui.DrawCalls;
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
        _station.Dispose();
        _font.Dispose();
    }
}
