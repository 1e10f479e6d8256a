using FuelStop.Engine;

namespace FuelStop.Game.Tests.Upgrades;

/// <summary>
/// A started game with an ads toolkit the test drives, and the two shopping panels the
/// upgrade tests look at. The first frame has run; no tab is open yet.
/// </summary>
internal sealed class UpgradesScene
{
    public const float Frame = 1f / 20f;

    public const string PumpsTab = InterfaceBuilder.TabBarPath + "/Tab1";
    public const string ImprovementsTab = InterfaceBuilder.TabBarPath + "/Tab2";
    public const string ColumnsTitle = UpgradesBuilder.ColumnsPanelPath + "/Title";
    public const string ImprovementsTitle = UpgradesBuilder.ImprovementsPanelPath + "/Title";

    /// <param name="levels">Forced pump levels (gasoline, diesel, LPG, electricity), or null for the save's.</param>
    /// <param name="beforeFirstFrame">Runs after the save has loaded, before the economy derives anything.</param>
    public UpgradesScene(
        ScriptedAds? ads = null, int[]? levels = null, IPreferences? preferences = null, string language = "en_US",
        Action? beforeFirstFrame = null)
    {
        Ads = ads ?? new ScriptedAds();
        Preferences = preferences ?? new MemoryPreferences();
        var services = TestGame.Services(Preferences);
        Host = TestGame.Create(services with
        {
            Ads = Ads,
        }, new GameOptions { Language = language, Levels = levels });
        // These players have been through the tutorial, which would lock the improvements tab.
        GameData.tutorial = TutorialProgress.Finished;
        beforeFirstFrame?.Invoke();
        Host.Step(Frame);
        // A new player accepts the privacy terms first: the window covers everything until then.
        if (Host.World.Find(SettingsBuilder.AgreeButtonPath) is { ActiveInHierarchy: true })
        {
            Host.Click(SettingsBuilder.AgreeButtonPath);
        }
    }

    public GameHost Host { get; }

    public ScriptedAds Ads { get; }

    public IPreferences Preferences { get; }

    public ColumnUpgradeWindow Pumps => Component<ColumnUpgradeWindow>(UpgradesBuilder.ColumnsPanelPath);

    public ImprovementsWindow Improvements => Component<ImprovementsWindow>(UpgradesBuilder.ImprovementsPanelPath);

    /// <summary>The offer handler the pump window adds to its parent on its first frame (null before).</summary>
    public UpgradeWindowHandler? Handler => Object(UpgradesBuilder.ColumnsPanelPath).Parent!.GetComponent<UpgradeWindowHandler>();

    /// <summary>Stops the cars, so that no refuel pays coins while a test counts them.</summary>
    public void HoldCars() => GameData.speedMultiplier = 0f;

    public void OpenPumps() => OpenTab(PumpsTab);

    public void OpenImprovements() => OpenTab(ImprovementsTab);

    public void OpenStation() => OpenTab(InterfaceBuilder.TabBarPath + "/Tab0");

    public static string PumpRow(int kind, string part) => $"{UpgradesBuilder.ColumnsRowsPath}/{UpgradesBuilder.PumpRows[kind]}/{part}";

    public static string ImprovementRow(int row, string part) => $"{UpgradesBuilder.ImprovementsRowsPath}/{UpgradesBuilder.ImprovementRows[row]}/{part}";

    public SceneObject Object(string path) => Host.World.Find(path) ?? throw new InvalidOperationException($"nothing at '{path}'");

    public T Component<T>(string path) where T : class =>
        Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at '{path}'");

    public Text Label(string path) => Component<Text>(path);

    public Button Button(string path) => Component<Button>(path);

    public void Step() => Host.Step(Frame);

    public void Run(double seconds) => Host.Run(seconds, Frame);

    private void OpenTab(string tab)
    {
        Assert.True(Host.Click(tab), $"the tab {tab} could not be clicked");
        // The panel's first frame (and every affordability pass) runs in the next step.
        Step();
    }
}
