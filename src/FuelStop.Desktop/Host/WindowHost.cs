using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using FuelStop.Desktop.Audio;
using FuelStop.Desktop.Cli;
using FuelStop.Desktop.Rendering;
using FuelStop.Desktop.Services;
using FuelStop.Engine;
using FuelStop.Game;
using Raylib_cs;

namespace FuelStop.Desktop.Host;

/// <summary>
/// The game window: initialise → loop (input, game frame, draw, end of frame) → save and unload.
/// While minimised the game keeps running without drawing.
/// </summary>
public sealed class WindowHost
{
    private const double MinimisedFrameSeconds = 1.0 / 60.0;

    private const int WarmUpFrames = 60;

    /// <summary>What the pumps bonus multiplies the pumps by.</summary>
    public const int ColumnsBonusMultiplier = 2;

    private readonly LaunchOptions _options;
    private readonly string _dataDir;
    private readonly PointerInput _pointer = new();
    private WindowPlacement? _windowed;
    private volatile bool _closeRequested;
    private bool _msaa;

    private WindowHost(LaunchOptions options, string dataDir)
    {
        _options = options;
        _dataDir = dataDir;
    }

    public static int Run(LaunchOptions options, string dataDir, string fontPath) => new WindowHost(options, dataDir).Run(fontPath);

