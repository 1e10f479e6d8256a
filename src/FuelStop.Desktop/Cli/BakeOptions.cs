namespace FuelStop.Desktop.Cli;

/// <summary>The bake-catalogue command: where the catalogue goes, and whether previews may open a window.</summary>
public sealed record BakeOptions
{
    /// <summary>The catalogue file to write; null means the source tree's own catalogue.</summary>
    public string? Out { get; init; }

    /// <summary>Measure and write the catalogue without rendering previews (no display).</summary>
    public bool NoPreviews { get; init; }
}
