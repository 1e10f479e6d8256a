namespace FuelStop.Engine;

/// <summary>The advertising data-privacy consent as the ads toolkit keeps it.</summary>
public enum AdConsent
{
    /// <summary>Never asked: the toolkit holds no answer yet.</summary>
    Unknown,
    Granted,
    Revoked,
}
