using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Bot;

/// <summary>The bot at the station: the bonus car, the badges, the shopping tabs, a look at the settings, a car to hurry.</summary>
internal sealed partial class BotPlayer
{
    private const string Tabs = InterfaceBuilder.TabBarPath + "/Tab";
    private const string StationTab = Tabs + "0";
    private const string PumpsTab = Tabs + "1";
    private const string ImprovementsTab = Tabs + "2";
    private const string SettingsTab = Tabs + "3";

    // The settings' windows the bot looks into now and then (the links out, the pause and the save
    // history's export, import and restart are left alone).
    private static readonly string[] WanderButtons =
    [
        SettingsBuilder.AboutButtonPath, SettingsBuilder.LanguageButtonPath, SettingsBuilder.AdsSettingsButtonPath,
        SettingsBuilder.OpenedCarsButtonPath, SettingsBuilder.MusicButtonPath, SettingsBuilder.SoundButtonPath,
        SettingsBuilder.StatisticsButtonPath,
    ];

    // Long on purpose: the bot's choices at the station in order of priority, the first that acts ends the frame; read best as one list.
    private bool Station(double now)
    {
        if (_screen.Find(UpgradesBuilder.ColumnsPanelPath) is { ActiveInHierarchy: true })
        {
            return OfferNewStation() || BuyCheapest(UpgradesBuilder.PumpRows, UpgradesBuilder.ColumnsRowsPath, pumps: true) || GoBack();
        }
        if (_screen.Find(UpgradesBuilder.ImprovementsPanelPath) is { ActiveInHierarchy: true })
        {
            return BuyCheapest(UpgradesBuilder.ImprovementRows, UpgradesBuilder.ImprovementsRowsPath, pumps: false) || GoBack();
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
                if (Video(free))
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
}
