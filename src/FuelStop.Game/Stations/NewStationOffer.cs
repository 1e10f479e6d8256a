using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The pump window's top row, "Open a new station: +N reputation", shown while a new station is
/// offered (<see cref="Reputation.Offered"/>); a tap opens the confirmation. The label is written
/// only when the points change or the language does.
/// Listens to: ChangeText (while active).
/// </summary>
public sealed class NewStationOffer : GameComponent
{
    public SceneObject row = null!;
    public Text label = null!;
    public Button button = null!;
    public NewStationWindow window = null!;
    public UpgradeRows list = null!;

    private int _shown = -1;

    protected override void Awake() => button.AddListener(window.Open);

    protected override void OnEnable()
    {
        ListenWhileEnabled.ChangeText(Write);
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        int offered = Reputation.Offered();
        if (offered == _shown)
        {
            return;
        }
        _shown = offered;
        if (row.ActiveSelf != offered > 0)
        {
            row.SetActive(offered > 0);
            list.Fit();
        }
        Write();
    }

    private void Write()
    {
        if (_shown > 0)
        {
            label.Value = StationTexts.Format(Localization.gameText.newStationOffer, "newStationOffer", StationTexts.Grouped(_shown));
        }
    }
}
