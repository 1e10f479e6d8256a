using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// On the bonus car: a tap opens one bonus panel per trip. During the tutorial's bonus-car step
/// the overlay covers the scene, and the tap counts through it.
/// Raises ShowBonusPanel and ClickButton.
/// </summary>
public sealed class ShowBonusPanel : Component, IPointerDownHandler
{
    private const int FirstBonusCarBit = 4096;
    private const int BonusCarStepBit = 8192;
    private const int BonusCarStepDoneBit = 16384;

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
        if (World.Pointer.IsPointerOverUI)
        {
            if ((GameData.tutorial & BonusCarStepBit) == 0 || (GameData.tutorial & BonusCarStepDoneBit) != 0)
            {
                return;
            }
        }
        else if (isShowed || (GameData.tutorial & FirstBonusCarBit) == 0)
        {
            return;
        }
        GameEvents.OnShowBonusPanel();
        isShowed = true;
        GameData.popupPanelIsOpen = true;
        GameEvents.OnClickButton();
    }
}
