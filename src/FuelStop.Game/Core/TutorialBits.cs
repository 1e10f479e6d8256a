namespace FuelStop.Game;

/// <summary>
/// The bits of <see cref="GameData.tutorial"/>: each step of the tutorial sets its own bit when it
/// runs (step N sets bit N − 2), so a finished tutorial holds all 24. The named aliases are the
/// bits other parts of the game read to hold a feature back until the tutorial has shown it.
/// </summary>
[Flags]
public enum TutorialBits
{
    None = 0,
    Step2 = 1 << 0,
    Step3 = 1 << 1,
    Step4 = 1 << 2,
    Step5 = 1 << 3,
    Step6 = 1 << 4,
    Step7 = 1 << 5,
    Step8 = 1 << 6,
    Step9 = 1 << 7,
    Step10 = 1 << 8,
    Step11 = 1 << 9,
    Step12 = 1 << 10,
    Step13 = 1 << 11,
    Step14 = 1 << 12,
    Step15 = 1 << 13,
    Step16 = 1 << 14,
    Step17 = 1 << 15,
    Step18 = 1 << 16,
    Step19 = 1 << 17,
    Step20 = 1 << 18,
    Step21 = 1 << 19,
    Step22 = 1 << 20,
    Step23 = 1 << 21,
    Step24 = 1 << 22,
    Step25 = 1 << 23,

    /// <summary>Bonus cars may be sent into the station.</summary>
    BonusCarsMayCome = Step13,

    /// <summary>The first bonus car has been shown: bonus cars may enter any running pump lane, and a tap on one opens a bonus panel.</summary>
    FirstBonusCar = Step14,

    /// <summary>The tutorial points at the bonus car; while this is set and <see cref="BonusCarStepDone"/> is not, a tap on it counts through the overlay.</summary>
    BonusCarStep = Step15,

    /// <summary>The bonus-car step is over.</summary>
    BonusCarStepDone = Step16,

    /// <summary>A tap on a car boosts it.</summary>
    CarTap = Step23,

    /// <summary>The settings show the opened-cars button.</summary>
    OpenedCarsButton = Step9,

    /// <summary>The menu shows the speed window's button.</summary>
    SpeedButton = Step11,

    /// <summary>The tasks have been introduced; a game that stopped before the tasks button was tapped shows it anyway.</summary>
    TasksStep = Step17,

    /// <summary>The menu shows the tasks window's button.</summary>
    TasksButton = Step19,

    /// <summary>The improvements have been opened; a game that stopped before their tab was tapped keeps them open.</summary>
    ImprovementsStep = Step20,

    /// <summary>The improvements tab is unlocked.</summary>
    Improvements = Step22,

    /// <summary>Every step has run: 16777215.</summary>
    Finished = (1 << 24) - 1,
}