    private int Run(string fontPath)
    {
        var info = new DesktopSystemInfo();
        var stored = WindowPlacement.Load(_dataDir);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The glyphs and the scene are made on workers while the window opens; the graphics fact the
        // scene's dependency check needs follows once it is open.
        Renderer.PrepareFont(fontPath);
        var audio = RaylibAudioBackend.Open(out bool audioReady);
        double audioOpen = SinceProcessStart();
        var graphics = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var preferences = new FilePreferences(_dataDir);
        var share = new DesktopShareService(_dataDir, Raylib.SetClipboardText);
        string? fontOverride = _options.Font;
        var services = new GameServices
        {
            Preferences = preferences,
            Assets = FolderAssets.BesideExecutable(),
            Clock = new SystemClock(),
            Random = _options.Seed is { } seed ? new SeededRandom(seed) : new SeededRandom(),
            SystemInfo = info,
            Screen = new DesktopScreen(),
            DependencyCheck = new DesktopDependencyCheck(graphics.Task, audioReady, () => FontLocator.Find(fontOverride)),
            UrlOpener = new DesktopUrlOpener(),
            Share = share,
            Notifications = new FileNotifications(_dataDir),
            Ads = new NoAdsService(),
            Audio = audio,
        };
        var building = Task.Run(() =>
        {
            var built = GameHost.Create(services, new GameOptions
            {
                Language = _options.Language,
                Levels = _options.Levels,
                AdvanceManualClock = false,
            });
            Renderer.PrepareScene(built.World);
            return built;
        });

        double entered = SinceProcessStart();
        _msaa = WindowOpener.Open(stored?.Width ?? WindowPlacement.DefaultWidth, stored?.Height ?? WindowPlacement.DefaultHeight, info.GameTitle, _options.Msaa ?? stored?.Msaa);
        double windowOpen = SinceProcessStart();
        if (!Raylib.IsWindowReady())
        {
            graphics.SetResult(false);
            Log.Error("Could not open the game window: no display, or no OpenGL 3.3 driver.");
            // Nothing is saved without a window: let the scene finish and go.
            building.ContinueWith(t => t.Exception, TaskScheduler.Default).Wait();
            (audio as IDisposable)?.Dispose();
            return Launcher.Failure;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        if (!_options.Uncapped)
        {
            Raylib.SetTargetFPS(60);
        }
        if (stored != null && stored.IsOnAnyMonitor(Monitors()))
        {
            Raylib.SetWindowPosition(stored.X, stored.Y);
        }

        string? glVersion = OpenGlInfo.ReadVersion();
        // Unreadable means an unusual GL library; the window did open with a 3.3 context request.
        bool graphicsReady = glVersion == null || OpenGlInfo.MeetsRequirement(glVersion);
        graphics.SetResult(graphicsReady);
        Log.Info($"Graphics: OpenGL {glVersion ?? "(version not readable)"}.");
        var host = building.GetAwaiter().GetResult();
        double sceneBuilt = SinceProcessStart();
        var renderer = new Renderer(host.World, fontPath);
        if (_options.ReportTiming)
        {
            Console.Out.WriteLine(FormattableString.Invariant(
                $"timing: since process start: audio open {audioOpen * 1000:0} ms, window asked {entered * 1000:0} ms, window open {windowOpen * 1000:0} ms, scene built {sceneBuilt * 1000:0} ms, renderer ready {SinceProcessStart() * 1000:0} ms"));
        }
        try
        {
            Loop(host, renderer, audio, preferences, share);
        }
        finally
        {
            host.SaveNow();
            KeepPlacement();
            (renderer as IDisposable)?.Dispose();
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private void Loop(GameHost host, Renderer renderer, IAudioBackend audio, FilePreferences preferences, DesktopShareService share)
    {
        var clock = Stopwatch.StartNew();
        double warmedUp = -1;
        double previous = 0;
        int frames = 0;
        bool screenshotTaken = false;
        double firstDrawn = -1;
        int drawCalls = 0;
        var clicks = new ScriptedClicks(_options.Clicks);
        // Ctrl+C in a terminal or a logout ends the game like the close button does: through the save.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestClose);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestClose);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, RequestClose);
        while (!Raylib.WindowShouldClose() && !_closeRequested)
        {
            double now = clock.Elapsed.TotalSeconds;
            float deltaTime = frames == 0 ? 1f / 60f : (float)(now - previous);
            previous = now;
            frames++;
            if (frames == WarmUpFrames + 1)
            {
                warmedUp = now;
            }
            bool lastFrame = _options.Frames is { } limit && frames >= limit;

            HandleKeys(host.World);
            int width = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();
            _pointer.Feed(host.World.Pointer, CanvasMapping.Fit(width, height), Raylib.GetMousePosition(),
                Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.GetMouseWheelMove());

            host.BeginFrame(deltaTime);
            audio.Update();
            if (Raylib.IsWindowMinimized())
            {
                Raylib.PollInputEvents();
                Raylib.WaitTime(MinimisedFrameSeconds);
            }
            else
            {
                RememberPlacement();
                Raylib.BeginDrawing();
                if (_options.EmptyScene)
                {
                    Raylib.ClearBackground(Raylib_cs.Color.Black);
                }
                else
                {
                    renderer.Draw(width, height);
                }
                bool capture = share.PendingCapture != null || (lastFrame && _options.Screenshot != null);
                if (capture)
                {
                    // Pixels are read from the frame buffer: first send what is still batched.
                    Rlgl.DrawRenderBatchActive();
                }
                if (share.TakePendingCapture() is { } requested)
                {
                    SaveFrame(requested);
                }
                if (lastFrame && _options.Screenshot != null)
                {
                    screenshotTaken = SaveFrame(_options.Screenshot);
                }
                Raylib.EndDrawing();
                drawCalls = renderer.DrawCalls;
                if (firstDrawn < 0)
                {
                    firstDrawn = SinceProcessStart();
                    string clips = FormattableString.Invariant(
                        $"clips synthesised on workers: effects {SoundBank.EffectsMilliseconds:0} ms, music {(SoundBank.MusicMilliseconds > 0 ? SoundBank.MusicMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms" : "still running")}");
                    Log.Info(FormattableString.Invariant($"First frame drawn {firstDrawn:0.000} s after process start; {clips}."));
                    if (_options.ReportTiming)
                    {
                        Console.Out.WriteLine(FormattableString.Invariant($"timing: first frame drawn {firstDrawn * 1000:0} ms after process start; {clips}"));
                    }
                }
            }
            host.EndFrame();
            if (frames == 1 && _options.ColumnsBonus)
            {
                GameEvents.OnIncreaseColumnCount(ColumnsBonusMultiplier);
            }
            clicks.AfterFrame(host);
            preferences.Tick(now);
            if (lastFrame)
            {
                break;
            }
        }

        double elapsed = clock.Elapsed.TotalSeconds;
        if (_options.ReportTiming)
        {
            Console.Out.WriteLine(FormattableString.Invariant(
                $"timing: {frames} frames in {elapsed:0.000} s, {frames / Math.Max(elapsed, 1e-6):0.0} fps, {drawCalls} draw calls in the last frame"));
            if (warmedUp >= 0 && frames > WarmUpFrames)
            {
                // Past the first frames, which upload meshes and textures and fill the road.
                int steady = frames - WarmUpFrames;
                Console.Out.WriteLine(FormattableString.Invariant(
                    $"timing: steady {steady} frames after the first {WarmUpFrames} in {elapsed - warmedUp:0.000} s, {steady / Math.Max(elapsed - warmedUp, 1e-6):0.0} fps"));
            }
        }
        Log.Info(FormattableString.Invariant(
            $"Window: {frames} frames in {elapsed:0.00} s ({frames / Math.Max(elapsed, 1e-6):0.0} fps), first frame drawn {firstDrawn:0.000} s after process start, {drawCalls} draw calls in the last frame."));

        // Closed by the player: the last frame is the one on screen now, so draw it once more to keep it.
        if (_options.Screenshot != null && !screenshotTaken && !Raylib.IsWindowMinimized())
        {
            Raylib.BeginDrawing();
            renderer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            SaveFrame(_options.Screenshot);
            Raylib.EndDrawing();
        }
    }

    private static void HandleKeys(World world)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            PopupCloser.CloseTopmost(world);
        }
    }

    /// <summary>Saves what has been drawn so far this frame (call before EndDrawing swaps it away).</summary>
    private static bool SaveFrame(string file)
    {
        string path = Path.GetFullPath(file);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot: cannot create the folder of '{path}' ({e.Message}).");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            Log.Error($"Screenshot: could not write '{path}'.");
        }
        return saved;
    }

    private void RememberPlacement()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen())
        {
            return;
        }
        Vector2 position = Raylib.GetWindowPosition();
        int x = (int)position.X;
        int y = (int)position.Y;
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        if (_windowed is not { } kept || kept.X != x || kept.Y != y || kept.Width != width || kept.Height != height)
        {
            _windowed = new WindowPlacement(x, y, width, height) { Msaa = _msaa };
        }
    }

    private void KeepPlacement()
    {
        _windowed?.Save(_dataDir);
    }

    private void RequestClose(PosixSignalContext context)
    {
        context.Cancel = true;
        _closeRequested = true;
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            Vector2 origin = Raylib.GetMonitorPosition(m);
            monitors.Add(new MonitorArea((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m)));
        }
        return monitors;
    }
}
