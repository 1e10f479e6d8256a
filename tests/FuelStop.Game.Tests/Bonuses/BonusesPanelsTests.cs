/*
 * Checks the two bonuses sold by the money and pumps panels: the price in barrels, the reward
 * video, the strength and the length of each. `Shown` puts a panel on the screen, a purchase or a
 * finished video starts its countdown, and `Run` moves game time up to and past the end. Both
 * panels are the same class, so many tests run once for each. `remainingTime` drops to 59 at the
 * moment of purchase and reads 0 during the last second, so 0 alone does not mean that the bonus
 * has ended.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Bonuses;

public sealed class BonusesPanelsTests
{
    /// <summary>
    /// Opens the panel by hand, without the event that normally picks one, so a test decides which
    /// bonus it gets. The pop-up flag is set too, because closing the panel is expected to clear
    /// it.
    /// </summary>
    private static BonusesPanels Shown(BonusScene scene, bool money)
    {
        var panel = money ? scene.Money : scene.Column;
        panel.SceneObject.Position = PanelsEventManager.panelsStartPosition;
        panel.SetStartTextValues();
        GameData.popupPanelIsOpen = true;
        return panel;
    }

    [Theory]
    [InlineData(true, 8, false)]
    [InlineData(true, 9, true)]
    [InlineData(false, 8, false)]
    [InlineData(false, 9, true)]
    public void A_bonus_needs_more_barrels_than_its_price(bool money, int barrels, bool affordable)
    {
        var scene = new BonusScene();
        BonusScene.SetBarrels(barrels);
        var panel = Shown(scene, money);

        Assert.Equal("8", panel.textBarrelsPrice.Value);
        Assert.Equal(affordable, panel.barrelsButton.Interactable);
        Assert.Equal(affordable ? panel.whiteColor : panel.redColor, panel.textBarrelsPrice.Color);

        // Called directly, past the disabled button, so the method itself must refuse. With 8
        // barrels nothing is taken and the panel stays open; with 9 the price of 8 leaves 1.
        panel.GetBonusForBarrels();
        Assert.Equal(affordable ? barrels - 8 : barrels, GameData.Barrels.GetValue());
        Assert.Equal(affordable ? 59 : 0, panel.remainingTime);
        Assert.Equal(!affordable, panel.IsOpen);
    }

    [Fact]
    public void Money_bought_with_barrels_doubles_the_earnings_for_sixty_seconds_with_the_coin_effect()
    {
        var scene = new BonusScene();
        // Read before the purchase, as the base for both the doubled earnings and the return to
        // normal.
        float plain = GameData.gasolineEarning;
        var panel = Shown(scene, money: true);
        var coins = scene.Object(BonusesBuilder.CoinsBonusPath);
        Assert.False(coins.ActiveSelf);

        Assert.True(scene.Host.Click(BonusesBuilder.MoneyPanelPath + "/Card/Purchase/BarrelsButton"));

        // No barrel count is set in this test, so this is the starting stock less the price: 18 -
        // 8 = 10.
        Assert.Equal(10, GameData.Barrels.GetValue());
        Assert.Equal(2f, GameData.earningMultiplier);
        Assert.Equal(2 * plain, GameData.gasolineEarning, 3);
        Assert.True(coins.ActiveSelf);
        Assert.False(panel.IsOpen);
        Assert.False(GameData.popupPanelIsOpen);

        // The pair of runs brackets the end of the minute: the bonus still holds at 59.5 s and is
        // gone at 60.5 s.
        scene.Run(59.5);
        Assert.Equal(2f, GameData.earningMultiplier);
        scene.Run(1.0);
        Assert.Equal(1f, GameData.earningMultiplier);
        Assert.Equal(plain, GameData.gasolineEarning, 3);
        Assert.False(coins.ActiveSelf);
        Assert.Equal(0, panel.remainingTime);
    }

    [Fact]
    public void The_money_pill_counts_its_minute_down_as_the_speed_button_does()
    {
        var scene = new BonusScene();
        var panel = Shown(scene, money: true);
        var time = scene.Object(BonusesBuilder.CoinsBonusPath + "/Time").GetComponent<Text>()!;

        Assert.True(scene.Host.Click(BonusesBuilder.MoneyPanelPath + "/Card/Purchase/BarrelsButton"));
        // The pill reads one more than `remainingTime`: 1:00 where the field holds 59, and 0:01 in
        // the last second where it holds 0.
        Assert.Equal("1:00", time.Value);
        scene.Run(30.5);
        Assert.Equal("0:30", time.Value);
        scene.Run(29.0);
        Assert.Equal("0:01", time.Value);
        Assert.Same(time, panel.coinsBonusTime);
    }

    [Fact]
    public void The_pumps_bonus_raises_the_extra_pumps_at_two_units_a_second_and_sinks_them_when_it_ends()
    {
        var scene = new BonusScene();
        var panel = Shown(scene, money: false);
        var pumps = scene.Host.Scene.ExtraPumps!;
        Assert.All(pumps, p => Assert.Equal(BonusesPanels.COLUMNS_DOWN_HEIGHT, p.Position.Y, 4));
        // `ToList` copies the positions now. A lazy query would read them only at the final
        // comparison and would agree with itself.
        var ground = pumps.Select(p => (p.Position.X, p.Position.Z)).ToList();

        panel.GetBonusForBarrels();
        Assert.Equal(2, GameData.columnsCountMultiplier);
        scene.Run(0.3);
        // 0.3 s at 2 units a second, and the first step taken at the purchase.
        Assert.All(pumps, p => Assert.InRange(p.Position.Y, -1.1f + 0.6f - 0.001f, -1.1f + 0.6f + 2 * BonusScene.Frame + 0.001f));
        // The way from -1.1 up to 0.11 is 1.21 units, about 0.6 s at this speed, so the pumps have
        // arrived by now. The tolerance of two frame lengths equals one frame's move, 0.04 units.
        scene.Run(1.0);
        Assert.All(pumps, p => Assert.InRange(p.Position.Y, 0.11f - 2 * BonusScene.Frame, 0.11f));

        // This makes 59.8 s since the purchase, and the next run takes it to 60.1 s, just over the
        // end.
        scene.Run(58.5);
        Assert.Equal(2, GameData.columnsCountMultiplier);
        scene.Run(0.3);
        Assert.Equal(1, GameData.columnsCountMultiplier);
        scene.Run(1.0);
        Assert.All(pumps, p => Assert.InRange(p.Position.Y, -1.1f, -1.1f + 2 * BonusScene.Frame));
        Assert.Equal(ground, pumps.Select(p => (p.Position.X, p.Position.Z)));
    }

    [Fact]
    public void The_video_button_closes_the_panel_at_once_and_the_bonus_waits_for_the_video()
    {
        var ads = new ScriptedAds(defaultReady: true);
        var scene = new BonusScene(ads: ads);
        var panel = Shown(scene, money: false);
        // Gives the open panel time to find out that a video is ready and to show its button
        // before the click.
        scene.Run(1.0);
        Assert.True(panel.rewardButton.SceneObject.ActiveSelf);
        Assert.False(panel.noAdsText.ActiveSelf);

        Assert.True(scene.Host.Click(BonusesBuilder.ColumnPanelPath + "/Card/Purchase/VideoButton"));
        Assert.False(panel.IsOpen);
        Assert.Equal(0, panel.remainingTime);
        Assert.Equal(BonusesPanels.ColumnRewardType, scene.Host.Scene.AdvertisingManager!.rewardVideoType);

        // Only now does the bonus start. The answer goes out to both panels, and the money panel
        // must ignore a type that is not its own.
        ads.Complete();
        Assert.Equal(59, panel.remainingTime);
        Assert.Equal(0, scene.Money.remainingTime);
        Assert.Equal(2, GameData.columnsCountMultiplier);
    }

    [Fact]
    public void A_skipped_video_starts_nothing()
    {
        var ads = new ScriptedAds(defaultReady: true);
        var scene = new BonusScene(ads: ads);
        var panel = Shown(scene, money: true);

        panel.ShowRewardVideo();
        // The panel gets no completion for a skipped video, so its countdown must stay at 0.
        ads.Skip();

        Assert.Equal(0, panel.remainingTime);
        Assert.Equal(1f, GameData.earningMultiplier);
    }

    [Theory]
    [InlineData(BonusesPanels.MoneyRewardType, true, false)]
    [InlineData(BonusesPanels.ColumnRewardType, false, true)]
    [InlineData(SpeedWindow.RewardType, false, false)]
    public void Each_panel_grants_only_its_own_video(string type, bool moneyRuns, bool columnRuns)
    {
        var scene = new BonusScene();

        // Both panels are handed the same type, as they are when a video completes. The speed
        // window's type matches neither, so that row starts nothing.
        scene.Money.GetBonusForWatchingRewardedVideo(type);
        scene.Column.GetBonusForWatchingRewardedVideo(type);

        Assert.Equal(moneyRuns, scene.Money.remainingTime > 0);
        Assert.Equal(columnRuns, scene.Column.remainingTime > 0);
    }

    [Fact]
    public void Without_a_video_the_note_stands_where_the_video_button_was()
    {
        var scene = new BonusScene(ads: new ScriptedAds());
        var panel = Shown(scene, money: true);
        // The swap between button and note is made while the panel is open, so some game time has
        // to pass first.
        scene.Run(1.0);

        Assert.False(panel.rewardButton.SceneObject.ActiveSelf);
        Assert.True(panel.noAdsText.ActiveSelf);
    }

    // Bought again while it runs, 10 s in or in its last second (the time reads 0 but the countdown
    // has not ended): the running bonus gets another minute, at the same strength, and ends once.
    [Theory]
    [InlineData(true, 10.0)]
    [InlineData(true, 59.5)]
    [InlineData(false, 10.0)]
    [InlineData(false, 59.5)]
    public void A_bonus_bought_while_it_runs_adds_its_minute_to_the_running_one(bool money, double boughtAfter)
    {
        var scene = new BonusScene();
        BonusScene.SetBarrels(100);
        var events = new List<float>();
        var hub = new HubListener();
        // The two events carry different things. Earnings get a factor to multiply by, so the end
        // sends 0.5 (1 x 2 x 0.5 = 1), while the pumps get the new multiplier itself, so their end
        // sends 1.
        hub.IncreaseEarning(events.Add);
        hub.IncreaseColumnCount(count => events.Add(count));
        float Strength() => money ? GameData.earningMultiplier : GameData.columnsCountMultiplier;

        Shown(scene, money).GetBonusForBarrels();
        scene.Run(boughtAfter);
        var panel = Shown(scene, money);
        // Zero in the rows bought at 59.5 s, where the first bonus is still in its last second and
        // must be extended instead of started afresh.
        int left = panel.remainingTime;
        panel.GetBonusForBarrels();

        Assert.Equal(left + BonusesPanels.BONUS_TIME, panel.remainingTime);
        Assert.Equal(2f, Strength());
        scene.Run(5.0);
        // Five seconds may take off about five. A second countdown running beside the first would
        // take off about ten.
        Assert.InRange(left + BonusesPanels.BONUS_TIME - panel.remainingTime, 4, 6);
        // Brings the total since the first purchase to 119.5 s whatever `boughtAfter` is: 10 + 5 +
        // 104.5, or 59.5 + 5 + 55. The last second then passes the end of the two joined minutes.
        scene.Run(120.0 - boughtAfter - 5.0 - 0.5);
        Assert.Equal(2f, Strength());
        scene.Run(1.0);

        Assert.Equal(1f, Strength());
        Assert.Equal(0, panel.remainingTime);
        // Exactly one start and one end: the second purchase sends no event, since another factor
        // of 2 would have raised the earnings to four times.
        Assert.Equal(money ? [2f, 0.5f] : [2f, 1f], events);
        hub.Dispose();
    }

    [Theory]
    [InlineData("en_US", "Bonus", "Money x2", "Pumps x2", "For 60 seconds")]
    [InlineData("ru_RU", "Бонус", "Доход x2", "Колонки x2", "На 60 секунд")]
    public void Each_panel_names_its_own_bonus_and_follows_a_language_change(string language, string title, string money, string column, string time)
    {
        var scene = new BonusScene();
        // The game is created in English, so the Russian row proves a real change and the English
        // row that announcing the same language again keeps the texts right.
        GameEvents.OnChangeLanguage(language == "en_US" ? "english" : "russian");

        Assert.Equal((title, money, time), (scene.Money.moneyBonusTape!.Value, scene.Money.moneyDescription!.Value, scene.Money.moneyTime!.Value));
        Assert.Equal((title, column, time), (scene.Column.colunmsBonusTape!.Value, scene.Column.columnsDescription!.Value, scene.Column.columnsTime!.Value));
        // Each panel holds only its own bonus's texts and leaves the other's fields null, so the
        // language change must cope with the missing ones.
        Assert.Null(scene.Money.columnsDescription);
        Assert.Null(scene.Column.moneyDescription);
    }
}
