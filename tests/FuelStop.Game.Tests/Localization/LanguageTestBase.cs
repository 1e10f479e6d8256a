using FuelStop.Engine;

namespace FuelStop.Game.Tests.Languages;

/// <summary>
/// Starts games with chosen system languages and asset files, counts the language events and
/// captures the log. Every game started here stops listening to the hub when the test ends, so
/// a later test's raise reaches only its own game.
/// </summary>
public abstract class LanguageTestBase : IDisposable
{
    protected static readonly FolderAssets ShippedAssets = new(TestGame.AssetsFolder);

    protected const float Frame = 1f / 60f;

    private readonly List<GameHost> _hosts = new();
    private readonly LogCapture _log = new();
    private readonly HubListener _counters = new();

    protected LanguageTestBase()
    {
        GameState.Reset();
    }

    protected int ChangeTextCount { get; private set; }

    protected int ClickButtonCount { get; private set; }

    protected GameHost Start(string systemLanguage = "English", MemoryPreferences? preferences = null, IAssets? assets = null)
    {
        var services = TestGame.Services(preferences) with
        {
            Assets = assets ?? ShippedAssets,
            SystemInfo = new FixedSystemInfo { SystemLanguage = systemLanguage },
        };
        var host = GameHost.Create(services);
        _hosts.Add(host);
        // Starting a game ends the last one and everything listening to it, so the counters listen anew to each game.
        _counters.Clear();
        _counters.ChangeText(CountChangeText);
        _counters.ClickButton(CountClickButton);
        ChangeTextCount = 0;
        ClickButtonCount = 0;
        return host;
    }

    /// <summary>Stops a game's localization listening, as a game that has ended would.</summary>
    protected static void Stop(GameHost host) => host.World.Find("Systems/Localization")?.SetActive(false);

    protected static string StoredLanguage(GameHost host) => host.Services.Preferences.GetString("Language");

    protected static IAssets Replacing(params (string Path, string? Text)[] files) =>
        new OverlayAssets(ShippedAssets, files.ToDictionary(f => f.Path, f => f.Text));

    protected static string Shipped(string code) => ShippedAssets.ReadText("Languages/" + code + ".json");

    /// <summary>The localization's log lines of warning level or worse (other areas log what they lack).</summary>
    protected IReadOnlyList<string> Problems =>
        _log.Lines
            .Where(l => l.Level >= LogLevel.Warning && l.Message.StartsWith("Localization:", StringComparison.Ordinal))
            .Select(l => l.Message)
            .ToList();

    /// <summary>
    /// Opens the language window as a player does, through the settings tab and its language
    /// button, and starts the counters afresh, so they count only what follows.
    /// </summary>
    protected LanguageWindow OpenLanguageWindow(GameHost host)
    {
        host.Step(Frame);
        Assert.True(host.Click(InterfaceBuilder.TabBarPath + "/Tab3"));
        host.Step(Frame); // the panel wires its buttons on its first frame
        Assert.True(host.Click(SettingsBuilder.LanguageButtonPath));
        var window = (LanguageWindow)host.Scene.Settings.languagePanel;
        Assert.True(window.IsOpen);
        ChangeTextCount = 0;
        ClickButtonCount = 0;
        return window;
    }

    /// <summary>Opens the window again, from the settings still shown; the counters go on.</summary>
    protected static void OpenAgain(GameHost host)
    {
        Assert.True(host.Click(SettingsBuilder.LanguageButtonPath));
    }

    public void Dispose()
    {
        foreach (var host in _hosts)
        {
            Stop(host);
        }
        _counters.Clear();
        _log.Dispose();
        GC.SuppressFinalize(this);
    }

    private void CountChangeText() => ChangeTextCount++;

    private void CountClickButton() => ClickButtonCount++;
}
