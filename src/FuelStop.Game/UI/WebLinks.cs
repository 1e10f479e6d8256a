using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The two web pages the game opens with the system: the privacy policy (from the settings and
/// the privacy window) and the app's own page (from the review prompt): the store's details page,
/// or, for a game downloaded outside any store, the project's page. The addresses are build
/// settings; the opener takes http and https only, and the game never waits on the outcome. A
/// page the system could not open is told to the player by the <see cref="note"/>, when there is one.
/// </summary>
public sealed class WebLinks
{
    private readonly IUrlOpener _opener;

    public WebLinks(IUrlOpener opener, ISystemInfo systemInfo)
    {
        _opener = opener;
        PrivacyPolicy = systemInfo.PrivacyPolicyAddress;
        StorePage = systemInfo.ProjectPageAddress ?? StorePageOf(systemInfo.StoreDetailsAddress, systemInfo.AppIdentifier);
    }

    public string PrivacyPolicy { get; }

    /// <summary>The page where the game is rated: the project's page, or the store's details page with the app's identifier as its id.</summary>
    public string StorePage { get; }

    /// <summary>Tells the player about a page that could not be opened (null: only the log does).</summary>
    public LinkNote? note;

    public void OpenPrivacyPolicy() => Open(PrivacyPolicy);

    public void OpenStorePage() => Open(StorePage);

    private void Open(string url)
    {
        if (note == null)
        {
            _opener.Open(url);
            return;
        }
        note.Watch(_opener.OpenWatched(url), url);
    }

    internal static string StorePageOf(string detailsAddress, string appIdentifier) =>
        detailsAddress + (detailsAddress.Contains('?', StringComparison.Ordinal) ? "&" : "?") + "id=" + Uri.EscapeDataString(appIdentifier);
}
