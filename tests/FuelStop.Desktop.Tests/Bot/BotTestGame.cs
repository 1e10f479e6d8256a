using FuelStop.Desktop.Bot;
using FuelStop.Engine;
using FuelStop.Game;
using FuelStop.Game.Tests;

namespace FuelStop.Desktop.Tests.Bot;

/// <summary>
/// A game as the bot plays it, in this process: memory preferences, a manual clock, the game's own
/// sponsor breaks, the built Assets folder. <see cref="Start"/> runs the first frame and, unless
/// told otherwise, accepts the privacy terms as a new player does.
/// </summary>
internal static class BotTestGame
{
    public const float Frame = 1f / 60f;

    public static GameServices Services(IPreferences? preferences = null, IClock? clock = null)
    {
        var prefs = preferences ?? new MemoryPreferences();
        return TestGame.Services(prefs, clock ?? new ManualClock(new DateTime(2026, 3, 2, 8, 0, 0, DateTimeKind.Local))) with
        {
            Ads = new SponsorBreakAds(prefs),
        };
    }

    /// <param name="tutorialDone">Start as a player who has finished the tutorial, so that no step covers the screen.</param>
    public static GameHost Start(GameServices? services = null, GameOptions? options = null, bool acceptPrivacy = true, bool tutorialDone = true)
    {
        var host = GameHost.Create(services ?? Services(), options);
        if (tutorialDone)
        {
            GameData.tutorial = FuelStop.Desktop.Bot.BotTutorialGuide.Finished;
        }
        host.Step(Frame);
        if (acceptPrivacy && host.World.Find(SettingsBuilder.AgreeButtonPath) is { ActiveInHierarchy: true })
        {
            host.Click(SettingsBuilder.AgreeButtonPath);
            host.Step(Frame);
        }
        return host;
    }

    public static void Steps(GameHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step(Frame);
        }
    }

    /// <summary>Runs frames until the condition holds (false if it never did).</summary>
    /// <summary>The bot looks and taps before each frame, as the runner has it, until the condition holds or the game time runs out.</summary>
    public static bool PlayUntil(GameHost host, BotPlayer player, Func<bool> condition, double seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            if (condition())
            {
                return true;
            }
            player.Update(host.World.Time);
            host.Step(Frame);
        }
        return condition();
    }

    public static bool StepUntil(GameHost host, Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            host.Step(Frame);
        }
        return condition();
    }
}
