using FuelStop.Desktop.Cli;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Services;

/// <summary>The desktop's ads toolkit: the game's own sponsor breaks, filled unless the command line said <c>--no-ads</c>.</summary>
public static class SponsorBreaks
{
    public static SponsorBreakAds Create(IPreferences preferences, LaunchOptions options) =>
        new(preferences, new SponsorBreakSettings { Enabled = !options.NoAds });

    /// <summary>After the first frame: the break a developer asked for with <c>--sponsor-break</c>, if any.</summary>
    public static void PlayRequested(GameHost host, LaunchOptions options)
    {
        if (options.SponsorBreak is { } network && host.Services.Ads is SponsorBreakAds breaks)
        {
            breaks.PlayNow(network);
        }
    }
}
