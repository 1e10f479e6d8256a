/*
 * Runs the command line inside the test process, with small callbacks standing where the game and
 * the two bake commands would start, and checks what each line of arguments yields. Parse covers
 * lines that play or bake the catalogue, ParseIconBake those that bake the icon; both gather the
 * exit code, the options handed over and the error text. A callback that was not reached leaves
 * its options null, so null means that nothing was started. Accepted lines give code 0, while
 * refused ones give 2 and a single line on the error writer.
 */
using FuelStop.Desktop.Cli;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Cli;

public class CommandLineTests
{
    /// <summary>
    /// Options and Bake are filled by different callbacks, so a test can tell which command was
    /// chosen as well as what it was given. Out and Err come from separate writers, so help text
    /// and complaints cannot be mistaken for each other.
    /// </summary>
    private static (int Code, LaunchOptions? Options, BakeOptions? Bake, string Out, string Err) Parse(params string[] args)
    {
        LaunchOptions? options = null;
        BakeOptions? bake = null;
        var output = new StringWriter();
        var error = new StringWriter();
        // The callbacks return 0, so any other code was decided by CommandLine.Run itself. The
        // icon callback only returns 0 here: a bake-icon line run through this helper would leave
        // both Options and Bake null.
        int code = CommandLine.Run(args, output, error, o => { options = o; return 0; }, b => { bake = b; return 0; }, _ => 0);
        return (code, options, bake, output.ToString(), error.ToString());
    }

    private static (int Code, IconBakeOptions? Icon, string Err) ParseIconBake(params string[] args)
    {
        IconBakeOptions? icon = null;
        var error = new StringWriter();
        int code = CommandLine.Run(args, new StringWriter(), error, _ => 0, _ => 0, i => { icon = i; return 0; });
        return (code, icon, error.ToString());
    }

    [Fact]
    public void No_options_plays_with_defaults()
    {
        var (code, options, _, _, err) = Parse();
        Assert.Equal(0, code);
        // Compares the whole option set at once. Uncapped is copied from the result, which leaves
        // its default out of the check while the other compared values must match those of a new
        // LaunchOptions.
        Assert.Equal(new LaunchOptions { Uncapped = options!.Uncapped }, options);
        Assert.Equal("", err);
    }

    [Fact]
    public void Every_option_reaches_the_game()
    {
        // --headless has to stay out of this line, because it is refused together with
        // --screenshot; the last assertion therefore expects Headless to be false.
        var (code, options, _, _, _) = Parse(
            "--data-dir", "/tmp/fs", "--lang", "ru_RU", "--frames", "120", "--screenshot", "shot.png",
            "--seed", "7", "--font", "/f.ttf", "--levels", "10,2,0,0", "--uncapped",
            "--empty-scene", "--report-timing", "--columns-bonus", "--bonus-car", "--no-ads");
        Assert.Equal(0, code);
        Assert.Equal("/tmp/fs", options!.DataDir);
        Assert.Equal("ru_RU", options.Language);
        Assert.Equal(120, options.Frames);
        Assert.Equal("shot.png", options.Screenshot);
        Assert.Equal(7, options.Seed);
        Assert.Equal("/f.ttf", options.Font);
        Assert.Equal([10, 2, 0, 0], options.Levels!);
        Assert.True(options.Uncapped);
        Assert.True(options.EmptyScene);
        Assert.True(options.ReportTiming);
        Assert.True(options.ColumnsBonus);
        Assert.True(options.BonusCar);
        Assert.True(options.NoAds);
        Assert.False(options.Headless);
    }

    /// <summary>
    /// Msaa has three states: true and false are forced by the option, and null records that the
    /// line did not mention it. A plain bool would lose the difference between "off" and "not
    /// asked".
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--msaa", "on" }, true)]
    [InlineData(new[] { "--msaa", "off" }, false)]
    public void Anti_aliasing_is_forced_only_when_asked(string[] args, bool? expected)
    {
        var (code, options, _, _, _) = Parse(args);
        Assert.Equal(0, code);
        Assert.Equal(expected, options!.Msaa);
    }

