/*
 * Drives StatsHistory the way play does: amounts go in through Add, time passes through Advance,
 * and the results are read back from the closed minutes, the all-time spans and the running
 * totals. Amounts are added before the Advance that completes their minute, because that call
 * closes the sample they belong to. Each test builds its own history, so the tests share no state.
 * The last one also sends a history through ToRecord and FromRecord.
 */
namespace FuelStop.Game.Tests.Stats;

public sealed class StatsHistoryTests
{
    [Fact]
    public void A_minute_of_play_closes_a_sample_with_what_was_counted_in_it()
    {
        var history = new StatsHistory();
        history.Add(StatChannels.Coins, 600);
        history.Add(StatChannels.Refuels(2), 3);

        // 59.5 seconds leave the minute open, and the next 0.5 bring it to exactly 60, so only the
        // second call returns true.
        Assert.False(history.Advance(59.5));
        Assert.Equal(0, history.LastHour.Count);
        Assert.True(history.Advance(0.5));

        Assert.Equal(1, history.LastHour.Count);
        Assert.Equal(600, history.LastHour[0, StatChannels.Coins]);
        Assert.Equal(3, history.LastHour[0, StatChannels.Refuels(2)]);
        Assert.Equal(0, history.MinuteElapsed, 6);
        Assert.Equal(60, history.PlaySeconds, 6);
        Assert.Equal(3, history.TotalRefuels);
    }

    [Fact]
    public void The_last_hour_keeps_its_sixty_newest_minutes()
    {
        var history = new StatsHistory();
        for (int minute = 1; minute <= 75; minute++)
        {
            history.Add(StatChannels.Coins, minute);
            history.Advance(60);
        }

        Assert.Equal(StatsHistory.Minutes, history.LastHour.Count);
        // Each minute earns its own number in coins, which shows which ones survive: of 75 minutes
        // the first 15 drop out, leaving 16 at index 0 (the oldest) and 75 at index 59 (the
        // newest).
        Assert.Equal(16, history.LastHour[0, StatChannels.Coins]);
        Assert.Equal(75, history.LastHour[59, StatChannels.Coins]);
        // The total still includes the minutes that left the last hour: 1 + 2 + … + 75 = 2850.
        Assert.Equal(75 * 76 / 2, history.CoinsEarned);
    }

    [Fact]
    public void All_of_play_fits_its_spans_by_doubling_them_and_loses_no_coin()
    {
        var history = new StatsHistory();
        const int minutes = 600;
        for (int minute = 0; minute < minutes; minute++)
        {
            history.Add(StatChannels.Coins, 10);
            // Frames of a third of a second, the longest a frame steps.
            for (int f = 0; f < 180; f++)
            {
                history.Advance(1.0 / 3.0);
            }
        }

        // Spans of 1, 2, 4 then 8 minutes: 120 spans run out at minutes 121, 242 and 484, each time merging into 60;
        // from minute 480 on the spans are 8 minutes long, and 75 of them make the 600 minutes.
        Assert.Equal(480, history.BucketSeconds);
        Assert.Equal(75, history.AllTimeCount);
        double sum = 0;
        for (int i = 0; i < history.AllTimeCount; i++)
        {
            sum += history.AllTime(i, StatChannels.Coins);
            // Eight minutes at 10 coins make 80; a minute merged into the wrong span would show as
            // 70 or 90.
            Assert.Equal(80, history.AllTime(i, StatChannels.Coins), 6);
        }
        Assert.Equal(minutes * 10, sum, 6);
        // Thirds of a second are not exact in binary, and 108,000 of them are summed, hence the
        // looser comparison.
        Assert.Equal(minutes * 60, history.PlaySeconds, 3);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-5.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void An_amount_of_nothing_or_no_number_counts_nothing(double amount)
    {
        var history = new StatsHistory();
        history.Add(StatChannels.Coins, amount);
        history.Add(StatChannels.BarrelsSpent, amount);
        // A NaN let into the clock would stay in every later sum, so the step must be refused and
        // PlaySeconds remain 0.
        Assert.False(history.Advance(double.NaN));

        Assert.Equal(0, history.CoinsEarned);
        Assert.Equal(0, history.BarrelsSpent);
        Assert.Equal(0, history.PlaySeconds);
    }

    [Fact]
    public void A_record_gives_back_the_same_history()
    {
        var history = new StatsHistory();
        // 130 minutes overflow the last hour and also force the all-time spans to double once, so
        // the record has to carry both states.
        for (int minute = 0; minute < 130; minute++)
        {
            history.Add(StatChannels.Coins, 1e9 * minute);
            history.Add(StatChannels.BarrelsEarned, minute % 3);
            history.Advance(60);
        }
        // These amounts and the 12.5 seconds stay in an unfinished minute, which the record must
        // keep as well.
        history.Add(StatChannels.Refuels(3), 4);
        history.AddOffline(3600, 5e6);
        history.Advance(12.5);

        var copy = StatsHistory.FromRecord(history.ToRecord(), out var problem);

        Assert.NotNull(copy);
        Assert.Equal("", problem);
        // Comparing the serialised records covers whatever the record stores, without listing its
        // fields here.
        Assert.Equal(
            System.Text.Json.JsonSerializer.Serialize(history.ToRecord(), StatisticsJsonContext.Default.StatisticsRecord),
            System.Text.Json.JsonSerializer.Serialize(copy.ToRecord(), StatisticsJsonContext.Default.StatisticsRecord));
        Assert.Equal(history.LastHour[59, StatChannels.Coins], copy.LastHour[59, StatChannels.Coins]);
    }
}
