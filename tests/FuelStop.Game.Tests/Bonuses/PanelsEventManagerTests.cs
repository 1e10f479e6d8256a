/*
 * Exercises the choice between the money and pumps bonus panels, the timing of the car that offers
 * them, and the new-car window that appears at the same pop-up position. Most tests take a scene
 * from Started, then either raise the panel at once or run simulated time and ask Sent whether the
 * car has reached lane 0. Remaining times are set by hand where only the decision matters, and
 * bought with barrels where the countdown matters too. GameData and the start position are static,
 * so a scene is built before they are read or changed.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Bonuses;

public sealed class PanelsEventManagerTests
{
    // A player past the tutorial: bonus cars may come, and no step of it holds the road.
    private const int BonusCarsMayCome = TutorialProgress.Finished;

    /// <summary>
    /// Returns a scene that is already 0.2 s old, so the times in the tests below run from there: a
    /// further Run(21.6) ends at 21.8 s.
    /// </summary>
    private static BonusScene Started(int gasolineLevel = 8, int tutorial = BonusCarsMayCome, Action<GameHost>? beforeFirstFrame = null)
    {
        var scene = new BonusScene(gasolineLevel: gasolineLevel, beforeFirstFrame: host =>
        {
            // Set in the callback, so that the first frame already sees this tutorial state.
            GameData.tutorial = tutorial;
            beforeFirstFrame?.Invoke(host);
        });
        scene.Run(0.2); // the pop-up position is read 0.1 s after the first frame
        return scene;
    }

    /// <summary>Whether the bonus car has been handed to a lane (before the tutorial's first bonus car it always goes to lane 0).</summary>
    private static bool Sent(BonusScene scene) => scene.Host.Scene.Traffic.LineControls[0].bonusCar != null;

    [Theory]
    [InlineData(30, 0)]
    [InlineData(30, 45)]
    public void With_the_money_bonus_running_the_car_offers_the_pumps(int money, int column)
    {
        // Money above one second is enough to rule it out; the pumps' own time, 0 or 45, makes no
        // difference.
        var scene = Started();
        scene.Money.remainingTime = money;
        scene.Column.remainingTime = column;

        scene.Events.ShowBonusPanel();

        Assert.True(scene.Column.IsOpen);
        Assert.False(scene.Money.IsOpen);
        Assert.Equal(PanelsEventManager.panelsStartPosition, scene.Column.SceneObject.Position);
        Assert.Equal("8", scene.Column.textBarrelsPrice.Value);
        Assert.True(GameData.popupPanelIsOpen);
    }

    [Fact]
    public void With_the_pumps_bonus_running_and_money_idle_the_car_offers_money()
    {
        var scene = Started();
        scene.Column.remainingTime = 12;

        scene.Events.ShowBonusPanel();

        Assert.True(scene.Money.IsOpen);
        Assert.False(scene.Column.IsOpen);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void A_bonus_with_one_second_left_counts_as_idle_and_the_choice_is_even(int money, int column)
    {
        // With both at one second or less the pick is random. Of 400 taps, 160 to 240 may be
        // money; the standard deviation of an even pick is 10, so chance alone leaves that range
        // less than once in ten thousand runs.
        var scene = Started();
        int moneyChosen = 0;
        const int Taps = 400;
        for (int i = 0; i < Taps; i++)
        {
            // Set again on each pass, so that every pick starts from the same pair of times.
            scene.Money.remainingTime = money;
            scene.Column.remainingTime = column;
            scene.Events.ShowBonusPanel();
            moneyChosen += scene.Money.IsOpen ? 1 : 0;
            (scene.Money.IsOpen ? scene.Money : scene.Column).ClosePanel();
        }

        Assert.InRange(moneyChosen, Taps * 0.4, Taps * 0.6);
    }

    [Fact]
    public void Choosing_a_panel_raises_no_click_of_its_own()
    {
        var scene = Started();
        int clicks = 0;
        new HubListener().ClickButton(() => clicks++);

        // Raised through the event instead of a direct call, so the manager's subscription is
        // covered as well.
        GameEvents.OnShowBonusPanel();

        Assert.Equal(0, clicks);
        Assert.True(scene.Money.IsOpen || scene.Column.IsOpen);
    }

    [Theory]
    [InlineData(7, BonusCarsMayCome, false)]
    [InlineData(8, BonusCarsMayCome, true)]
    [InlineData(8, 0, false)]
    [InlineData(8, (1 << 11) - 1, false)] // up to Step_12: bit 11 (Step_13 done) is not set yet
    [InlineData(8, (1 << 12) - 1, true)]  // Step_13 done
    public void The_first_bonus_car_comes_at_the_check_22_seconds_in_once_the_tutorial_and_gasoline_8_allow_it(int gasoline, int tutorial, bool comes)
    {
        var scene = Started(gasoline, tutorial);
        // Ends at 21.8 s, just before the check; the next 0.4 s carries it to 22.2 s.
        scene.Run(21.6);
        Assert.False(Sent(scene));

        scene.Run(0.4);
        Assert.Equal(comes, Sent(scene));
        // Runs on to 42.2 s, past the checks at 28, 34 and 40 s, to show that a refused car stays
        // refused while nothing changes.
        scene.Run(20.0);
        Assert.Equal(comes, Sent(scene));
    }

    // Held still (no countdown runs), so that the check at 22 s sees exactly these figures.
    [Theory]
    [InlineData(1, 30, true)]
    [InlineData(2, 30, false)]
    [InlineData(30, 1, true)]
    [InlineData(30, 2, false)]
    public void The_car_is_sent_while_one_bonus_has_a_second_or_less_left(int money, int column, bool sent)
    {
        var scene = Started();
        scene.Money.remainingTime = money;
        scene.Column.remainingTime = column;

        scene.Run(22.0);

        Assert.Equal(sent, Sent(scene));
    }

    [Fact]
    public void Gasoline_reaching_8_later_brings_the_car_at_the_next_six_second_check()
    {
        var scene = Started(gasolineLevel: 7);
        // Ends at 30.2 s, so the checks at 22 and 28 s have both refused level 7; the six seconds
        // further down take in the one at 34 s.
        scene.Run(30.0);
        Assert.False(Sent(scene));

        GameData.GasolineLevel = 8;
        scene.Run(6.0);
        Assert.True(Sent(scene));
    }

    [Fact]
    public void After_a_car_the_next_comes_sixty_seconds_later()
    {
        var scene = Started();
        var car = scene.Host.Scene.Traffic.BonusCar!;
        int trips = 0;
        bool wasActive = false;
        void Watch(double seconds)
        {
            int frames = (int)Math.Round(seconds / BonusScene.Frame);
            for (int i = 0; i < frames; i++)
            {
                // Stepped one frame at a time, because a trip is counted on the frame where the
                // car turns from inactive to active.
                scene.Host.Step(BonusScene.Frame);
                trips += car.ActiveSelf && !wasActive ? 1 : 0;
                wasActive = car.ActiveSelf;
            }
        }

        // The first car leaves at about 22 s, so the second is due near 82 s. This stops at 81.2 s
        // with one trip; the next 30 s must add exactly one.
        Watch(81.0);
        Assert.Equal(1, trips);
        Watch(30.0);
        Assert.Equal(2, trips);
    }

    [Fact]
    public void While_both_bonuses_run_no_car_is_sent_and_one_comes_as_soon_as_one_has_ended()
    {
        var scene = Started();
        BonusScene.SetBarrels(100);
        scene.Money.GetBonusForBarrels();
        scene.Column.GetBonusForBarrels();

        // Up to 49.2 s the checks find both bonuses with well over one second left.
        scene.Run(49.0);
        Assert.False(Sent(scene));

        // Both end 60 s after they began; the 6-second checks find that within one period.
        scene.Run(17.0);
        Assert.True(Sent(scene));
    }

    [Fact]
    public void A_new_car_kind_puts_the_new_car_window_on_screen_even_over_a_bonus_panel()
    {
        FakeNewCarWindow? window = null;
        var scene = Started(beforeFirstFrame: host =>
        {
            var obj = new SceneObject("NewCarWindow");
            host.World.AddRoot(obj);
            window = obj.AddComponent<FakeNewCarWindow>();
            // Starts at rest, so that standing at the start position later proves the window was
            // moved.
            obj.Position = PanelsEventManager.REST_POSITION;
            host.World.Find(BonusesBuilder.ManagerPath)!.GetComponent<PanelsEventManager>()!.newCarWindow = window;
        });
        scene.Events.ShowBonusPanel();
        // The bonus panel has set this flag; clearing it lets the last checks show that the
        // new-car window sets it by itself.
        GameData.popupPanelIsOpen = false;

        GameEvents.OnOpenedNewCar(FuelType.Дизель);

        Assert.Equal(PanelsEventManager.panelsStartPosition, window!.SceneObject.Position);
        Assert.Equal([FuelType.Дизель], window.Shown);
        Assert.True(GameData.popupPanelIsOpen);
        Assert.True(scene.Money.IsOpen || scene.Column.IsOpen);
    }

    [Fact]
    public void Without_a_new_car_window_a_new_car_is_logged_once()
    {
        // A scene authored without the window (the game's own scene has one).
        var scene = Started(beforeFirstFrame: static host =>
            host.World.Find(BonusesBuilder.ManagerPath)!.GetComponent<PanelsEventManager>()!.newCarWindow = null);
        // Opened after the scene has started, so only the two events below can add lines.
        using var log = new LogCapture();

        GameEvents.OnOpenedNewCar(FuelType.Бензин);
        GameEvents.OnOpenedNewCar(FuelType.Дизель);

        Assert.Single(log.Lines, l => l.Message.Contains("new-car window"));
        Assert.False(GameData.popupPanelIsOpen);
    }

    [Fact]
    public void Pop_ups_are_shown_where_the_marker_stands_once_it_has_been_read()
    {
        // Built without Started, whose 0.2 s would already have read the marker before it could be
        // moved.
        var scene = new BonusScene();
        var marker = scene.Object(InterfaceBuilder.PopUpsPath + "/PanelsStartPosition");
        marker.Position = new Vector3(0.5f, 0.25f, 0f);
        Assert.Equal(Vector3.Zero, PanelsEventManager.panelsStartPosition);

        scene.Run(0.12);

        Assert.Equal(marker.Position, PanelsEventManager.panelsStartPosition);
    }

    /// <summary>
    /// Records each kind it is handed, in order, so a test sees both the value and the number of
    /// calls.
    /// </summary>
    private sealed class FakeNewCarWindow : Component, INewCarWindow
    {
        public List<FuelType> Shown { get; } = new();

        public void SetCarsImage(FuelType _carType) => Shown.Add(_carType);
    }
}
