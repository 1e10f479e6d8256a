using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The confirmation before a new station: what it brings (the reputation and the earning it adds),
/// what is kept and what starts again, and the two answers. Opening goes through
/// <see cref="NewStation.Open"/>; a refusal is said on the card (why, in the log) and nothing changes.
/// The fixed words follow the language on their own labels; the window writes only the gain, which
/// holds the points and percentages.
/// Listens to: ChangeText (while active).
/// </summary>
public sealed class NewStationWindow : PopupWindow
{
    public Text gainText = null!;
    public Text keptText = null!;
    public Text againText = null!;

    /// <summary>The refusal, shown only when opening failed.</summary>
    public Text messageText = null!;
    public Button openButton = null!;
    public Button cancelButton = null!;

    public IPreferences preferences = null!;
    public SaveHistory saveHistory = null!;
    public Statistics? statistics;

    protected override void Awake()
    {
        openButton.AddListener(OpenStation);
        cancelButton.AddListener(CloseWindow);
    }

    protected override void OnEnable() => ListenWhileEnabled.ChangeText(WriteGain);

    protected override void Opened()
    {
        canvas.Enabled = true;
        messageText.SceneObject.SetActive(false);
        WriteGain();
    }

    private void WriteGain()
    {
        var text = Localization.gameText;
        int points = Reputation.Offered();
        gainText.Value = StationTexts.Format(text.newStationGain, nameof(text.newStationGain),
            StationTexts.Grouped(points), StationTexts.Percent(GameData.reputation + points), StationTexts.Percent(GameData.reputation));
    }

    private void OpenStation()
    {
        GameEvents.OnClickButton();
        if (NewStation.Open(preferences, saveHistory, statistics) is { } failure)
        {
            messageText.SceneObject.SetActive(true);
            Log.Warning($"No new station was opened: {failure}.");
        }
    }
}
