using System.Globalization;
using FuelStop.Desktop.Bot;
using FuelStop.Desktop.Cli;
using FuelStop.Desktop.Services;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Host;

/// <summary>No window: runs game time at a fixed step on a manual clock and prints what the station did.</summary>
public static class HeadlessRunner
{
    public const float Step = 1f / 60f;

    // Lanes 0 to 3 serve the four fuel kinds; 4 and 5 carry through traffic.
    private static readonly string[] LaneNames = ["gasoline", "diesel", "lpg", "electricity", "through", "through"];

    public static int Run(LaunchOptions options, string dataDir, TextWriter output)
    {
        if (options.Bot)
        {
            return BotRunner.Run(options, dataDir, output);
        }
        var assets = FolderAssets.BesideExecutable();
        GameHost.PrepareAhead(assets);
        // The culture and build facts are read on a worker: the scene first asks for one once its station is built.
        var info = new DeferredSystemInfo(static () => new DesktopSystemInfo());
        var preferences = SaveStore.Open(options, dataDir);
        // Listening for the stop signals takes a few ms: a worker sets it up while the game is made.
        var listening = Task.Run(static () => new HeadlessSaves());
        var services = new GameServices
        {
            Preferences = preferences,
            Assets = assets,
            Clock = new ManualClock(DateTime.Now),
            Random = options.Seed is { } seed ? new SeededRandom(seed) : new SeededRandom(),
            SystemInfo = info,
            Screen = new DesktopScreen(),
            Notifications = new FileNotifications(dataDir),
            Ads = SponsorBreaks.Create(preferences, options),
        };
        var host = GameHost.Create(services, new GameOptions
        {
            Headless = true,
            Language = options.Language,
            Levels = options.Levels,
            DevSet = options.DevSet,
            ColumnsBonus = options.ColumnsBonus,
            AwaySeconds = options.Away,
            BonusCar = options.BonusCar,
        });
        using var saves = listening.GetAwaiter().GetResult();
        double seconds = options.Simulate ?? (options.Frames ?? 0) * (double)Step;
        long total = FramesFor(seconds);
        var clicks = new ScriptedClicks(options.Clicks);
        long frames = 0;
        bool firstFrameWork = options.SponsorBreak != null;
        while ((!clicks.Done || (firstFrameWork && frames == 0)) && frames < total)
        {
            host.Step(Step);
            if (frames == 0)
            {
                SponsorBreaks.PlayRequested(host, options);
            }
            clicks.AfterFrame(host);
            frames++;
        }
        frames += saves.Run(total - frames, () => host.Step(Step), host.SaveNow);
        host.SaveNow();
        if (saves.StoppedBy is { } signal)
        {
            Log.Error($"Stopped by {signal} after {frames} of {total} frames; {SaveStore.NotSaved(preferences, host) ?? "the game was saved"}.");
            // Progress lost is the failure a script must see, whatever stopped the run.
            return SaveStore.Failed(preferences, host) ? Launcher.Failure : saves.ExitCode;
        }
        WriteSummary(output, info, seconds, frames, host.RoadStats);
        if (SaveStore.NotSaved(preferences, host) is { } notSaved)
        {
            output.WriteLine($"save: not saved ({notSaved})");
        }
        return SaveStore.Outcome(preferences, host);
    }

    /// <summary>The frames that run this much game time: ten years is more than a 32-bit count holds.</summary>
    public static long FramesFor(double seconds) => (long)Math.Round(seconds / Step);

    internal static void WriteSummary(TextWriter output, ISystemInfo info, double seconds, long frames, RoadStats? road)
    {
        var inv = CultureInfo.InvariantCulture;
        float coins = GameData.Coins.GetValue();
        output.WriteLine($"{info.GameTitle} {info.AppVersion}: simulated {seconds.ToString("0.###", inv)} s in {frames} frames");
        output.WriteLine($"coins: {coins.ToString("0", inv)} ({TextHandler.GetTextString(coins).Trim()})");
        output.WriteLine($"barrels: {GameData.Barrels.GetValue().ToString(inv)}");
        output.WriteLine(string.Create(inv,
            $"levels: gasoline {GameData.GasolineLevel}, diesel {GameData.DieselLevel}, lpg {GameData.LPGLevel}, electricity {GameData.ElectricityLevel}"));
        if (road == null)
        {
            output.WriteLine("lanes: no traffic controller in the scene");
            return;
        }
        for (int lane = 0; lane < RoadStats.MaxLanes; lane++)
        {
            output.WriteLine(string.Create(inv,
                $"lane {lane} ({LaneNames[lane]}): {road.Spawns(lane)} cars, {road.Refuels(lane)} refuels, {road.Coins(lane):0} coins"));
        }
    }
}
