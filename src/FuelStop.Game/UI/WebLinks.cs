using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The two web pages the game opens with the system: the privacy policy (from the settings and
/// the privacy window) and the app's own store page (from the review prompt). The addresses are
/// build settings; the opener takes http and https only, and the game never waits on the outcome.
/// </summary>
public sealed class WebLinks
{
    private readonly IUrlOpener _opener;

    public WebLinks(IUrlOpener opener, ISystemInfo systemInfo)
    {
        _opener = opener;
        PrivacyPolicy = systemInfo.PrivacyPolicyAddress;
        StorePage = StorePageOf(systemInfo.StoreDetailsAddress, systemInfo.AppIdentifier);
    }

    public string PrivacyPolicy { get; }

    /// <summary>The store's details page for this app: its identifier as the id parameter.</summary>
    public string StorePage { get; }

    public void OpenPrivacyPolicy() => _opener.Open(PrivacyPolicy);

    public void OpenStorePage() => _opener.Open(StorePage);

    internal static string StorePageOf(string detailsAddress, string appIdentifier) =>
        detailsAddress + (detailsAddress.Contains('?', StringComparison.Ordinal) ? "&" : "?") + "id=" + Uri.EscapeDataString(appIdentifier);
}
