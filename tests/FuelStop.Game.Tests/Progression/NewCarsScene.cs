using FuelStop.Engine;

namespace FuelStop.Game.Tests.Progression;

/// <summary>
/// A started game with forced pump levels, a recording share service, the new-car window, the
/// gallery and every <see cref="GameEvents.OpenedNewCar"/> raised since the start.
/// </summary>
internal sealed class NewCarsScene
{
    public const float Frame = 1f / 60f;

    public NewCarsScene(int[] levels, string language = "en_US")
    {
        var services = TestGame.Services() with { Share = Share };
        Host = TestGame.Create(services, new GameOptions { Language = language, Levels = levels });
        // A player who has accepted the privacy terms: no privacy window over the station.
        GameData.privacyAccepted = true;
        // The pop-up position is read 0.1 s after the first frame.
        Steps(10);
        new HubListener().OpenedNewCar(Opened.Add);
    }

    public GameHost Host { get; }

    public FakeShareService Share { get; } = new();

    public List<FuelType> Opened { get; } = new();

    public NewCarWindow Window => (NewCarWindow)Host.Scene.NewCarWindow!;

    public OpenedCarsWindow Gallery => (OpenedCarsWindow)Host.Scene.OpenedCarsPanel!;

    public CarsSpritePreviewHandler Previews => Host.Scene.CarPreviews;

    public SceneObject Object(string path) => Host.World.Find(path) ?? throw new InvalidOperationException($"nothing at '{path}'");

    /// <summary>Buys one level of a pump kind as the pump window does.</summary>
    public void Buy(string levelType) => GameEvents.OnIncreaseLevel(levelType, true);

    /// <summary>Puts the window on screen for a fuel kind the way the pop-up scheduler does.</summary>
    public void ShowNewCar(FuelType kind) => Host.Click(NewCarsBuilder.DeveloperPath + "/NewCar" + (int)kind);

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(Frame);
        }
    }
}
