namespace FuelStop.Game.Tests.Progression;

public sealed class AwayTimeTests
{
    private const int Cap = OfflineEarning.MAX_ABSENCE_SECONDS;

    [Theory]
    [InlineData(181, double.NaN, 181)] // a new start: no tick of this run yet, every second counts
    [InlineData(181, 0.0, 181)]
    [InlineData(1, 1.0167, 0)] // a tick while the game runs
    [InlineData(2, 1.0167, 1)] // the clock's fraction cut off on one side
    [InlineData(3601, 1.33, 3600)] // back from sleep: the frames stopped, one short step ran
    [InlineData(3600, 3600.0, 0)] // a host that ran the whole gap as game time is not paid for it again
    [InlineData(3600, 3000.5, 600)]
    [InlineData(-3600, 1.0, 0)] // a clock set back
    [InlineData(36000, 0.0, Cap)]
    [InlineData(long.MaxValue, 0.0, Cap)]
    public void Time_away_is_the_wall_clock_time_the_game_did_not_run(long wall, double game, int expected)
    {
        Assert.Equal(expected, AwayTime.Seconds(wall, game, Cap));
    }
}
