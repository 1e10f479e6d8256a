/*
 * Checks a web address, then hands it to the platform's opener command through a process starter;
 * both are fixed at construction and can be substituted.
 */
using FuelStop.Engine;

namespace FuelStop.Desktop.Services;

/// <summary>Opens web addresses with the system's opener; only absolute http and https addresses, as one argument.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly IProcessStarter _starter;
    private readonly string _opener;

    public DesktopUrlOpener(IProcessStarter? starter = null, string? opener = null)
    {
        _starter = starter ?? new SystemProcessStarter();
        _opener = opener ?? SystemOpener();
    }

    public static string SystemOpener() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool Open(string url)
    {
        // The scheme test matters because a rooted path such as /tmp/x parses as an absolute file
        // URI on Unix; null or relative text fails the parse.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        // Passes the parsed, escaped form rather than the caller's raw text.
        bool started = _starter.Start(_opener, [uri.AbsoluteUri]);
        if (!started)
        {
            Log.Error($"Could not open '{uri.AbsoluteUri}' with {_opener}.");
        }
        return started;
    }
}
