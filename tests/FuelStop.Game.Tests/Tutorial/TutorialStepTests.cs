/*
 * Checks when tutorial steps begin, what they wait for and what must leave them undisturbed: other
 * windows, sponsor breaks, stray taps, a speed bonus, a new language or canvas shape. Tests start
 * either from saved bits, with pump levels chosen to sit at a trigger's edge, or from ShowingStep,
 * which plays up to a given step. State takes a snapshot for the tests that expect a tap to change
 * nothing. A step's follow-up comes one second after its bubble, so the 1.1-second runs before
 * taps are needed, not padding.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Tutorial;

/// <summary>The steps' triggers and waits at their edges.</summary>
public sealed class TutorialStepTests
{
    [Fact]
    public void A_new_game_runs_Step_1_on_its_first_frame_and_shows_it_once_the_privacy_window_is_answered()
    {
        // The host is built directly because TutorialScene answers the privacy window in its
        // constructor, and this test has to look at the screen before that.
        var host = TestGame.Create(options: new GameOptions { Language = "en_US" });
        host.Step(TutorialScene.Frame);
        var tutorial = host.World.Find(TutorialBuilder.CanvasPath)!.GetComponent<Game.Tutorial>()!;

        // ActiveSelf reads the bubble's own flag, so it can be true while the overlay around it is
        // still hidden.
        Assert.True(host.World.Find(TutorialBuilder.BubblePath)!.ActiveSelf, "Step_1 has run");
        Assert.False(tutorial.canvas.IsShown, "the overlay does not cover the privacy window");

        Assert.True(host.Click(SettingsBuilder.AgreeButtonPath));
        host.Step(TutorialScene.Frame);
        Assert.True(tutorial.canvas.IsShown);
        Assert.Equal(Localization.gameText.tutorialTexts[0], tutorial.descriptionText.Value);
        // Step_1 has no bit of its own (step N sets bit N − 2, starting with step 2), so the
        // progress is still 0.
        Assert.Equal(0, GameData.tutorial);
    }

    [Fact]
    public void A_game_past_Step_1_shows_nothing_until_a_trigger_comes()
    {
        var scene = new TutorialScene(tutorial: TutorialProgress.After(2));
        scene.Run(5);
        Assert.False(scene.Showing);
        Assert.False(scene.Tutorial.waitPanelClicked);
    }

    [Theory]
    [InlineData(5, false, false)]
    [InlineData(5, true, false)]
    [InlineData(6, false, false)]
    [InlineData(6, true, true)]
    public void The_speed_step_needs_a_tap_on_the_station_tab_with_gasoline_at_6_or_more(int level, bool tap, bool starts)
    {
        // The game starts one level short and BuyUntil makes a single purchase, such as 5 to 6.
        // That also leaves the pumps tab open, so the later tap on the station tab is a real
        // change of tab; the 3 seconds show that time alone starts nothing.
        var scene = new TutorialScene(tutorial: TutorialProgress.After(10), levels: [level - 1, 0, 0, 0]);
        scene.BuyUntil("Gasoline", static () => GameData.GasolineLevel, level);
        scene.Run(3);
        if (tap)
        {
            scene.Tap(TutorialScene.TabPath(0));
        }
        Assert.Equal(starts, scene.Done(11));
        Assert.Equal(starts, scene.Showing);
    }

    [Fact]
    public void The_speed_step_waits_while_a_window_is_open()
    {
        var scene = new TutorialScene(tutorial: TutorialProgress.After(10), levels: [6, 0, 0, 0]);
        // Gasoline 6 meets the level rule and the check is called directly, so the open window is
        // the one thing holding the step back.
        GameData.popupPanelIsOpen = true;
        scene.Tutorial.CheckConditionForSpeedWindow();
        Assert.False(scene.Done(11));
    }

    [Fact]
    public void The_car_tap_step_waits_while_the_speed_bonus_runs_and_starts_at_the_first_gasoline_refuel_after_it()
    {
        var scene = new TutorialScene(tutorial: TutorialProgress.After(13), levels: [6, 0, 0, 0]);
        int refuels = 0;
        int refuelsAtTheEnd = -1;
        int refuelsAtTheStep = -1;
        // The count is taken inside the refuel event, so the tutorial has to handle that event
        // before this listener for Done(23) to be seen on the same refuel. The -1 means the step
        // has not been seen yet, and only the first sighting is stored.
        new HubListener().CarRefueled((kind, _) =>
        {
            if (kind != FuelType.Бензин)
            {
                return;
            }
            refuels++;
            if (refuelsAtTheStep < 0 && scene.Done(23))
            {
                refuelsAtTheStep = refuels;
            }
        });
        scene.Speed.ChangeSpeedBonusTime(SpeedWindow.BONUS_SPEED_TIME);
        // The bonus runs at speed 2 and normal speed is 1, so 1.9 separates them without an exact
        // comparison. Had the bonus not started, this would return at once with no refuels, and
        // the next assertion would catch it.
        Assert.True(scene.RunUntil(() => GameData.speedMultiplier < 1.9f, 70));
        refuelsAtTheEnd = refuels;
        Assert.True(refuelsAtTheEnd > 3, "gasoline cars refuelled during the bonus");
        Assert.False(scene.Done(23));

        Assert.True(scene.RunUntil(() => scene.Done(23), 30));
        Assert.Equal(refuelsAtTheEnd + 1, refuelsAtTheStep);
        // The step holds the road with speed 0 until the player taps a car.
        Assert.Equal(0f, GameData.speedMultiplier);
    }

    /// <summary>
    /// The text only labels a failed assertion; the number goes to ShowingStep, which throws for a
    /// step it has no case for, so a new row may need a new case there.
    /// </summary>
    public static TheoryData<string, int> StepsThatWaitForNoPanelTap => new()
    {
        // Step_1 before its second has passed; Step_4 waits for the purchase; Step_24 for a car.
        { "welcome", 1 },
        { "purchase", 4 },
        { "car", 24 },
    };

    [Theory]
    [MemberData(nameof(StepsThatWaitForNoPanelTap))]
    public void A_tap_on_the_panel_when_nothing_waits_for_it_only_clicks(string waitingFor, int step)
    {
        var scene = ShowingStep(step);
        Assert.False(scene.Tutorial.waitPanelClicked, waitingFor);
        // The snapshot and the listener both come after ShowingStep, so the taps that led to the
        // step are not counted.
        var before = State(scene);
        int clicks = 0;
        new HubListener().ClickButton(() => clicks++);

        // Low on the left: over the dim, away from the see-through window and the bubble.
        scene.TapScreen(new Vector2(60, 1650));

        Assert.Equal(1, clicks);
        Assert.Equal(before, State(scene));
    }

    [Fact]
    public void A_tap_on_the_dim_while_a_control_is_awaited_does_not_take_the_player_back_a_step()
    {
        var scene = ShowingStep(9);
        var before = State(scene);

        scene.TapScreen(new Vector2(60, 1650));

        Assert.Equal(before, State(scene));
        scene.Tap(SettingsBuilder.OpenedCarsButtonPath);
        Assert.True(scene.Done(10));
    }

    [Fact]
    public void A_window_that_opens_over_a_step_pushes_the_overlay_aside_until_it_closes()
    {
        var scene = ShowingStep(5);
        var tasks = scene.Component<PopupWindow>(InterfaceBuilder.TasksWindowPath);

        // Shown by a direct call, because the tasks button is not revealed until much later in the
        // tutorial.
        tasks.Show();
        scene.Run(0.1);
        Assert.False(scene.Showing);
        tasks.Hide();
        scene.Run(0.1);
        Assert.True(scene.Showing);
        scene.Tap(TutorialScene.TabPath(0));
        Assert.True(scene.Done(6));
    }

    [Fact]
    public void The_overlay_steps_aside_while_a_sponsor_break_plays_and_comes_back_when_it_closes()
    {
        // The factory passed as ads fills this in while the scene is being built, which is why it
        // can be used with ! further down.
        SponsorBreakAds? breaks = null;
        // Videos are offered from gasoline level 7.
        var scene = new TutorialScene(levels: [7, 0, 0, 0], ads: prefs => breaks = new SponsorBreakAds(prefs));
        var manager = scene.Host.Scene.AdvertisingManager!;
        Assert.True(scene.RunUntil(manager.CheckAvailableRewardedVideo, 30), "a break has loaded");
        Assert.True(scene.Showing);

        manager.ShowRewardedVideo("speed");
        scene.Run(0.1);
        Assert.True(breaks!.Stage!.IsPlaying);
        Assert.False(scene.Showing, "the break's skip and close buttons stay within reach");
        scene.Tap(AdsBuilder.SkipButtonPath);
        scene.Run(0.1);
        Assert.False(breaks.Stage.IsPlaying);
        Assert.True(scene.Showing);
    }

    [Fact]
    public void With_too_few_barrels_the_speed_step_points_at_the_close_button_and_closing_ends_it()
    {
        // Barrels exactly equal to the price are the edge here: the step is expected to treat them
        // as too few and lead to the close button. Closing must then cost nothing and leave the
        // speed at 1.
        var scene = new TutorialScene(tutorial: TutorialProgress.After(10), levels: [6, 0, 0, 0],
            beforeFirstFrame: static () => GameData.Barrels = new SafeInt(GameData.bonusBarrelsPrice));
        scene.Tap(TutorialScene.TabPath(0));
        scene.Run(1.1);
        scene.Tap(InterfaceBuilder.SpeedButtonPath);
        scene.Run(0.1);
        Assert.True(scene.Done(12));
        var close = RectTransform.GetRect(scene.Object(TutorialScene.SpeedClose));
        Assert.True(scene.Window.Contains(close.Center), "the see-through window is over the close button");

        scene.Tap(TutorialScene.SpeedClose);

        Assert.True(scene.Done(13));
        Assert.False(scene.Speed.IsOpen);
        Assert.False(scene.Showing);
        Assert.Equal(GameData.bonusBarrelsPrice, GameData.Barrels.GetValue());
        Assert.Equal(1f, GameData.speedMultiplier);
    }

    [Fact]
    public void A_speed_bonus_that_ends_while_the_road_is_held_keeps_it_held_and_is_not_given_back()
    {
        var scene = new TutorialScene(tutorial: TutorialProgress.After(25), levels: [7, 0, 0, 0]);
        scene.Speed.ChangeSpeedBonusTime(SpeedWindow.BONUS_SPEED_TIME);
        // The last second of the bonus: the countdown has reached 0 and ends at its next tick.
        Assert.True(scene.RunUntil(() => scene.Speed.remainingTime == 0, 70));
        Assert.Equal(2f, GameData.speedMultiplier);

        // The refuel starts step 14 while the bonus still has its last tick to run, so the hold
        // begins from speed 2.
        scene.Tutorial.BonusCarRefueled();
        Assert.True(scene.Done(14));
        Assert.Equal(0f, GameData.speedMultiplier);
        // 90 frames of 1/30 second make 3 seconds, long enough for the bonus to end; checking
        // after each frame catches even a single frame in which the road moves.
        for (int i = 0; i < 90; i++)
        {
            scene.Host.Step(TutorialScene.Frame);
            Assert.Equal(0f, GameData.speedMultiplier);
        }

        // The bonus ran out during the hold, so releasing the road must give 1 and not the 2 it
        // had when the hold began.
        scene.Tutorial.ShowBonusPanel();
        Assert.True(scene.Done(16));
        Assert.Equal(1f, GameData.speedMultiplier);
    }

    [Fact]
    public void The_bubble_follows_a_change_of_language()
    {
        var scene = new TutorialScene();
        GameEvents.OnChangeLanguage("russian");
        // No frame runs after the language event, so the bubble has to change within it. The check
        // for Russian text below rules out both sides having stayed English.
        Assert.Equal(Localization.gameText.tutorialTexts[0], scene.BubbleText);
        Assert.Contains("Привет", scene.BubbleText);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 600)]
    public void The_hand_and_the_window_keep_to_their_control_when_the_window_changes_shape(int width, int height)
    {
        var scene = ShowingStep(11);
        scene.Host.World.FitCanvas(width, height);
        scene.Run(0.1);

        var button = RectTransform.GetRect(scene.Object(InterfaceBuilder.SpeedButtonPath));
        // The hand's pivot is its fingertip, so it must land on the button's centre, within half a
        // canvas unit. The button is measured after the resize, since its place may have moved.
        var fingertip = scene.Tutorial.hand.GetComponent<RectTransform>()!.CanvasPivot;
        Assert.True(Vector2.Distance(button.Center, fingertip) < 0.5f);
        Assert.True(scene.Window.Contains(button.Min) && scene.Window.Contains(button.Max));
        scene.TapScreen(Canvas.CanvasToScreen(button.Center));
        Assert.True(scene.Done(12));
    }

    [Theory]
    [InlineData(11, 0.5f)] // around the round speed button
    [InlineData(4, 0f)] // around the square pump tab
    public void The_see_through_window_is_round_around_a_round_button_and_square_around_the_rest(int step, float roundness)
    {
        var scene = ShowingStep(step);

        Assert.Equal(roundness, scene.Tutorial.transparentWindow.GetComponent<Unmask>()!.Roundness);
    }

    /// <summary>A game whose step <paramref name="step"/> has just run and finished its second (played there on the screen).</summary>
    private static TutorialScene ShowingStep(int step)
    {
        switch (step)
        {
            // Returned without waiting, so Step_1's second has not passed and its bubble does not
            // yet accept a tap.
            case 1:
                return new TutorialScene();
            case 4:
            case 5:
            {
                // The bubble taps pass steps 2 and 3, the pumps tab brings step 4, and a gasoline
                // purchase brings step 5. The last run lets the second of whichever step was
                // reached go by.
                var scene = new TutorialScene();
                scene.TapBubble();
                scene.TapBubble();
                scene.Run(1.1);
                scene.Tap(TutorialScene.TabPath(1));
                if (step == 5)
                {
                    scene.Tap(TutorialScene.PumpBuy("Gasoline"));
                }
                scene.Run(1.1);
                return scene;
            }
            case 9:
            {
                // The first new-car window has just closed.
                var scene = new TutorialScene(tutorial: TutorialProgress.After(6), levels: [5, 0, 0, 0]);
                // This stands in for closing a real window and begins Step_7; the bubble's tap
                // then leads to step 8 and the cars tab to step 9.
                scene.Tutorial.CloseNewCarWindow();
                scene.TapBubble();
                scene.Run(1.1);
                scene.Tap(TutorialScene.TabPath(3));
                scene.Run(0.1);
                return scene;
            }
            case 11:
            {
                var scene = new TutorialScene(tutorial: TutorialProgress.After(10), levels: [6, 0, 0, 0]);
                scene.Tap(TutorialScene.TabPath(0));
                scene.Run(1.1);
                return scene;
            }
            case 24:
            {
                // Step 23 begins by itself at the first gasoline refuel, so the road has to run
                // for a while; tapping its bubble leads to step 24, which waits for a car.
                var scene = new TutorialScene(tutorial: TutorialProgress.After(13), levels: [6, 0, 0, 0]);
                Assert.True(scene.RunUntil(() => scene.Done(23), 30));
                scene.TapBubble();
                scene.Run(0.1);
                return scene;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(step));
        }
    }

    /// <summary>
    /// Tuples compare element by element, so one Assert.Equal covers progress, overlay, both waits,
    /// text, hand, window and road speed. Anything else a stray tap must not change has to be added
    /// here to be noticed.
    /// </summary>
    private static (int, bool, bool, bool, string, Vector2, UiRect, float) State(TutorialScene scene) =>
        (scene.Bits, scene.Showing, scene.Tutorial.waitPanelClicked, scene.Tutorial.waitButtonClicked, scene.BubbleText,
            scene.Tutorial.hand.GetComponent<RectTransform>()!.CanvasPivot, scene.Window, GameData.speedMultiplier);
}
