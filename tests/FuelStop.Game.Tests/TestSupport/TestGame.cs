using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>
/// Starts the real game with fake services: memory preferences, a manual clock (15 January 2026,
/// noon), a seeded random source, the built Assets folder and fixed system facts. Pass your own
/// pieces to look at them afterwards, e.g.
/// <code>
/// var prefs = new MemoryPreferences();
/// var host = TestGame.Create(prefs);
/// host.Step(1f / 60f);   // the first frame runs every Start
/// </code>
/// Every fixture of the game's and the desktop's tests starts from <see cref="Services"/> and swaps
/// what it watches: <c>TestGame.Services(prefs) with { Ads = ads }</c>, so a new service is one edit here.
/// </summary>
public static class TestGame
{
    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "Assets");

    public static GameServices Services(
        IPreferences? preferences = null,
        IClock? clock = null,
        IDependencyCheck? dependencyCheck = null,
        int seed = 1) => new()
        {
            Preferences = preferences ?? new MemoryPreferences(),
            Assets = new FolderAssets(AssetsFolder),
            Clock = clock ?? new ManualClock(),
            Random = new SeededRandom(seed),
            SystemInfo = new FixedSystemInfo(),
            DependencyCheck = dependencyCheck ?? new NoDependencyCheck(),
        };

    /// <summary>Builds and loads the scene (every creation step has run; no frame yet).</summary>
    public static GameHost Create(IPreferences? preferences = null, IClock? clock = null, GameOptions? options = null) =>
        GameHost.Create(Services(preferences, clock), options);

    public static GameHost Create(GameServices services, GameOptions? options = null) => GameHost.Create(services, options);
}
