using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The advertising settings, a <see cref="PopupWindow"/> opened from the settings: one switch
/// that allows or forbids passing the advertising identifier to the ad networks. Its button is
/// wired once, so a tap flips the flag once however often the window has been opened.
/// Raises: SwitchAdsID, ClickButton, SaveGameData (a tap, in this order); ClickButton (opening and closing).
/// </summary>
public sealed class AdsSettings : PopupWindow
{
    public Button switchButton = null!;

    /// <summary>The switch's faces: exactly one is shown, the state the flag has.</summary>
    public SceneObject buttonOn = null!;
    public SceneObject buttonOff = null!;

    protected override void Start() => switchButton.AddListener(SwitchAdsIDAllowed);

    public void SwitchAdsIDAllowed()
    {
        OtherWindow.ShowFaces(buttonOn, buttonOff, !GameData.allowedToTransferAdsID);
        GameData.allowedToTransferAdsID = !GameData.allowedToTransferAdsID;
        GameEvents.OnSwitchAdsID();
        GameEvents.OnClickButton();
        GameEvents.OnSaveGameData();
    }

    protected override void Opened()
    {
        OtherWindow.ShowFaces(buttonOn, buttonOff, GameData.allowedToTransferAdsID);
        base.Opened();
    }
}
