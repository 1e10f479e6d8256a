using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Bot;

/// <summary>
/// A player who looks at the screen now and then and taps one thing: whatever lies on top is dealt
/// with first (a sponsor break, the tutorial's hand, the window in front), then the station: the
/// bonus car, a task or a timed reward waiting behind its badge, the cheapest level on sale, a car
/// to hurry along, now and then a look at the settings. Between two looks it waits as long as a
/// person takes to react. It reads only what the screen shows and taps only where a tap lands.
/// </summary>
internal sealed class BotPlayer
{
    private const string Tabs = InterfaceBuilder.TabBarPath + "/Tab";
    private const string StationTab = Tabs + "0";
    private const string PumpsTab = Tabs + "1";
    private const string ImprovementsTab = Tabs + "2";
    private const string SettingsTab = Tabs + "3";

    private static readonly string[] PumpRows = ["Gasoline", "Diesel", "Lpg", "Electricity"];
    private static readonly string[] ImprovementRows = ["Manager", "GasStation", "CarWash", "RepairShop"];

    // The settings' windows the bot looks into now and then (the links out are left alone).
    private static readonly string[] WanderButtons =
    [
        SettingsBuilder.AboutButtonPath, SettingsBuilder.LanguageButtonPath, SettingsBuilder.AdsSettingsButtonPath,
        SettingsBuilder.OpenedCarsButtonPath, SettingsBuilder.MusicButtonPath, SettingsBuilder.SoundButtonPath,
    ];

    private const double DoubleTapShare = 0.03;

    private readonly Random _random;
    private readonly BotTally _tally;
    private BotScreen _screen = null!;
    private BotTutorialGuide _guide = null!;
    private GameHost _host = null!;

    private double _nextLook;
    private double _nextShopping;
    private double _nextImprovements;
    private double _nextSpeedVisit;
    private double _nextCarTap;
    private double _nextWander;
    private int _speedTarget;
    private string? _errand;
    private int _bonusCarTaps;

    public BotPlayer(Random random, BotTally tally)
    {
        _random = random;
        _tally = tally;
    }

    /// <summary>A new start of the game: the screen is new, what the player meant to do next stays.</summary>
    public void Attach(GameHost host, double now)
    {
        _host = host;
        _screen = new BotScreen(host);
        _guide = new BotTutorialGuide(host, _screen);
        _errand = null;
        _nextLook = now + Between(1, 3);
        if (_nextShopping == 0)
        {
            _nextShopping = now + Between(5, 15);
            _nextImprovements = now + Between(30, 90);
            _nextSpeedVisit = now + Between(60, 240);
            _nextCarTap = now + Between(5, 20);
            _nextWander = now + Between(600, 2400);
        }
    }

    public BotScreen Screen => _screen;

    public BotTutorialGuide Guide => _guide;

    /// <summary>Nothing is half done on screen: a good moment to put the game away.</summary>
    public bool AtEase => _errand == null && !SponsorPlaying && TopWindow() == null && !_guide.Showing && _host.Scene.Pause is not { IsPaused: true };

    /// <summary>Called once a frame, before the frame runs; looks and taps only when a look is due.</summary>
    public void Update(double now)
    {
        if (now < _nextLook)
        {
            return;
        }
        bool tapped = Look(now);
        // A tap wants a moment to see what it did; with nothing to do the eyes wander a while longer.
        _nextLook = now + (tapped ? Between(0.4, 1.2) : Between(0.8, 2.5));
    }

    private bool Look(double now)
    {
        // A paused game says so over everything; a tap on it plays on.
        if (_host.Scene.Pause is { IsPaused: true } pause)
        {
            _tally.Resumes++;
            return Press(pause.resumeButton);
        }
        if (SponsorPlaying)
        {
            return WatchSponsor();
        }
        if (_guide.Showing)
        {
            return _guide.Follow(_random);
        }
        if (TopWindow() is { } window)
        {
            return Answer(window, now);
        }
        return Station(now);
    }

