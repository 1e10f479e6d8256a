using FuelStop.Engine;

namespace FuelStop.Game.Tests.Bonuses;

/// <summary>
/// A started game for the bonus tests: memory preferences and a manual clock that the test keeps
/// (so that a second start can see the first one's preferences on the same or another day), an ads
/// toolkit the test drives, and the bonus windows and the scheduler at hand.
/// </summary>
internal sealed class BonusScene
{
    public const float Frame = 1f / 50f;

    public BonusScene(IPreferences? preferences = null, ManualClock? clock = null, ScriptedAds? ads = null,
        int gasolineLevel = 8, Action<GameHost>? beforeFirstFrame = null)
    {
        Preferences = preferences ?? new MemoryPreferences();
        Clock = clock ?? new ManualClock();
        Ads = ads ?? new ScriptedAds();
        var basics = TestGame.Services(Preferences, Clock);
        Host = TestGame.Create(basics with
        {
            Ads = Ads,
        }, new GameOptions { Language = "en_US", Levels = [gasolineLevel, 0, 0, 0] });
        // These players accepted the privacy terms long ago: its window would hold everything back.
        GameData.privacyAccepted = true;
        // And went through the tutorial: its steps would hold the road and hide the speed button.
        GameData.tutorial = TutorialProgress.Finished;
        beforeFirstFrame?.Invoke(Host);
        Host.Step(Frame);
    }

    public IPreferences Preferences { get; }

    public ManualClock Clock { get; }

    public ScriptedAds Ads { get; }

    public GameHost Host { get; }

    public SpeedWindow Speed => Component<SpeedWindow>(BonusesBuilder.SpeedWindowPath);

    public BonusesPanels Money => Component<BonusesPanels>(BonusesBuilder.MoneyPanelPath);

    public BonusesPanels Column => Component<BonusesPanels>(BonusesBuilder.ColumnPanelPath);

    public PanelsEventManager Events => Component<PanelsEventManager>(BonusesBuilder.ManagerPath);

    public SceneObject Object(string path) => Host.World.Find(path) ?? throw new InvalidOperationException($"nothing at '{path}'");

    public T Component<T>(string path) where T : class =>
        Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at '{path}'");

    public static void SetBarrels(int barrels) => GameData.Barrels = new SafeInt(barrels);

    /// <summary>Runs whole frames for about <paramref name="seconds"/> of game time.</summary>
    public void Run(double seconds) => Host.Run(seconds, Frame);
}
