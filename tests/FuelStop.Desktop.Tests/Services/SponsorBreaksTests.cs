/*
 * Checks that the NoAds launch option is inverted into the Enabled setting, with preferences held
 * in memory so that no stored choice interferes.
 */
using FuelStop.Desktop.Cli;
using FuelStop.Desktop.Services;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Services;

public sealed class SponsorBreaksTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_no_ads_option_turns_every_network_off(bool noAds, bool enabled)
    {
        var ads = SponsorBreaks.Create(new MemoryPreferences(), new LaunchOptions { NoAds = noAds });

        Assert.Equal(enabled, ads.Settings.Enabled);
    }
}
