using System.Collections;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Puts the game together when the main scene loads. Creation: keep the screen awake, load the
/// save (or start a new game), start the dependency check. First frame: the economy rules, the
/// car-unlock tracker, the traffic, the main-screen display, the game clock and, for a player
/// who has not accepted the privacy terms, the privacy window.
/// Raises OneSecondPassed every second of game time and FiveSecondPassed every fifth.
/// </summary>
public sealed class MainManager : Component
{
    /// <summary>How the dependency check's failure line begins (a host may keep that line to its log).</summary>
    public const string DependencyFailure = "Could not resolve all dependencies";

    /// <summary>The traffic controller to start (handed over by the scene builder).</summary>
    public TrafficControl? trafficControl;

    /// <summary>The main-screen display to start (handed over by the scene builder).</summary>
    public MainMenuTextDisplay? mainMenuTextDisplay;

    /// <summary>The car pictures, which tell the car-unlock tracker how many kinds each fuel has.</summary>
    public CarsSpritePreviewHandler? carsSpritePreviewHandler;

    /// <summary>The privacy-consent window; inactive as authored, only ever activated here.</summary>
    public SceneObject? privacyPanel;

    /// <summary>The machine's services, handed over by the scene builder.</summary>
    public GameServices? services;

    private int _ticks;

    public Saving? Saving { get; private set; }

    public DataHandler? DataHandler { get; private set; }

    public UnlockCars? UnlockCars { get; private set; }

    /// <summary>The running dependency check (tests wait for it).</summary>
    internal Task DependencyCheck { get; private set; } = Task.CompletedTask;

    protected override void Awake()
    {
        var s = services ?? throw new InvalidOperationException("MainManager was authored without its services");
        s.Screen.SleepTimeout = -1;
        Saving = GameState.Own(new Saving(s.Preferences, s.Clock, s.SystemInfo));
        DependencyCheck = Task.Run(() => CheckDependencies(s.DependencyCheck));
    }

    protected override void Start()
    {
        // The earning per second is worked out from the lanes of the road.
        DataHandler = GameState.Own(new DataHandler(trafficControl?.trafficLines ?? []));
        UnlockCars = GameState.Own(new UnlockCars(carsSpritePreviewHandler));

        if (trafficControl != null)
        {
            // The road statistics take each refuel's payment from the economy that paid it.
            trafficControl.dataHandler = DataHandler;
            trafficControl.CustomStart();
        }
        else
        {
            Log.Warning("MainManager: no traffic controller was handed over; the road does not start.");
        }

        if (mainMenuTextDisplay != null)
        {
            mainMenuTextDisplay.CustomStart();
        }
        else
        {
            Log.Warning("MainManager: no main-screen display was handed over; the top bar does not start.");
        }

        StartRoutine(OneSecond());

        if (!GameData.privacyAccepted)
        {
            if (privacyPanel != null)
            {
                privacyPanel.SetActive(true);
            }
            else
            {
                Log.Warning("MainManager: the privacy terms are not accepted but no privacy window is authored.");
            }
        }
    }

    /// <summary>The game clock: ticks for the whole run, measured in game time so it does not drift.</summary>
    public IEnumerator OneSecond()
    {
        double next = World.Time + 1.0;
        while (true)
        {
            yield return Wait.NextFrame;
            while (World.Time + 1e-6 >= next)
            {
                next += 1.0;
                Tick();
            }
        }
    }

    private void Tick()
    {
        _ticks++;
        Raise(GameEvents.OnOneSecondPassed);
        if (_ticks % 5 == 0)
        {
            Raise(GameEvents.OnFiveSecondPassed);
        }
    }

    // One bad listener must not stop the clock (and with it the periodic save) for the rest of the run.
    private static void Raise(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception e)
        {
            Log.Once("MainManager.Tick." + raise.Method.Name + "." + e.GetType().Name, LogLevel.Error,
                $"A game clock listener failed: {e}");
        }
    }

    private static async Task CheckDependencies(IDependencyCheck check)
    {
        DependencyStatus status;
        try
        {
            status = await check.CheckAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Log.Error($"{DependencyFailure}: the check failed ({e.GetType().Name}: {e.Message})");
            return;
        }
        if (status != DependencyStatus.Available)
        {
            Log.Error($"{DependencyFailure}: {status}");
        }
    }
}
