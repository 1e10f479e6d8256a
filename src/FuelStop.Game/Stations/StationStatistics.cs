using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The statistics' stations row, from the second station on: stations opened, the reputation,
/// the play time at this station and the play times of the stations before it (the latest last).
/// Redrawn every second while the window is open.
/// Listens to: OneSecondPassed; ChangeText (while active).
/// </summary>
public sealed class StationStatistics : GameComponent
{
    /// <summary>The earlier stations' play times shown, the latest ones.</summary>
    public const int EarlierShown = 3;

    public Statistics statistics = null!;
    public StatisticsWindow window = null!;
    public Text openedText = null!;
    public Text reputationText = null!;
    public Text thisStationText = null!;
    public Text earlierText = null!;

    protected override void OnEnable() => ListenWhileEnabled.ChangeText(Refresh);

    protected override void Start()
    {
        Listen.OneSecondPassed(RefreshWhileOpen);
        Refresh();
    }

    private void RefreshWhileOpen()
    {
        if (window.IsOpen)
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        var text = Localization.gameText;
        var history = statistics.History;
        openedText.Value = ShortNumber.Format(GameData.stationsOpened);
        reputationText.Value = NumberText.Whole(GameData.reputation)
            + "  (" + StationTexts.Percent(GameData.reputation) + ")";
        thisStationText.Value = PlayTime.Format(history.ThisStationSeconds, text);
        var earlier = history.StationSeconds;
        var parts = new List<string>(EarlierShown);
        for (int i = Math.Max(0, earlier.Count - EarlierShown); i < earlier.Count; i++)
        {
            parts.Add(PlayTime.Format(earlier[i], text));
        }
        earlierText.Value = parts.Count == 0 ? "—" : (earlier.Count > EarlierShown ? "… " : "") + string.Join(" · ", parts);
    }
}
