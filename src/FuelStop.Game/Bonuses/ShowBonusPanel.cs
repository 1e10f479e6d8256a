using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// On the bonus car: a tap opens one bonus panel per trip. During the tutorial's bonus-car step
/// the overlay covers the scene, and the tap counts through it.
/// Raises ShowBonusPanel and ClickButton.
/// </summary>
public sealed class ShowBonusPanel : Component, IPointerDownHandler
{
    public bool isShowed;

    protected override void OnEnable()
    {
        isShowed = false;
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (GameData.currentPanel != 1 || GameData.popupPanelIsOpen)
        {
            return;
        }
        var tutorial = (TutorialBits)GameData.tutorial;
        if (World.Pointer.IsPointerOverUI)
        {
            if (!tutorial.HasFlag(TutorialBits.BonusCarStep) || tutorial.HasFlag(TutorialBits.BonusCarStepDone))
            {
                return;
            }
        }
        else if (isShowed || !tutorial.HasFlag(TutorialBits.FirstBonusCar))
        {
            return;
        }
        GameEvents.OnShowBonusPanel();
        isShowed = true;
        GameData.popupPanelIsOpen = true;
        GameEvents.OnClickButton();
    }
}
