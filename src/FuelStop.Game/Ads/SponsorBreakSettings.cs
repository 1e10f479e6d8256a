namespace FuelStop.Game;

/// <summary>How the game's own sponsor breaks fill: each network's load delay, and a switch that turns them all off.</summary>
public sealed record SponsorBreakSettings
{
    /// <summary>False: no network ever has a break ready (the <c>--no-ads</c> option).</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>Game seconds the default network takes to load a break, at start and after each break; infinity never fills.</summary>
    public float DefaultLoadSeconds { get; init; } = 3f;

    /// <summary>The same for the second network, which loads more slowly.</summary>
    public float SecondLoadSeconds { get; init; } = 5f;
}
