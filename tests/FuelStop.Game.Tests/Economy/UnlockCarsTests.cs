/*
 * Drives purchases through GameEvents and records which fuels are announced as having a new car.
 * Start sets the levels, then builds DataHandler and UnlockCars, which takes those levels as its
 * baseline; a HubListener collects the announcements in _opened.
 */
namespace FuelStop.Game.Tests;

/// <summary>The new-car announcement after a level purchase; the catalogue here has 3 kinds per fuel.</summary>
public sealed class UnlockCarsTests
{
    private readonly List<FuelType> _opened = new();

    public UnlockCarsTests()
    {
        GameState.Reset();
        // Far above the prices met here, so that money does not decide the result.
        GameData.Coins = new SafeFloat(1e12f);
        new HubListener().OpenedNewCar(_opened.Add);
    }

    private static void Start(int gasoline, int diesel = 0)
    {
        GameData.GasolineLevel = gasoline;
        GameData.DieselLevel = diesel;
        GameState.Own(new DataHandler(TestLanes.Four()));
        GameState.Own(new UnlockCars(_ => 3));
    }

    [Theory]
    [InlineData(4, 1)]
    [InlineData(9, 1)]
    [InlineData(14, 1)]
    [InlineData(5, 0)]
    [InlineData(19, 0)]
    public void A_purchase_that_unlocks_a_car_announces_it_once(int levelBefore, int announced)
    {
        // Reaching 5, 10 or 15 announces a car; 5 to 6 passes no such step, and 19 to 20 brings
        // nothing more with three kinds.
        Start(levelBefore, diesel: 1);

        GameEvents.OnIncreaseLevel("gasoline", true);
        GameEvents.OnUpdatePanelsData();

        Assert.Equal(Enumerable.Repeat(FuelType.Бензин, announced), _opened);
    }

    [Fact]
    public void Cars_unlocked_before_the_start_are_not_announced()
    {
        Start(12);

        GameEvents.OnIncreaseLevel("Manager", true);

        Assert.Empty(_opened);
    }

    [Fact]
    public void Two_kinds_changing_in_one_check_announce_only_the_lower()
    {
        Start(4, diesel: 4);
        GameData.GasolineLevel = 5;
        GameData.DieselLevel = 5;

        GameEvents.OnIncreaseLevel("Manager", true);
        // The second check shows that the skipped diesel car is not announced later either.
        GameEvents.OnIncreaseLevel("Manager", true);

        Assert.Equal([FuelType.Бензин], _opened);
    }
}
