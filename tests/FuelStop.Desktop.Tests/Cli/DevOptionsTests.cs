/*
 * Drives the command line in process and checks what the development options turn into. The tests
 * hand an argument list to a helper that runs it with stub callbacks and captures both text
 * streams, so no game starts. An accepted line is judged by exit code 0 and the options given to
 * the launch callback; a refused one by the usage exit code, absent options and the wording on the
 * error stream. The level limits come from the same save rules the game uses, so those cases move
 * with them.
 */
using FuelStop.Desktop.Cli;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Cli;

/// <summary>--dev-set and --fps on the command line.</summary>
public class DevOptionsTests
{
    /// <summary>
    /// Options stays null unless the launch callback runs, so a null result shows that the line
    /// never got as far as starting the game. Each call has its own writers, which keeps the text
    /// of one run out of another.
    /// </summary>
    private static (int Code, LaunchOptions? Options, string Out, string Err) Parse(params string[] args)
    {
        LaunchOptions? options = null;
        var output = new StringWriter();
        var error = new StringWriter();
        // Only the first callback records anything. The other two just return 0, so a line that
        // ended in one of them would give code 0 with null options.
        int code = CommandLine.Run(args, output, error, o => { options = o; return 0; }, _ => 0, _ => 0);
        return (code, options, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Each row pairs the option's text with the whole settings object expected, so a key that was
    /// not given must keep its default: "coins=0" sets Coins to 0 and leaves the rest untouched.
    /// The rows sit on the edges: 3.4e38 is just under the largest float, barrels may be negative,
    /// and the last row shows that spaces around keys, values and commas are ignored.
    /// </summary>
    public static TheoryData<string, DevSettings> GoodValues => new()
    {
        { "coins=1e9,barrels=500,gasoline=20", new DevSettings { Coins = 1e9f, BarrelsPerFrame = 500, GasolineLevel = 20 } },
        { "coins=0", new DevSettings { Coins = 0f } },
        { "coins=-0", new DevSettings { Coins = 0f } },
        { "coins=2500.5", new DevSettings { Coins = 2500.5f } },
        { "coins=3.4e38", new DevSettings { Coins = 3.4e38f } },
        { "barrels=-7", new DevSettings { BarrelsPerFrame = -7 } },
        { "barrels=0", new DevSettings { BarrelsPerFrame = 0 } },
        { "diesel=0,lpg=100,electricity=3", new DevSettings { DieselLevel = 0, LpgLevel = 100, ElectricityLevel = 3 } },
        { "gas-station=10,repair-shop=10,car-wash=0", new DevSettings { GasStationLevel = 10, RepairShopLevel = 10, CarWashLevel = 0 } },
        { "pump-kinds=1", new DevSettings { PumpKindsOpen = 1 } },
        { "pump-kinds=4,improvement-rows=0", new DevSettings { PumpKindsOpen = 4, ImprovementRowsOpen = 0 } },
        { "improvement-rows=3", new DevSettings { ImprovementRowsOpen = 3 } },
        { "tutorial=0", new DevSettings { Tutorial = 0 } },
        { "tutorial=16777215", new DevSettings { Tutorial = 16777215 } },
        { "save", new DevSettings { Save = true } },
        { " coins = 5 , save ", new DevSettings { Coins = 5f, Save = true } },
    };

    [Theory]
    [MemberData(nameof(GoodValues))]
    public void Good_values_reach_the_game_as_settings(string value, DevSettings expected)
    {
        var (code, options, _, err) = Parse("--dev-set", value);

        // The captured error text is the failure message, so a row refused by mistake shows the
        // reason it was refused.
        Assert.True(code == 0, err);
        Assert.Equal(expected, options!.DevSet);
    }

    /// <summary>
    /// Each row gives a fragment of the message, enough to tell which check refused the value. The
    /// comma splits entries before values are read, so "coins=1,5" is coins=1 followed by a key
    /// named 5. 1e39 is beyond float's range and 2147483648 is one more than an int holds. Keys are
    /// case-sensitive, and a key given twice is refused instead of the last one winning.
    /// </summary>
    [Theory]
    [InlineData("", "needs KEY=VALUE pairs")]
    [InlineData("   ", "needs KEY=VALUE pairs")]
    [InlineData("coins=1,", "empty entry")]
    [InlineData(",coins=1", "empty entry")]
    [InlineData("=5", "empty entry")]
    [InlineData("money=5", "no key 'money'; the keys are coins, barrels, gasoline")]
    [InlineData("Coins=5", "no key 'Coins'")]
    [InlineData("manager=3", "no key 'manager'")]
    [InlineData("coins", "key 'coins' needs a value")]
    [InlineData("coins=", "coins needs a finite amount of 0 or more")]
    [InlineData("coins=NaN", "coins needs a finite amount of 0 or more, e.g. 1e9, got 'NaN'")]
    [InlineData("coins=Infinity", "got 'Infinity'")]
    [InlineData("coins=-∞", "coins needs")]
    [InlineData("coins=1e39", "got '1e39'")]
    [InlineData("coins=-1", "got '-1'")]
    [InlineData("coins=1,5", "no key '5'")]
    [InlineData("coins=0x10", "coins needs")]
    [InlineData("barrels=1.5", "barrels needs a whole number")]
    [InlineData("barrels=2147483648", "barrels needs a whole number")]
    [InlineData("barrels=1e3", "barrels needs a whole number")]
    [InlineData("gasoline=1001", "gasoline needs a level from 0 to ")]
    [InlineData("gasoline=-1", "gasoline needs a level from 0 to ")]
    [InlineData("gasoline=+5", "gasoline needs a level")]
    [InlineData("car-wash=NaN", "car-wash needs a level")]
    [InlineData("gas-station=2147483648", "gas-station needs a level")]
    [InlineData("pump-kinds=0", "pump-kinds needs a whole number from 1 to 4")]
    [InlineData("pump-kinds=5", "pump-kinds needs a whole number from 1 to 4")]
    [InlineData("improvement-rows=4", "improvement-rows needs a whole number from 0 to 3")]
    [InlineData("tutorial=16777216", "tutorial needs a whole number from 0 to 16777215")]
    [InlineData("tutorial=-1", "tutorial needs")]
    [InlineData("save=1", "'save' takes no value")]
    [InlineData("gasoline=5,gasoline=6", "gives 'gasoline' twice")]
    [InlineData("save,save", "gives 'save' twice")]
    public void A_bad_value_is_one_line_naming_the_problem_and_exit_code_2(string value, string message)
    {
        var (code, options, _, err) = Parse("--dev-set", value);

        // The exit code and the null options together show that a bad value stops the launch; the
        // settings are not dropped with the game starting anyway.
        Assert.Equal(CommandLine.UsageError, code);
        Assert.Null(options);
        // Dropping empty pieces removes the one after the final newline, so Single fails if the
        // message ever spreads over a second line.
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("fuelstop: --dev-set ", line);
        Assert.Contains(message, line);
    }

    /// <summary>
    /// The pumps take their top level per fuel and the three buildings share one limit. Reading the
    /// limits from SaveRules keeps these rows right when a limit changes, while literal numbers
    /// would go stale.
    /// </summary>
    public static TheoryData<string, int> LevelKeys => new()
    {
        { "gasoline", SaveRules.TopLevel(FuelKinds.Gasoline) },
        { "diesel", SaveRules.TopLevel(FuelKinds.Diesel) },
        { "lpg", SaveRules.TopLevel(FuelKinds.Lpg) },
        { "electricity", SaveRules.TopLevel(FuelKinds.Electricity) },
        { "gas-station", SaveRules.MaxImprovementLevel },
        { "repair-shop", SaveRules.MaxImprovementLevel },
        { "car-wash", SaveRules.MaxImprovementLevel },
    };

    // A level the save refuses would leave the run unsaved (and, on a pump, earning NaN coins).
    [Theory]
    [MemberData(nameof(LevelKeys))]
    public void A_level_key_takes_what_the_save_keeps_and_names_its_range_above_it(string key, int top)
    {
        // The top level itself must be accepted, which makes the range inclusive.
        var (code, options, _, err) = Parse("--dev-set", $"{key}={top}");
        Assert.True(code == 0, err);
        Assert.NotNull(options!.DevSet);

        // One above the top is the smallest value that must be refused, so the pair of calls pins
        // the limit exactly. With a top of 10, 10 passes and 11 gives "needs a level from 0 to 10,
        // got '11'".
        var (refused, none, _, message) = Parse("--dev-set", $"{key}={top + 1}");
        Assert.Equal(CommandLine.UsageError, refused);
        Assert.Null(none);
        Assert.Equal($"fuelstop: --dev-set {key} needs a level from 0 to {top}, got '{top + 1}' (see --help)", message.Trim());
    }

    /// <summary>
    /// DevSet must be null here, not an object with nothing set, so code reading the options can
    /// tell that the option was not given.
    /// </summary>
    [Fact]
    public void Without_the_options_nothing_is_forced_and_no_meter_is_asked_for()
    {
        var (code, options, _, _) = Parse("--headless", "--simulate", "1");

        Assert.Equal(0, code);
        Assert.Null(options!.DevSet);
        Assert.False(options.ShowFps);
    }

    [Fact]
    public void The_meter_is_asked_for_with_fps_and_needs_a_window()
    {
        Assert.True(Parse("--fps", "--frames", "10").Options!.ShowFps);

        // Both options are valid alone; it is the pair that is refused, and the message names the
        // one to drop.
        var (code, options, _, err) = Parse("--fps", "--headless");
        Assert.Equal(CommandLine.UsageError, code);
        Assert.Null(options);
        Assert.Equal("fuelstop: --fps needs a window; drop --headless (see --help)", err.Trim());
    }

    /// <summary>
    /// The value of --levels also holds commas, so this line shows that the two comma lists do not
    /// disturb each other, and that --data-dir after them is still accepted.
    /// </summary>
    [Fact]
    public void Dev_set_goes_with_the_other_options_headless_or_not()
    {
        var (code, options, _, _) = Parse("--headless", "--simulate", "5", "--levels", "10,1,0,0", "--dev-set", "barrels=5,save", "--data-dir", "/tmp/x");

        Assert.Equal(0, code);
        Assert.Equal([10, 1, 0, 0], options!.Levels!);
        Assert.Equal(new DevSettings { BarrelsPerFrame = 5, Save = true }, options.DevSet);
    }

    [Fact]
    public void Help_names_every_key_and_what_barrels_does()
    {
        string help = Parse("--help").Out;

        Assert.Contains("--dev-set", help);
        Assert.Contains("--fps", help);
        foreach (var key in DevSetParser.KeyNames)
        {
            // The names come from the parser's own list, so a key added there without a word in
            // the help text fails here.
            Assert.Contains(key, help);
        }
        // The limits in the next two checks are built from SaveRules, so help text with an
        // outdated range fails. The pump levels are joined in the order in which the help lists
        // the four fuels.
        Assert.Contains("barrels=N (added every frame)", help);
        Assert.Contains($"gasoline|diesel|lpg|electricity=LEVEL (0 to {string.Join(",", SaveRules.TopPumpLevels)} in that order)", help);
        Assert.Contains($"gas-station|repair-shop|car-wash=LEVEL (0 to {SaveRules.MaxImprovementLevel})", help);
    }
}
