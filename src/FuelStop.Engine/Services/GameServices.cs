namespace FuelStop.Engine;

/// <summary>Everything the game needs from the machine, handed to the host at creation; a record, so that a copy can swap one service (<c>services with { Ads = … }</c>).</summary>
public sealed record GameServices
{
    public required IPreferences Preferences { get; init; }

    public required IAssets Assets { get; init; }

    public IClock Clock { get; init; } = new SystemClock();

    public IRandom Random { get; init; } = new SeededRandom();

    public ISystemInfo SystemInfo { get; init; } = new FixedSystemInfo();

    public IScreen Screen { get; init; } = new FixedScreen();

    public IDependencyCheck DependencyCheck { get; init; } = new NoDependencyCheck();

    public IUrlOpener UrlOpener { get; init; } = new RefusingUrlOpener();

    public IShareService Share { get; init; } = new NoShareService();

    public INotifications Notifications { get; init; } = new MemoryNotifications();

    public IAdsService Ads { get; init; } = new NoAdsService();

    public IAudioBackend Audio { get; init; } = new RecordingAudioBackend();

    /// <summary>Documents of the game's own beside the preferences (the statistics).</summary>
    public IDocumentStore Documents { get; init; } = new MemoryDocuments();

    /// <summary>The rotation of kept copies of the save.</summary>
    public ISaveHistory SaveHistory { get; init; } = new MemorySaveHistory();

    public IClipboard Clipboard { get; init; } = new MemoryClipboard();
}
