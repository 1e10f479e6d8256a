namespace FuelStop.Engine;

public interface IUrlOpener
{
    /// <summary>Opens an http or https address with the system; false when refused or failed.</summary>
    bool Open(string url);

    /// <summary>
    /// Opens it and tells, when the system has answered, whether the page opened: false also when
    /// the system's opener started but could not show it (no browser, say). Completes off the
    /// caller's thread; the caller looks at the result when it is done and never waits on it.
    /// </summary>
    Task<bool> OpenWatched(string url) => Task.FromResult(Open(url));
}
