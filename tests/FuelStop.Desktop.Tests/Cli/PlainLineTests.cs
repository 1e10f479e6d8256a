/*
 * Compares two ways of reading the same command line: the quick reader for plain lines and the
 * full parser. Each list of sample lines feeds a theory that runs the line through both entry
 * points and requires the same exit code, output, errors and launch options. Plain lines must also
 * be accepted by the quick reader, including those that later break a rule between options, while
 * the remaining samples must make it return null. A last test ties the samples to the option
 * table.
 */
using System.Text.Json;
using FuelStop.Desktop.Cli;

namespace FuelStop.Desktop.Tests.Cli;

/// <summary>
/// A plain line is read without the parser; whatever it reads must be what the parser gives, and
/// every other line must be left to the parser.
/// </summary>
public class PlainLineTests
{
    // Lines the game starts from every day: the bench's, the README's and every option once.
    private static readonly string[][] Plain =
    [
        new string[0],
        new[] { "--headless", "--simulate", "0" },
        new[] { "--headless", "--simulate", "0", "--levels", "20,20,20,20", "--seed", "7", "--data-dir", "/tmp/fs-bench" },
        new[] { "--headless", "--simulate", "600", "--levels", "20,20,20,20", "--seed", "7" },
        new[] { "--frames", "2", "--report-timing", "--data-dir", "/tmp/fs" },
        new[] { "--levels", "20,20,20,20", "--columns-bonus", "--report-timing", "--dev-set", "tutorial=16777215", "--click", "Interface/PopUps/GDPRWindow/Card/AgreeButton", "--frames", "600", "--uncapped" },
        new[] { "--data-dir", "/tmp/x", "--levels", "20,20,20,20", "--dev-set", "tutorial=16777215", "--frames", "600", "--click", "Interface/PopUps/GDPRWindow/Card/AgreeButton", "--screenshot", "docs/screenshot.png" },
        new[] { "--lang", "ru_RU" },
        new[] { "--data-dir", "/tmp/fuelstop-try", "--levels", "10,5,0,0" },
        new[] { "--headless", "--simulate", "86400", "--bot", "--seed", "1" },
        new[] { "--data-dir", "/tmp/fs", "--levels", "8,0,0,0", "--away", "3600" },
        new[] { "--fps", "--font", "/f.ttf", "--msaa", "on", "--no-ads", "--sponsor-break", "second", "--empty-scene", "--bonus-car" },
        new[] { "--msaa", "off", "--sponsor-break", "default", "--lang", "en_US", "--seed", "2147483647" },
        new[] { "--headless", "--simulate", "2.5", "--dev-set", "coins=1e9,barrels=5,gasoline=3,save" },
        new[] { "--levels", "150,150,150,150", "--screenshot", "Shot.PNG" },
        new[] { "--data-dir", "C:\\Users\\me\\fs", "--font", "a=b:c.ttf" },
        new[] { "--data-dir", "/home/me/fs" },
    ];

    /// <summary>
    /// Each inner array becomes one test case and is passed whole as args, so the empty array
    /// stands for a start without arguments. The list itself stays separate because the option
    /// table test reads it too.
    /// </summary>
    public static TheoryData<string[]> PlainLines => new(Plain);

    // Lines the parser must read: help, version, sub-commands, forms only it knows, bad values.
    public static readonly TheoryData<string[]> ParserLines = new()
    {
        new[] { "--help" },
        new[] { "-h" },
        new[] { "-?" },
        new[] { "/?" },
        new[] { "/h" },
        new[] { "--version" },
        new[] { "--headless", "--help" },
        new[] { "bake-catalogue", "--no-previews" },
        new[] { "bake-icon" },
        new[] { "--data-dir", "bake-icon" },
        new[] { "--data-dir", "/h" },
        new[] { "--data-dir", "/?:x" },
        new[] { "@/tmp/no-such-response-file" },
        new[] { "--data-dir", "@/tmp/x" },
        new[] { "--frames=5" },
        new[] { "--frames:5" },
        new[] { "--headless", "true", "--simulate", "0" },
        new[] { "--headless", "false" },
        new[] { "--headless", "--headless" },
        new[] { "--frames", "5", "--frames", "6" },
        new[] { "--click", "A", "--click", "B" },
        new[] { "--click", "A", "B" },
        new[] { "--", "--headless" },
        new[] { "[diagram]", "--headless" },
        new[] { "--seed", "-5" },
        new[] { "--seed", "abc" },
        new[] { "--frames" },
        new[] { "--frames", "--headless" },
        new[] { "--data-dir", "" },
        new[] { "--font", "" },
        new[] { "--data-dir", "a\0b" },
        new[] { "--screenshot", "shot.bmp" },
        new[] { "--lang", "ja_JP" },
        new[] { "--levels", "1,2,3" },
        new[] { "--headless", "--simulate", "NaN" },
        new[] { "--dev-set", "coins=-1" },
        new[] { "--msaa", "4x" },
        new[] { "--Headless" },
        new[] { "stray" },
        new[] { "-headless" },
    };

