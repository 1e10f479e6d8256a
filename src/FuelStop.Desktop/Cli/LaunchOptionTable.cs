using FuelStop.Engine;

namespace FuelStop.Desktop.Cli;

/// <summary>
/// The options of a game's start, in the order the help lists them, and the rules between them.
/// A new option is one row here and one member of <see cref="LaunchOptions"/>. A row's value is
/// of a type that is not nullable (the option's absence is the member's null): the ahead-of-time
/// compiled code covers rows over int and double, not over int? and double?, which the JIT would
/// compile at every start.
/// </summary>
public static class LaunchOptionTable
{
    public static readonly IReadOnlyList<OptionRow> Rows =
    [
        new OptionRow<string?>("--data-dir", "DIR", "Folder for the save, settings and screenshots (default: the per-user data folder)",
            (o, v) => o with { DataDir = v }, OptionParsers.Path("--data-dir", "a folder")),
        new OptionRow<string?>("--lang", "CODE", "Interface language, kept as the player's choice: " + string.Join(", ", CommandLine.Languages),
            (o, v) => o with { Language = v }, OptionParsers.Word("--lang", CommandLine.Languages)),
        new OptionRow<int>("--frames", "N", "Run this many frames, then quit",
            (o, v) => o with { Frames = v }, OptionParsers.Whole("--frames", "a whole number of frames")),
        new OptionRow<string?>("--screenshot", "FILE", "Save the last drawn frame as a PNG",
            (o, v) => o with { Screenshot = v }, OptionParsers.Screenshot),
        new OptionRow<bool>("--headless", null, "No window; with --simulate, run game time and print a summary",
            (o, v) => o with { Headless = v }),
        new OptionRow<double>("--simulate", "SECONDS", "With --headless: seconds of game time to run at a fixed 1/60 s step",
            (o, v) => o with { Simulate = v }, OptionParsers.Seconds("--simulate", CommandLine.MaxSimulateSeconds, "ten years")),
        new OptionRow<int[]?>("--levels", "G,D,L,E", HelpText.Later(static () => "Force the gasoline, diesel, LPG and electricity pump levels, each from 0 to its top ("
                + CommandLine.TopForcedLevelsText + "; kept in the save only with --data-dir)"),
            (o, v) => o with { Levels = v }, OptionParsers.Levels),
        new OptionRow<Game.DevSettings?>("--dev-set", "KEY=VALUE,...",
            HelpText.Later(static () => "Force game values while the game runs (developer runs; kept in the save only with --data-dir): "
                + "coins=AMOUNT (set every frame), barrels=N (added every frame), "
                + "gasoline|diesel|lpg|electricity=LEVEL (0 to " + CommandLine.TopForcedLevelsText + " in that order), "
                + "gas-station|repair-shop|car-wash=LEVEL (0 to " + Game.SaveRules.MaxImprovementLevel + "), "
                + "pump-kinds=1..4, improvement-rows=0..3, tutorial=BITS (0 to 16777215), save (one save); "
                + "earnings and prices follow at the next purchase"),
            (o, v) => o with { DevSet = v }, OptionParsers.DevSet),
        new OptionRow<bool>("--fps", null, "Show the frame rate in the bottom left corner",
            (o, v) => o with { ShowFps = v }),
        new OptionRow<int>("--seed", "N", "Seed of the game's random source",
            (o, v) => o with { Seed = v }, OptionParsers.Whole("--seed", "a whole number", int.MinValue)),
        new OptionRow<string?>("--font", "FILE", "TrueType font with Cyrillic glyphs for the interface",
            (o, v) => o with { Font = v }),
        // Read as a word: the parser would take a bool option's word as optional and "4x" as a stray argument.
        new OptionRow<string?>("--msaa", "on|off", "Anti-aliasing: on, or off (default: off on a software GL renderer; remembered)",
            (o, v) => o with { Msaa = v == "on" }, OptionParsers.Word("--msaa", "on", "off")),
        new OptionRow<bool>("--no-ads", null, "No sponsor breaks: no rewarded video is ever ready",
            (o, v) => o with { NoAds = v }),
        new OptionRow<AdNetwork>("--sponsor-break", "default|second", "After the first frame, play a sponsor break on this network (developer runs)",
            (o, v) => o with { SponsorBreak = v },
            OptionParsers.Choice("--sponsor-break", ("default", AdNetwork.Default), ("second", AdNetwork.Second)), hidden: true),
        new OptionRow<bool>("--uncapped", null, "No frame-rate cap (benchmarks)",
            (o, v) => o with { Uncapped = o.Uncapped || v }, hidden: true),
        new OptionRow<string[]>("--click", "PATH", "After the first frame, click this scene path (repeatable; one click a frame, in order)",
            (o, v) => o with { Clicks = v }, hidden: true),
        new OptionRow<bool>("--empty-scene", null, "Clear the window but draw neither station nor interface (benchmarks)",
            (o, v) => o with { EmptyScene = v }, hidden: true),
        new OptionRow<bool>("--columns-bonus", null, "Start the doubled-pumps bonus after the first frame, untimed (benchmarks)",
            (o, v) => o with { ColumnsBonus = v }, hidden: true),
        new OptionRow<bool>("--bonus-car", null, "After the first frame, count the tutorial's bonus-car steps as passed and send the bonus car (developer runs)",
            (o, v) => o with { BonusCar = v }, hidden: true),
        new OptionRow<bool>("--report-timing", null, "Print start-up and frame-rate timing lines (benchmarks)",
            (o, v) => o with { ReportTiming = v }, hidden: true),
        new OptionRow<int>("--away", "SECONDS", "With --data-dir: start as if the player had been away this long (the offline-earnings window)",
            (o, v) => o with { Away = v }, OptionParsers.Whole("--away", "a whole number of seconds"), hidden: true),
        new OptionRow<bool>("--bot", null,
            "With --headless --simulate: a bot plays through the interface, checks the game's invariants every frame "
                + "and prints its progression (on a data folder of its own unless --data-dir is given)",
            (o, v) => o with { Bot = v }),
    ];

