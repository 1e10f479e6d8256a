/*
 * Checks which command lines may carry --bot, by driving CommandLine.Run with callbacks that
 * record the options and return 0 instead of starting a game. Parse hands back null options when
 * the play callback was not reached, which is how a test tells a refused line from an accepted
 * one. Two tests read the options of accepted lines, and the theory goes through the refusals.
 */
using FuelStop.Desktop.Cli;

namespace FuelStop.Desktop.Tests.Cli;

public class BotOptionTests
{
    private static (int Code, LaunchOptions? Options, string Err) Parse(params string[] args)
    {
        LaunchOptions? options = null;
        var error = new StringWriter();
        int code = CommandLine.Run(args, new StringWriter(), error, o => { options = o; return 0; }, _ => 0, _ => 0);
        return (code, options, error.ToString());
    }

    [Fact]
    public void The_bot_plays_a_headless_simulation_with_a_seed()
    {
        var (code, options, err) = Parse("--headless", "--simulate", "86400", "--bot", "--seed", "3");

        Assert.True(code == 0, err);
        Assert.True(options!.Bot);
        Assert.Equal(86400, options.Simulate);
        Assert.Equal(3, options.Seed);
        Assert.Null(options.DataDir);
    }

    [Fact]
    public void Without_the_option_there_is_no_bot()
    {
        Assert.False(Parse("--headless", "--simulate", "10").Options!.Bot);
    }

    /// <summary>
    /// The first string is the expected part of the message and the rest form the command line. The
    /// first two rows leave out --simulate; the others take a complete bot line and add one option,
    /// so the refusal can only come from that option.
    /// </summary>
    [Theory]
    [InlineData("--bot needs --headless --simulate SECONDS", "--bot")]
    [InlineData("--bot needs --headless --simulate SECONDS", "--bot", "--headless")]
    [InlineData("takes no --levels", "--bot", "--headless", "--simulate", "60", "--levels", "10,0,0,0")]
    [InlineData("takes no --dev-set", "--bot", "--headless", "--simulate", "60", "--dev-set", "coins=5")]
    [InlineData("takes no --click", "--bot", "--headless", "--simulate", "60", "--click", "Interface/X")]
    [InlineData("takes no --columns-bonus", "--bot", "--headless", "--simulate", "60", "--columns-bonus")]
    [InlineData("takes no --frames", "--bot", "--headless", "--simulate", "60", "--frames", "5")]
    public void A_bot_line_that_makes_no_sense_is_one_clear_error(string message, params string[] args)
    {
        var (code, options, err) = Parse(args);

        Assert.Equal(CommandLine.UsageError, code);
        Assert.Null(options);
        Assert.Contains(message, err);
        // Trim removes the closing line break first, so a second line of error text would fail
        // here.
        Assert.Single(err.Trim().Split('\n'));
    }
}