    // Lines whose options are plain but break a rule between them.
    public static readonly TheoryData<string[]> RuleLines = new()
    {
        new[] { "--simulate", "10" },
        new[] { "--headless", "--screenshot", "a.png" },
        new[] { "--away", "600" },
        new[] { "--fps", "--headless" },
        new[] { "--bot", "--headless" },
        new[] { "--bot", "--headless", "--simulate", "5", "--levels", "1,1,1,1" },
        new[] { "--bot", "--headless", "--simulate", "5", "--frames", "3" },
    };

    /// <summary>
    /// The rule-breaking lines belong here because each option in them is well formed: the quick
    /// reader must return options for them, and the refusal that follows must match the parser's
    /// word for word.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlainLines))]
    [MemberData(nameof(RuleLines))]
    public void A_plain_line_is_read_as_the_parser_reads_it(string[] args)
    {
        var plain = CommandLine.ReadPlain(args);
        Assert.NotNull(plain);
        Assert.Equal(Outcome(args, parser: true), Outcome(args, parser: false));
        var parsed = Outcome(args, parser: true).Options;
        // A line that breaks a rule never reaches the launch callback, so it has no parsed options
        // to compare; for those the equal outcomes above are the whole check.
        if (parsed != null)
        {
            // This compares the quick reader's own result with the parser's, so a wrong value is
            // caught even if Run did not use that result.
            Assert.Equal(parsed, Json(plain));
        }
    }

    /// <summary>
    /// Null is how the quick reader declines a line. It has to decline bad values as well as
    /// unfamiliar forms, such as "--frames=5" or a repeated option, so that the parser alone words
    /// the error.
    /// </summary>
    [Theory]
    [MemberData(nameof(ParserLines))]
    public void Any_other_line_is_left_to_the_parser(string[] args)
    {
        Assert.Null(CommandLine.ReadPlain(args));
        // Declining must leave no trace: Run has to end exactly as if the parser had been called
        // directly.
        Assert.Equal(Outcome(args, parser: true), Outcome(args, parser: false));
    }

    [Fact]
    public void Every_option_of_the_table_is_read_by_some_plain_line()
    {
        // Names and values go into one set, which is enough because the check only asks whether
        // each option name occurs.
        var given = Plain.SelectMany(line => line).ToHashSet();
        // A new row in the option table fails here until a sample line uses it, which then also
        // puts it through the comparison with the parser.
        Assert.All(LaunchOptionTable.Rows, row => Assert.Contains(row.Name, given));
    }

    /// <summary>
    /// Returns everything a caller can observe from one run. The options are kept as JSON text so
    /// that the tuples compare by value, lists included.
    /// </summary>
    private static (int Code, string Out, string Err, string? Options) Outcome(string[] args, bool parser)
    {
        string? options = null;
        var output = new StringWriter();
        var error = new StringWriter();
        Func<LaunchOptions, int> play = o => { options = Json(o); return 0; };
        // The callbacks return 0, 3 and 4, so the exit code also tells which one ran; with equal
        // codes, a line sent to the wrong callback could pass unnoticed.
        int code = parser
            ? CommandLine.RunParser(args, output, error, play, _ => 3, _ => 4)
            : CommandLine.Run(args, output, error, play, _ => 3, _ => 4);
        return (code, output.ToString(), error.ToString(), options);
    }

    // Records compare their lists by reference; their text compares every value.
    private static string Json(LaunchOptions options) => JsonSerializer.Serialize(options);
}
