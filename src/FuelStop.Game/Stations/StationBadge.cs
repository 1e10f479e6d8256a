using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The station's number and the reputation under the coins in the top bar, from the second
/// station on: "Station 2" and a star with the points. Written when either changes or the
/// language does, never in between.
/// Listens to: ChangeText (while active).
/// </summary>
public sealed class StationBadge : GameComponent
{
    public Text station = null!;
    public Text reputation = null!;

    private int _station = -1;
    private int _reputation = -1;

    protected override void OnEnable()
    {
        ListenWhileEnabled.ChangeText(Write);
        Write();
    }

    protected override void Update()
    {
        if (_station != GameData.stationsOpened + 1 || _reputation != GameData.reputation)
        {
            Write();
        }
    }

    private void Write()
    {
        _station = GameData.stationsOpened + 1;
        _reputation = GameData.reputation;
        station.Value = StationTexts.Format(Localization.gameText.stationBadge, nameof(GameText.stationBadge), _station);
        reputation.Value = NumberText.Whole(_reputation);
    }
}
