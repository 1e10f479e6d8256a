namespace FuelStop.Desktop.Cli;

/// <summary>The bake-icon command: where the icon files go.</summary>
public sealed record IconBakeOptions
{
    /// <summary>The folder to write into; null means the source tree's packaging/icons.</summary>
    public string? Out { get; init; }
}
