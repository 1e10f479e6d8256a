namespace FuelStop.Desktop.Tests.Services;

/// <summary>The notification tests read the one logger, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NotificationLogCollection
{
    public const string Name = "Notification log";
}
