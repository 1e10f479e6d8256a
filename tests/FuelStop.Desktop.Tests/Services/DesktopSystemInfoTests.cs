/*
 * Checks what DesktopSystemInfo reports about the player's language and the build's title, version
 * and web addresses. The language lookup gets its culture and environment as arguments, so the
 * machine's own settings play no part. The address lookup reads assembly metadata, and the
 * attributes below put sample values into this test assembly for it. The remaining test covers the
 * status that DesktopDependencyCheck picks when graphics, font or both are missing.
 */
using System.Globalization;
using System.Reflection;
using FuelStop.Desktop.Services;
using FuelStop.Engine;

[assembly: AssemblyMetadata("TestPlainAddress", "https://example.org/policy")]
[assembly: AssemblyMetadata("TestFileAddress", "file:///etc/passwd")]
[assembly: AssemblyMetadata("TestNoAddress", "privacy")]

namespace FuelStop.Desktop.Tests.Services;

public class DesktopSystemInfoTests
{
    /// <summary>
    /// A named culture decides by itself. The empty name is the invariant culture, and then LANG is
    /// read: "be_BY.UTF-8" gives Belarusian, while "C" or no value ends at English.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", null, "Russian")]
    [InlineData("uk-UA", null, "Ukrainian")]
    [InlineData("en-GB", null, "English")]
    [InlineData("", "ru_RU.UTF-8", "Russian")]
    [InlineData("", "be_BY.UTF-8", "Belarusian")]
    [InlineData("", "C", "English")]
    [InlineData("", null, "English")]
    public void The_system_language_is_an_english_language_name(string culture, string? lang, string expected)
    {
        // Answers for LANG only and gives null for other names, so a lookup that relied on another
        // variable would fail the LANG rows.
        var name = DesktopSystemInfo.LanguageName(CultureInfo.GetCultureInfo(culture), v => v == "LANG" ? lang : null);
        Assert.Equal(expected, name);
    }

    [Fact]
    public void The_title_and_version_come_from_the_build()
    {
        var info = new DesktopSystemInfo();
        Assert.Equal("Fuel Stop", info.GameTitle);
        // Anchored at the start only: three numbers are required, and a suffix after them is
        // allowed.
        Assert.Matches(@"^\d+\.\d+\.\d+", info.AppVersion);
        Assert.Equal("games.fuelstop.desktop", info.AppIdentifier);
    }

    [Fact]
    public void The_privacy_and_store_pages_come_from_the_build()
    {
        var info = new DesktopSystemInfo();
        Assert.Equal("https://fuelstop.games/privacy", info.PrivacyPolicyAddress);
        Assert.Equal("https://fuelstop.games/store/details", info.StoreDetailsAddress);
        // A downloaded game is rated on its own page, not in a store.
        Assert.Equal("https://fuelstop.games/", info.ProjectPageAddress);
        Assert.Equal("https://fuelstop.games/", new FuelStop.Game.WebLinks(new RefusingUrlOpener(), info).StorePage);
    }

    /// <summary>
    /// Being a well-formed address is not enough, as the file row shows. A value with no scheme and
    /// a key with no attribute at all end at the same fallback, so the caller gets a web address in
    /// each case.
    /// </summary>
    [Theory]
    [InlineData("TestPlainAddress", "https://example.org/policy")]
    [InlineData("TestFileAddress", "https://fallback.example/")]
    [InlineData("TestNoAddress", "https://fallback.example/")]
    [InlineData("TestMissingAddress", "https://fallback.example/")]
    public void A_build_address_that_is_not_http_or_https_falls_back(string key, string expected)
    {
        var address = DesktopSystemInfo.AddressOf(typeof(DesktopSystemInfoTests).Assembly, key, "https://fallback.example/");
        Assert.Equal(expected, address);
    }

    /// <summary>
    /// With both missing, graphics is the one reported.
    /// </summary>
    [Theory]
    [InlineData(true, true, DependencyStatus.Available)]
    [InlineData(false, true, DependencyStatus.UnavailableGraphics)]
    [InlineData(true, false, DependencyStatus.UnavailableFont)]
    [InlineData(false, false, DependencyStatus.UnavailableGraphics)]
    public async Task The_dependency_check_names_the_first_thing_missing(bool graphics, bool font, DependencyStatus expected)
    {
        var check = new DesktopDependencyCheck(graphics, () => font ? "/f.ttf" : null);
        Assert.Equal(expected, await check.CheckAsync());
    }
}
