/*
 * Runs one lane per data folder on the thread pool. A lane starts a child process, reads which
 * amount it loaded, lets it save for a few milliseconds, kills it and starts the next on the same
 * folder. Each start is judged against what the child before it reported, so the starts within a
 * lane must stay in sequence. Lanes share no state: each fills its own Outcomes, and the totals
 * are summed once all have ended.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace FuelStop.Desktop.Tests.Smoke;

/// <summary>
/// Kills a child that saves in a loop (SIGKILL, at random moments, most of them in the middle of a
/// write) 200 times, and checks that every next start loads the newest state or the one before it.
/// Four data folders run side by side so that the whole stays within seconds.
/// </summary>
public sealed partial class SaveKillTests(ITestOutputHelper output)
{
    private const int Folders = 4;
    private const int KillsPerFolder = 50;
    private const int NewGameCoins = 2000;

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    [Fact]
    public async Task Two_hundred_kills_while_saving_each_leave_the_newest_or_the_previous_state()
    {
        var folders = Enumerable.Range(0, Folders).Select(_ => new TempFolder()).ToList();
        try
        {
            // Each lane has its own seed, 17 to 20, so the lanes draw different delays before
            // their kills.
            var lanes = await Task.WhenAll(folders.Select((f, i) => Task.Run(() => KillRepeatedly(f.Path, seed: 17 + i))));
            var total = lanes.Aggregate(new Outcomes(), (sum, o) => sum.Add(o));

            output.WriteLine($"{total.Kills} kills ({total.DuringWrite} with a write in flight): " +
                $"{total.NewestUnreported} loaded a write that finished unreported, {total.NewestReported} the last reported save, " +
                $"{total.Previous} the previous state, {total.Failures.Count} anything else");
            // Checked before the count, because a lane that cannot read a loaded state stops
            // early; the count alone would then fail without showing why.
            Assert.True(total.Failures.Count == 0, string.Join("\n", total.Failures));
            Assert.Equal(Folders * KillsPerFolder, total.Kills);
        }
        finally
        {
            folders.ForEach(f => f.Dispose());
        }
    }

    /// <summary>
    /// Makes one start more than it makes kills: start 0 must find a new game, and start 50 only
    /// judges what kill 50 left behind.
    /// </summary>
    private static Outcomes KillRepeatedly(string folder, int seed)
    {
        var random = new Random(seed);
        var outcomes = new Outcomes();
        // Never compared: Classify returns early for start 0, and the value is replaced before
        // start 1.
        int lastReported = -1;
        for (int kill = 0; kill <= KillsPerFolder; kill++)
        {
            using var child = SaveLoopChild.Start(SaveLoopChild.Mode, folder);
            string? first = ReadFirstLine(child);
            var loaded = first == null ? null : SaveLoopChild.LoadedLine().Match(first);
            if (loaded is not { Success: true })
            {
                // Killed before its stderr is read, since ReadToEnd would otherwise wait for as
                // long as the child runs.
                child.Kill();
                outcomes.Failures.Add($"{folder}, start {kill}: '{first}' instead of the loaded state; stderr: {child.StandardError.ReadToEnd()}");
                return outcomes;
            }
            int coins = int.Parse(loaded.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            string notice = loaded.Groups[2].Value;
            outcomes.Classify(kill, lastReported, coins, notice, folder);
            if (kill == KillsPerFolder)
            {
                child.Kill();
                child.WaitForExit();
                break;
            }

            Thread.Sleep(random.Next(0, 25));
            child.Kill();
            // The child must be gone before the folder is inspected and before the next child asks
            // for the same folder lock.
            child.WaitForExit();
            // A temporary file left behind counts as a kill in the middle of a write.
            if (File.Exists(Path.Combine(folder, "prefs.json.tmp")))
            {
                outcomes.DuringWrite++;
            }
            outcomes.Kills++;
            // Falls back to the loaded amount when the child died before reporting a save.
            // Otherwise the last match wins: loaded 2000, then "saved 2001" and "saved 2002",
            // gives 2002.
            lastReported = coins;
            foreach (Match saved in SavedLine().Matches(child.StandardOutput.ReadToEnd()))
            {
                lastReported = int.Parse(saved.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        return outcomes;
    }

    /// <summary>
    /// Gives null both when the child stays silent for the whole timeout and when its output ends
    /// without a line; the caller treats the two alike.
    /// </summary>
    private static string? ReadFirstLine(Process child)
    {
        var line = child.StandardOutput.ReadLineAsync();
        return line.Wait(StartTimeout) ? line.Result : null;
    }

    // Only whole lines: one cut off by the kill stood for a save that had finished anyway.
    [GeneratedRegex(@"^saved (\d+)\r?$", RegexOptions.Multiline)]
    private static partial Regex SavedLine();

    private sealed class Outcomes
    {
        public int Kills;
        public int DuringWrite;
        public int NewestUnreported;
        public int NewestReported;
        public int Previous;
        public List<string> Failures { get; } = [];

        /// <summary>
        /// With 2005 reported last, 2006 or 2005 must come with the notice "None" and 2004 with
        /// "OlderState". Every other pair is a failure, including the right amount with the wrong
        /// notice.
        /// </summary>
        public void Classify(int start, int lastReported, int coins, string notice, string folder)
        {
            if (start == 0)
            {
                if (coins != NewGameCoins || notice != "None")
                {
                    Failures.Add($"{folder}: the first start loaded {coins} ({notice}) instead of a new game");
                }
                return;
            }
            // A save finishes before it is reported, so the newest state may be one past the last report.
            if (coins == lastReported + 1 && notice == "None")
            {
                NewestUnreported++;
            }
            else if (coins == lastReported && notice == "None")
            {
                NewestReported++;
            }
            else if (coins == lastReported - 1 && notice == "OlderState")
            {
                Previous++;
            }
            else
            {
                Failures.Add($"{folder}, start {start}: loaded {coins} ({notice}) after {lastReported} was reported saved");
            }
        }

        /// <summary>
        /// Changes and returns this instance, so Aggregate gathers all lanes in the one seed
        /// object.
        /// </summary>
        public Outcomes Add(Outcomes other)
        {
            Kills += other.Kills;
            DuringWrite += other.DuringWrite;
            NewestUnreported += other.NewestUnreported;
            NewestReported += other.NewestReported;
            Previous += other.Previous;
            Failures.AddRange(other.Failures);
            return this;
        }
    }
}
