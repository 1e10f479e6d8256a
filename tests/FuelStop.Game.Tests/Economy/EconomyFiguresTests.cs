using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>
/// The derived figures to the last bit. The curves are single precision in a fixed order of
/// operations, so a dropped factor or a wrong constant shows in the exact float even where four
/// significant figures would hide it.
/// </summary>
public sealed class EconomyFiguresTests
{
    public EconomyFiguresTests()
    {
        GameState.Reset();
        GameState.Random = new SeededRandom(7);
    }

    // One station for all four rows: gasoline, diesel and LPG at 20, electricity at 5, Car Wash 3.
    // So C = 4 (LPG at 10 opened all four kinds), W = 1 + 0.1 × 3, U = 1 + 0.02 × (4 + 4 + 4 + 1),
    // M = 1. Each row: earning = U × (W × curve(L)); gain = U × (W × curve(L + 1)) − earning;
    // next price from the price curve with C. Levels 20 take the kind's share of the electricity anchor.
    [Theory]
    [InlineData(FuelType.Бензин, 360215808f, 154892736f, 15639925760f)]
    [InlineData(FuelType.Дизель, 381158592f, 163898176f, 16549223424f)]
    [InlineData(FuelType.Газ, 402101344f, 172903584f, 17458520064f)]
    [InlineData(FuelType.Электричество, 1958952.75f, 842349.5f, 19346204f)]
    public void Each_kind_derives_its_earning_gain_and_next_price_to_the_last_bit(FuelType fuel, float earning, float gain, float nextPrice)
    {
        (GameData.GasolineLevel, GameData.DieselLevel, GameData.LPGLevel, GameData.ElectricityLevel) = (20, 20, 20, 5);
        GameData.CarWashLevel = 3;

        GameState.Own(new DataHandler(TestLanes.Four()));

        var kind = FuelKinds.Of(fuel)!;
        Assert.Equal(4, GameData.columnsPanelsUnlocked);
        Assert.True(earning == kind.Earning, $"{kind} earning: {kind.Earning:R}, expected {earning:R}");
        Assert.True(gain == kind.AddEarning, $"{kind} gain of the next level: {kind.AddEarning:R}, expected {gain:R}");
        Assert.True(nextPrice == kind.NextPrice, $"{kind} next price: {kind.NextPrice:R}, expected {nextPrice:R}");
    }

    // 35.75 × 1.3 = 46.475 pays 46; a payment that forgot the Car Wash would pay 36.
    [Fact]
    public void A_refuel_pays_the_earning_with_the_car_wash_factor()
    {
        GameData.GasolineLevel = 1;
        GameData.CarWashLevel = 3;
        GameState.Own(new DataHandler(TestLanes.Four()));

        GameEvents.OnCarRefueled(FuelType.Бензин, 3);

        Assert.Equal(46f, GameData.Coins.GetValue());
    }
}
