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
/// While minimised the game keeps running without drawing; behind another window it draws at the
/// player's background rate (<see cref="DrawPacer"/>).
/// </summary>
public sealed class WindowHost
{
    private readonly LaunchOptions _options;
    private readonly string _dataDir;
    private readonly TextWriter _terminal;
    private readonly PointerInput _pointer = new();
    private readonly PlacementKeeper _placement;
    private readonly InterfaceScale _interfaceScale;
    private readonly GamepadInput _gamepad = new(new RaylibGamepads());
    private ScreenAwake? _screenAwake;
    // Seconds of a turn in front that the draw pacer keeps (the 60 fps cap); 0 where Raylib keeps it, or uncapped.
    private double _frameCap;
    private Task<FrontRequests?>? _frontRequests;

    // One list for the whole run: a game started again on another save does not click them again.
    private readonly ScriptedClicks _clicks;

    // Ctrl+C in a terminal or a logout ends the game like the close button does: through the save.
    private readonly StopSignals _signals = new();

    private WindowHost(LaunchOptions options, string dataDir, TextWriter terminal)
    {
        _options = options;
        _dataDir = dataDir;
        _terminal = terminal;
        _placement = new PlacementKeeper(dataDir);
        _interfaceScale = new InterfaceScale(dataDir);
        _clicks = new ScriptedClicks(options.Clicks);
    }

    public static int Run(LaunchOptions options, string dataDir, string fontPath, TextWriter terminal)
    {
        var window = new WindowHost(options, dataDir, terminal);
        using (window._signals)
        {
            return window.Run(fontPath);
        }
    }

