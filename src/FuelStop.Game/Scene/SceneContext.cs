using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// What the scene builders share while they author the scene: the services, the roots they
/// hang objects on, and the references one area hands to another. Each builder fills its own
/// fields; a builder reads only fields that a builder before it in <see cref="MainSceneBuilder"/>
/// has filled, and a required one read too early says so instead of handing on a null.
/// </summary>
public sealed class SceneContext
{
    private Localization? _localization;
    private TrafficControl? _traffic;
    private CarsSpritePreviewHandler? _carPreviews;
    private MainMenuTextDisplay? _display;
    private SceneObject? _popUpsRoot;
    private OtherWindow? _settings;
    private Button? _speedButton;
    private MainMenuButtons? _menuButtons;

    public SceneContext(GameServices services, GameOptions options)
    {
        Services = services;
        Options = options;
    }

    public GameServices Services { get; }

    public GameOptions Options { get; }

    /// <summary>Game systems: start-up, localization, audio.</summary>
    public SceneObject Systems { get; } = new("Systems");

    /// <summary>The 3D station: road, pumps, buildings, scenery, camera, traffic.</summary>
    public SceneObject Station { get; } = new("Station");

    /// <summary>The interface: canvases, panels, pop-ups.</summary>
    public SceneObject Interface { get; } = new("Interface");

    /// <summary>The rewarded-video gateway, for the windows that offer videos (set by the ads builder, which runs before them).</summary>
    public AdvertisingManager? AdvertisingManager { get; set; }

    /// <summary>
    /// The car catalogue being read on a worker, when the game's creation started it (else the station
    /// reads it itself); the traffic is handed it once every builder has run.
    /// </summary>
    public Task<CarsDataBase>? CatalogueReading { get; init; }

    // ---- filled by LocalizationBuilder ---------------------------------------------------

    public Localization Localization { get => Required(_localization); set => _localization = value; }

    // ---- filled by StationBuilder --------------------------------------------------------

    public TrafficControl Traffic { get => Required(_traffic); set => _traffic = value; }

    /// <summary>The decoded car pictures, which tell how many kinds of each fuel can be shown.</summary>
    public CarsSpritePreviewHandler CarPreviews { get => Required(_carPreviews); set => _carPreviews = value; }

    /// <summary>The camera the station is seen through (null if the station has none).</summary>
    public Camera? Camera { get; set; }

    /// <summary>The points over the eight pumps: k the main pump of lane k, k + 4 its extra pump (null if not authored).</summary>
    public SceneObject[]? PumpAnchors { get; set; }

    /// <summary>The extra pump of each lane, which the pumps bonus raises (null if not authored).</summary>
    public SceneObject[]? ExtraPumps { get; set; }

    // ---- filled by InterfaceBuilder ------------------------------------------------------

    /// <summary>The coin, earning and barrel figures of the top bar.</summary>
    public MainMenuTextDisplay Display { get => Required(_display); set => _display = value; }

    /// <summary>The root canvas of the pop-up windows; each window is a canvas of its own under it.</summary>
    public SceneObject PopUpsRoot { get => Required(_popUpsRoot); set => _popUpsRoot = value; }

    /// <summary>The menu's button that opens the speed window.</summary>
    public Button SpeedButton { get => Required(_speedButton); set => _speedButton = value; }

    /// <summary>The menu bar, which is handed the windows it opens.</summary>
    public MainMenuButtons MenuButtons { get => Required(_menuButtons); set => _menuButtons = value; }

    /// <summary>Every pop-up window, in the order they were authored (<see cref="PopupBuilder"/> lists them).</summary>
    public List<PopupWindow> PopupWindows { get; } = new();

    /// <summary>The settings panel behind the fourth tab (authored by <see cref="SettingsBuilder.Panel"/>).</summary>
    public OtherWindow Settings { get => Required(_settings); set => _settings = value; }

    // ---- filled by the gallery's builder, which runs before SettingsBuilder.Build -------

    /// <summary>The opened-cars gallery the settings open; while null the settings hide its button.</summary>
    public PopupWindow? OpenedCarsPanel { get; set; }

    // ---- filled by SettingsBuilder.Build -------------------------------------------------

    /// <summary>The privacy-consent window, authored inactive; the start-up activates it while the terms are not accepted.</summary>
    public SceneObject? PrivacyPanel { get; set; }

    // ---- filled by NewCarsBuilder (which also fills OpenedCarsPanel), before BonusesBuilder -

    /// <summary>The window that announces a new car kind; while none is authored, the pop-up scheduler logs a new car once.</summary>
    public INewCarWindow? NewCarWindow { get; set; }

    // ---- filled by ComfortsBuilder ---------------------------------------------------------

    /// <summary>The pause and its overlay.</summary>
    public GamePause? Pause { get; set; }

    /// <summary>Keyboard play: what the host's keys press.</summary>
    public KeyboardNavigator? Keyboard { get; set; }

    /// <summary>The line that says the interface size after Ctrl + or Ctrl −.</summary>
    public ScaleNote? ScaleNote { get; set; }

    // ---- filled by StatisticsBuilder and SaveHistoryBuilder ------------------------------

    /// <summary>The statistics of play (null in a scene without them).</summary>
    public Statistics? Statistics { get; set; }

    /// <summary>The statistics window, which the host opens with a key.</summary>
    public StatisticsWindow? StatisticsWindow { get; set; }

    /// <summary>The kept copies of the save, and the loading of one of them.</summary>
    public SaveHistory? SaveHistory { get; set; }

    /// <summary>Where the game asks its host to start again on another save (a restore or an import).</summary>
    public GameRestart Restart { get; } = new();

    private static T Required<T>(T? value, [System.Runtime.CompilerServices.CallerMemberName] string name = "") where T : class =>
        value ?? throw new InvalidOperationException($"scene reference {name} was read before a builder authored it");
}
