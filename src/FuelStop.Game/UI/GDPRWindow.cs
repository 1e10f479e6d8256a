using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The privacy-consent window, a <see cref="PopupWindow"/> without a close button. It is authored
/// inactive; the start-up activates it for a player who has not accepted the privacy terms, and
/// it opens as it becomes active. Reading the policy leaves it open: only accepting closes it,
/// and once that is saved it never shows again.
/// Raises: SaveGameData then ClickButton (accepting), ClickButton (opening, reading the policy).
/// </summary>
public sealed class GDPRWindow : PopupWindow
{
    public Button privacyButton = null!;
    public Button agreeButton = null!;

    /// <summary>Where the privacy-policy button leads.</summary>
    public WebLinks links = null!;

    protected override void OnEnable()
    {
        if (!IsOpen)
        {
            Open();
        }
    }

    protected override void Start()
    {
        agreeButton.AddListener(Agree);
        privacyButton.AddListener(Privacy);
    }

    public void Agree()
    {
        GameData.privacyAccepted = true;
        GameEvents.OnSaveGameData();
        CloseWindow();
    }

    public void Privacy()
    {
        GameEvents.OnClickButton();
        links.OpenPrivacyPolicy();
    }

    // Back to the inactive state it was authored in, as the start-up expects to find it.
    protected override void Closed() => SceneObject.SetActive(false);
}
