namespace FuelStop.Game.Tests;

/// <summary>The road's figures in the real game: each refuel counts on its lane with what the economy paid for it.</summary>
public sealed class RoadStatsTests
{
    [Fact]
    public void Each_lane_counts_the_coins_its_refuels_added_to_the_balance()
    {
        var host = TestGame.Create();
        host.Step(1f / 60f);
        var road = host.Scene.Traffic.roadStats;

        host.Run(40.0);

        // A new game: only gasoline pays, 36 coins a refuel, and nothing else moves the coins.
        Assert.True(road.Refuels(0) > 0, "the gasoline lane should have refuelled by now");
        Assert.Equal(36.0 * road.Refuels(0), road.Coins(0));
        Assert.Equal(GameData.Coins.GetValue() - 2000f, (float)(road.Coins(0) + road.Coins(4) + road.Coins(5)));
        Assert.Equal(0.0, road.Coins(4));
    }
}