    // ---- the sponsor break -------------------------------------------------------------

    private SponsorBreak? Sponsor => _screen.Find(AdsBuilder.BreakPath)?.GetComponent<SponsorBreak>();

    private bool SponsorPlaying => Sponsor is { IsPlaying: true } stage && stage.canvas.IsShown;

    private bool WatchSponsor()
    {
        // Watched to its end; now and then someone gives up half-way.
        if (PressPath(AdsBuilder.CloseButtonPath))
        {
            _tally.SponsorBreaksWatched++;
            return true;
        }
        if (_random.NextDouble() < 0.004 && PressPath(AdsBuilder.SkipButtonPath))
        {
            _tally.SponsorBreaksSkipped++;
            return true;
        }
        return false;
    }

    // ---- windows -----------------------------------------------------------------------

    /// <summary>The pop-up in front: the one that owns what lies on top in the middle of the screen.</summary>
    public PopupWindow? TopWindow()
    {
        var middle = new System.Numerics.Vector2(Canvas.ReferenceWidth / 2, Canvas.ReferenceHeight / 2);
        return _screen.TopAt(middle)?.SceneObject.GetComponentInParent<PopupWindow>();
    }

    private bool Answer(PopupWindow window, double now)
    {
        _errand = null;
        switch (window)
        {
            case GDPRWindow:
                return PressPath(SettingsBuilder.AgreeButtonPath) || CloseAnyhow(window);
            case Review:
                double answer = _random.NextDouble();
                string path = answer < 0.6 ? SettingsBuilder.LaterButtonPath : answer < 0.9 ? SettingsBuilder.NoButtonPath : SettingsBuilder.RateButtonPath;
                return PressPath(path) || CloseAnyhow(window);
            case OfflineEarning offline:
                if (Video(offline.rewardButton, "offline x2"))
                {
                    return true;
                }
                if (Press(offline.collectButton))
                {
                    _tally.OfflineCollected++;
                    return true;
                }
                return CloseAnyhow(window);
            case TasksWindow tasks:
                return TakeTaskRewards(tasks) || CloseAnyhow(window);
            case SpeedWindow speed:
                return Speed(speed, now) || CloseAnyhow(window);
            case BonusesPanels bonus:
                return Bonus(bonus) || CloseAnyhow(window);
            default:
                return Other(window);
        }
    }

    // Now and then with Esc, as a desktop player would.
    private bool CloseAnyhow(PopupWindow window) =>
        (_random.NextDouble() < 0.15 && _screen.PressEscape()) || Press(window.closeButton) || TapAnyButtonIn(window.SceneObject);

    // Windows the bot has no plan for (the new-car window, the gallery, the settings' windows): a
    // look, sometimes a choice in it, then the close button.
    private bool Other(PopupWindow window)
    {
        if (window.SceneObject.Name == "LanguageWindow" && _random.NextDouble() < 0.5)
        {
            string language = _random.NextDouble() < 0.5 ? SettingsBuilder.EnglandButtonPath : SettingsBuilder.RussiaButtonPath;
            if (PressPath(language))
            {
                return true;
            }
        }
        if (_random.NextDouble() < 0.3)
        {
            return false; // still looking at it
        }
        return CloseAnyhow(window);
    }

