using System.CommandLine;
using System.CommandLine.Invocation;
using FuelStop.Desktop.Services;

namespace FuelStop.Desktop.Cli;

/// <summary>
/// The fuelstop command line. Parsing is separate from running: the caller hands in what to
/// do with a good line, so tests check the table of options without starting a game.
/// A bad line prints one error line and returns <see cref="UsageError"/>.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// The exit code for a line that cannot be used; CatalogueBakeCommand returns it too when it
    /// finds no catalogue to write.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>The longest headless simulation: ten years of game time.</summary>
    public const double MaxSimulateSeconds = 10 * 365 * 24 * 3600.0;

    /// <summary>
    /// The highest level a developer may force on each pump kind, gasoline first: the save's own
    /// tops, so a forced game can always be saved.
    /// </summary>
    public static IReadOnlyList<int> TopForcedLevels => FuelStop.Game.SaveRules.TopPumpLevels;

    /// <summary>The tops in words for the help and the errors: "154,154,153,153".</summary>
    public static string TopForcedLevelsText => string.Join(",", TopForcedLevels);

    public static readonly string[] Languages = [.. FuelStop.Game.GameLanguages.Codes];

    /// <summary>The sub-commands' names: a line naming one is never a plain one.</summary>
    private const string BakeCatalogue = "bake-catalogue", BakeIcon = "bake-icon";

    public static int Run(string[] args, TextWriter output, TextWriter error, Func<LaunchOptions, int> play, Func<BakeOptions, int> bake, Func<IconBakeOptions, int> bakeIcon)
    {
        // Building the parser costs more than a game's start can spare (its help text alone goes
        // through the resource manager); a plain line does without it.
        var plain = ReadPlain(args);
        return plain != null ? Start(plain, error, play) : RunParser(args, output, error, play, bake, bakeIcon);
    }

    /// <summary>
    /// The line read straight from the option table, when it is a plain one: only the table's options,
    /// each at most once, a switch alone and any other with one value its reader accepts. Null for
    /// anything else (help, version, a sub-command, a response file, "--opt=value", a stray word, a bad
    /// value), which the parser reads, so that every message, help text and exit code is its own.
    /// </summary>
    public static LaunchOptions? ReadPlain(string[] args)
    {
        var rows = LaunchOptionTable.Rows;
        var texts = new string?[rows.Count];
        var given = new bool[rows.Count];
        for (int i = 0; i < args.Length; i++)
        {
            int index = IndexOfRow(rows, args[i]);
            if (index < 0 || given[index])
            {
                return null;
            }
            given[index] = true;
            if (!rows[index].IsSwitch)
            {
                if (i + 1 >= args.Length || !IsPlainValue(args[i + 1]))
                {
                    return null;
                }
                texts[index] = args[++i];
            }
        }
        // In the table's order, as the parser's action applies them.
        var launch = LaunchOptionTable.Defaults();
        for (int i = 0; i < rows.Count; i++)
        {
            if (given[i] && !rows[i].TryApply(ref launch, texts[i]))
            {
                return null;
            }
        }
        return launch;
    }

    private static int IndexOfRow(IReadOnlyList<OptionRow> rows, string token)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].Name == token)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// A value the parser would take as a value and nothing else: not empty, not an option's or a
    /// sub-command's name (nor one of them with ":..." or "=..."), not a response file or a directive.
    /// </summary>
    private static bool IsPlainValue(string text)
    {
        if (text.Length == 0 || text[0] is '-' or '@' or '[')
        {
            return false;
        }
        int cut = text.AsSpan().IndexOfAny(':', '=');
        var head = cut < 0 ? text.AsSpan() : text.AsSpan(0, cut);
        // The help option's other names.
        return !(head is "/h" or "/?" or BakeCatalogue or BakeIcon);
    }

    /// <summary>The game, unless the options break one of the rules between them.</summary>
    private static int Start(LaunchOptions launch, TextWriter error, Func<LaunchOptions, int> play)
    {
        foreach (var (broken, message) in LaunchOptionTable.Rules)
        {
            if (broken(launch))
            {
                return Refuse(error, message);
            }
        }
        return play(launch);
    }

    /// <summary>The whole line through the parser: what <see cref="Run"/> does with a line that is not plain.</summary>
    public static int RunParser(string[] args, TextWriter output, TextWriter error, Func<LaunchOptions, int> play, Func<BakeOptions, int> bake, Func<IconBakeOptions, int> bakeIcon)
    {
        var root = new RootCommand("Fuel Stop: run a roadside fuel station.");
        var options = LaunchOptionTable.Rows.Select(row => (Row: row, Option: row.CreateOption())).ToArray();
        foreach (var (_, option) in options)
        {
            root.Options.Add(option);
        }
        root.SetAction(parsed =>
        {
            var launch = LaunchOptionTable.Defaults();
            foreach (var (row, option) in options)
            {
                if (parsed.GetResult(option) != null)
                {
                    launch = row.Apply(launch, option, parsed);
                }
            }
            return Start(launch, error, play);
        });
        root.Subcommands.Add(BakeCatalogueCommand(bake));
        root.Subcommands.Add(BakeIconCommand(bakeIcon));

        // The version the headless summary, the about window and the release archives use, without
        // the commit the build tools append to the assembly's informational version.
        foreach (var option in root.Options)
        {
            if (option is VersionOption version)
            {
                version.Action = new PrintVersion(output);
            }
        }

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            return Refuse(error, result.Errors[0].Message);
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    private static int Refuse(TextWriter error, string message)
    {
        // Some parser messages list choices on lines of their own; the error stays one line.
        var words = message.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        error.WriteLine($"fuelstop: {string.Join(' ', words)} (see --help)");
        return UsageError;
    }

    private static Command BakeCatalogueCommand(Func<BakeOptions, int> bake)
    {
        var output = new Option<string?>("--out") { Description = "Catalogue file to write (default: src/FuelStop.Game/Assets/Cars/CarsDataBase.json of this source tree)", HelpName = "FILE" };
        var noPreviews = new Option<bool>("--no-previews") { Description = "Measure the models only and keep the preview pictures already in the catalogue (no display needed)" };
        var command = new Command(BakeCatalogue, "Build every car model, measure it, render its previews and write the car catalogue");
        command.Options.Add(output);
        command.Options.Add(noPreviews);
        command.SetAction(r => bake(new BakeOptions { Out = r.GetValue(output), NoPreviews = r.GetValue(noPreviews) }));
        return command;
    }

    private static Command BakeIconCommand(Func<IconBakeOptions, int> bakeIcon)
    {
        var output = new Option<string?>("--out") { Description = "Folder to write the icons into (default: packaging/icons of this source tree)", HelpName = "DIR" };
        var command = new Command(BakeIcon, "Paint the application icon at 16 to 512 px and write the PNG files and the Windows .ico");
        command.Options.Add(output);
        command.SetAction(r => bakeIcon(new IconBakeOptions { Out = r.GetValue(output) }));
        return command;
    }

    /// <summary>
    /// Holds the writer given to Run, so the version is printed there and the exit code is 0.
    /// </summary>
    private sealed class PrintVersion(TextWriter output) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            output.WriteLine(DesktopSystemInfo.VersionOf(typeof(CommandLine).Assembly));
            return 0;
        }
    }
}
