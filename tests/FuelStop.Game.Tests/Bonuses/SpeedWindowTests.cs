/*
 * Plays the double-speed window: one-minute steps bought with barrels or a video, the ten-minute
 * limit, the countdown, and three timed rewards whose taken flags are kept in preferences. Opened
 * builds a scene and clicks the speed button, while tests of stored flags build BonusScene
 * directly, since the flags take effect without the window being opened. The first step leaves
 * remainingTime at 59 because the countdown takes one second at once, and the window shows one
 * second more than remainingTime. A step added to a running countdown gives the full 60, so five
 * quick steps make 59 + 4 × 60 = 299.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Bonuses;

public sealed class SpeedWindowTests
{
    private const string Card = BonusesBuilder.SpeedWindowPath + "/Card";
    private const string BarrelsButton = Card + "/Purchase/BarrelsButton";
    private const string VideoButton = Card + "/Purchase/VideoButton";

    /// <summary>
    /// The index counts from 0 and is the same one used for the window's buttons, getReward and
    /// particles.
    /// </summary>
    private static string Reward(int i) => Card + "/Rewards/Reward" + i;

    /// <summary>
    /// The click is asserted so that a test stops here if the speed button cannot be pressed,
    /// rather than failing later on a window that never opened.
    /// </summary>
    private static BonusScene Opened(ScriptedAds? ads = null, IPreferences? preferences = null, ManualClock? clock = null)
    {
        var scene = new BonusScene(preferences, clock, ads);
        Assert.True(scene.Host.Click(InterfaceBuilder.SpeedButtonPath));
        return scene;
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void A_step_needs_more_barrels_than_its_price(int barrels, bool affordable)
    {
        // The comparison is strict: 8 barrels do not buy a step priced 8, while 9 do and leave 1.
        var scene = Opened();
        var window = scene.Speed;
        BonusScene.SetBarrels(barrels);
        // SetBarrels is followed by this event so that the window refreshes its button and price
        // colour.
        GameEvents.OnUpdateBarrels();

        Assert.Equal(affordable, window.barrelsButton.Interactable);
        Assert.Equal(affordable ? window.whiteColor : window.redColor, window.textBarrelsPrice.Color);
        // Called directly, not clicked, so the method itself has to refuse when the barrels fall
        // short and the button is disabled.
        window.GetBonusForBarrels();
        Assert.Equal(affordable ? barrels - 8 : barrels, GameData.Barrels.GetValue());
        Assert.Equal(affordable ? 59 : 0, window.remainingTime);
    }

    [Theory]
    [InlineData(539, true, 599)]
    [InlineData(540, false, 540)]
    public void A_barrels_step_is_taken_only_while_there_is_room_under_ten_minutes(int remaining, bool taken, int after)
    {
        // A step fits only if the total stays under 600: 539 + 60 = 599 is taken, 540 + 60 = 600
        // is not. The opening click costs 8 of the 100 barrels, leaving 92, and a second step
        // leaves 84.
        var scene = Opened(new ScriptedAds(defaultReady: true));
        var window = scene.Speed;
        BonusScene.SetBarrels(100);
        Assert.True(scene.Host.Click(BarrelsButton));
        // Overwritten after the first purchase has started the countdown, so the next step adds a
        // full 60 without losing a second at once.
        window.remainingTime = remaining;

        window.GetBonusForBarrels();

        Assert.Equal(after, window.remainingTime);
        Assert.Equal(taken ? 84 : 92, GameData.Barrels.GetValue());
        // Either way no room is left: the video button hides within a second, the barrels button at the next tick.
        scene.Run(1.05);
        Assert.False(window.rewardButtonObject.ActiveSelf);
        Assert.False(window.barrelsButtonObject.ActiveSelf);
    }

    [Fact]
    public void One_step_runs_sixty_seconds_of_double_speed_and_opens_no_timed_reward()
    {
        var scene = Opened();
        var window = scene.Speed;
        var speeds = new List<float>();
        new HubListener().IncreaseSpeed(speeds.Add);

        Assert.True(scene.Host.Click(BarrelsButton));
        Assert.Equal([2f], speeds);
        Assert.Equal(2f, GameData.speedMultiplier);
        Assert.Equal("1:00", window.textTimeInWindow.Value);
        Assert.Equal("1:00", window.textTimeInButton!.Value);

        // After 59 ticks remainingTime is 0 but the last second is still being shown, so the speed
        // stays doubled until the 60 s mark passes.
        scene.Run(59.5);
        Assert.Equal("0:01", window.textTimeInWindow.Value);
        Assert.Equal(2f, GameData.speedMultiplier);

        scene.Run(1.0);
        Assert.Equal([2f, 1f], speeds);
        Assert.Equal(1f, GameData.speedMultiplier);
        Assert.Equal("0:00", window.textTimeInWindow.Value);
        Assert.Equal("speed x2", window.textTimeInButton.Value);
        // One step reaches 59 s at most, short of the 90 s that open the first reward.
        Assert.All(window.buttons, b => Assert.False(b.Interactable));
        Assert.False(window.notificationPanel!.ActiveSelf);
    }

    [Fact]
    public void A_step_bought_in_the_last_second_extends_the_running_countdown_to_a_full_minute()
    {
        var scene = Opened();
        var window = scene.Speed;
        BonusScene.SetBarrels(100);
        var speeds = new List<float>();
        new HubListener().IncreaseSpeed(speeds.Add);
        Assert.True(scene.Host.Click(BarrelsButton));
        scene.Run(59.5);
        // The window shows 0:01 and the time left has reached 0, but the countdown has not ended.
        Assert.Equal("0:01", window.textTimeInWindow.Value);
        Assert.Equal(0, window.remainingTime);

        Assert.True(scene.Host.Click(BarrelsButton));
        // The step raised the time from 0 to 60, and the ten ticks from 60 s to 69 s bring it to
        // 50.
        scene.Run(10.0);
        Assert.Equal(50, window.remainingTime);
        scene.Run(50.0);
        Assert.Equal("0:01", window.textTimeInWindow.Value);
        Assert.Equal(2f, GameData.speedMultiplier);
        scene.Run(1.0);

        // A single 2 and a single 1 show that the second purchase joined the running countdown:
        // the speed neither dropped in between nor was announced again.
        Assert.Equal([2f, 1f], speeds);
        Assert.Equal(1f, GameData.speedMultiplier);
    }

    // The rules' table of the timed rewards: the remaining seconds right after a purchase that open
    // each one, and the barrels it pays.
    [Theory]
    [InlineData(0, 90, 2)]
    [InlineData(1, 240, 5)]
    [InlineData(2, 420, 10)]
    public void Each_timed_reward_opens_at_its_remaining_time_and_pays_its_barrels(int reward, int seconds, int barrels)
    {
        var scene = Opened();
        var window = scene.Speed;
        // Listed in button order. The first label also shows a barrel amount, whatever its name
        // says.
        var amounts = new[] { window.textCoinsReward, window.textBarrelsReward1, window.textBarrelsReward2 };
        Assert.Equal("+" + barrels, amounts[reward].Value);
        // Emptied so that the balance at the end is the reward alone.
        BonusScene.SetBarrels(0);

        window.ChangeSpeedBonusTime(seconds - 1);
        Assert.False(window.buttons[reward].Interactable, "a second short of the threshold");
        // The countdown has begun meanwhile; this purchase brings the time to the threshold exactly.
        window.ChangeSpeedBonusTime(seconds - window.remainingTime);
        Assert.Equal(seconds, window.remainingTime);
        Assert.True(window.buttons[reward].Interactable);

        Assert.True(scene.Host.Click(Reward(reward)));
        // The barrels are credited 0.7 s after the click, so a shorter run would still find none.
        scene.Run(0.75);
        Assert.Equal(barrels, GameData.Barrels.GetValue());
    }

    [Fact]
    public void Two_steps_ten_seconds_apart_open_the_first_timed_reward_and_its_badge()
    {
        var scene = Opened();
        var window = scene.Speed;
        Assert.True(scene.Host.Click(BarrelsButton));
        // Just before the tick at 10 s, while the window shows 0:50.
        scene.Run(9.9);
        Assert.True(scene.Host.Click(BarrelsButton));

        // Nine ticks took 59 down to 50, and the step adds 60. 110 is past the first threshold of
        // 90 but below the second, 240.
        Assert.Equal(110, window.remainingTime);
        Assert.Equal([true, false, false], window.buttons.Select(b => b.Interactable));
        Assert.True(window.buttons[0].SceneObject.Find("PanelScaled")!.GetComponent<Animator>()!.Enabled);
        Assert.False(window.buttons[1].SceneObject.Find("PanelScaled")!.GetComponent<Animator>()!.Enabled);
        scene.Run(1.0);
        Assert.True(window.notificationPanel!.ActiveSelf);

        // The badge stays, whether the window is open or not, until the reward is taken.
        window.CloseWindow();
        scene.Run(3.0);
        Assert.True(window.notificationPanel.ActiveSelf);
        window.Open();
        Assert.True(scene.Host.Click(Reward(0)));
        scene.Run(1.0);
        Assert.False(window.notificationPanel.ActiveSelf);
    }

    [Fact]
    public void Taking_the_second_reward_first_hides_it_stores_its_flag_and_pays_five_barrels_after_seven_tenths_of_a_second()
    {
        var scene = Opened();
        var window = scene.Speed;
        BonusScene.SetBarrels(100);
        for (int i = 0; i < 5; i++)
        {
            Assert.True(scene.Host.Click(BarrelsButton));
        }
        // 299 s is past the thresholds of 90 and 240 but short of 420, and five steps at 8 have
        // brought 100 barrels down to 60.
        Assert.Equal(299, window.remainingTime);
        Assert.Equal([true, true, false], window.buttons.Select(b => b.Interactable));
        int rewardSounds = 0;
        new HubListener().GetRewardButton(() => rewardSounds++);

        Assert.True(scene.Host.Click(Reward(1)));

        Assert.False(window.buttons[1].SceneObject.ActiveSelf);
        Assert.True(window.buttons[0].SceneObject.ActiveSelf);
        Assert.True(window.particles[1].ActiveSelf);
        Assert.Equal(1, rewardSounds);
        // The flag is already stored at the click, before the barrels are credited.
        Assert.Equal("False,True,False", scene.Preferences.GetString(SpeedWindow.RewardFlagsKey));
        // The two runs bracket the payment: at 0.66 s the balance is still 60, at 0.72 s it is 65.
        scene.Run(0.66);
        Assert.Equal(60, GameData.Barrels.GetValue());
        scene.Run(0.06);
        Assert.Equal(65, GameData.Barrels.GetValue());
    }

    [Fact]
    public void The_taken_rewards_keep_for_the_day_and_a_new_day_brings_all_three_back()
    {
        // Preferences and clock are shared by all the scenes below, so each new scene acts as
        // another launch on the same device.
        var preferences = new MemoryPreferences();
        var clock = new ManualClock(new DateTime(2026, 1, 15, 9, 0, 0, DateTimeKind.Local));
        var first = Opened(preferences: preferences, clock: clock);
        BonusScene.SetBarrels(100);
        for (int i = 0; i < 5; i++)
        {
            first.Host.Click(BarrelsButton);
        }
        first.Host.Click(Reward(1));
        Assert.Equal("15", preferences.GetString(SpeedWindow.RewardDayKey));

        var sameDay = new BonusScene(preferences, clock);
        Assert.Equal([true, false, true], sameDay.Speed.buttons.Select(b => b.SceneObject.ActiveSelf));
        Assert.Equal([false, true, false], sameDay.Speed.getReward);

        // Five minutes past midnight is enough: the day number has changed from 15 to 16, so the
        // flags are cleared and the new day is stored.
        clock.Now = new DateTime(2026, 1, 16, 0, 5, 0, DateTimeKind.Local);
        var nextDay = new BonusScene(preferences, clock);
        Assert.Equal([true, true, true], nextDay.Speed.buttons.Select(b => b.SceneObject.ActiveSelf));
        Assert.Equal("False,False,False", preferences.GetString(SpeedWindow.RewardFlagsKey));
        Assert.Equal("16", preferences.GetString(SpeedWindow.RewardDayKey));

        // A second launch on the 16th finds its own day stored and leaves the cleared flags as
        // they are.
        var laterThatDay = new BonusScene(preferences, clock);
        Assert.Equal([true, true, true], laterThatDay.Speed.buttons.Select(b => b.SceneObject.ActiveSelf));

        // Only the day of the month counts: the same day number a month on keeps the flags.
        preferences.SetString(SpeedWindow.RewardFlagsKey, "True,False,False");
        clock.Now = new DateTime(2026, 2, 16, 12, 0, 0, DateTimeKind.Local);
        Assert.Equal([false, true, true], new BonusScene(preferences, clock).Speed.buttons.Select(b => b.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData("true,FALSE,True", new[] { true, false, true }, false)]
    [InlineData("True,banana", new[] { true, false, false }, true)]
    [InlineData("", new[] { false, false, false }, true)]
    public void Stored_flags_are_read_without_regard_to_case_and_what_cannot_be_read_counts_as_not_taken(string stored, bool[] taken, bool warned)
    {
        // In "True,banana" the second entry cannot be read and the third is missing; both count as
        // not taken, and the log mentions the key.
        var preferences = new MemoryPreferences();
        preferences.SetString(SpeedWindow.RewardFlagsKey, stored);
        // Has to equal the day of the clock that BonusScene uses by default, otherwise the flags
        // would be cleared as for a new day.
        preferences.SetString(SpeedWindow.RewardDayKey, "15");
        // Opened before the scene is built, because the flags are read and any warning is logged
        // during its start.
        using var log = new LogCapture();

        var scene = new BonusScene(preferences);

        Assert.Equal(taken, scene.Speed.getReward);
        Assert.Equal(warned, log.Lines.Any(l => l.Message.Contains(SpeedWindow.RewardFlagsKey)));
    }

    [Fact]
    public void The_countdown_holds_while_the_tutorial_holds_the_cars()
    {
        var scene = Opened();
        var window = scene.Speed;
        Assert.True(scene.Host.Click(BarrelsButton));
        scene.Run(5.0);
        Assert.Equal(54, window.remainingTime);
        string shown = window.textTimeInWindow.Value;

        // A speed of 0 stops the cars and freezes the countdown with them; 54 stays 54 through the
        // next 20 s, until a speed above 0 lets it go on.
        GameEvents.OnIncreaseSpeed(0f);
        scene.Run(20.0);
        Assert.Equal(54, window.remainingTime);
        Assert.Equal(shown, window.textTimeInWindow.Value);

        GameEvents.OnIncreaseSpeed(2f);
        scene.Run(1.0);
        Assert.Equal(53, window.remainingTime);
    }

    [Fact]
    public void A_watched_speed_video_adds_a_step_and_other_videos_do_not()
    {
        var ads = new ScriptedAds(defaultReady: true);
        var scene = Opened(ads);
        var window = scene.Speed;
        // Gives the window time to notice that a video is ready and to swap the note for the
        // button.
        scene.Run(1.0);
        Assert.True(window.rewardButtonObject.ActiveSelf);
        Assert.False(window.noAdsText.ActiveSelf);

        Assert.True(scene.Host.Click(VideoButton));
        ads.Complete();
        Assert.Equal(59, window.remainingTime);

        // A finished video of another reward type must leave the time alone. No simulated time
        // passes in between, so the countdown cannot blur the comparison.
        scene.Host.Scene.AdvertisingManager!.ShowRewardedVideo(BonusesPanels.MoneyRewardType);
        ads.Complete();
        Assert.Equal(59, window.remainingTime);
    }

    [Fact]
    public void Without_a_video_the_note_stands_where_the_video_button_was()
    {
        var scene = Opened(new ScriptedAds());
        scene.Run(1.0);

        Assert.False(scene.Speed.rewardButtonObject.ActiveSelf);
        Assert.True(scene.Speed.noAdsText.ActiveSelf);
    }

    [Fact]
    public void The_reward_barrels_fly_from_their_button_to_the_barrel_counter()
    {
        var scene = Opened();
        var window = scene.Speed;
        BonusScene.SetBarrels(100);
        // Eight steps give 59 + 7 × 60 = 479 s, past the 420 that open the third reward, and cost
        // 64 of the 100 barrels.
        for (int i = 0; i < 8; i++)
        {
            scene.Host.Click(BarrelsButton);
        }
        scene.Run(0.2);
        var counter = RectTransform.GetRect(scene.Object("Interface/MainCanvas/TopBar/BarrelPill/BarrelIcon")).Center;
        // Measured before the click, which hides the button.
        var button = RectTransform.GetRect(window.buttons[2].SceneObject).Center;

        window.buttons[2].Click();
        var barrels = window.particles[2].Children;
        // The 60-unit margin lets the barrels start spread around the button's centre; at the
        // counter they must end within 1 unit.
        Assert.All(barrels, b => Assert.True(Vector2.Distance(RectTransform.GetRect(b).Center, button) < 60f, "a barrel starts at its button"));
        scene.Run(1.0);

        Assert.All(barrels, b => Assert.False(b.ActiveSelf, "every barrel has arrived and hidden"));
        Assert.All(barrels, b => Assert.True(Vector2.Distance(RectTransform.GetRect(b).Center, counter) < 1f,
            $"{b.Name} ended at {RectTransform.GetRect(b).Center}, the counter is at {counter}"));
    }
}
