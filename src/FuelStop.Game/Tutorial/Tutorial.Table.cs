namespace FuelStop.Game;

/// <summary>
/// What starts each step, in the order the steps happen: the one table the taps, the game's events
/// and the checks of a game that stopped in the middle all read.
/// </summary>
public sealed partial class Tutorial
{
    /// <summary>What a row of <see cref="Steps"/> listens for.</summary>
    private enum StepTrigger
    {
        /// <summary>The tutorial's first frame.</summary>
        FirstFrame,

        /// <summary>A tap on the tutorial's panel (the dim or the bubble).</summary>
        PanelTap,

        /// <summary>A tap on one of the watched controls.</summary>
        ControlTap,

        /// <summary>The new-car window's close button.</summary>
        NewCarWindowClosed,

        /// <summary>A tap on the station tab.</summary>
        StationTab,

        /// <summary>The speed window's close button.</summary>
        SpeedWindowClosed,

        /// <summary>A gasoline car has refuelled.</summary>
        GasolineRefuel,

        /// <summary>A car was tapped.</summary>
        CarClicked,

        /// <summary>A bonus car has refuelled.</summary>
        BonusCarRefueled,

        /// <summary>A bonus panel has been put on screen.</summary>
        BonusPanelShown,
    }

    /// <summary>The wait flag a row needs set before its trigger counts.</summary>
    private enum StepWait
    {
        None,

        /// <summary><see cref="waitPanelClicked"/>; the tap clears it, so a stray second tap runs nothing earlier.</summary>
        Panel,

        /// <summary><see cref="waitButtonClicked"/>.</summary>
        Control,
    }

    /// <summary>One step: its number, what starts it, the wait it needs, its conditions and the step itself.</summary>
    private sealed record StepRow(int Number, StepTrigger Trigger, StepWait Wait, Func<Tutorial, bool> When, Action<Tutorial> Run);

