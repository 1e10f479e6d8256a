using FuelStop.Desktop.Bot;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Bot;

/// <summary>
/// The bot plays a new game's tutorial once, then again from the start for every step it passed
/// through, closing the game just after that step and coming back ten minutes later: every one of
/// those games must still see its tutorial to its end. (This is how the bot found that a game closed
/// between Step_20 and Step_22 never ended it.)
/// </summary>
[Collection(BotCollection.Name)]
public sealed class TutorialRestartProbe
{
    private const int MaxFrames = 15 * 60 * 60;

    [Fact]
    public void A_game_closed_after_any_step_of_the_tutorial_still_ends_it_when_played_on()
    {
        var steps = new List<int>();
        Play((_, _) =>
        {
            if (steps.Count == 0 || steps[^1] != GameData.tutorial)
            {
                steps.Add(GameData.tutorial);
            }
            return BotTutorialGuide.IsOver(GameData.tutorial);
        });
        Assert.True(BotTutorialGuide.IsOver(steps[^1]), "the tutorial played straight through ends");

        var stuck = new List<string>();
        foreach (int stopAt in steps)
        {
            var prefs = new MemoryPreferences();
            var clock = new ManualClock(new DateTime(2026, 3, 2, 8, 0, 0, DateTimeKind.Local));
            var (host, player, time) = Play((_, _) => GameData.tutorial == stopAt, prefs, clock);
            host.SaveNow();
            clock.Advance(600);
            host = GameHost.Create(BotTestGame.Services(prefs, clock));
            player.Attach(host, time);
            for (int i = 0; i < MaxFrames && !BotTutorialGuide.IsOver(GameData.tutorial); i++)
            {
                player.Update(time += BotTestGame.Frame);
                host.Step(BotTestGame.Frame);
            }
            if (!BotTutorialGuide.IsOver(GameData.tutorial))
            {
                stuck.Add($"closed at bits {stopAt}: still at {GameData.tutorial} after 15 minutes");
            }
        }
        Assert.True(stuck.Count == 0, string.Join("\n", stuck));
    }

    private static (GameHost Host, BotPlayer Player, double Time) Play(Func<GameHost, double, bool> until,
        IPreferences? prefs = null, ManualClock? clock = null)
    {
        var host = BotTestGame.Start(BotTestGame.Services(prefs, clock), acceptPrivacy: false, tutorialDone: false);
        var player = new BotPlayer(new Random(5), new BotTally());
        player.Attach(host, 0);
        double time = 0;
        for (int i = 0; i < MaxFrames && !until(host, time); i++)
        {
            player.Update(time += BotTestGame.Frame);
            host.Step(BotTestGame.Frame);
        }
        return (host, player, time);
    }
}
