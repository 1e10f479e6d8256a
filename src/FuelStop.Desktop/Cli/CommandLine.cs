using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using FuelStop.Desktop.Services;
using FuelStop.Engine;
using FuelStop.Game;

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
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the save, settings and screenshots (default: the per-user data folder)",
            HelpName = "DIR",
            CustomParser = r => ParsePath(r, "--data-dir", "a folder"),
        };
        var lang = new Option<string?>("--lang") { Description = "Interface language, kept as the player's choice: " + string.Join(", ", Languages), HelpName = "CODE" };
        lang.AcceptOnlyFromAmong(Languages);
        var frames = new Option<int?>("--frames") { Description = "Run this many frames, then quit", HelpName = "N", CustomParser = ParseFrames };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save the last drawn frame as a PNG",
            HelpName = "FILE",
            CustomParser = ParseScreenshot,
        };
        var headless = new Option<bool>("--headless") { Description = "No window; with --simulate, run game time and print a summary" };
        var simulate = new Option<double?>("--simulate")
        {
            Description = "With --headless: seconds of game time to run at a fixed 1/60 s step",
            HelpName = "SECONDS",
            CustomParser = ParseSeconds,
        };
        var levels = new Option<int[]?>("--levels")
        {
            Description = "Force the gasoline, diesel, LPG and electricity pump levels (kept in the save only with --data-dir)",
            HelpName = "G,D,L,E",
            CustomParser = ParseLevels,
        };
        var devSet = new Option<DevSettings?>("--dev-set")
        {
            Description = "Force game values while the game runs (developer runs; kept in the save only with --data-dir): "
                + "coins=AMOUNT (set every frame), barrels=N (added every frame), "
                + "gasoline|diesel|lpg|electricity|gas-station|repair-shop|car-wash=LEVEL (0 to 1000), "
                + "pump-kinds=1..4, improvement-rows=0..3, tutorial=BITS (0 to 16777215), save (one save); "
                + "earnings and prices follow at the next purchase",
            HelpName = "KEY=VALUE,...",
            CustomParser = ParseDevSet,
        };
        var fps = new Option<bool>("--fps") { Description = "Show the frame rate in the bottom left corner" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random source", HelpName = "N" };
        var font = new Option<string?>("--font") { Description = "TrueType font with Cyrillic glyphs for the interface", HelpName = "FILE" };
        var noAds = new Option<bool>("--no-ads") { Description = "No sponsor breaks: no rewarded video is ever ready" };
        var sponsorBreak = new Option<string?>("--sponsor-break") { Description = "After the first frame, play a sponsor break on this network (developer runs)", HelpName = "default|second", Hidden = true };
        sponsorBreak.AcceptOnlyFromAmong("default", "second");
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
        var bonusCar = new Option<bool>("--bonus-car") { Description = "After the first frame, count the tutorial's bonus-car steps as passed and send the bonus car (developer runs)", Hidden = true };
        var reportTiming = new Option<bool>("--report-timing") { Description = "Print start-up and frame-rate timing lines (benchmarks)", Hidden = true };
        var away = new Option<int?>("--away")
        {
            Description = "With --data-dir: start as if the player had been away this long (the offline-earnings window)",
            HelpName = "SECONDS",
            Hidden = true,
            CustomParser = ParseAway,
        };

        var bot = new Option<bool>("--bot")
        {
            Description = "With --headless --simulate: a bot plays through the interface, checks the game's invariants every frame "
                + "and prints its progression (on a data folder of its own unless --data-dir is given)",
        };

        var root = new RootCommand("Fuel Stop: run a roadside fuel station.");
        foreach (var o in new Option[] { dataDir, lang, frames, screenshot, headless, simulate, levels, devSet, fps, seed, font, msaa, noAds, sponsorBreak, uncapped, click, emptyScene, columnsBonus, bonusCar, reportTiming, away, bot })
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
            // Moving the clock back is a developer's trick; it never touches the player's own game.
            if (r.GetResult(away) != null && r.GetResult(dataDir) == null)
            {
                r.AddError("--away needs --data-dir DIR, so that the player's own game is left alone");
            }
            if (r.GetValue(fps) && isHeadless)
            {
                r.AddError("--fps needs a window; drop --headless");
            }
            if (r.GetValue(bot))
            {
                if (!isHeadless || r.GetResult(simulate) == null)
                {
                    r.AddError("--bot needs --headless --simulate SECONDS");
                }
                // The bot plays a game of its own making; forced values and scripted taps would not be its play.
                foreach (var other in new Option[] { levels, devSet, click, away, columnsBonus, bonusCar, sponsorBreak, frames })
                {
                    if (r.GetResult(other) != null)
                    {
                        r.AddError($"--bot plays a game of its own and takes no {other.Name}");
                        break;
                    }
                }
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
            DevSet = r.GetValue(devSet),
            ShowFps = r.GetValue(fps),
            Seed = r.GetValue(seed),
            Font = r.GetValue(font),
            NoAds = r.GetValue(noAds),
            SponsorBreak = r.GetValue(sponsorBreak) switch { "default" => AdNetwork.Default, "second" => AdNetwork.Second, _ => null },
            Msaa = r.GetValue(msaa) switch { "on" => true, "off" => false, _ => null },
            Uncapped = r.GetValue(uncapped) || Environment.GetEnvironmentVariable("FUELSTOP_UNCAPPED") == "1",
            Clicks = r.GetValue(click) is { Length: > 0 } paths ? paths : [],
            EmptyScene = r.GetValue(emptyScene),
            ColumnsBonus = r.GetValue(columnsBonus),
            BonusCar = r.GetValue(bonusCar),
            ReportTiming = r.GetValue(reportTiming),
            Away = r.GetValue(away),
            Bot = r.GetValue(bot),
        }));

        var bakeOut = new Option<string?>("--out") { Description = "Catalogue file to write (default: src/FuelStop.Game/Assets/Cars/CarsDataBase.json of this source tree)", HelpName = "FILE" };
        var noPreviews = new Option<bool>("--no-previews") { Description = "Measure the models only and keep the preview pictures already in the catalogue (no display needed)" };
        var bakeCommand = new Command("bake-catalogue", "Build every car model, measure it, render its previews and write the car catalogue");
        bakeCommand.Options.Add(bakeOut);
        bakeCommand.Options.Add(noPreviews);
        bakeCommand.SetAction(r => bake(new BakeOptions { Out = r.GetValue(bakeOut), NoPreviews = r.GetValue(noPreviews) }));
        root.Subcommands.Add(bakeCommand);

        var iconOut = new Option<string?>("--out") { Description = "Folder to write the icons into (default: packaging/icons of this source tree)", HelpName = "DIR" };
        var iconCommand = new Command("bake-icon", "Paint the application icon at 16 to 512 px and write the PNG files and the Windows .ico");
        iconCommand.Options.Add(iconOut);
        iconCommand.SetAction(r => bakeIcon(new IconBakeOptions { Out = r.GetValue(iconOut) }));
        root.Subcommands.Add(iconCommand);

        // The version the headless summary, the about window and the release archives use, without
        // the commit the build tools append to the assembly's informational version.
        foreach (var option in root.Options)
        {
            if (option is VersionOption version)
            {
                version.Action = new PrintVersion(output);
            }
        }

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

    private sealed class PrintVersion(TextWriter output) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            output.WriteLine(DesktopSystemInfo.VersionOf(typeof(CommandLine).Assembly));
            return 0;
        }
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
        // The number styles admit no sign and no exponent, but "NaN" and "Infinity" still parse.
        if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds)
            || !double.IsFinite(seconds) || seconds > MaxSimulateSeconds)
        {
            r.AddError($"--simulate needs a number of seconds from 0 to {MaxSimulateSeconds.ToString(CultureInfo.InvariantCulture)} (ten years), got '{text}'");
            return null;
        }
        return seconds;
    }

    private static string? ParsePath(ArgumentResult r, string option, string what)
    {
        string text = SingleToken(r);
        if (string.IsNullOrWhiteSpace(text))
        {
            r.AddError($"{option} needs {what}, got '{text}'");
            return null;
        }
        try
        {
            _ = Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            r.AddError($"{option} needs {what}, got '{text}' ({e.Message})");
            return null;
        }
        return text;
    }

    private static string? ParseScreenshot(ArgumentResult r)
    {
        string? path = ParsePath(r, "--screenshot", "a .png file");
        if (path != null && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            // The picture's format follows the name's ending; only PNG is certain to be written.
            r.AddError($"--screenshot needs a file name ending in .png, got '{path}'");
            return null;
        }
        return path;
    }

    private static int? ParseAway(ArgumentResult r)
    {
        string text = SingleToken(r);
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds))
        {
            r.AddError($"--away needs a whole number of seconds, 0 or more, got '{text}'");
            return null;
        }
        return seconds;
    }

    private static DevSettings? ParseDevSet(ArgumentResult r)
    {
        var settings = DevSetParser.Parse(SingleToken(r), out string problem);
        if (settings == null)
        {
            r.AddError(problem);
        }
        return settings;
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
            if (!int.TryParse(parts[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out result[i]) || result[i] > MaxForcedLevel)
            {
                r.AddError($"--levels needs four whole numbers from 0 to {MaxForcedLevel}, got '{text}'");
                return null;
            }
        }
        return result;
    }
}
