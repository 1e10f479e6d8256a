using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Bot;

/// <summary>The bot's answers to the window in front: what it takes from each, and how it closes them.</summary>
internal sealed partial class BotPlayer
{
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
                if (Video(offline.rewardButton))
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
            case NewStationWindow:
                return AnswerNewStation(window);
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
            if (Video(speed.rewardButton))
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
        if (_random.NextDouble() < 0.7 && Video(panel.rewardButton))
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

    private bool Video(Button? button) => Press(button);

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
}
