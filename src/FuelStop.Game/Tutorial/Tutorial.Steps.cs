using System.Collections;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The steps, in the order they happen. Step N sets bit N − 2 (<see cref="TutorialBits"/>); what
/// follows <see cref="DelayActivateObject"/> runs a second later, once the bubble has been read.
/// </summary>
public sealed partial class Tutorial
{
    // The hand points up at 0°; the tabs along the bottom are pointed at from above.
    private const float HandUp = 0f;
    private const float HandLeft = 90f;
    private const float HandDown = 180f;

    /// <summary>Waits a second, then runs the action.</summary>
    public IEnumerator DelayActivateObject(Action action)
    {
        yield return Wait.Seconds(DELAY_ACTIVATE_SECONDS);
        action();
    }

    /// <summary>Waits as long as the current frame lasted, then runs the action (a window that has just opened has moved by then).</summary>
    public IEnumerator DelaySmallTime(Action action)
    {
        yield return Wait.Seconds(World.DeltaTime);
        action();
    }

    // Welcome: a new game's first frame.
    public void Step_1()
    {
        EnableCanvas(true);
        ShowTutorialElements();
        ShowText(0);
        Then(() =>
        {
            HandToLocalX(0f);
            waitPanelClicked = true;
        });
    }

    public void Step_2()
    {
        SetBit(TutorialBits.Step2);
        ShowText(1);
        HandOffScreen();
        Then(() =>
        {
            HandToLocalX(0f);
            waitPanelClicked = true;
        });
    }

    // To the pumps tab.
    public void Step_3()
    {
        SetBit(TutorialBits.Step3);
        ShowText(2);
        HandOffScreen();
        Then(() =>
        {
            HandAt(columnButton.SceneObject, HandDown);
            waitButtonClicked = true;
            changetWindowTransform = 1;
        });
    }

    // Buy a gasoline level; the tab tap that led here is still the one being answered.
    public void Step_4()
    {
        SetBit(TutorialBits.Step4);
        HideSpeaker();
        changetWindowTransform = 2;
        HandAt(columnUpgradeButton.SceneObject.Find("PanelHalfButtonDown") ?? columnUpgradeButton.SceneObject, HandUp);
    }

    // Back to the station.
    public void Step_5()
    {
        SetBit(TutorialBits.Step5);
        waitButtonClicked = false;
        ShowTutorialElements();
        ShowText(3);
        HandOffScreen();
        changetWindowTransform = 3;
        Then(() =>
        {
            HandAt(gasStationButton.SceneObject, HandLeft);
            waitButtonClicked = true;
            changetWindowTransform = 4;
        });
    }

    // Play on until the first new car.
    public void Step_6()
    {
        SetBit(TutorialBits.Step6);
        EnableCanvas(false);
        waitButtonClicked = false;
        HideTutorialElements();
        changetWindowTransform = 5;
        Save();
    }

    // The first new-car window has closed.
    public void Step_7()
    {
        SetBit(TutorialBits.Step7);
        EnableCanvas(true);
        ShowTutorialElements();
        ShowText(4);
        Then(() =>
        {
            HandAtBubble(HandUp);
            waitPanelClicked = true;
        });
    }

    // To the settings tab.
    public void Step_8()
    {
        SetBit(TutorialBits.Step8);
        ShowText(5);
        HandOffScreen();
        Then(() =>
        {
            HandAt(otherButton.SceneObject, HandDown);
            waitButtonClicked = true;
            changetWindowTransform = 6;
        });
    }

    // The opened-cars button appears.
    public void Step_9()
    {
        SetBit(TutorialBits.Step9);
        HideSpeaker();
        openedCarsButton.SceneObject.SetActive(true);
        HandAt(openedCarsButton.SceneObject, HandUp);
        changetWindowTransform = 7;
    }

    // The gallery is open; play on until gasoline is above level 5.
    public void Step_10()
    {
        SetBit(TutorialBits.Step10);
        EnableCanvas(false);
        waitButtonClicked = false;
        HideTutorialElements();
        changetWindowTransform = 8;
        Save();
    }

    // The speed button appears.
    public void Step_11()
    {
        SetBit(TutorialBits.Step11);
        EnableCanvas(true);
        ShowTutorialElements();
        ShowText(6);
        Then(() =>
        {
            // From above: pointing up, the hand would hang over the button's word just below it.
            HandAt(speedWindowButton.SceneObject, HandDown);
            speedWindowButton.SceneObject.SetActive(true);
            waitButtonClicked = true;
            changetWindowTransform = 9;
        });
    }

