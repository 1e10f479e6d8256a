/*
 * Lets a BotPlayer play a real game and checks what it does with the privacy window, the shop, a
 * sponsor break, an unknown window, task rewards and the bonus car. A test starts a game, puts it
 * in the wanted state and attaches a player. PlayUntil then alternates the player's update with a
 * game frame until a condition holds or the game time runs out. Results are read from the static
 * GameData, from hub events and from the shared tally.
 */
using FuelStop.Desktop.Bot;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Bot;

[Collection(BotCollection.Name)]
public sealed class BotPlayerTests
{
    private readonly BotTally _tally = new();

    /// <summary>
    /// The fixed seed makes the bot's choices repeatable. Attaching takes the world's present time,
    /// because some tests have already run frames by then.
    /// </summary>
    private BotPlayer Player(GameHost host)
    {
        var player = new BotPlayer(new Random(3), _tally);
        player.Attach(host, host.World.Time);
        return player;
    }

    [Fact]
    public void A_new_player_first_accepts_the_privacy_terms()
    {
        var host = BotTestGame.Start(acceptPrivacy: false);
        var player = Player(host);

        Assert.True(BotTestGame.PlayUntil(host, player, () => GameData.privacyAccepted, 10), "the bot never answered the privacy window");
    }

    [Fact]
    public void On_the_pumps_tab_the_bot_buys_the_cheapest_level()
    {
        // Gasoline's 13th level costs about 21K, diesel's second about 7K.
        var host = BotTestGame.Start(options: new GameOptions { Levels = [12, 1, 0, 0] });
        // 30000 coins pay for either level, about 21K or about 7K, so buying diesel first shows a
        // choice by price and not the only purchase within reach.
        GameData.Coins = new SafeFloat(30000f);
        var player = Player(host);
        var bought = new List<string>();
        new HubListener().IncreaseLevel((type, _) => bought.Add(type));

        Assert.True(BotTestGame.PlayUntil(host, player, () => bought.Count > 0, 60), "the bot bought nothing in a minute");
        Assert.Equal(LevelTypes.Diesel, bought[0]);
    }

    [Fact]
    public void A_sponsor_break_is_watched_to_its_end()
    {
        var host = BotTestGame.Start();
        var player = Player(host);
        var outcomes = new List<string>();
        new HubListener().RewardedAdCompleted(outcomes.Add);
        var stage = ((SponsorBreakAds)host.Services.Ads).Stage!;
        ((SponsorBreakAds)host.Services.Ads).PlayNow(AdNetwork.Default);

        // PlayUntil tests its condition before the first frame, so the break must already be
        // playing here. If it were not, the loop would end at once and the single outcome expected
        // below would be missing.
        Assert.True(BotTestGame.PlayUntil(host, player, () => !stage.IsPlaying, SponsorBreak.BREAK_SECONDS + 5), "the bot left the break on screen");
        Assert.Single(outcomes);
        Assert.Equal(1, _tally.SponsorBreaksWatched);
    }

    [Fact]
    public void A_window_the_bot_has_no_plan_for_is_closed_with_its_close_button()
    {
        var host = BotTestGame.Start();
        var about = host.World.Find(SettingsBuilder.AboutWindowPath)!.GetComponent<AboutWindow>()!;
        about.Open();
        host.Step(BotTestGame.Frame);
        var player = Player(host);

        Assert.True(BotTestGame.PlayUntil(host, player, () => !about.IsOpen, 20), "the about window stayed open");
        Assert.False(GameData.popupPanelIsOpen);
    }

    [Fact]
    public void A_task_reward_that_is_ready_is_taken()
    {
        var host = BotTestGame.Start();
        var player = Player(host);
        int before = GameData.rewardsTasksReceived;

        // The limit of 180 seconds is game time, 10800 frames. The bot has to earn the task by
        // playing, as nothing is prepared for it here.
        Assert.True(BotTestGame.PlayUntil(host, player, () => GameData.rewardsTasksReceived != before, 180), "no task reward in three minutes of play");
        Assert.True(_tally.TaskTaps > 0);
    }

    [Fact]
    public void The_bonus_car_is_tapped_on_the_road_and_its_panel_answered()
    {
        var host = BotTestGame.Start(options: new GameOptions { Levels = [10, 1, 0, 0] });
        var traffic = host.Scene.Traffic;
        var bonus = traffic.BonusCar!;
        // Putting the bonus car into lane 0 by hand spares the test the wait for one to turn up.
        traffic.LineControls[0].InjectBonusCar(bonus);
        var player = Player(host);
        int shown = 0;
        new HubListener().ShowBonusPanel(() => shown++);

        Assert.True(BotTestGame.PlayUntil(host, player, () => shown > 0, 60), "the bot never tapped the bonus car");
        // The wait for the panel has to come first: before the car is tapped no pop-up need be
        // open, and this condition could hold without any panel having been shown.
        Assert.True(BotTestGame.PlayUntil(host, player, () => !GameData.popupPanelIsOpen, 20), "the bonus panel stayed open");
        Assert.Equal(1, _tally.BonusCarTaps);
    }
}
