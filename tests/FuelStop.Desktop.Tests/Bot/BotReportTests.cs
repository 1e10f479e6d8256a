/*
 * Checks that the bot's report writes coin amounts in one fixed form, whatever language and
 * notation the game was left in, by filling the static game state, writing a report to a string
 * and reading its pacing line; Dispose resets that state for the next test.
 */
using FuelStop.Desktop.Bot;
using FuelStop.Desktop.Cli;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Bot;

[Collection(BotCollection.Name)]
public sealed class BotReportTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose()
    {
        GameState.Reset();
        _data.Dispose();
    }

    // The bot may leave the game in Russian or in another notation; its table must still read one way.
    [Theory]
    [InlineData("en_US", NumberNotation.Letters)]
    [InlineData("ru_RU", NumberNotation.Letters)]
    [InlineData("ru_RU", NumberNotation.Scientific)]
    [InlineData("de_DE", NumberNotation.Engineering)]
    public void The_report_writes_amounts_with_letters_and_a_point_whatever_the_game_shows(string language, NumberNotation notation)
    {
        GameState.Reset();
        // 9.41967e32 is 941.967 times 10^30, expected below as 941.967N, with a point even where
        // the language writes a decimal comma.
        GameData.Coins = new SafeFloat(9.41967e32f);
        NumberText.UseLanguage(language);
        NumberText.Notation = notation;
        var run = new BotRun(new LaunchOptions { Headless = true, Bot = true, Simulate = 60, Seed = 3 }, _data.Path, 3);
        var output = new StringWriter();

        new BotReport(run, 3, 60, TimeSpan.Zero).Write(output);

        string pacing = output.ToString().Split('\n').Single(l => l.StartsWith("pacing:", StringComparison.Ordinal));
        Assert.Contains("| 941.967N |", pacing);
    }
}
