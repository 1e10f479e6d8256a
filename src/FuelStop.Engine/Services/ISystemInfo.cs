namespace FuelStop.Engine;

/// <summary>Facts about the machine and the build.</summary>
public interface ISystemInfo
{
    /// <summary>The system language as an English name ("Russian", "English", "Ukrainian"…).</summary>
    string SystemLanguage { get; }

    string AppVersion { get; }

    string AppIdentifier { get; }

    string GameTitle { get; }

    /// <summary>The address of the game's store page, a setting of the build.</summary>
    string StoreLink { get; }
}