    [Fact]
    public void Anti_aliasing_takes_only_on_or_off()
    {
        var (code, options, _, _, err) = Parse("--msaa", "4x");
        Assert.Equal(CommandLine.UsageError, code);
        // Null shows that the value was refused before the play callback ran, not merely reported
        // on the way into the game.
        Assert.Null(options);
        Assert.Contains("4x", err);
    }

    [Fact]
    public void Clicks_repeat_and_keep_their_order()
    {
        // Another option stands between the two clicks, so the list must keep growing across it
        // instead of starting again or keeping only the last path.
        var (code, options, _, _, _) = Parse("--click", "Interface/MainCanvas/TabBar/Tab1", "--frames", "5", "--click", "Interface/X");
        Assert.Equal(0, code);
        Assert.Equal(["Interface/MainCanvas/TabBar/Tab1", "Interface/X"], options!.Clicks);
    }

    [Theory]
    [InlineData("--uncapped")]
    [InlineData("--click")]
    [InlineData("--empty-scene")]
    [InlineData("--report-timing")]
    [InlineData("--columns-bonus")]
    [InlineData("--bonus-car")]
    [InlineData("--sponsor-break")]
    [InlineData("--away")]
    public void Bench_options_are_hidden_from_help(string name)
    {
        // The search covers the whole help text, so a hidden option that is merely mentioned in
        // another option's description fails as well.
        Assert.DoesNotContain(name, Parse("--help").Out);
    }

    [Fact]
    public void Help_lists_every_row_of_the_table_but_the_hidden_ones()
    {
        string help = Parse("--help").Out;
        foreach (var row in LaunchOptionTable.Rows)
        {
            // A row without an argument is sought with a space after its name, so that the name
            // cannot match as the beginning of a longer option.
            string listed = row.Argument == null ? row.Name + " " : $"{row.Name} <{row.Argument}>";
            // The comparison checks both directions: a visible row must be found and a hidden one
            // must not. The message names the row, since the loop would otherwise not show which
            // one failed.
            Assert.True(help.Contains(listed, StringComparison.Ordinal) == !row.Hidden, $"{row.Name}: hidden {row.Hidden}");
        }
    }

    // Each refused value names its option, what it takes and what it got, in words and not in the parser's type names.
    [Theory]
    [InlineData("--seed needs a whole number, from -2147483648 to 2147483647, got 'abc'", "--seed", "abc")]
    [InlineData("--seed needs a whole number, from -2147483648 to 2147483647, got '1.5'", "--seed", "1.5")]
    [InlineData("--seed needs a whole number, from -2147483648 to 2147483647, got '2147483648'", "--seed", "2147483648")]
    [InlineData("--simulate needs a number of seconds from 0 to 315360000 (ten years), got '315360001'", "--headless", "--simulate", "315360001")]
    [InlineData("--simulate needs a number of seconds from 0 to 315360000 (ten years), got '-1'", "--headless", "--simulate", "-1")]
    [InlineData("--frames needs a whole number of frames, 0 or more, got '+5'", "--frames", "+5")]
    [InlineData("--away needs a whole number of seconds, 0 or more, got '1e3'", "--data-dir", "/tmp/fs", "--away", "1e3")]
    [InlineData("--msaa takes one of on, off, got '4x'", "--msaa", "4x")]
    [InlineData("--sponsor-break takes one of default, second, got 'third'", "--sponsor-break", "third")]
    [InlineData("--simulate needs --headless", "--simulate", "10")]
    [InlineData("--fps needs a window; drop --headless", "--fps", "--headless")]
    public void A_refused_value_is_named_in_words(string message, params string[] args)
    {
        var (code, options, _, _, err) = Parse(args);
        Assert.Equal(CommandLine.UsageError, code);
        Assert.Null(options);
        // The whole error text is compared, so any extra output fails too. Among the rows,
        // 2147483648 is one more than an int can hold, and '+5' is refused although int.Parse
        // accepts a leading plus by default.
        Assert.Equal($"fuelstop: {message} (see --help){Environment.NewLine}", err);
    }

