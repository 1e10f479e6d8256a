using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Cli;

/// <summary>What the command line asked for; null members were not given.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }

    public string? Language { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool Headless { get; init; }

    public double? Simulate { get; init; }

    /// <summary>Gasoline, diesel, LPG and electricity levels to force.</summary>
    public int[]? Levels { get; init; }

    /// <summary>Game values forced every frame while the game runs (--dev-set); null when not asked for.</summary>
    public DevSettings? DevSet { get; init; }

    /// <summary>Show the frame rate (--fps).</summary>
    public bool ShowFps { get; init; }

    public int? Seed { get; init; }

    public string? Font { get; init; }

    /// <summary>No sponsor break ever fills, so every window shows its no-video state.</summary>
    public bool NoAds { get; init; }

    /// <summary>A sponsor break to play after the first frame, whether its network has one loaded or not.</summary>
    public AdNetwork? SponsorBreak { get; init; }

    /// <summary>Multisampled anti-aliasing forced on or off; null lets the window decide (and remember) by the GL renderer.</summary>
    public bool? Msaa { get; init; }

    /// <summary>No frame cap (the bench measures raw frame rate).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Scene paths to click after the first frame, one a frame, in order (screenshots of other tabs).</summary>
    public IReadOnlyList<string> Clicks { get; init; } = [];

    /// <summary>Draw nothing but the cleared window: the bench's baseline for the cost of the scene.</summary>
    public bool EmptyScene { get; init; }

    /// <summary>Double the pumps after the first frame, as the pumps bonus does but without its timer (full load for the bench).</summary>
    public bool ColumnsBonus { get; init; }

    /// <summary>After the first frame, the tutorial's bonus-car steps count as passed and the bonus car is sent (developer runs).</summary>
    public bool BonusCar { get; init; }

    /// <summary>Print a line when the first frame is drawn and one with the frame rate at the end.</summary>
    public bool ReportTiming { get; init; }

    /// <summary>Seconds of absence to simulate at start (needs a data folder of its own), or null.</summary>
    public int? Away { get; init; }
}
