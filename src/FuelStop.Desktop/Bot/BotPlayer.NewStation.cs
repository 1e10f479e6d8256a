using FuelStop.Game;

namespace FuelStop.Desktop.Bot;

/// <summary>
/// The bot and the new station: it takes the offer when the gain is worth it, as a player who
/// has read the confirmation would. The first new station must at least double the earnings;
/// a later one must multiply them by one and a half.
/// </summary>
internal sealed partial class BotPlayer
{
    public const float FirstStationGain = 2f;
    public const float LaterStationGain = 1.5f;

    /// <summary>Whether the offered reputation is worth leaving this station for.</summary>
    public static bool NewStationWorthIt()
    {
        int offered = Reputation.Offered();
        if (offered <= 0)
        {
            return false;
        }
        float want = GameData.reputation == 0 ? FirstStationGain : LaterStationGain;
        return Reputation.Factor(GameData.reputation + offered) >= want * Reputation.Factor(GameData.reputation);
    }

    private bool OfferNewStation() =>
        NewStationWorthIt() && _screen.CanTapPath(NewStationBuilder.OfferPath) && PressPath(NewStationBuilder.OfferPath);

    private bool AnswerNewStation(PopupWindow window) =>
        NewStationWorthIt()
            ? PressPath(NewStationBuilder.OpenButtonPath) || CloseAnyhow(window)
            : PressPath(NewStationBuilder.CancelButtonPath) || CloseAnyhow(window);
}
