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
    public const int UsageError = 2;

    /// <summary>The longest headless simulation: ten years of game time.</summary>
    public const double MaxSimulateSeconds = 10 * 365 * 24 * 3600.0;

    /// <summary>The highest pump level a developer may force (the save accepts no more).</summary>
    public const int MaxForcedLevel = 1000;

    public static readonly string[] Languages = [.. FuelStop.Game.GameLanguages.Codes];

    public static int Run(string[] args, TextWriter output, TextWriter error, Func<LaunchOptions, int> play, Func<BakeOptions, int> bake, Func<IconBakeOptions, int> bakeIcon)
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
            foreach (var (broken, message) in LaunchOptionTable.Rules)
            {
                if (broken(launch))
                {
                    return Refuse(error, message);
                }
            }
            return play(launch);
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
        var command = new Command("bake-catalogue", "Build every car model, measure it, render its previews and write the car catalogue");
        command.Options.Add(output);
        command.Options.Add(noPreviews);
        command.SetAction(r => bake(new BakeOptions { Out = r.GetValue(output), NoPreviews = r.GetValue(noPreviews) }));
        return command;
    }

    private static Command BakeIconCommand(Func<IconBakeOptions, int> bakeIcon)
    {
        var output = new Option<string?>("--out") { Description = "Folder to write the icons into (default: packaging/icons of this source tree)", HelpName = "DIR" };
        var command = new Command("bake-icon", "Paint the application icon at 16 to 512 px and write the PNG files and the Windows .ico");
        command.Options.Add(output);
        command.SetAction(r => bakeIcon(new IconBakeOptions { Out = r.GetValue(output) }));
        return command;
    }

    private sealed class PrintVersion(TextWriter output) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            output.WriteLine(DesktopSystemInfo.VersionOf(typeof(CommandLine).Assembly));
            return 0;
        }
    }
}
