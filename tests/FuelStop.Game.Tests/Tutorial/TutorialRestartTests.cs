/*
 * Starts games from saved tutorial bits or forced developer bits and checks what the screen shows
 * and how the tutorial goes on from there. A TutorialScene sets the bits and runs the first
 * frames; the tests then wait, tap, or call the Tutorial component directly. Steps done before the
 * restart already have their bits, so Done proves nothing for a repeated step, and the tests read
 * the bubble's text there instead. The levels arrays begin with gasoline and diesel and must meet
 * the trigger of the stretch under test.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Tutorial;

/// <summary>Games that stopped in the middle of the tutorial, started again.</summary>
public sealed class TutorialRestartTests
{
    // Which controls a start shows after the last step done: the opened-cars row, the speed
    // button, the tasks button, the improvements tab. 17, 18 (tasks) and 20, 21 (improvements) are
    // the games that stopped before the tap that used to reveal them.
    [Theory]
    [InlineData(6, false, false, false, false)]
    [InlineData(8, false, false, false, false)]
    [InlineData(9, true, false, false, false)]
    [InlineData(10, true, false, false, false)]
    [InlineData(11, true, true, false, false)]
    [InlineData(25, true, true, false, false)]
    [InlineData(16, true, true, false, false)]
    [InlineData(17, true, true, true, false)]
    [InlineData(18, true, true, true, false)]
    [InlineData(19, true, true, true, false)]
    [InlineData(20, true, true, true, true)]
    [InlineData(21, true, true, true, true)]
    [InlineData(22, true, true, true, true)]
    public void A_start_shows_what_the_steps_done_have_revealed(int lastStep, bool openedCars, bool speed, bool tasks, bool improvements)
    {
        // After(n) follows the order of play, not the step numbers: the row for 25 shows no tasks
        // button, while the one for 17 does. Giving bits also marks the privacy terms as accepted,
        // so that window is not in the way.
        var scene = new TutorialScene(tutorial: TutorialProgress.After(lastStep));
        scene.Run(0.1);

        Assert.Equal(openedCars, scene.Object(SettingsBuilder.OpenedCarsButtonPath).ActiveSelf);
        Assert.Equal(speed, scene.Object(InterfaceBuilder.SpeedButtonPath).ActiveSelf);
        Assert.Equal(tasks, scene.Object(InterfaceBuilder.TasksButtonPath).ActiveSelf);
        // This tab is judged by its lock, not its visibility: the button and the lock panel must
        // change together, in opposite senses.
        Assert.Equal(improvements, scene.Component<Button>(TutorialScene.TabPath(2)).Interactable);
        Assert.Equal(!improvements, scene.Object(TutorialScene.TabPath(2) + "/PanelLock").ActiveSelf);
        Assert.False(scene.Showing, "no step shows by itself after a restart");
        Assert.Equal(TutorialProgress.After(lastStep), scene.Bits);
    }

    [Fact]
    public void Bits_a_developer_forces_while_the_game_runs_reveal_what_they_stand_for()
    {
        // The scene writes After(2) once the host exists, so finding the finished bits later shows
        // that the forced value is applied on a frame and replaces the saved one.
        var scene = new TutorialScene(tutorial: TutorialProgress.After(2), devSet: new DevSettings { Tutorial = TutorialProgress.Finished });
        scene.Run(0.1);

        Assert.Equal(TutorialProgress.Finished, scene.Bits);
        Assert.True(scene.Object(InterfaceBuilder.SpeedButtonPath).ActiveSelf);
        Assert.True(scene.Object(InterfaceBuilder.TasksButtonPath).ActiveSelf);
        Assert.True(scene.Object(SettingsBuilder.OpenedCarsButtonPath).ActiveSelf);
        Assert.True(scene.Component<Button>(TutorialScene.TabPath(2)).Interactable);
    }

    [Fact]
    public void A_tutorial_a_developer_finishes_on_a_new_game_leaves_the_screen_at_once()
    {
        var scene = new TutorialScene(devSet: new DevSettings { Tutorial = TutorialProgress.Finished });
        scene.Run(0.1);

        Assert.Equal(TutorialProgress.Finished, scene.Bits);
        Assert.False(scene.Showing);
        Assert.False(scene.BubbleShown);
    }

    [Fact]
    public void A_game_that_stopped_between_Step_7_and_Step_10_begins_them_again_at_the_next_new_car()
    {
        // Gasoline goes from 9 to 10 in one purchase, and BuyUntil closes the new-car window,
        // which begins Step_7 again. The bits of steps 7 and 8 are already set, so the text is
        // what shows the repeat.
        var scene = new TutorialScene(tutorial: TutorialProgress.After(8), levels: [9, 0, 0, 0]);
        scene.BuyUntil("Gasoline", static () => GameData.GasolineLevel, 10);

        Assert.True(scene.Showing);
        Assert.Equal(Localization.gameText.tutorialTexts[4], scene.BubbleText);
        scene.TapBubble();
        scene.Run(1.1);
        scene.Tap(TutorialScene.TabPath(3));
        scene.Run(0.1);
        scene.Tap(SettingsBuilder.OpenedCarsButtonPath);
        Assert.True(scene.Done(10));
    }

    [Fact]
    public void A_game_that_stopped_between_Step_11_and_Step_13_begins_them_again_at_the_station_tab()
    {
        // Step 11 has its bit, so the speed button is there from the start; gasoline 6 is just
        // enough for the station tab to begin that step again.
        var scene = new TutorialScene(tutorial: TutorialProgress.After(12), levels: [6, 0, 0, 0]);
        Assert.True(scene.Object(InterfaceBuilder.SpeedButtonPath).ActiveSelf);

        scene.Tap(TutorialScene.TabPath(0));
        Assert.Equal(Localization.gameText.tutorialTexts[6], scene.BubbleText);
        scene.Run(1.1);
        scene.Tap(InterfaceBuilder.SpeedButtonPath);
        scene.Run(0.1);
        scene.Tap(TutorialScene.SpeedPay);
        Assert.True(scene.Done(13));
    }

    [Fact]
    public void A_game_that_stopped_between_Step_17_and_Step_19_begins_them_again_at_a_bonus_cars_refuel()
    {
        var scene = new TutorialScene(tutorial: TutorialProgress.After(18), levels: [10, 2, 0, 0]);
        Assert.True(scene.RunUntil(() => scene.Showing, 120), "a bonus car came and refuelled");
        Assert.Equal(Localization.gameText.tutorialTexts[8], scene.BubbleText);

        scene.TapBubble();
        scene.Tap(InterfaceBuilder.TasksButtonPath);
        Assert.True(scene.Done(19));
    }

    // Found by the bot: a game closed while Step_20 or Step_21 waited for its tap had lost the wait,
    // and nothing ever began them again, so its tutorial never ended.
    [Theory]
    [InlineData(20)]
    [InlineData(21)]
    public void A_game_that_stopped_between_Step_20_and_Step_22_begins_them_again_at_a_bonus_cars_refuel(int lastStep)
    {
        // Both rows must come back to Step_20's text, so a player who stopped at 21 taps the
        // bubble once more before the tab.
        var scene = new TutorialScene(tutorial: TutorialProgress.After(lastStep), levels: [10, 2, 2, 0]);
        Assert.True(scene.RunUntil(() => scene.Showing, 120), "a bonus car came and refuelled");
        Assert.Equal(Localization.gameText.tutorialTexts[9], scene.BubbleText);

        scene.TapBubble();
        scene.Tap(TutorialScene.TabPath(2));
        Assert.True(scene.Done(22));
        Assert.False(scene.Showing);
    }

    // Step_17 and Step_20 begin again at a bonus car's refuel; while the step after each points at
    // its control, the next bonus car must not bring the bubble back over the hand.
    [Theory]
    [InlineData(16, 0, InterfaceBuilder.TasksButtonPath, 18, 19)]
    [InlineData(19, 2, TutorialScene.Tab + "2", 21, 22)]
    public void While_the_hand_points_at_the_control_a_bonus_cars_refuel_leaves_it_where_it_is(
        int lastStep, int lpgLevel, string control, int pointing, int done)
    {
        var scene = new TutorialScene(tutorial: TutorialProgress.After(lastStep), levels: [10, 2, lpgLevel, 0]);
        Assert.True(scene.RunUntil(() => scene.Showing, 120), "a bonus car came and refuelled");
        scene.TapBubble();
        Assert.True(scene.Done(pointing));
        Assert.False(scene.BubbleShown);

        // Added after the bubble's tap, the listener counts only later refuels. The 1.5 seconds
        // run afterwards outlast a step's one-second wait, so a step that began again would have
        // time to show.
        int refuels = 0;
        new HubListener().BonusCarRefueled(() => refuels++);
        Assert.True(scene.RunUntil(() => refuels > 0, 180), "another bonus car came and refuelled");
        scene.Run(1.5);
        Assert.False(scene.BubbleShown, "the hand still points at the control, with no bubble to tap again");
        scene.Tap(control);
        Assert.True(scene.Done(done));
        Assert.False(scene.Showing);
    }

    [Theory]
    [InlineData(24)]
    [InlineData(15)]
    public void A_game_that_stopped_while_the_road_was_held_keeps_its_speed_at_the_step_that_gives_it_back(int lastStep)
    {
        // The tutorial holds the road with speed 0, but a start from these bits begins at 1. The
        // step that ends the hold must leave that 1 as it is, at once and a second later.
        var scene = new TutorialScene(tutorial: TutorialProgress.After(lastStep), levels: [8, 0, 0, 0]);
        Assert.Equal(1f, GameData.speedMultiplier);

        if (lastStep == 24)
        {
            scene.Tutorial.CarClicked();
        }
        else
        {
            scene.Tutorial.ShowBonusPanel();
        }

        Assert.True(scene.Done(lastStep == 24 ? 25 : 16));
        Assert.Equal(1f, GameData.speedMultiplier);
        scene.Run(1);
        Assert.Equal(1f, GameData.speedMultiplier);
    }

    [Fact]
    public void An_older_save_without_tutorial_progress_is_led_through_like_a_new_game_and_keeps_its_coins_and_levels()
    {
        // Bits of 0 differ from null: the scene takes them for a returning player with the privacy
        // terms accepted, while the tutorial still begins at Step_1. The coins are compared with
        // >= because income may add to them.
        var scene = new TutorialScene(tutorial: 0, levels: [12, 3, 0, 0],
            beforeFirstFrame: static () => GameData.Coins = new SafeFloat(1e6f));
        Assert.Equal(Localization.gameText.tutorialTexts[0], scene.BubbleText);
        Assert.True(scene.Showing);
        Assert.Equal((12, 3), (GameData.GasolineLevel, GameData.DieselLevel));
        Assert.True(GameData.Coins.GetValue() >= 1e6f);
        Assert.False(scene.Object(InterfaceBuilder.SpeedButtonPath).ActiveSelf);

        // The two bubble taps pass steps 2 and 3, the pumps tab passes step 4, and one purchase
        // takes gasoline from 12 to 13 and finishes step 5.
        scene.TapBubble();
        scene.TapBubble();
        scene.Run(1.1);
        scene.Tap(TutorialScene.TabPath(1));
        scene.Tap(TutorialScene.PumpBuy("Gasoline"));

        Assert.Equal(13, GameData.GasolineLevel);
        Assert.True(scene.Done(5));
    }
}