    /// <summary>Lines that parse but make no sense together: the first rule broken is the error.</summary>
    public static readonly (Func<LaunchOptions, bool> Broken, string Message)[] Rules =
    [
        (o => o.Simulate != null && !o.Headless, "--simulate needs --headless"),
        (o => o.Screenshot != null && o.Headless, "--screenshot needs a window; drop --headless"),
        // Moving the clock back is a developer's trick; it never touches the player's own game.
        (o => o.Away != null && o.DataDir == null, "--away needs --data-dir DIR, so that the player's own game is left alone"),
        (o => o.ShowFps && o.Headless, "--fps needs a window; drop --headless"),
        (o => o.Bot && (!o.Headless || o.Simulate == null), "--bot needs --headless --simulate SECONDS"),
        // The bot plays a game of its own making; forced values and scripted taps would not be its play.
        (o => o.Bot && o.Levels != null, BotTakesNo("--levels")),
        (o => o.Bot && o.DevSet != null, BotTakesNo("--dev-set")),
        (o => o.Bot && o.Clicks.Count > 0, BotTakesNo("--click")),
        (o => o.Bot && o.Away != null, BotTakesNo("--away")),
        (o => o.Bot && o.ColumnsBonus, BotTakesNo("--columns-bonus")),
        (o => o.Bot && o.BonusCar, BotTakesNo("--bonus-car")),
        (o => o.Bot && o.SponsorBreak != null, BotTakesNo("--sponsor-break")),
        (o => o.Bot && o.Frames != null, BotTakesNo("--frames")),
    ];

    /// <summary>What a line without options starts: the environment may lift the frame cap for the bench.</summary>
    public static LaunchOptions Defaults() => new() { Uncapped = Environment.GetEnvironmentVariable("FUELSTOP_UNCAPPED") == "1" };

    private static string BotTakesNo(string option) => $"--bot plays a game of its own and takes no {option}";
}
