/*
 * Turns the command line into a list of seeds, runs one child process per seed with a bounded
 * number at once, and prints what the children reported as two Markdown tables and a verdict line
 * per seed. Run parses first and only then finds the repository and builds the game through
 * WindowBench, so a bad option costs no build. Play looks after one child, from its temporary data
 * directory to its parsed output, and hands back a Result. The tables are printed after all plays
 * have ended, so they follow the order of the seeds and not that of finishing.
 */
using System.Diagnostics;
using System.Globalization;

namespace FuelStop.Bench;

/// <summary>
/// The bot's longer runs: <c>bot [--seeds 1,2,3,4,5] [--hours 24] [--jobs N] [--no-ads]</c> plays each
/// seed for that much game time through the Release fuelstop executable (built first), several at
/// once (with <c>--no-ads</c>, a game with no sponsor break ever ready), and prints the pacing table
/// of docs/pacing.md, the new stations' table, each run's wall time and the first breach, if any.
/// The exit code is 1 when a run broke an invariant or failed.
/// </summary>
public static class BotBench
{
    private const string Usage = "usage: FuelStop.Bench bot [--seeds 1,2,3,4,5] [--hours 24] [--jobs N] [--no-ads]";

    public static int Run(string[] args)
    {
        // This option takes no value, so it is removed before TryParse, which walks the rest as
        // pairs of option and value.
        bool noAds = args.Contains("--no-ads");
        if (!TryParse(args.Where(a => a != "--no-ads").ToArray(), out var seeds, out double hours, out int jobs, out string problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine(Usage);
            // Exit code 2 is for a command line that cannot be read; 1 is for a missing
            // repository, a failed build or a failed run.
            return 2;
        }
        string? root = WindowBench.FindRepositoryRoot();
        if (root == null)
        {
            Console.Error.WriteLine("cannot find FuelStop.sln above " + AppContext.BaseDirectory);
            return 1;
        }
        string? game = WindowBench.Build(root, Path.Combine("src", "FuelStop.Desktop"), "FuelStop.Desktop.csproj", "fuelstop");
        if (game == null)
        {
            return 1;
        }
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"Bot: {seeds.Count} seeds, {hours:0.##} h of game time each, {jobs} at a time{(noAds ? ", no sponsor breaks" : "")}"));
        var results = new Result[seeds.Count];
        // Each iteration blocks on its child, so jobs bounds the number of games running at once.
        // Writing to results[i] needs no lock, because no two iterations share an index.
        Parallel.For(0, seeds.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i => results[i] = Play(game, seeds[i], hours, noAds));

        Console.WriteLine();
        Console.WriteLine("| seed | diesel | lpg | electricity | tutorial | pumps at end (G/D/L/E) | improvements (M/S/W/R) | coins | barrels | tasks | bonuses | car kinds |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var result in results)
        {
            // The row is printed as the game wrote it, so the game must supply the pipes and the
            // columns of the header above.
            Console.WriteLine(result.PacingRow ?? $"| {result.Seed} | (no summary) |");
        }
        Console.WriteLine();
        Console.WriteLine("| seed | new stations | reputation | first new station at | play time of each station |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var result in results)
        {
            Console.WriteLine(result.StationsRow ?? $"| {result.Seed} | (no summary) |");
        }
        Console.WriteLine();
        bool allHeld = true;
        foreach (var result in results)
        {
            Console.WriteLine(string.Create(inv, $"  seed {result.Seed}: exit code {result.ExitCode}, {result.Wall.TotalSeconds:0.0} s of wall time; {result.Verdict}"));
            // The exit code alone decides the result; the verdict text is for the reader.
            allHeld &= result.ExitCode == 0;
        }
        return allHeld ? 0 : 1;
    }

    private sealed record Result(int Seed, int ExitCode, TimeSpan Wall, string? PacingRow, string? StationsRow, string Verdict);

    private static Result Play(string game, int seed, double hours, bool noAds)
    {
        // A data directory for each play keeps parallel games out of each other's files. The
        // finally block removes it even when the start or the parsing throws.
        string data = Directory.CreateTempSubdirectory("fuelstop-bot-bench-").FullName;
        try
        {
            var info = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Hours become seconds with at most three decimals, and a point in any culture: 24
            // gives 86400 and 0.5 gives 1800.
            foreach (var a in new[] { "--headless", "--simulate", (hours * 3600).ToString("0.###", CultureInfo.InvariantCulture), "--bot", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
            {
                info.ArgumentList.Add(a);
            }
            if (noAds)
            {
                info.ArgumentList.Add("--no-ads");
            }
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(info)!;
            // Both pipes are drained while the child runs. A child that filled an unread pipe
            // would block, and WaitForExit would not return.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            var lines = output.Result.Split('\n', StringSplitOptions.TrimEntries);
            // The first line with the prefix counts and the range cuts the prefix off; without
            // such a line the result is null and Run prints a placeholder row.
            string? row = lines.FirstOrDefault(l => l.StartsWith("pacing: ", StringComparison.Ordinal))?["pacing: ".Length..];
            string? stations = lines.FirstOrDefault(l => l.StartsWith("stations row: ", StringComparison.Ordinal))?["stations row: ".Length..];
            // A breach line goes before the invariants line, so a broken run names its breach.
            // With neither, the last line of standard error stands in.
            string verdict = lines.FirstOrDefault(l => l.StartsWith("breach: ", StringComparison.Ordinal))
                ?? lines.FirstOrDefault(l => l.StartsWith("invariants: ", StringComparison.Ordinal))
                ?? error.Result.Trim().Split('\n').LastOrDefault() ?? "no summary";
            return new Result(seed, process.ExitCode, clock.Elapsed, row, stations, verdict);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Sets the defaults, then overwrites them option by option, so a repeated option keeps its
    /// last value. On false, problem holds the message and the other results must not be used.
    /// </summary>
    private static bool TryParse(string[] args, out List<int> seeds, out double hours, out int jobs, out string problem)
    {
        seeds = [1, 2, 3, 4, 5];
        hours = 24;
        // Half the logical processors but at least one: 16 give 8, and 1 gives 0, which is raised
        // to 1.
        jobs = Math.Max(1, Environment.ProcessorCount / 2);
        problem = "";
        for (int i = 0; i < args.Length; i++)
        {
            // An option at the end of the line gets an empty value, which each case below refuses
            // with its own message.
            string value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--seeds":
                    // A part that is not a whole number becomes null and fails the whole list, so
                    // 1,x,3 and 1,,3 are both refused. A leading minus is allowed, spaces are not.
                    var parsed = value.Split(',').Select(s => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : (int?)null).ToList();
                    if (parsed.Count == 0 || parsed.Any(n => n == null))
                    {
                        problem = $"--seeds needs whole numbers separated by commas, got '{value}'";
                        return false;
                    }
                    seeds = parsed.Select(n => n!.Value).ToList();
                    break;
                case "--hours":
                    // Written as !(hours > 0) so that NaN, for which the comparison is false, is
                    // refused along with zero. The upper bound is 8760 hours.
                    if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out hours) || !(hours > 0) || hours > 24 * 365)
                    {
                        problem = $"--hours needs a number of hours above 0 and at most a year, got '{value}'";
                        return false;
                    }
                    break;
                case "--jobs":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out jobs) || jobs < 1)
                    {
                        problem = $"--jobs needs a whole number of 1 or more, got '{value}'";
                        return false;
                    }
                    break;
                default:
                    problem = $"unknown option '{args[i]}'";
                    return false;
            }
            // Steps over the value just used; the loop's own increment then reaches the next
            // option.
            i++;
        }
        return true;
    }
}
