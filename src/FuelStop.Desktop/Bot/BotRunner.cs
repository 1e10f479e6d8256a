using System.Diagnostics;
using FuelStop.Desktop.Cli;
using FuelStop.Desktop.Host;

namespace FuelStop.Desktop.Bot;

/// <summary>
/// <c>--headless --simulate SECONDS --bot</c>: a bot plays the game for that much game time at the
/// headless step, through the interface, on a data folder of its own. Now and then it closes the
/// game and comes back later: the wall clock moves on with no frame run, and the game starts again
/// on the same store, as a returning player's does. Every frame is checked against the game's
/// invariants; the first breach ends the run with its frame and seed. At the end it prints what the
/// game went through (<see cref="BotReport"/>).
/// </summary>
public static class BotRunner
{
    /// <summary>The headless step: 60 frames a second, as the window.</summary>
    public const float Step = HeadlessRunner.Step;

    /// <summary>The wall clock of the bot's game starts here, whatever the machine's date, so a seed replays the same game.</summary>
    public static readonly DateTime StartClock = new(2026, 3, 2, 8, 0, 0, DateTimeKind.Local);

    public static int Run(LaunchOptions options, string dataDir, TextWriter output)
    {
        int seed = options.Seed ?? Random.Shared.Next();
        return Play(new BotRun(options, dataDir, seed), seed, options.Simulate ?? 0, output);
    }

    /// <summary>Plays the run for that much game time and reports it; the exit code of the run.</summary>
    internal static int Play(BotRun run, int seed, double seconds, TextWriter output)
    {
        var wall = Stopwatch.StartNew();
        long total = (long)Math.Round(seconds / Step);
        using var stop = new StopSignals();
        var outcome = run.Play(total, () => stop.Requested);
        var report = new BotReport(run, seed, seconds, wall.Elapsed);
        report.Write(output);
        int exit = outcome.SaveExitCode;
        if (outcome.Breach is { } breach)
        {
            output.WriteLine(FormattableString.Invariant(
                $"breach: {breach.Invariant}: {breach.Detail} (frame {outcome.Frame}, game time {BotReport.Clock(outcome.GameTime)}, seed {seed})"));
            exit = Launcher.Failure;
        }
        else if (stop.Signal is { } signal)
        {
            output.WriteLine(FormattableString.Invariant($"stopped by {signal} after {outcome.Frame} of {total} frames; the invariants held until then"));
            exit = stop.ExitCode;
        }
        else
        {
            output.WriteLine(FormattableString.Invariant($"invariants: all held over {outcome.Frame} frames and {run.Invariants.SaveWrites} writes of the save"));
        }
        report.WriteWallTime(output);
        return exit;
    }

    /// <summary>A fresh data folder for a bot run that was given none: the player's own game is never touched.</summary>
    public static string MakeDataFolder() => Directory.CreateTempSubdirectory("fuelstop-bot-").FullName;
}