    private int Run(string fontPath)
    {
        // At the frame cap a software renderer gets the rasteriser threads the screen needs (see
        // RasteriserThreads), set on a worker from the screen's size while the start goes on.
        var rasterisers = _options.Uncapped ? null : Task.Run(() => RasteriserThreads.PrepareForCap(RasteriserThreads.ScreenPixels()));
        // Set before any worker opens the audio device, which lowers it around its own start.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window is asked for at once: the glyphs, the audio device, the culture and build facts,
        // the save and the scene are made on workers while it opens. The graphics fact the scene's
        // dependency check needs follows once it is open.
        Renderer.PrepareFont(fontPath);
        Renderer.CompileAhead();
        var graphics = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        string title = DesktopSystemInfo.TitleOf(typeof(DesktopSystemInfo).Assembly);
        var starting = Task.Run(() => StartGame(graphics.Task, fontPath, title));
        // Opening the socket loads the runtime's socket code, several ms: a worker does it while the window opens.
        using var frontRequests = new ListenerEnd(_frontRequests = Task.Run(() => FrontRequests.Listen(_dataDir)));

        StartUpSteps.Mark("window asked");
        if (!OpenWindow(title, rasterisers))
        {
            graphics.SetResult(false);
            // Nothing is saved without a window: let the game's start finish and go.
            var unused = starting.GetAwaiter().GetResult();
            using (unused)
            {
                unused.Building.ContinueWith(t => t.Exception, TaskScheduler.Default).Wait();
                unused.Audio.Dispose();
            }
            return Launcher.Failure;
        }
        StartUpSteps.Mark("window open");
        // The tune's synthesis streams through enough memory to slow the main thread beside it (the
        // window's opening by some 40 ms, the first frame by some 10 ms, where a busy worker that
        // touches no memory slows neither): it starts once the first turn is over, and is done before
        // the music begins a tenth of a second into the game.
        StartUpGarbage.ReleaseAfter(SoundBank.MusicInProgress);
        bool graphicsReady = CheckGraphics();
        graphics.SetResult(graphicsReady);
        StartedGame started;
        Renderer.WindowParts parts;
        try
        {
            // The font's texture and the station's shader need the window, not the game: they are
            // made while the scene is still being built on its workers.
            parts = new Renderer.WindowParts(fontPath);
            started = starting.GetAwaiter().GetResult();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        using (started)
        {
            MachineNotices.Tell(_terminal, graphicsReady, started.Audio.DeviceReady);
            var host = started.Building.GetAwaiter().GetResult();
            StartUpSteps.Mark("scene waited");
            var renderer = new Renderer(host.World, parts);
            if (host.Keyboard is { } keyboard)
            {
                renderer.FocusRing = () => keyboard.FocusedRect;
            }
            StartUpSteps.Mark("renderer made");
            var capture = new FrameCapture(_options.Screenshot, started.Share);
            return PlayThenClose(host, renderer, fontPath, started.Services, started.Audio, started.Preferences, started.Notifications, capture);
        }
    }

    /// <summary>
    /// On a worker while the window opens: the save, the services and then the scene (on a worker
    /// of its own); the audio device and the culture and build facts are read on workers of their own.
    /// </summary>
    private StartedGame StartGame(Task<bool> graphicsReady, string fontPath, string title)
    {
        // The culture and build facts are read on a worker of their own: the scene first asks for one once its station is built.
        var info = new DeferredSystemInfo(static () => new DesktopSystemInfo());
        var audio = new OpeningAudio();
        var preferences = SaveStore.Open(_options, _dataDir);
        var share = new DesktopShareService(_dataDir, Raylib.SetClipboardText);
        var clock = new SystemClock();
        var notifications = DesktopNotifications.Create(_dataDir, title, clock, SessionBus.FindAddress(), writeOnWorker: true);
        _screenAwake = ScreenAwake.Create(title, SessionBus.FindAddress());
        var backups = new BackupFolder(_dataDir, readOnlyBecause: preferences.ReadOnlyBecause);
        GameServices Services() => CreateServices(info, preferences, share, notifications, clock, audio, graphicsReady, backups);
        var building = BuildScene(Services());
        StartUpGarbage.ReleaseAfter(building, Renderer.PrepareFont(fontPath));
        StartUpSteps.Mark("services (worker)");
        return new StartedGame(audio, preferences, share, notifications, _screenAwake, Services, building);
    }

    /// <summary>What the worker made for the game; disposed with the window.</summary>
    private sealed record StartedGame(OpeningAudio Audio, FilePreferences Preferences, DesktopShareService Share,
        DesktopNotifications Notifications, ScreenAwake? ScreenAwake, Func<GameServices> Services, Task<GameHost> Building) : IDisposable
    {
        public void Dispose()
        {
            ScreenAwake?.Dispose();
            Notifications.Dispose();
        }
    }

    /// <summary>Makes the game and prepares its scene for drawing on a worker, while the window opens.</summary>
    private Task<GameHost> BuildScene(GameServices services) => Task.Run(() =>
    {
        var built = GameHost.Create(services, new GameOptions
        {
            Language = _options.Language,
            Levels = _options.Levels,
            DevSet = _options.DevSet,
            ShowFps = _options.ShowFps,
            ColumnsBonus = _options.ColumnsBonus,
            AwaySeconds = _options.Away,
            BonusCar = _options.BonusCar,
            AdvanceManualClock = false,
        });
        StartUpSteps.Mark("scene made (worker)");
        Renderer.PrepareScene(built.World);
        StartUpSteps.Mark("meshes prepared (worker)");
        return built;
    });

    /// <summary>Plays until the window closes (a new game for each save chosen from the history), saves, closes; the exit code.</summary>
    private int PlayThenClose(GameHost host, Renderer renderer, string fontPath, Func<GameServices> services,
        IAudioBackend audio, FilePreferences preferences, DesktopNotifications notifications, FrameCapture capture)
    {
        try
        {
            Loop(host, renderer, audio, preferences, notifications, capture);
            // A save chosen from the history: a new game on it, nothing of this one kept but the store.
            while (host.RestartRequested)
            {
                renderer.Dispose();
                host = host.Restart(services());
                Renderer.PrepareScene(host.World);
                renderer = new Renderer(host.World, fontPath);
                Loop(host, renderer, audio, preferences, notifications, capture);
            }
        }
        finally
        {
            host.SaveNow();
            // A folder another copy took since (its lock file went) keeps that copy's files.
            bool folderOurs = DataFile.WriteRefusal(_dataDir) == null;
            if (!preferences.IsReadOnly && folderOurs)
            {
                host.KeepSaveCopy();
            }
            if (folderOurs)
            {
                _placement.Keep();
            }
            (renderer as IDisposable)?.Dispose();
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
        int saved = SaveStore.Outcome(preferences, host);
        if (_signals.Signal is { } signal)
        {
            Log.Info($"Stopped by {signal}; {SaveStore.NotSaved(preferences, host) ?? "the game was saved"}.");
            return saved != 0 ? saved : _signals.ExitCode;
        }
        return saved != 0 ? saved : capture.ScreenshotFailed ? Launcher.Failure : 0;
    }

    /// <summary>Opens the window at the stored size and place; false (logged) when no window can be had.</summary>
    /// <param name="settingRasterisers">At the frame cap, the rasteriser threads being set (null uncapped): done before the GL context exists, which is when llvmpipe reads them.</param>
    private bool OpenWindow(string title, Task<int?>? settingRasterisers)
    {
        int? rasterisers = settingRasterisers?.GetAwaiter().GetResult();
        using (StartUpGarbage.CollectWhileOpening())
        {
            _placement.Msaa = WindowOpener.Open(_placement.Width, _placement.Height, title, _options.Msaa ?? _placement.Stored?.Msaa);
        }
        RasteriserThreads.ReleaseScreenQuery();
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Could not open the game window: no display, or no OpenGL 3.3 driver.");
            return false;
        }
        StartUpSteps.Mark("window inited");
        if (rasterisers != null && OpenGlInfo.ReadRenderer() is { } renderer && OpenGlInfo.IsSoftwareRenderer(renderer))
        {
            Log.Info($"Graphics: {rasterisers} rasteriser threads at the 60 fps cap, enough for this screen ({RasteriserThreads.Variable} to choose).");
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // Minimised, the loop goes on (the game runs, the reminder comes) instead of Raylib waiting
        // inside WindowShouldClose for the window to come back; the draw pacer keeps it asleep.
        Raylib.SetWindowState(ConfigFlags.AlwaysRunWindow);
        WindowIcon.Apply();
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        if (!_options.Uncapped)
        {
            if (DrawPacer.KeepsFrameCap)
            {
                _frameCap = 1.0 / 60.0;
            }
            else
            {
                Raylib.SetTargetFPS(60);
            }
        }
        _placement.RestorePosition();
        return true;
    }

    /// <summary>Logs the OpenGL version of the open window; false when it is below what the renderer needs.</summary>
    private static bool CheckGraphics()
    {
        string? glVersion = OpenGlInfo.ReadVersion();
        Log.Info($"Graphics: OpenGL {glVersion ?? "(version not readable)"}.");
        // Unreadable means an unusual GL library; the window did open with a 3.3 context request.
        return glVersion == null || OpenGlInfo.MeetsRequirement(glVersion);
    }

    private GameServices CreateServices(ISystemInfo info, FilePreferences preferences, DesktopShareService share,
        DesktopNotifications notifications, IClock clock, IAudioBackend audio, Task<bool> graphicsReady, BackupFolder backups)
    {
        string? fontOverride = _options.Font;
        return new GameServices
        {
            Preferences = preferences,
            Assets = FolderAssets.BesideExecutable(),
            Clock = clock,
            Random = _options.Seed is { } seed ? new SeededRandom(seed) : new SeededRandom(),
            SystemInfo = info,
            Screen = new DesktopScreen(_screenAwake),
            DependencyCheck = new DesktopDependencyCheck(graphicsReady, () => FontLocator.Find(fontOverride)),
            UrlOpener = new DesktopUrlOpener(),
            Share = share,
            Notifications = notifications,
            Ads = SponsorBreaks.Create(preferences, _options),
            Audio = audio,
            Documents = new FolderDocuments(_dataDir, preferences.ReadOnlyBecause),
            SaveHistory = backups,
            Clipboard = new RaylibClipboard(),
        };
    }

    private void Loop(GameHost host, Renderer renderer, IAudioBackend audio, FilePreferences preferences, DesktopNotifications notifications,
        FrameCapture capture)
    {
        var timing = new FrameTiming(_options.ReportTiming);
        var pacer = new DrawPacer(preferences, _frameCap);
        while (!Raylib.WindowShouldClose() && !_signals.Requested && !host.RestartRequested)
        {
            float deltaTime = timing.BeginFrame();
            bool lastFrame = _options.Frames is { } limit && timing.Frames >= limit;

            HandleKeys(host);
            BringToFrontWhenAsked();
            bool minimised = Raylib.IsWindowMinimized();
            bool focused = Raylib.IsWindowFocused();
            bool inFront = focused && !minimised;
            _gamepad.Update(host, deltaTime, inFront);
            float scaleBefore = _interfaceScale.Value;
            _interfaceScale.HandleKeys();
            renderer.InterfaceScale = _interfaceScale.Value;
            // Read after the keys, which may have toggled fullscreen.
            int width = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();
            if (_interfaceScale.Value != scaleBefore)
            {
                host.InterfaceScaleChanged(_interfaceScale.Value, InterfaceScale.HeldBack(width, height, scaleBefore, _interfaceScale.Value));
            }
            // Before the frame, so that layout, picking and anything projected over the station see this shape.
            host.World.FitCanvas(width, height, _interfaceScale.Value);
            FeedPointer(host.World, width, height);
            // A player who has left the window gets the reminder, as a phone's player who has left the game would.
            notifications.Update(!inFront);
            _screenAwake?.Update(inFront, host.IsPaused);
            host.BeginFrame(deltaTime);
            if (timing.Frames == 1)
            {
                StartUpSteps.Mark("first game frame");
            }
            audio.Update();
            // The last frame of a timed run is drawn, so that its screenshot shows it.
            bool draws = pacer.Draws(minimised, focused) || (lastFrame && !minimised);
            if (draws)
            {
                _placement.Observe();
                renderer.Behind = pacer.SlowedBehind;
                Draw(renderer, capture, width, height, lastFrame);
                timing.FrameDrawn(renderer.DrawCalls);
            }
            pacer.EndTurn(draws);
            host.EndFrame();
            if (timing.Frames == 1)
            {
                SoundBank.ReleaseMusic();
                StartUpGarbage.FirstTurnOver();
                SponsorBreaks.PlayRequested(host, _options);
            }
            else if (timing.Frames <= StartUpGarbage.WatchedFrames)
            {
                StartUpGarbage.AfterFrame();
            }
            _clicks.AfterFrame(host);
            preferences.Tick(timing.Now);
            if (lastFrame)
            {
                break;
            }
        }
        timing.ReportRun(pacer.BackgroundFrames, renderer.InterfaceRedraws);
        capture.SaveOnClose(renderer);
    }

    // A second start on this data folder asked for the window.
    private void BringToFrontWhenAsked()
    {
        if (_frontRequests is not { IsCompletedSuccessfully: true, Result: { } requests } || !requests.TakeRequest())
        {
            return;
        }
        if (Raylib.IsWindowMinimized())
        {
            Raylib.RestoreWindow();
        }
        Raylib.SetWindowFocused();
        Log.Info("Window: brought to the front for a second start on this data folder.");
        requests.Handled();
    }

    // The listener opened on a worker closes with the window, once it is open.
    private sealed class ListenerEnd(Task<FrontRequests?> listening) : IDisposable
    {
        public void Dispose() => listening.GetAwaiter().GetResult()?.Dispose();
    }

    private static void HandleKeys(GameHost host)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        if (ComfortKeys.Handle(host, alt))
        {
            return;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.I))
        {
            host.ToggleStatistics();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            host.CloseTopmostPopup();
        }
    }

    private void FeedPointer(World world, int width, int height)
    {
        _pointer.Feed(world.Pointer, CanvasMapping.Fit(width, height, _interfaceScale.Value), Raylib.GetMousePosition(),
            Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.GetMouseWheelMove());
    }

    private void Draw(Renderer renderer, FrameCapture capture, int width, int height, bool lastFrame)
    {
        Raylib.BeginDrawing();
        if (_options.EmptyScene)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
        else
        {
            renderer.Draw(width, height);
        }
        capture.SaveDue(lastFrame);
        Raylib.EndDrawing();
    }
}
