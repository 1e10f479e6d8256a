using FuelStop.Engine;

namespace FuelStop.Desktop.Services;

/// <summary>
/// The machine's and the build's facts, read on a worker: the culture, the build's attributes and
/// the checks of its web addresses take several ms, and the scene asks for the first of them only
/// once its station and interface are built. Each fact waits for the reading on its first use.
/// </summary>
public sealed class DeferredSystemInfo : ISystemInfo
{
    private readonly Task<DesktopSystemInfo> _reading;

    public DeferredSystemInfo(Func<DesktopSystemInfo> read) => _reading = Task.Run(read);

    private DesktopSystemInfo Info => _reading.GetAwaiter().GetResult();

    public string SystemLanguage => Info.SystemLanguage;

    public string AppVersion => Info.AppVersion;

    public string AppIdentifier => Info.AppIdentifier;

    public string GameTitle => Info.GameTitle;

    public string PrivacyPolicyAddress => Info.PrivacyPolicyAddress;

    public string StoreDetailsAddress => Info.StoreDetailsAddress;

    public string? ProjectPageAddress => Info.ProjectPageAddress;
}
