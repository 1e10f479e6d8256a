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

    public int? Seed { get; init; }

    public string? Font { get; init; }

    /// <summary>No frame cap (the bench measures raw frame rate).</summary>
    public bool Uncapped { get; init; }
}
