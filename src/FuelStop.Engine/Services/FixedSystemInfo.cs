namespace FuelStop.Engine;

public sealed class FixedSystemInfo : ISystemInfo
{
    public string SystemLanguage { get; init; } = "English";

    public string AppVersion { get; init; } = "1.0.0";

    public string AppIdentifier { get; init; } = "games.fuelstop.desktop";

    public string GameTitle { get; init; } = "Fuel Stop";

    public string StoreLink { get; init; } = "https://fuelstop.itch.io/fuel-stop";
}
