using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Guides a new player through the first purchases in 25 steps. A step shows the attendant with a
/// speech bubble over a dimmed screen, points the hand at one control and cuts the see-through
/// window around it; the player answers by tapping the bubble (the panel) or the control, or the
/// game moves on by itself. Progress is one bit per step in <see cref="GameData.tutorial"/>
/// (<see cref="TutorialBits"/>); the wait flags and the window request are not saved.
/// Listens to: CarRefueled, BonusCarRefueled, ShowBonusPanel, CarClicked, IncreaseSpeed (to keep
/// its freeze), ChangeText; the taps of the watched controls.
/// Raises: ClickButton, SaveGameData, IncreaseSpeed, MainButtonPress(0).
/// </summary>
public sealed partial class Tutorial : GameComponent
{
    /// <summary>Seconds between a step and the part of it that follows (<see cref="DelayActivateObject"/>).</summary>
    public const float DELAY_ACTIVATE_SECONDS = 1f;

    /// <summary>Gasoline above this level lets the speed step start.</summary>
    public const int SPEED_STEP_GASOLINE_LEVEL = 5;

    /// <summary>The diesel and LPG levels the tasks and improvements steps wait for.</summary>
    public const int LATER_STEPS_LEVEL = 2;

    /// <summary>A speed multiplier at or above this is the speed bonus.</summary>
    public const float SPEED_BONUS_MULTIPLIER = 1.9f;

    public SceneObject backgroundPanel = null!;
    public SceneObject human = null!;
    public SceneObject descriptionPanel = null!;
    public Text descriptionText = null!;
    public SceneObject hand = null!;
    public SceneObject transparentWindow = null!;

    // The watched controls: a tap on any of them answers a step that waits for a control.
    public Button columnButton = null!;
    public Button columnUpgradeButton = null!;
    public Button gasStationButton = null!;
    public Button otherButton = null!;
    public Button openedCarsButton = null!;
    public Button speedWindowButton = null!;
    public Button paySpeedForBarrelsButton = null!;
    public Button taskWindowButton = null!;
    public Button improvementsButton = null!;

    /// <summary>The new-car window's close button; null while no such window is authored.</summary>
    public Button? closeNewCarWindowButton;

    /// <summary>The speed window's close button: closing the window ends the step that points into it.</summary>
    public Button? closeSpeedWindowButton;

    /// <summary>The pump upgrade row highlighted while the hand points at its purchase button.</summary>
    public SceneObject columnUpgradePanel = null!;

    /// <summary>The gasoline pump of the station; the car steps point just above it.</summary>
    public SceneObject columnGas = null!;

    /// <summary>The camera the pump is seen through.</summary>
    public Camera? mainCamera;

    /// <summary>Layers the overlay steps aside for while they are shown (the sponsor break, whose close it would cover).</summary>
    public Canvas[] stepAsideFor = [];

    public bool waitPanelClicked;
    public bool waitButtonClicked;

    /// <summary>Pending request for the see-through window (1 to 17); 0 = none. Applied after all frame updates.</summary>
    public int changetWindowTransform;

    /// <summary>The speed multiplier to give back when the traffic freeze ends.</summary>
    public float tempFloatValue;

    /// <summary>The tutorial's own canvas, enabled while a step shows.</summary>
    public Canvas canvas = null!;

    // Steps enable and disable the canvas; it is drawn only while no window the step does not
    // point into lies over the screen (see ApplyCanvas).
    private bool _canvasWanted;

    // The text on show, re-read when the language changes; -1 before the first.
    private int _textIndex = -1;

    // The road is held still by a step (Step_23 or Step_14) and waits for Step_25 or Step_16.
    private bool _frozen;
    private bool _refreezeDue;

    // The bits as the tutorial last saw them; bits set from outside (the developers' state setter)
    // reveal what they stand for too.
    private int _knownBits;

    protected override void Start()
    {
        Raised(StepTrigger.FirstFrame);
        foreach (var control in WatchedControls())
        {
            control.AddListener(ButtonClicked);
        }
        closeNewCarWindowButton?.AddListener(CloseNewCarWindow);
        closeSpeedWindowButton?.AddListener(SpeedWindowClosed);
        RestoreUnlockedControls();
        _knownBits = GameData.tutorial;
        gasStationButton.AddListener(CheckConditionForSpeedWindow);
        Listen.BonusCarRefueled(BonusCarRefueled);
        Listen.CarRefueled(CarRefueled);
        Listen.ShowBonusPanel(ShowBonusPanel);
        Listen.CarClicked(CarClicked);
        Listen.IncreaseSpeed(SpeedChanged);
        Listen.ChangeText(ChangeLanguageText);
    }

    protected override void LateUpdate()
    {
        if (GameData.tutorial != _knownBits)
        {
            _knownBits = GameData.tutorial;
            RestoreUnlockedControls();
            // A tutorial finished from outside leaves nothing on the screen, as its last step does.
            if (((TutorialBits)GameData.tutorial & TutorialBits.Finished) == TutorialBits.Finished)
            {
                EnableCanvas(false);
                HideTutorialElements();
                RestoreTraffic();
            }
        }
        if (_refreezeDue)
        {
            _refreezeDue = false;
            if (_frozen)
            {
                GameEvents.OnIncreaseSpeed(0f);
            }
        }
        ApplyWindowRequest();
        if (_canvasWanted)
        {
            FollowTargets();
        }
        ApplyCanvas();
    }

