/*
 * Checks how WebLinks builds the store page address, and that both of its pages reach the URL
 * opener.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

public sealed class WebLinksTests
{
    [Theory]
    [InlineData("https://fuelstop.games/store/details", "games.fuelstop.desktop", "https://fuelstop.games/store/details?id=games.fuelstop.desktop")]
    [InlineData("https://store.example/app?hl=ru", "games.fuelstop.desktop", "https://store.example/app?hl=ru&id=games.fuelstop.desktop")]
    [InlineData("https://store.example/details", "a b&c", "https://store.example/details?id=a%20b%26c")]
    public void The_store_page_takes_the_apps_identifier_as_its_id_parameter(string details, string identifier, string expected)
    {
        // The cases cover an address without a query, where the parameter starts with "?", one
        // that already has a query, where "&" joins it, and an identifier whose space and
        // ampersand must be escaped as %20 and %26.
        Assert.Equal(expected, WebLinks.StorePageOf(details, identifier));
    }

    [Fact]
    public void The_pages_are_the_builds_and_go_to_the_opener()
    {
        var opener = new RefusingUrlOpener();
        var links = new WebLinks(opener, new FixedSystemInfo
        {
            PrivacyPolicyAddress = "https://example.org/privacy",
            StoreDetailsAddress = "https://example.org/details",
            AppIdentifier = "org.example.game",
        });

        links.OpenPrivacyPolicy();
        links.OpenStorePage();

        // The list is compared in call order, one request per call.
        Assert.Equal(["https://example.org/privacy", "https://example.org/details?id=org.example.game"], opener.Requested);
    }
}