    [Theory]
    [InlineData("--seed", "-2147483648")]
    [InlineData("--seed", "2147483647")]
    [InlineData("--headless", "--simulate", "315360000")]
    // More frames than a 32-bit count holds (35 791 395 s at 60 a second): run, not cut short.
    [InlineData("--headless", "--simulate", "35791395")]
    [InlineData("--screenshot", "Shot.PNG")]
    public void Values_at_the_edges_of_their_ranges_are_accepted(params string[] args)
    {
        // 35791395 seconds at 60 frames each are 2147483700 frames, 53 more than int.MaxValue, so
        // the frame count needs a wider type. Shot.PNG shows that the picture's extension is
        // matched without regard to case.
        var (code, options, _, _, err) = Parse(args);
        Assert.True(code == 0, err);
        Assert.NotNull(options);
    }

    // Above its top a pump pays more than the game can count: the coins run to Infinity, the
    // lanes earn NaN and the save refuses every write.
    [Fact]
    public void Forced_levels_reach_each_pumps_top_in_the_save_and_no_further()
    {
        var tops = SaveRules.TopPumpLevels;
        // This text serves as the argument and as part of the expected error and help texts, so
        // all of them follow SaveRules when a top level changes.
        string topsText = string.Join(",", tops);
        var atTops = Parse("--levels", topsText);
        Assert.True(atTops.Code == 0, atTops.Err);
        Assert.Equal(tops.ToArray(), atTops.Options!.Levels!);

        // The same levels go through the save's own check, where null means no problem. This ties
        // the two limits together: a level that the command line accepts must also be one that can
        // be saved.
        var record = new Save { coins = 2000, gasolineLevel = tops[0], dieselLevel = tops[1], lpgLevel = tops[2], electricityLevel = tops[3], columnsPanelsUnlocked = 4 };
        Assert.Null(SaveRules.Problem(record));

        for (int i = 0; i < tops.Length; i++)
        {
            // Only one pump exceeds its top while the others stay at 0, so the refusal can come
            // from that pump alone. For i = 1 the line reads 0, then the second top plus one, then
            // 0,0.
            var levels = new int[tops.Length];
            levels[i] = tops[i] + 1;
            string line = string.Join(",", levels);
            var (code, options, _, _, err) = Parse("--levels", line);
            Assert.Equal(CommandLine.UsageError, code);
            Assert.Null(options);
            Assert.Equal($"fuelstop: --levels needs four whole numbers G,D,L,E, each from 0 to its pump's top level ({topsText}), got '{line}' (see --help)", err.Trim());
        }
        Assert.Contains($"each from 0 to its top ({topsText};", Parse("--help").Out);
    }

    [Fact]
    public void An_absence_is_simulated_only_in_a_data_folder_given_for_it()
    {
        var (code, options, _, _, _) = Parse("--data-dir", "/tmp/fs", "--away", "3600");
        Assert.Equal(0, code);
        Assert.Equal(3600, options!.Away);

        // The same --away value is repeated without --data-dir, so the missing folder is the only
        // reason left for the refusal.
        var (refused, none, _, _, err) = Parse("--away", "3600");
        Assert.Equal(2, refused);
        Assert.Null(none);
        Assert.Contains("--away needs --data-dir", err);
    }

    [Fact]
    public void Headless_simulation_takes_fractional_seconds()
    {
        // --simulate accepts a fraction, unlike --frames and --seed, which take whole numbers. It
        // is refused without --headless, so both are given.
        var (code, options, _, _, _) = Parse("--headless", "--simulate", "2.5");
        Assert.Equal(0, code);
        Assert.True(options!.Headless);
        Assert.Equal(2.5, options.Simulate);
    }

