using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Builds the main scene with the given services and runs its frames. The desktop host,
/// the headless simulation, the bench and the tests all start the game through here.
/// </summary>
public sealed partial class GameHost
{
    /// <summary>What the pumps bonus multiplies the pumps by.</summary>
    private const int ColumnsBonusMultiplier = 2;

    private bool _columnsBonusDue;
    private bool _bonusCarDue;

    private GameHost(World world, SceneContext scene, GameServices services, GameOptions options)
    {
        World = world;
        Scene = scene;
        Services = services;
        Options = options;
        _columnsBonusDue = options.ColumnsBonus;
        _bonusCarDue = options.BonusCar;
    }

    public World World { get; }

    public SceneContext Scene { get; }

    public GameServices Services { get; }

    public GameOptions Options { get; }

    /// <summary>What the road has done since start (cars, refuels and coins per lane), or null when the scene has no traffic controller.</summary>
    public RoadStats RoadStats => Scene.Traffic.roadStats;

    public static GameHost Create(GameServices services, GameOptions? options = null)
    {
        options ??= new GameOptions();
        // Work that needs no game state starts on workers first, so the scene finds it done.
        if (!options.Headless)
        {
            SoundBank.Prepare();
        }
        SerializerWarmUp.Start();
        // The catalogue is read alongside the game state's reset and the first builders: the station waits for it.
        var catalogue = CarCatalogue.Reading(services.Assets);
        GameState.Reset(services.Random);
        if (options.Language != null)
        {
            services.Preferences.SetString("Language", options.Language);
        }
        var scene = new SceneContext(services, options) { CatalogueReading = catalogue };
        MainSceneBuilder.Build(scene);
        // Taken last, so that reading it had the time of every builder.
        scene.Traffic.carsDataBase = catalogue.GetAwaiter().GetResult();
        var world = new World(services.Clock, services.Random, services.Audio);
        _ = new EventSystem(world);
        world.Load(scene.Systems, scene.Station, scene.Interface);
        ApplyForcedLevels(options);
        return new GameHost(world, scene, services, options);
    }

    /// <summary>
    /// Starts on workers what making a game reads first, the car catalogue of these assets and the
    /// serializer's contracts, for a host with steps of its own to take before it calls <see cref="Create"/>
    /// with the same assets.
    /// </summary>
    public static void PrepareAhead(IAssets assets)
    {
        SerializerWarmUp.Start();
        CarCatalogue.ReadAhead(assets);
    }

    // Developer runs may force the pump levels: applied after the save has loaded and before
    // the economy rules derive anything on the first frame, so the unlock check opens the
    // pump kinds and lanes those levels reach.
    private static void ApplyForcedLevels(GameOptions options)
    {
        if (options.Levels is not { } levels)
        {
            return;
        }
        if (levels.Length != 4 || levels.Any(l => l < 0))
        {
            throw new ArgumentException("forced levels take four whole numbers of 0 or more");
        }
        GameData.GasolineLevel = Math.Max(levels[0], 1);
        GameData.DieselLevel = levels[1];
        GameData.LPGLevel = levels[2];
        GameData.ElectricityLevel = levels[3];
    }

    /// <summary>One whole frame of <paramref name="deltaTime"/> seconds, nothing drawn.</summary>
    public void Step(float deltaTime)
    {
        BeginFrame(deltaTime);
        EndFrame();
    }

    /// <summary>Runs frames of a fixed step for the given game time.</summary>
    public int Run(double seconds, float step = 1f / 60f)
    {
        int frames = (int)Math.Round(seconds / step);
        for (int i = 0; i < frames; i++)
        {
            Step(step);
        }
        return frames;
    }

    public void BeginFrame(float deltaTime)
    {
        if (Options.AdvanceManualClock && Services.Clock is ManualClock manual)
        {
            manual.Advance(Math.Min(deltaTime, World.MaxDeltaTime));
        }
        World.BeginFrame(deltaTime);
    }

    public void EndFrame()
    {
        World.EndFrame();
        if (_columnsBonusDue)
        {
            // After the first frame, once every Start has run and the lanes are set up.
            _columnsBonusDue = false;
            GameEvents.OnIncreaseColumnCount(ColumnsBonusMultiplier);
        }
        if (_bonusCarDue)
        {
            _bonusCarDue = false;
            GameData.tutorial |= (int)(TutorialBits.BonusCarsMayCome | TutorialBits.FirstBonusCar);
            Scene.Traffic.InjectBonusCar();
        }
    }

    /// <summary>Clicks the button at a scene path ("Interface/…/Buy") as a player would; false if there is none or it is disabled.</summary>
    public bool Click(string path)
    {
        var obj = World.Find(path) ?? throw new ArgumentException($"no object at '{path}'");
        var button = obj.GetComponent<Button>();
        if (button == null || !button.Interactable || !button.ActiveAndEnabled)
        {
            return false;
        }
        button.Click();
        return true;
    }

    /// <summary>Esc: presses the close button of the topmost open layer (<see cref="PopupCloser"/>); false when none took it.</summary>
    public bool CloseTopmostPopup() => PopupCloser.CloseTopmost(World);

    /// <summary>True while the game is paused.</summary>
    public bool IsPaused => World.Paused;

    /// <summary>Keyboard play; the desktop host hands it the keys.</summary>
    public KeyboardNavigator? Keyboard => Scene.Keyboard;

    /// <summary>
    /// Ctrl + or Ctrl − changed the interface size to <paramref name="scale"/>; <paramref name="heldBack"/>
    /// when the window has no room to draw it larger than before, which the player is told.
    /// </summary>
    public void InterfaceScaleChanged(float scale, bool heldBack) => Scene.ScaleNote?.Show(scale, heldBack);

    /// <summary>P: pauses the game, or resumes it.</summary>
    public void TogglePause() => Scene.Pause?.Toggle();

    /// <summary>Writes the game to storage now (the desktop host calls it before closing).</summary>
    public void SaveNow()
    {
        try
        {
            GameEvents.OnSaveGameData();
            Scene.Statistics?.Write();
        }
        finally
        {
            // Whatever else is pending (language, clock keys) reaches the disk even if a save listener fails.
            Services.Preferences.Flush();
        }
    }
}
