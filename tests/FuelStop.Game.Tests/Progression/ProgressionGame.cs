using FuelStop.Engine;

namespace FuelStop.Game.Tests.Progression;

/// <summary>
/// A started game for the tasks and offline-earnings tests: memory preferences, a manual clock
/// (15 January 2026, noon, moved on with the game's own time) and an ads toolkit the test drives.
/// </summary>
internal sealed class ProgressionGame
{
    public const float Frame = 1f / 20f;

    private static readonly DateTime Epoch = new(1970, 1, 1);

    /// <param name="beforeFirstFrame">Runs after the save is loaded, before any first-frame step.</param>
    public ProgressionGame(
        int gasolineLevel = 1,
        ScriptedAds? ads = null,
        MemoryPreferences? preferences = null,
        ManualClock? clock = null,
        int? awaySeconds = null,
        string language = "en_US",
        Action? beforeFirstFrame = null)
    {
        Ads = ads ?? new ScriptedAds();
        Preferences = preferences ?? new MemoryPreferences();
        Clock = clock ?? new ManualClock();
        var services = TestGame.Services(Preferences, Clock);
        Host = TestGame.Create(services with
        {
            Ads = Ads,
        }, new GameOptions { Language = language, Levels = [gasolineLevel, 0, 0, 0], AwaySeconds = awaySeconds });
        // These players accepted the privacy terms long ago: its window would hold everything back.
        GameData.privacyAccepted = true;
        beforeFirstFrame?.Invoke();
        Host.Step(Frame);
    }

    public GameHost Host { get; }

    public ScriptedAds Ads { get; }

    public MemoryPreferences Preferences { get; }

    public ManualClock Clock { get; }

    public TasksWindow Tasks => Component<TasksWindow>(InterfaceBuilder.TasksWindowPath);

    public OfflineEarning Offline => Component<OfflineEarning>(ProgressionBuilder.OfflineWindowPath);

    public MainMenuButtons Menu => Component<MainMenuButtons>(InterfaceBuilder.TabBarPath);

    public AdvertisingManager Adverts => Host.Scene.AdvertisingManager!;

    public float Coins => GameData.Coins.GetValue();

    public int Barrels => GameData.Barrels.GetValue();

    /// <summary>Whole seconds since 1970 on a clock, as "PrevS" keeps them.</summary>
    public static long Seconds(DateTime time) => (long)Math.Floor((time - Epoch).TotalSeconds);

    /// <summary>"PrevS" as it would stand after an absence of <paramref name="seconds"/> up to the test clock's start.</summary>
    public static MemoryPreferences AwayFor(long seconds, ManualClock? clock = null)
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(OfflineEarning.PREV_SECONDS_KEY, (Seconds((clock ?? new ManualClock()).Now) - seconds).ToString());
        return preferences;
    }

    public T Component<T>(string path) where T : class =>
        Host.World.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at '{path}'");

    /// <summary>Runs the game for about <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            Host.Step(Frame);
        }
    }
}
