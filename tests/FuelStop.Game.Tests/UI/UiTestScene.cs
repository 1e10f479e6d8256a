using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

/// <summary>A started game and the main-screen pieces the interface tests look at.</summary>
internal sealed class UiTestScene
{
    public const float Frame = 1f / 100f;

    /// <param name="beforeFirstFrame">Runs after the save is loaded, before any first-frame step.</param>
    public UiTestScene(string language = "en_US", Action<GameHost>? beforeFirstFrame = null)
    {
        Host = TestGame.Create(options: new GameOptions { Language = language });
        // These players have been through the tutorial: its overlay would cover the screen, and it
        // hides the controls it has not shown yet.
        GameData.tutorial = TutorialProgress.Finished;
        beforeFirstFrame?.Invoke(Host);
        Host.Step(Frame);
        // A new player accepts the privacy terms first: the window covers everything until then.
        if (Host.World.Find(SettingsBuilder.AgreeButtonPath) is { ActiveInHierarchy: true })
        {
            Host.Click(SettingsBuilder.AgreeButtonPath);
        }
    }

    public GameHost Host { get; }

    public MainMenuTextDisplay Display => Component<MainMenuTextDisplay>("Interface/MainCanvas/TopBar");

    public MainMenuButtons Menu => Component<MainMenuButtons>(InterfaceBuilder.TabBarPath);

    public MoneyPopUpText PopUps => Component<MoneyPopUpText>("Interface/StationCanvas/MoneyPopUps/MoneyPopUpText");

    public SceneObject Object(string path) => Host.World.Find(path) ?? throw new InvalidOperationException($"nothing at '{path}'");

    public T Component<T>(string path) where T : class =>
        Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at '{path}'");

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(Frame);
        }
    }
}
