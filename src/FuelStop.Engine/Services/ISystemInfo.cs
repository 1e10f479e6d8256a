namespace FuelStop.Engine;

/// <summary>Facts about the machine and the build.</summary>
public interface ISystemInfo
{
    /// <summary>The system language as an English name ("Russian", "English", "Ukrainian"…).</summary>
    string SystemLanguage { get; }

    string AppVersion { get; }

    string AppIdentifier { get; }

    string GameTitle { get; }

    /// <summary>The web address of the privacy policy (a build setting).</summary>
    string PrivacyPolicyAddress { get; }

    /// <summary>The store's details page, which takes the app's identifier as its id parameter (a build setting).</summary>
    string StoreDetailsAddress { get; }

    /// <summary>
    /// The game's own page, where a game downloaded outside any store is rated and talked about (a
    /// build setting); null where the store's details page serves.
    /// </summary>
    string? ProjectPageAddress => null;
}