    // Pay for speed with barrels, once the window that this tap opens stands where it is shown.
    public void Step_12()
    {
        SetBit(TutorialBits.Step12);
        HideSpeaker();
        changetWindowTransform = 10;
        StartRoutine(DelaySmallTime(() => HandAt(PayOrLeaveTarget().SceneObject, null)));
    }

    // Speed is on; bonus cars may come from now on.
    public void Step_13()
    {
        SetBit(TutorialBits.Step13);
        EnableCanvas(false);
        waitButtonClicked = false;
        HideTutorialElements();
        changetWindowTransform = 11;
        Save();
    }

    // The first gasoline refuel after the speed bonus: the road stops for the car tap.
    public void Step_23()
    {
        SetBit(TutorialBits.Step23);
        EnableCanvas(true);
        ToStationView();
        FreezeTraffic();
        ShowTutorialElements();
        ShowText(10);
        Then(() =>
        {
            HandAtBubble(null);
            waitPanelClicked = true;
        });
    }

    // Tap a car at the gasoline pump.
    public void Step_24()
    {
        if (SetBit(TutorialBits.Step24))
        {
            waitPanelClicked = false;
        }
        HideSpeaker();
        HandAtPumpPoint();
        changetWindowTransform = 12;
    }

    public void Step_25()
    {
        SetBit(TutorialBits.Step25);
        EnableCanvas(false);
        HideTutorialElements();
        changetWindowTransform = 13;
        RestoreTraffic();
        Save();
    }

    // The first bonus car has refuelled: the road stops again.
    public void Step_14()
    {
        SetBit(TutorialBits.Step14);
        EnableCanvas(true);
        ToStationView();
        FreezeTraffic();
        ShowTutorialElements();
        ShowText(7);
        Then(() =>
        {
            HandAtBubble(null);
            waitPanelClicked = true;
        });
    }

    // Tap the bonus car; the tap counts through the overlay.
    public void Step_15()
    {
        if (SetBit(TutorialBits.Step15))
        {
            waitPanelClicked = false;
        }
        HideSpeaker();
        HandAtPumpPoint();
        changetWindowTransform = 12;
    }

    // A bonus panel is open.
    public void Step_16()
    {
        SetBit(TutorialBits.Step16);
        EnableCanvas(false);
        HideTutorialElements();
        changetWindowTransform = 13;
        RestoreTraffic();
        Save();
    }

    // The tasks, at a bonus car's refuel once diesel is at level 2; the road runs on.
    public void Step_17()
    {
        SetBit(TutorialBits.Step17);
        EnableCanvas(true);
        ToStationView();
        ShowTutorialElements();
        ShowText(8);
        Then(() =>
        {
            HandAtBubble(null);
            waitPanelClicked = true;
        });
    }

    // The tasks button appears.
    public void Step_18()
    {
        if (SetBit(TutorialBits.Step18))
        {
            waitPanelClicked = false;
        }
        HideSpeaker();
        taskWindowButton.SceneObject.SetActive(true);
        HandAt(taskWindowButton.SceneObject, null);
        waitButtonClicked = true;
        changetWindowTransform = 14;
    }

    // The tasks window is open.
    public void Step_19()
    {
        SetBit(TutorialBits.Step19);
        EnableCanvas(false);
        waitButtonClicked = false;
        HideTutorialElements();
        changetWindowTransform = 15;
        Save();
    }

    // The improvements open, at a bonus car's refuel once LPG is at level 2 and the barrels pay for one.
    public void Step_20()
    {
        SetBit(TutorialBits.Step20);
        EnableCanvas(true);
        ShowTutorialElements();
        ShowText(9);
        Then(() =>
        {
            UnlockImprovements();
            HandAtBubble(null);
            waitPanelClicked = true;
        });
    }

    // To the improvements tab.
    public void Step_21()
    {
        if (SetBit(TutorialBits.Step21))
        {
            waitPanelClicked = false;
        }
        HideSpeaker();
        HandAt(improvementsButton.SceneObject, HandDown);
        waitButtonClicked = true;
        changetWindowTransform = 16;
    }

    // The tutorial is over.
    public void Step_22()
    {
        SetBit(TutorialBits.Step22);
        EnableCanvas(false);
        waitButtonClicked = false;
        HideTutorialElements();
        changetWindowTransform = 17;
        Save();
    }

    private void Then(Action action) => StartRoutine(DelayActivateObject(action));

    private static void ToStationView()
    {
        if (GameData.currentPanel != 1)
        {
            GameEvents.OnMainButtonPress(0);
        }
    }

    // With too few barrels the purchase cannot be pressed; the hand then shows the way out.
    private Button PayOrLeaveTarget() =>
        paySpeedForBarrelsButton.Interactable || closeSpeedWindowButton == null ? paySpeedForBarrelsButton : closeSpeedWindowButton;
}
