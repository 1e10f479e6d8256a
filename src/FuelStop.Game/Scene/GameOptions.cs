namespace FuelStop.Game;

/// <summary>How a game is started: language override, forced pump levels and bonus (developer runs and benchmarks).</summary>
public sealed class GameOptions
{
    /// <summary>"en_US" or "ru_RU" to force the language (stored like a player's choice), or null.</summary>
    public string? Language { get; init; }

    /// <summary>Forced pump levels (gasoline, diesel, LPG, electricity) applied after the save loads; null leaves the save alone.</summary>
    public int[]? Levels { get; init; }

    /// <summary>Starts the pumps bonus (every pump doubled) at the end of the first frame and never ends it (benchmarks at full load).</summary>
    public bool ColumnsBonus { get; init; }

    /// <summary>Seconds of absence to simulate: the offline-earnings clock is set back this far at the first frame (developer runs), or null.</summary>
    public int? AwaySeconds { get; init; }

    /// <summary>Game values a developer forces while the game runs (<see cref="SetGameData"/>); null keeps the setter out of the scene.</summary>
    public DevSettings? DevSet { get; init; }

    /// <summary>Shows the frame rate in a corner (<see cref="FPSmeter"/>).</summary>
    public bool ShowFps { get; init; }

    /// <summary>
    /// At the end of the first frame, marks the tutorial's bonus-car steps as passed (bonus cars may
    /// come and may be tapped) and sends the bonus car at once (developer runs; the marks are saved).
    /// </summary>
    public bool BonusCar { get; init; }

    /// <summary>No window: no clip is synthesised (the bank's clips are silent) and no preview picture is made.</summary>
    public bool Headless { get; init; }

    /// <summary>Advance a <see cref="Engine.ManualClock"/> by each step's time (headless simulation).</summary>
    public bool AdvanceManualClock { get; init; } = true;
}
