using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

/// <summary>
/// A started game for the settings and their windows: an opener that records the addresses it is
/// asked to open, the ads toolkit of the test's choosing, and a player who has accepted the
/// privacy terms unless the test says otherwise.
/// </summary>
internal sealed class SettingsScene
{
    public const float Frame = 1f / 60f;

    public SettingsScene(string language = "en_US", bool privacyAccepted = true, IAdsService? ads = null, int[]? levels = null,
        MemoryPreferences? preferences = null, Action? beforeFirstFrame = null)
    {
        Preferences = preferences ?? new MemoryPreferences();
        var services = TestGame.Services(Preferences);
        Host = GameHost.Create(services with
        {
            Ads = ads ?? new NoAdsService(),
            UrlOpener = Opener,
        }, new GameOptions { Language = language, Levels = levels });
        if (privacyAccepted)
        {
            // What a returning player's save says.
            GameData.privacyAccepted = true;
        }
        // These players have been through the tutorial, which hides the gallery's row until its step.
        GameData.tutorial = TutorialProgress.Finished;
        beforeFirstFrame?.Invoke();
        Host.Step(Frame);
    }

    public GameHost Host { get; }

    public MemoryPreferences Preferences { get; }

    public RefusingUrlOpener Opener { get; } = new();

    public OtherWindow Settings => Host.Scene.Settings;

    public T Window<T>() where T : PopupWindow => Host.Scene.PopupWindows.OfType<T>().Single();

    /// <summary>The settings tab, as a player opens it; the panel wires its buttons on its first frame.</summary>
    public void OpenSettings()
    {
        Click(InterfaceBuilder.TabBarPath + "/Tab3");
        Host.Step(Frame);
    }

    public void Click(string path) => Assert.True(Host.Click(path), $"the button at {path} should be there and enabled");

    public void Run(double seconds) => Host.Run(seconds, Frame);

    /// <summary>A level the economy grants, as a video would: one level gain, with its UpdatePanelsData.</summary>
    public static void GainLevel(string levelType) => GameEvents.OnIncreaseLevel(levelType, false);
}
