/*
 * Covers the tutorial from the bot's side, and the pause screen with it. BotPlayer follows its
 * BotTutorialGuide, whose Fingertip says where the hand rests, while TutorialWatch measures how
 * long the progress bits in GameData.tutorial stay the same. The pause tests check that the bot
 * resumes a paused game and that PopupWatch accepts the pause only while it can be tapped away.
 * Those two keep a clock of their own, since world time stops during a pause.
 */
using FuelStop.Desktop.Bot;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Bot;

[Collection(BotCollection.Name)]
public sealed class BotTutorialTests
{
    private readonly BotTally _tally = new();

    [Fact]
    public void A_new_player_is_led_through_the_whole_tutorial_by_its_hand()
    {
        var host = BotTestGame.Start(acceptPrivacy: false, tutorialDone: false);
        var player = new BotPlayer(new Random(5), _tally);
        player.Attach(host, 0);
        var watch = new TutorialWatch();
        watch.Attach(player.Guide);
        Assert.True(player.Guide.Present);

        bool done = false;
        // At most 72000 frames, 20 minutes of game time. The watch is checked after each frame, so
        // a stuck step fails the test with a breach before this limit gives only the last bits.
        for (int i = 0; i < 20 * 60 * 60 && !done; i++)
        {
            player.Update(host.World.Time);
            host.Step(BotTestGame.Frame);
            Assert.Null(watch.Check(host.World.Time));
            done = GameData.tutorial == BotTutorialGuide.Finished;
        }

        Assert.True(done, $"the tutorial stopped at bits {GameData.tutorial} after 20 minutes");
        Assert.False(player.Guide.Showing);
    }

    [Fact]
    public void The_first_step_is_answered_by_a_tap_on_the_bubble_where_the_hand_rests()
    {
        var host = BotTestGame.Start(tutorialDone: false);
        var player = new BotPlayer(new Random(5), _tally);
        player.Attach(host, 0);

        Assert.True(BotTestGame.PlayUntil(host, player, () => player.Guide.Fingertip != null, 5), "the hand never came");
        // The fingertip must lie over the button a real tap would hit there, so this looks it up
        // by position and compares its path with the bubble's.
        Assert.Equal(TutorialBuilder.PanelPath, player.Screen.ButtonAt(player.Guide.Fingertip!.Value)?.SceneObject.Path);
        Assert.True(BotTestGame.PlayUntil(host, player, () => (GameData.tutorial & (int)TutorialBits.Step2) != 0, 10), "the bubble was never tapped");
    }

    [Fact]
    public void A_step_that_does_not_move_on_breaks_after_ten_minutes_of_play_and_a_finished_one_never()
    {
        var host = BotTestGame.Start(tutorialDone: false);
        var guide = new BotTutorialGuide(host, new BotScreen(host));
        var watch = new TutorialWatch();
        watch.Attach(guide);

        // The times are made up and no frame runs. The count starts at 0, so MaxStep - 1 is still
        // allowed and MaxStep + 1 is a breach.
        Assert.Null(watch.Check(0));
        Assert.Null(watch.Check(TutorialWatch.MaxStep - 1));
        var breach = watch.Check(TutorialWatch.MaxStep + 1);
        Assert.Equal("the tutorial never stuck on one step", breach?.Invariant);
        Assert.Contains("bits 0", breach!.Detail);

        // A change of the bits starts the count again, so one second later nothing is wrong. With
        // the finished value even four more step limits pass without a breach.
        GameData.tutorial = 1;
        Assert.Null(watch.Check(TutorialWatch.MaxStep + 2));
        GameData.tutorial = BotTutorialGuide.Finished;
        Assert.Null(watch.Check(TutorialWatch.MaxStep * 5));
    }

    /// <summary>
    /// The second case lacks bits 1 and 2 and is still over, so IsOver cannot simply compare with
    /// Finished. The third lacks only bit 20 and is not over: the last step's bit decides.
    /// </summary>
    [Theory]
    [InlineData(BotTutorialGuide.Finished, true)]
    [InlineData(BotTutorialGuide.Finished & ~(1 << 1) & ~(1 << 2), true)] // closed in its first steps, then played on
    [InlineData(BotTutorialGuide.Finished & ~(1 << 20), false)] // its last step not yet run
    [InlineData(0, false)]
    public void The_tutorial_is_over_once_its_last_step_has_run(int bits, bool over)
    {
        Assert.Equal(over, BotTutorialGuide.IsOver(bits));
    }

    [Fact]
    public void A_game_paused_by_a_stray_tap_is_played_on_from()
    {
        var host = BotTestGame.Start();
        var pause = host.Scene.Pause!;
        pause.Pause();
        host.Step(BotTestGame.Frame);
        var player = new BotPlayer(new Random(5), _tally);
        player.Attach(host, 0);
        double clock = 0;

        // The bot gets 300 frames, five seconds on its own clock, to resume. The tally must then
        // show exactly one resume, so it may not tap again once the game runs.
        for (int i = 0; i < 5 * 60 && pause.IsPaused; i++)
        {
            // A paused world's time stands still; the player's clock does not.
            player.Update(clock += BotTestGame.Frame);
            host.Step(BotTestGame.Frame);
        }

        Assert.False(pause.IsPaused);
        Assert.Equal(1, _tally.Resumes);
    }

    [Fact]
    public void A_pause_counts_as_a_layer_its_own_tap_closes()
    {
        var host = BotTestGame.Start();
        var watch = new PopupWatch(host, new BotScreen(host));
        host.Scene.Pause!.Pause();
        double clock = 0;
        // The cast drops the fraction before the multiplication by 60, so the loop still runs more
        // than a second past the grace. No breach may come, because the resume button could close
        // the pause.
        for (int i = 0; i < (int)(PopupWatch.Grace + 2) * 60; i++)
        {
            host.Step(BotTestGame.Frame);
            Assert.Null(watch.Check(clock += BotTestGame.Frame));
        }
        // The pause stays as it was and only its way out is taken away, so the breach below comes
        // from the button alone. The clock runs on from the first loop.
        host.Scene.Pause!.resumeButton.Interactable = false;

        Breach? breach = null;
        for (int i = 0; i < (int)(PopupWatch.Grace + 2) * 60 && breach == null; i++)
        {
            host.Step(BotTestGame.Frame);
            breach = watch.Check(clock += BotTestGame.Frame);
        }
        Assert.Contains("PauseOverlay", breach?.Detail);
    }
}