    // ---- taps -------------------------------------------------------------------------------

    /// <summary>A tap on the tutorial panel (the dim or the bubble). It always clicks.</summary>
    public void PanelClicked()
    {
        GameEvents.OnClickButton();
        Tapped(StepTrigger.PanelTap);
    }

    /// <summary>A tap on any watched control.</summary>
    public void ButtonClicked() => Tapped(StepTrigger.ControlTap);

    /// <summary>
    /// The first new-car window closed. While the steps it begins are not all done (Step_10), it
    /// begins them again: a game that stopped in the middle of them has no other way back.
    /// </summary>
    public void CloseNewCarWindow() => Raised(StepTrigger.NewCarWindowClosed);

    /// <summary>
    /// A tap on the station tab starts the speed step once gasoline is above level 5, and starts it
    /// again while its steps are not all done (Step_13), for a game that stopped in their middle.
    /// </summary>
    public void CheckConditionForSpeedWindow() => Raised(StepTrigger.StationTab);

    /// <summary>Closing the speed window while the hand points into it ends that step as paying would.</summary>
    public void SpeedWindowClosed() => Raised(StepTrigger.SpeedWindowClosed);

    // ---- game events ------------------------------------------------------------------------

    public void CarRefueled(FuelType _fuelType, int _earning)
    {
        if (_fuelType == FuelType.Бензин)
        {
            Raised(StepTrigger.GasolineRefuel);
        }
    }

    /// <summary>Three steps start at a bonus car's refuel; each test reads the bits the one before may have set.</summary>
    public void BonusCarRefueled() => Raised(StepTrigger.BonusCarRefueled);

    public void ShowBonusPanel() => Raised(StepTrigger.BonusPanelShown);

    public void CarClicked() => Raised(StepTrigger.CarClicked);

    // ---- restart ----------------------------------------------------------------------------

    /// <summary>
    /// Shows what earlier runs unlocked: the steps that revealed it do not run again. The tasks
    /// button also shows once the tasks were introduced (Step_17) and the improvements open once
    /// they were announced (Step_20): a game that stopped between those steps and the taps that
    /// finish them would otherwise keep them hidden for good.
    /// </summary>
    public void RestoreUnlockedControls()
    {
        if (Has(TutorialBits.OpenedCarsButton))
        {
            openedCarsButton.SceneObject.SetActive(true);
        }
        if (Has(TutorialBits.SpeedButton))
        {
            speedWindowButton.SceneObject.SetActive(true);
        }
        if (Has(TutorialBits.TasksButton) || Has(TutorialBits.TasksStep))
        {
            taskWindowButton.SceneObject.SetActive(true);
        }
        if (Has(TutorialBits.Improvements) || Has(TutorialBits.ImprovementsStep))
        {
            UnlockImprovements();
        }
    }

    // ---- the traffic freeze -----------------------------------------------------------------

    private void FreezeTraffic()
    {
        if (_frozen)
        {
            return;
        }
        tempFloatValue = GameData.speedMultiplier;
        _frozen = true;
        GameEvents.OnIncreaseSpeed(0f);
    }

    // Only a freeze of this run is given back: after a restart the road already runs, and the
    // saved multiplier of an earlier run is gone.
    private void RestoreTraffic()
    {
        if (!_frozen)
        {
            return;
        }
        _frozen = false;
        GameEvents.OnIncreaseSpeed(tempFloatValue);
    }

    // A speed bonus that ends while the road is held would set it moving: the new multiplier is
    // what the freeze gives back, and the road is held again after this frame's updates.
    private void SpeedChanged(float _speedMultiplier)
    {
        if (_frozen && _speedMultiplier != 0f)
        {
            tempFloatValue = _speedMultiplier;
            _refreezeDue = true;
        }
    }

    // ---- helpers ----------------------------------------------------------------------------

    private bool Has(TutorialBits bit) => (GameData.tutorial & (int)bit) != 0;

    /// <summary>Sets a step's bit unless it is set already; true when it set it.</summary>
    private bool SetBit(TutorialBits bit)
    {
        if (Has(bit))
        {
            return false;
        }
        GameData.tutorial |= (int)bit;
        _knownBits = GameData.tutorial;
        return true;
    }

    private Button[] WatchedControls() =>
    [
        columnButton, columnUpgradeButton, gasStationButton, otherButton, openedCarsButton,
        speedWindowButton, paySpeedForBarrelsButton, taskWindowButton, improvementsButton,
    ];

    private void UnlockImprovements()
    {
        improvementsButton.Interactable = true;
        improvementsButton.SceneObject.Find("PanelLock")?.SetActive(false);
    }

    private static void Save() => GameEvents.OnSaveGameData();
}
