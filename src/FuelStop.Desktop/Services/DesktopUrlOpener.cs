/*
 * Hands web addresses to the operating system's opener program. Both open methods first run the
 * text through Checked, which gives the parsed address or null, then pass it to the process
 * starter. Open learns only whether the program started, while OpenWatched also waits, up to
 * Watch, for a failure code. Refusals and failures are logged and come back as false.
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

    /// <summary>How long the opener is watched for a failure (xdg-open ends with a code when it finds no browser).</summary>
    public static readonly TimeSpan Watch = TimeSpan.FromSeconds(10);

    public bool Open(string url)
    {
        if (Checked(url) is not { } address)
        {
            return false;
        }
        bool started = _starter.Start(_opener, [address]);
        if (!started)
        {
            Log.Error($"Could not open '{address}' with {_opener}.");
        }
        return started;
    }

    public async Task<bool> OpenWatched(string url)
    {
        if (Checked(url) is not { } address)
        {
            return false;
        }
        bool opened = await _starter.StartWatched(_opener, [address], Watch).ConfigureAwait(false);
        if (!opened)
        {
            Log.Error($"Could not open '{address}' with {_opener}.");
        }
        return opened;
    }

    private static string? Checked(string url)
    {
        // A null or relative text fails TryCreate without throwing. Uri lowercases the scheme, so
        // "HTTPS" passes these comparisons while "file" does not.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return null;
        }
        // The opener gets the parsed, escaped form rather than the caller's text: a space in the
        // path arrives as %20.
        return uri.AbsoluteUri;
    }
}
