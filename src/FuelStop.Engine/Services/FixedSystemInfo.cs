/*
 * Supplies machine and build facts fixed at construction; GameServices uses it when given no
 * other.
 */
namespace FuelStop.Engine;

public sealed class FixedSystemInfo : ISystemInfo
{
    public string SystemLanguage { get; init; } = "English";

    public string AppVersion { get; init; } = "1.0.0";

    public string AppIdentifier { get; init; } = "games.fuelstop.desktop";

    public string GameTitle { get; init; } = "Fuel Stop";

    public string PrivacyPolicyAddress { get; init; } = "https://fuelstop.games/privacy";

    public string StoreDetailsAddress { get; init; } = "https://fuelstop.games/store/details";

    /// <summary>
    /// Replaces the interface's default body, which returns null, so an address set here is seen
    /// through ISystemInfo.
    /// </summary>
    public string? ProjectPageAddress { get; init; }
}