    [Theory]
    [InlineData("--lang", "ja_JP")]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "-1")]
    [InlineData("--headless", "--simulate", "-5")]
    [InlineData("--headless", "--simulate", "soon")]
    [InlineData("--simulate", "10")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--levels", "1,2,3")]
    [InlineData("--levels", "1,2,x,4")]
    [InlineData("--levels", "1,-2,3,4")]
    [InlineData("--headless", "--simulate", "NaN")]
    [InlineData("--headless", "--simulate", "Infinity")]
    [InlineData("--headless", "--simulate", "1e300")]
    [InlineData("--headless", "--simulate", "315360000.5")]
    [InlineData("--levels", "2147483647,0,0,0")]
    [InlineData("--levels", "1001,0,0,0")]
    [InlineData("--levels", "300,300,300,300")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--data-dir", "a\0b")]
    [InlineData("--screenshot", "")]
    [InlineData("--screenshot", "shot.bmp")]
    [InlineData("--seed", "abc")]
    [InlineData("--no-such-option")]
    [InlineData("--frames")]
    [InlineData("--click")]
    [InlineData("--sponsor-break", "third")]
    [InlineData("--away", "600")]
    [InlineData("--data-dir", "/tmp/fs", "--away", "-5")]
    [InlineData("--data-dir", "/tmp/fs", "--away", "soon")]
    public void A_bad_line_is_one_error_line_and_exit_code_2(params string[] args)
    {
        // NaN needs its own row because it compares false with both ends of a range, so a test for
        // "below 0 or above the top" would let it through. 315360000.5 is half a second past the
        // limit and must not be rounded down into it.
        var (code, options, _, _, err) = Parse(args);
        // The literal 2 pins the number that a calling script sees. '--seed abc' is also checked
        // against CommandLine.UsageError above, so the constant cannot change unnoticed.
        Assert.Equal(2, code);
        Assert.Null(options);
        // Removing empty entries drops the piece after the final line break, which would otherwise
        // count as a second line.
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("fuelstop: ", lines[0]);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--version")]
    public void Help_and_version_print_and_do_not_play(string option)
    {
        var (code, options, _, output, err) = Parse(option);
        Assert.Equal(0, code);
        // Code 0 is also what a played game returns here, so only the null options prove that the
        // game was not started.
        Assert.Null(options);
        Assert.NotEqual("", output.Trim());
        Assert.Equal("", err);
    }

    [Fact]
    public void Help_lists_the_options()
    {
        var output = Parse("--help").Out;
        // These names are written out by hand, so an option that disappears from LaunchOptionTable
        // fails here; the test that loops over the table's rows would not miss it.
        foreach (var name in new[] { "--data-dir", "--lang", "--frames", "--screenshot", "--headless", "--simulate", "--levels", "--seed", "--font", "--no-ads", "bake-catalogue", "bake-icon" })
        {
            Assert.Contains(name, output);
        }
    }

    [Fact]
    public void Bake_catalogue_is_a_subcommand()
    {
        var (code, options, bake, _, _) = Parse("bake-catalogue", "--out", "x.json");
        Assert.Equal(0, code);
        // Null options show that the subcommand took the place of playing and did not run in
        // addition to it.
        Assert.Null(options);
        Assert.Equal("x.json", bake!.Out);
    }

    [Theory]
    [InlineData("default", AdNetwork.Default)]
    [InlineData("second", AdNetwork.Second)]
    public void A_sponsor_break_can_be_asked_for_on_either_network(string name, AdNetwork network)
    {
        var (code, options, _, _, _) = Parse("--sponsor-break", name);
        Assert.Equal(0, code);
        Assert.Equal(network, options!.SponsorBreak);
        // Asking for a break must not switch advertising off as a side effect.
        Assert.False(options.NoAds);
    }

    [Theory]
    [InlineData(new[] { "bake-icon" }, null)]
    [InlineData(new[] { "bake-icon", "--out", "icons" }, "icons")]
    public void Bake_icon_is_a_subcommand(string[] args, string? folder)
    {
        var (code, icon, err) = ParseIconBake(args);
        Assert.Equal(0, code);
        // Without --out the folder stays null, which leaves the choice of a default to the code
        // that receives the options.
        Assert.Equal(folder, icon!.Out);
        Assert.Equal("", err);
    }

    [Fact]
    public void Version_prints_the_build_version_alone()
    {
        // The same text the headless summary and the release archive names carry: no commit suffix.
        var (code, options, _, output, _) = Parse("--version");
        Assert.Equal(0, code);
        Assert.Null(options);
        // The version is read from the assembly that holds CommandLine, not from the test
        // assembly, so the expected text follows the build under test.
        string expected = FuelStop.Desktop.Services.DesktopSystemInfo.VersionOf(typeof(CommandLine).Assembly);
        Assert.Equal(expected + Environment.NewLine, output);
        // The .NET SDK can append a plus sign and the commit to the informational version; this
        // catches such a suffix even if VersionOf returned it too.
        Assert.DoesNotContain("+", output);
        Assert.Equal(new FuelStop.Desktop.Services.DesktopSystemInfo().AppVersion, expected);
    }
}