    /// <summary>
    /// The steps in the order they happen. A tap runs the latest row of its trigger whose conditions
    /// hold (the table read from its end: the further the bits have come, the later the step); an
    /// event runs every row of its trigger in order, each re-reading the bits the one before may
    /// have set. Beyond the bare bits, some conditions let a step begin again in a game that was
    /// closed before the steps after it were done (a closed game has lost the tap they waited for).
    /// </summary>
    private static readonly StepRow[] Steps =
    [
        new(1, StepTrigger.FirstFrame, StepWait.None, static t => !t.Has(TutorialBits.Step2), static t => t.Step_1()),
        new(2, StepTrigger.PanelTap, StepWait.Panel, static t => !t.Has(TutorialBits.Step2), static t => t.Step_2()),
        new(3, StepTrigger.PanelTap, StepWait.Panel, static t => t.Has(TutorialBits.Step2), static t => t.Step_3()),
        new(4, StepTrigger.ControlTap, StepWait.Control, static t => t.Has(TutorialBits.Step3), static t => t.Step_4()),
        new(5, StepTrigger.ControlTap, StepWait.Control, static t => t.Has(TutorialBits.Step4), static t => t.Step_5()),
        new(6, StepTrigger.ControlTap, StepWait.Control, static t => t.Has(TutorialBits.Step5), static t => t.Step_6()),
        // Begins again at every close while Step_10 is not done.
        new(7, StepTrigger.NewCarWindowClosed, StepWait.None, static t => !t.Has(TutorialBits.Step10), static t => t.Step_7()),
        new(8, StepTrigger.PanelTap, StepWait.Panel, static t => t.Has(TutorialBits.Step7), static t => t.Step_8()),
        new(9, StepTrigger.ControlTap, StepWait.Control, static t => t.Has(TutorialBits.Step8), static t => t.Step_9()),
        new(10, StepTrigger.ControlTap, StepWait.Control, static t => t.Has(TutorialBits.Step9), static t => t.Step_10()),
        // Begins again while Step_13 is not done.
        new(11, StepTrigger.StationTab, StepWait.None,
            static t => t.Has(TutorialBits.Step10) && !t.Has(TutorialBits.Step13)
                && GameData.GasolineLevel > SPEED_STEP_GASOLINE_LEVEL && !GameData.popupPanelIsOpen,
            static t => t.Step_11()),
        new(12, StepTrigger.ControlTap, StepWait.Control, static t => t.Has(TutorialBits.Step11), static t => t.Step_12()),
        new(13, StepTrigger.ControlTap, StepWait.Control, static t => t.Has(TutorialBits.Step12), static t => t.Step_13()),
        // Closing the speed window while the hand points into it ends that step as paying would.
        new(13, StepTrigger.SpeedWindowClosed, StepWait.None, static t => t.PointsIntoSpeedWindow, static t => t.Step_13()),
        new(23, StepTrigger.GasolineRefuel, StepWait.None,
            static t => t.Has(TutorialBits.Step13) && !t.Has(TutorialBits.Step23)
                && GameData.speedMultiplier < SPEED_BONUS_MULTIPLIER && !GameData.popupPanelIsOpen,
            static t => t.Step_23()),
        new(24, StepTrigger.PanelTap, StepWait.Panel, static t => t.Has(TutorialBits.Step23), static t => t.Step_24()),
        new(25, StepTrigger.CarClicked, StepWait.None, static t => !t.Has(TutorialBits.Step25), static t => t.Step_25()),
        new(14, StepTrigger.BonusCarRefueled, StepWait.None,
            static t => t.Has(TutorialBits.Step25) && !t.Has(TutorialBits.Step14) && !GameData.popupPanelIsOpen,
            static t => t.Step_14()),
        new(15, StepTrigger.PanelTap, StepWait.Panel, static t => t.Has(TutorialBits.Step14), static t => t.Step_15()),
        new(16, StepTrigger.BonusPanelShown, StepWait.None, static t => !t.Has(TutorialBits.Step16), static t => t.Step_16()),
        // Begins again while Step_19 is not done, but not over itself or Step_18 while they are on screen.
        new(17, StepTrigger.BonusCarRefueled, StepWait.None,
            static t => t.Has(TutorialBits.Step16) && !t.Has(TutorialBits.Step19) && !t.OnScreen(TutorialBits.Step17)
                && GameData.DieselLevel >= LATER_STEPS_LEVEL && !GameData.popupPanelIsOpen,
            static t => t.Step_17()),
        new(18, StepTrigger.PanelTap, StepWait.Panel, static t => t.Has(TutorialBits.Step17), static t => t.Step_18()),
        new(19, StepTrigger.ControlTap, StepWait.Control, static t => t.Has(TutorialBits.Step17), static t => t.Step_19()),
        // Begins again while Step_22 is not done, but not over itself or Step_21 while they are on screen.
        new(20, StepTrigger.BonusCarRefueled, StepWait.None,
            static t => t.Has(TutorialBits.Step19) && !t.Has(TutorialBits.Step22) && !t.OnScreen(TutorialBits.Step20)
                && GameData.LPGLevel >= LATER_STEPS_LEVEL && GameData.Barrels.GetValue() >= GameData.gasStationNextPrice
                && !GameData.popupPanelIsOpen,
            static t => t.Step_20()),
        new(21, StepTrigger.PanelTap, StepWait.Panel, static t => t.Has(TutorialBits.Step20), static t => t.Step_21()),
        new(22, StepTrigger.ControlTap, StepWait.Control, static t => t.Has(TutorialBits.Step21), static t => t.Step_22()),
    ];

    /// <summary>
    /// A tap: the latest row of <paramref name="trigger"/> whose conditions hold runs, if its wait is set.
    /// A panel tap that answers its wait clears it first.
    /// </summary>
    private void Tapped(StepTrigger trigger)
    {
        for (int i = Steps.Length - 1; i >= 0; i--)
        {
            var row = Steps[i];
            if (row.Trigger != trigger || !row.When(this))
            {
                continue;
            }
            if (!Waiting(row.Wait))
            {
                return;
            }
            if (row.Wait == StepWait.Panel)
            {
                waitPanelClicked = false;
            }
            row.Run(this);
            return;
        }
    }

    /// <summary>An event: every row of <paramref name="trigger"/> whose conditions hold runs, in order.</summary>
    private void Raised(StepTrigger trigger)
    {
        foreach (var row in Steps)
        {
            if (row.Trigger == trigger && Waiting(row.Wait) && row.When(this))
            {
                row.Run(this);
            }
        }
    }

    private bool Waiting(StepWait wait) => wait switch
    {
        StepWait.Panel => waitPanelClicked,
        StepWait.Control => waitButtonClicked,
        _ => true,
    };

    /// <summary>The step that set <paramref name="bit"/>, or the one after it that keeps the overlay up, is on screen.</summary>
    private bool OnScreen(TutorialBits bit) => Has(bit) && _canvasWanted;
}
