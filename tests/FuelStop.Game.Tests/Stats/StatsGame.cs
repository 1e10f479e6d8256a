using FuelStop.Engine;

namespace FuelStop.Game.Tests.Stats;

/// <summary>
/// A started game for the statistics and the save history: memory preferences, documents, save
/// history and clipboard the test looks into, a manual clock moved on with the game's time, and a
/// player who accepted the privacy terms long ago.
/// </summary>
internal sealed class StatsGame
{
    public const float Frame = 1f / 20f;

    public StatsGame(
        int[]? levels = null,
        MemoryPreferences? preferences = null,
        MemoryDocuments? documents = null,
        MemorySaveHistory? history = null,
        MemoryClipboard? clipboard = null,
        ManualClock? clock = null,
        IAdsService? ads = null,
        string language = "en_US",
        Action? beforeFirstFrame = null)
    {
        Preferences = preferences ?? new MemoryPreferences();
        Documents = documents ?? new MemoryDocuments();
        History = history ?? new MemorySaveHistory();
        Clipboard = clipboard ?? new MemoryClipboard();
        Clock = clock ?? new ManualClock();
        Services = Make(ads);
        Host = GameHost.Create(Services, new GameOptions { Language = language, Levels = levels });
        GameData.privacyAccepted = true;
        beforeFirstFrame?.Invoke();
        Host.Step(Frame);
    }

    public GameHost Host { get; private set; }

    public GameServices Services { get; }

    public MemoryPreferences Preferences { get; }

    public MemoryDocuments Documents { get; }

    public MemorySaveHistory History { get; }

    public MemoryClipboard Clipboard { get; }

    public ManualClock Clock { get; }

    public Statistics Statistics => Host.Scene.Statistics!;

    public StatsHistory Stats => Statistics.History;

    public StatisticsWindow StatisticsWindow => Host.Scene.StatisticsWindow!;

    public SaveHistory SaveHistory => Host.Scene.SaveHistory!;

    public SaveHistoryWindow HistoryWindow => Host.Scene.PopupWindows.OfType<SaveHistoryWindow>().Single();

    public float Coins => GameData.Coins.GetValue();

    public void Run(double seconds) => Host.Run(seconds, Frame);

    public void Click(string path) => Assert.True(Host.Click(path), $"the button at {path} should be there and enabled");

    /// <summary>The host's part of a load: a new game on the chosen save, then its first frame.</summary>
    public void Restart()
    {
        Host = Host.Restart();
        Host.Step(Frame);
    }

    /// <summary>The stored save's record, as a load would read it.</summary>
    public Save StoredSave()
    {
        Assert.True(SaveIntegrity.TryRead(Preferences.GetString(Saving.SaveKey), Preferences.GetString(Saving.ChecksumKey), out var record, out var problem), problem);
        return record;
    }

    private GameServices Make(IAdsService? ads)
    {
        var basic = TestGame.Services(Preferences, Clock);
        return basic with
        {
            Ads = ads ?? new NoAdsService(),
            Documents = Documents,
            SaveHistory = History,
            Clipboard = Clipboard,
        };
    }
}