    private bool TapAnyButtonIn(SceneObject root)
    {
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            if (Press(button))
            {
                return true;
            }
        }
        return false;
    }

    private bool TakeTaskRewards(TasksWindow tasks)
    {
        bool waiting = false;
        for (int i = 0; i < tasks.getRewardButtons.Length; i++)
        {
            var button = tasks.getRewardButtons[i];
            if (!button.Interactable || !button.ActiveAndEnabled)
            {
                continue;
            }
            if (Press(button))
            {
                _tally.TaskTaps++;
                return true;
            }
            waiting = true;
        }
        if (waiting && tasks.scrollContentPanel.Parent?.GetComponent<ScrollView>() is { } view && view.ScrollOffset > 0)
        {
            // A reward is ready but scrolled out of sight: the ready ones stand first, so back up.
            var rect = RectTransform.GetRect(view.SceneObject).ToScreen();
            _screen.Wheel(rect.Center, 3f);
            return true;
        }
        return false;
    }

    private bool Speed(SpeedWindow speed, double now)
    {
        for (int i = 0; i < speed.buttons.Length; i++)
        {
            if (Press(speed.buttons[i]))
            {
                _tally.TimedRewardsTaken++;
                return true;
            }
        }
        if (speed.remainingTime < _speedTarget)
        {
            if (Video(speed.rewardButton, "speed x2"))
            {
                return true;
            }
            if (SpareBarrels() && Press(speed.barrelsButton))
            {
                _tally.BoughtWithBarrels("speed x2");
                return true;
            }
        }
        _speedTarget = 0;
        _nextSpeedVisit = now + Between(120, 900);
        return CloseAnyhow(speed);
    }

    private bool Bonus(BonusesPanels panel)
    {
        string name = panel.IsMoneyPanel ? "money x2" : "pumps x2";
        if (_random.NextDouble() < 0.7 && Video(panel.rewardButton, name))
        {
            return true;
        }
        if (SpareBarrels() && Press(panel.barrelsButton))
        {
            _tally.BoughtWithBarrels(name);
            return true;
        }
        // Sometimes the offer is simply turned down.
        return CloseAnyhow(panel);
    }

    private bool Video(Button? button, string what)
    {
        if (!Press(button))
        {
            return false;
        }
        _tally.VideoAsked(what);
        return true;
    }

    // Barrels go to improvements first; a bonus only takes what the next improvement does not need.
    private bool SpareBarrels()
    {
        int barrels = GameData.Barrels.GetValue();
        int reserve = CheapestOpenImprovement() ?? 0;
        return barrels > GameData.bonusBarrelsPrice + reserve && _random.NextDouble() < 0.5;
    }

    private static int? CheapestOpenImprovement()
    {
        // Manager and Gas Station are open from the start; the rows below open one by one.
        int open = Math.Clamp(GameData.improvementsPanelsUnlocked + 1, 2, Improvements.All.Length);
        int? cheapest = null;
        for (int i = 0; i < open; i++)
        {
            var row = Improvements.All[i];
            if (row.Level < ImprovementsWindow.MAX_LEVEL)
            {
                cheapest = Math.Min(cheapest ?? int.MaxValue, row.NextPrice);
            }
        }
        return cheapest;
    }

    // ---- the station and its tabs ----------------------------------------------------------

    private bool Station(double now)
    {
        if (_screen.Find(UpgradesBuilder.ColumnsPanelPath) is { ActiveInHierarchy: true })
        {
            return BuyCheapest(PumpRows, UpgradesBuilder.ColumnsRowsPath, pumps: true) || GoBack();
        }
        if (_screen.Find(UpgradesBuilder.ImprovementsPanelPath) is { ActiveInHierarchy: true })
        {
            return BuyCheapest(ImprovementRows, UpgradesBuilder.ImprovementsRowsPath, pumps: false) || GoBack();
        }
        if (_screen.Find(SettingsBuilder.PanelPath) is { ActiveInHierarchy: true })
        {
            return Wander() || GoBack();
        }

        var bonusCar = _host.Scene.Traffic.BonusCar;
        if (bonusCar is not { ActiveInHierarchy: true })
        {
            _bonusCarTaps = 0;
        }
        // A car that does not answer is given a second try, not a third.
        else if (_bonusCarTaps < 2 && _screen.RoadPoint(bonusCar) is { } carPoint && _random.NextDouble() < 0.9)
        {
            _screen.Tap(carPoint);
            _bonusCarTaps++;
            _tally.BonusCarTaps++;
            return true;
        }
        if (BadgeShows(InterfaceBuilder.TasksButtonPath) && PressPath(InterfaceBuilder.TasksButtonPath))
        {
            return true;
        }
        if ((BadgeShows(InterfaceBuilder.SpeedButtonPath) || now >= _nextSpeedVisit) && _screen.CanTapPath(InterfaceBuilder.SpeedButtonPath))
        {
            // A visit aims at some time on the clock: one video's worth, or enough for a timed reward.
            _speedTarget = _random.Next(4) switch { 0 => 0, 1 => SpeedWindow.BONUS_SPEED_TIME, 2 => 240, _ => 420 };
            _nextSpeedVisit = now + Between(120, 900);
            return PressPath(InterfaceBuilder.SpeedButtonPath);
        }
        if (now >= _nextShopping && _screen.CanTapPath(PumpsTab))
        {
            _nextShopping = now + Between(8, 40);
            _errand = PumpsTab;
            return PressPath(PumpsTab);
        }
        if (now >= _nextImprovements && _screen.CanTapPath(ImprovementsTab))
        {
            _nextImprovements = now + Between(45, 240);
            _errand = ImprovementsTab;
            return PressPath(ImprovementsTab);
        }
        if (now >= _nextWander && _screen.CanTapPath(SettingsTab))
        {
            _nextWander = now + Between(900, 3600);
            _errand = SettingsTab;
            return PressPath(SettingsTab);
        }
        if (_random.NextDouble() < 0.01)
        {
            // Esc out of habit, with nothing open: it must do nothing.
            _screen.PressEscape();
            return true;
        }
        if (now >= _nextCarTap)
        {
            _nextCarTap = now + Between(4, 25);
            return TapSomeCar();
        }
        return false;
    }

    private bool BadgeShows(string buttonPath) => _screen.Find(buttonPath + "/Notification") is { ActiveInHierarchy: true };

    private bool GoBack()
    {
        _errand = null;
        return PressPath(StationTab);
    }

    /// <summary>Taps the cheapest level on sale in the open tab: a free one first, else the cheapest one the buttons allow.</summary>
    private bool BuyCheapest(string[] rows, string rowsPath, bool pumps)
    {
        if (pumps)
        {
            foreach (var row in rows)
            {
                var free = _screen.ButtonAtPath(rowsPath + "/" + row + "/Free");
                if (Video(free, "free level"))
                {
                    return true;
                }
            }
        }
        Button? best = null;
        double bestPrice = double.MaxValue;
        for (int i = 0; i < rows.Length; i++)
        {
            var buy = _screen.ButtonAtPath(rowsPath + "/" + rows[i] + "/Buy");
            if (!_screen.CanTap(buy))
            {
                continue;
            }
            double price = pumps ? FuelKinds.All[i].NextPrice : Improvements.All[i].NextPrice;
            if (price < bestPrice)
            {
                bestPrice = price;
                best = buy;
            }
        }
        if (best == null)
        {
            return false;
        }
        _tally.LevelsBought++;
        return Press(best);
    }

    private bool Wander()
    {
        if (_random.NextDouble() < 0.5)
        {
            return false;
        }
        string path = WanderButtons[_random.Next(WanderButtons.Length)];
        _errand = null;
        return PressPath(path);
    }

    private bool TapSomeCar()
    {
        var lanes = _host.Scene.Traffic.LineControls;
        int start = _random.Next(Math.Max(1, lanes.Count));
        for (int k = 0; k < lanes.Count; k++)
        {
            var car = lanes[(start + k) % lanes.Count].currentCar;
            if (car != null && car.ActiveInHierarchy && _screen.RoadPoint(car) is { } point)
            {
                _screen.Tap(point);
                _tally.CarTaps++;
                return true;
            }
        }
        return false;
    }

    // Now and then a hurried finger taps twice.
    private bool Press(Button? button) => _screen.TapButton(button, twice: _random.NextDouble() < DoubleTapShare);

    private bool PressPath(string path) => _screen.TapPath(path, twice: _random.NextDouble() < DoubleTapShare);

    private double Between(double min, double max) => min + (max - min) * _random.NextDouble();
}
