namespace FuelStop.Game;

/// <summary>
/// What a station leaves behind when the player opens a new one: reputation points, which grow
/// with the cube root of the coins this station has earned (so a longer stay pays, but less and
/// less), and each of which adds <see cref="PointShare"/> to every refuel's earning and so to the
/// offline earnings. A new station is offered once this station's earnings are worth
/// <see cref="OfferPoints"/> points.
/// </summary>
public static class Reputation
{
    /// <summary>The earning one point adds: 2 %.</summary>
    public const float PointShare = 0.02f;

    /// <summary>Coins a station must earn for its first point; n points take n³ times as much.</summary>
    public const float CoinsPerFirstPoint = 1e14f;

    /// <summary>The fewest points a new station is offered for.</summary>
    public const int OfferPoints = 10;

    /// <summary>
    /// The most points a game can hold: low enough that the pump levels they let the player reach
    /// (free levels are offered up to a price of 2³¹ seconds of the earnings) still have prices a
    /// single-precision number can hold. With sponsor breaks a player comes near it in about two
    /// days of play; without them in about a month.
    /// </summary>
    public const int MaxPoints = 40000;

    /// <summary>The most new stations a save may say were opened.</summary>
    public const int MaxStations = 10000;

    /// <summary>What the refuels earn with <paramref name="points"/> points: 1 + 2 % a point.</summary>
    public static float Factor(int points) => 1f + PointShare * points;

    /// <summary>The points a station that has earned <paramref name="earned"/> coins yields, held to what the game may hold.</summary>
    public static int PointsFor(float earned, int held)
    {
        if (!(earned > 0f))
        {
            return 0;
        }
        // The earnings are single precision: an amount that is meant to be the cube of a whole
        // number of points may lie a rounding step below it, and must still give that number.
        double points = Math.Floor(Math.Cbrt(earned / (double)CoinsPerFirstPoint) * (1 + 1e-6));
        return (int)Math.Clamp(points, 0, Math.Max(0, MaxPoints - held));
    }

    /// <summary>The points opening a new station now would bring; 0 while it is not offered.</summary>
    public static int Offered()
    {
        int points = PointsFor(GameData.stationEarned, GameData.reputation);
        return points >= OfferPoints ? points : 0;
    }
}
