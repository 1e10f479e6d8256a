using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace FuelStop.Desktop.Cli;

/// <summary>
/// The fuelstop command line. Parsing is separate from running: the caller hands in what to
/// do with a good line, so tests check the table of options without starting a game.
/// A bad line prints one error line and returns <see cref="UsageError"/>.
/// </summary>
public static class CommandLine
{
    public const int UsageError = 2;

    public static readonly string[] Languages = ["en_US", "ru_RU"];

    public static int Run(string[] args, TextWriter output, TextWriter error, Func<LaunchOptions, int> play, Func<BakeOptions, int> bake)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the save, settings and screenshots (default: the per-user data folder)", HelpName = "DIR" };
        var lang = new Option<string?>("--lang") { Description = "Interface language, kept as the player's choice", HelpName = "en_US|ru_RU" };
        lang.AcceptOnlyFromAmong(Languages);
        var frames = new Option<int?>("--frames") { Description = "Run this many frames, then quit", HelpName = "N", CustomParser = ParseFrames };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last drawn frame as a PNG", HelpName = "FILE" };
        var headless = new Option<bool>("--headless") { Description = "No window; with --simulate, run game time and print a summary" };
        var simulate = new Option<double?>("--simulate")
        {
            Description = "With --headless: seconds of game time to run at a fixed 1/60 s step",
            HelpName = "SECONDS",
            CustomParser = ParseSeconds,
        };
        var levels = new Option<int[]?>("--levels")
        {
            Description = "Force the gasoline, diesel, LPG and electricity pump levels",
            HelpName = "G,D,L,E",
            CustomParser = ParseLevels,
        };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random source", HelpName = "N" };
        var font = new Option<string?>("--font") { Description = "TrueType font with Cyrillic glyphs for the interface", HelpName = "FILE" };
        var msaa = new Option<string?>("--msaa") { Description = "Anti-aliasing: on, or off (default: off on a software GL renderer; remembered)", HelpName = "on|off" };
        msaa.AcceptOnlyFromAmong("on", "off");
        var uncapped = new Option<bool>("--uncapped") { Description = "No frame-rate cap (benchmarks)", Hidden = true };
        var click = new Option<string[]>("--click")
        {
            Description = "After the first frame, click this scene path (repeatable; one click a frame, in order)",
            HelpName = "PATH",
            Hidden = true,
        };

        var emptyScene = new Option<bool>("--empty-scene") { Description = "Clear the window but draw neither station nor interface (benchmarks)", Hidden = true };
        var columnsBonus = new Option<bool>("--columns-bonus") { Description = "Start the doubled-pumps bonus after the first frame, untimed (benchmarks)", Hidden = true };
        var reportTiming = new Option<bool>("--report-timing") { Description = "Print start-up and frame-rate timing lines (benchmarks)", Hidden = true };

        var root = new RootCommand("Fuel Stop: run a roadside fuel station.");
        foreach (var o in new Option[] { dataDir, lang, frames, screenshot, headless, simulate, levels, seed, font, msaa, uncapped, click, emptyScene, columnsBonus, reportTiming })
        {
            root.Options.Add(o);
        }
        root.Validators.Add(r =>
        {
            bool isHeadless = r.GetValue(headless);
            if (r.GetResult(simulate) != null && !isHeadless)
            {
                r.AddError("--simulate needs --headless");
            }
            if (r.GetResult(screenshot) != null && isHeadless)
            {
                r.AddError("--screenshot needs a window; drop --headless");
            }
        });
        root.SetAction(r => play(new LaunchOptions
        {
            DataDir = r.GetValue(dataDir),
            Language = r.GetValue(lang),
            Frames = r.GetValue(frames),
            Screenshot = r.GetValue(screenshot),
            Headless = r.GetValue(headless),
            Simulate = r.GetValue(simulate),
            Levels = r.GetResult(levels) == null ? null : r.GetValue(levels),
            Seed = r.GetValue(seed),
            Font = r.GetValue(font),
            Msaa = r.GetValue(msaa) switch { "on" => true, "off" => false, _ => null },
            Uncapped = r.GetValue(uncapped) || Environment.GetEnvironmentVariable("FUELSTOP_UNCAPPED") == "1",
            Clicks = r.GetValue(click) is { Length: > 0 } paths ? paths : [],
            EmptyScene = r.GetValue(emptyScene),
            ColumnsBonus = r.GetValue(columnsBonus),
            ReportTiming = r.GetValue(reportTiming),
        }));

        var bakeOut = new Option<string?>("--out") { Description = "Catalogue file to write (default: src/FuelStop.Game/Assets/Cars/CarsDataBase.json of this source tree)", HelpName = "FILE" };
        var noPreviews = new Option<bool>("--no-previews") { Description = "Measure the models only and keep the preview pictures already in the catalogue (no display needed)" };
        var bakeCommand = new Command("bake-catalogue", "Build every car model, measure it, render its previews and write the car catalogue");
        bakeCommand.Options.Add(bakeOut);
        bakeCommand.Options.Add(noPreviews);
        bakeCommand.SetAction(r => bake(new BakeOptions { Out = r.GetValue(bakeOut), NoPreviews = r.GetValue(noPreviews) }));
        root.Subcommands.Add(bakeCommand);

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // Some parser messages list choices on lines of their own; the error stays one line.
            var words = parsed.Errors[0].Message.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            error.WriteLine($"fuelstop: {string.Join(' ', words)} (see --help)");
            return UsageError;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    private static string SingleToken(ArgumentResult r) => r.Tokens.Count == 1 ? r.Tokens[0].Value : "";

    private static int? ParseFrames(ArgumentResult r)
    {
        string text = SingleToken(r);
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
        {
            r.AddError($"--frames needs a whole number of frames, 0 or more, got '{text}'");
            return null;
        }
        return frames;
    }

    private static double? ParseSeconds(ArgumentResult r)
    {
        string text = SingleToken(r);
        if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds) || double.IsInfinity(seconds))
        {
            r.AddError($"--simulate needs a number of seconds, 0 or more, got '{text}'");
            return null;
        }
        return seconds;
    }

    private static int[]? ParseLevels(ArgumentResult r)
    {
        string text = SingleToken(r);
        var parts = text.Split(',');
        var result = new int[4];
        if (parts.Length != result.Length)
        {
            r.AddError($"--levels needs four levels G,D,L,E (e.g. 10,1,0,0), got '{text}'");
            return null;
        }
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out result[i]))
            {
                r.AddError($"--levels needs four whole numbers of 0 or more, got '{text}'");
                return null;
            }
        }
        return result;
    }
}
