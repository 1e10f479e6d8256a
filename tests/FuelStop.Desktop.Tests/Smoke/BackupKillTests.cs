using System.Diagnostics;
using System.Text.RegularExpressions;
using FuelStop.Desktop.Services;
using FuelStop.Game;
using Xunit.Abstractions;

namespace FuelStop.Desktop.Tests.Smoke;

/// <summary>
/// Kills a child that saves and copies the save into the backups in a loop (SIGKILL, at random
/// moments, many of them in the middle of a copy) and checks after each kill that the save loads
/// as the newest or the previous state, and that every copy left is whole: readable, passing the
/// save's own checks, no more than ten, the newest holding at least the last amount reported kept.
/// </summary>
public sealed partial class BackupKillTests(ITestOutputHelper output)
{
    private const int Folders = 4;
    private const int KillsPerFolder = 30;

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    [Fact]
    public async Task A_kill_during_a_backup_copy_leaves_the_save_and_every_kept_copy_intact()
    {
        var folders = Enumerable.Range(0, Folders).Select(_ => new TempFolder()).ToList();
        try
        {
            var results = await Task.WhenAll(folders.Select((f, i) => Task.Run(() => KillRepeatedly(f.Path, seed: 31 + i))));
            var failures = results.SelectMany(r => r.Failures).ToList();
            int kills = results.Sum(r => r.Kills);
            int midCopy = results.Sum(r => r.DuringCopy);

            output.WriteLine($"{kills} kills, {midCopy} with a copy in flight; {failures.Count} failures");
            Assert.True(failures.Count == 0, string.Join("\n", failures));
            Assert.Equal(Folders * KillsPerFolder, kills);
            Assert.True(midCopy > 0, "some kill should have landed in the middle of a copy");
        }
        finally
        {
            folders.ForEach(f => f.Dispose());
        }
    }

    private static (int Kills, int DuringCopy, List<string> Failures) KillRepeatedly(string folder, int seed)
    {
        var random = new Random(seed);
        var failures = new List<string>();
        int kills = 0, duringCopy = 0, lastKept = -1, lastLoaded = -1;
        for (int kill = 0; kill <= KillsPerFolder; kill++)
        {
            using var child = SaveLoopChild.Start(SaveLoopChild.BackupMode, folder);
            var line = child.StandardOutput.ReadLineAsync();
            var loaded = line.Wait(StartTimeout) && line.Result != null ? SaveLoopChild.LoadedLine().Match(line.Result) : null;
            if (loaded is not { Success: true })
            {
                child.Kill();
                failures.Add($"{folder}, start {kill}: no loaded state; stderr: {child.StandardError.ReadToEnd()}");
                break;
            }
            int coins = int.Parse(loaded.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            string notice = loaded.Groups[2].Value;
            // The save is written before its copy: it is at least the last copy reported, and lost at most the write in flight.
            if (kill > 0 && (coins < lastKept - 1 || notice == "NewGame" || coins < lastLoaded))
            {
                failures.Add($"{folder}, start {kill}: loaded {coins} ({notice}) after {lastKept} was reported kept");
            }
            lastLoaded = coins;
            if (kill == KillsPerFolder)
            {
                child.Kill();
                child.WaitForExit();
                break;
            }

            Thread.Sleep(random.Next(5, 40));
            child.Kill();
            child.WaitForExit();
            if (Directory.Exists(Path.Combine(folder, BackupFolder.FolderName))
                && Directory.EnumerateFiles(Path.Combine(folder, BackupFolder.FolderName), "*.tmp").Any())
            {
                duringCopy++;
            }
            kills++;
            foreach (Match kept in KeptLine().Matches(child.StandardOutput.ReadToEnd()))
            {
                lastKept = int.Parse(kept.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            }
            CheckCopies(folder, kill, lastKept, failures);
        }
        return (kills, duringCopy, failures);
    }

    // Read between a kill and the next start, when nothing writes: what the next start finds.
    private static void CheckCopies(string folder, int start, int lastKept, List<string> failures)
    {
        string backups = Path.Combine(folder, BackupFolder.FolderName);
        if (!Directory.Exists(backups))
        {
            return;
        }
        var files = Directory.GetFiles(backups, "save-*.json");
        foreach (var file in files)
        {
            if (!BackupFolder.TryRead(file, out _, out var problem))
            {
                failures.Add($"{folder}, start {start}: the copy {Path.GetFileName(file)} cannot be read ({problem})");
            }
        }
        // One more than ten may stand for a moment: a copy is renamed into place before the oldest goes.
        if (files.Length > BackupFolder.DefaultCapacity + 1)
        {
            failures.Add($"{folder}, start {start}: {files.Length} copies on disk");
        }
        var copies = new BackupFolder(folder).Copies();
        if (Directory.EnumerateFiles(backups, "*.tmp").Any())
        {
            failures.Add($"{folder}, start {start}: a copy cut short is still there once the history is opened");
        }
        if (copies.Count != Math.Min(files.Length, BackupFolder.DefaultCapacity))
        {
            failures.Add($"{folder}, start {start}: {copies.Count} copies listed of {files.Length}");
        }
        float previous = float.MaxValue;
        foreach (var copy in copies)
        {
            if (!SaveHistory.TryRead(copy, out var record, out _, out _))
            {
                failures.Add($"{folder}, start {start}: the copy {copy.Name} fails the save's checks");
                continue;
            }
            if (record.coins >= previous)
            {
                failures.Add($"{folder}, start {start}: the copy {copy.Name} is not older than the one after it");
            }
            previous = record.coins;
        }
        if (lastKept > 0 && (copies.Count == 0 || !SaveHistory.TryRead(copies[0], out var newest, out _, out _) || newest.coins < lastKept))
        {
            failures.Add($"{folder}, start {start}: the newest copy is older than {lastKept}, reported kept");
        }
    }

    [GeneratedRegex(@"^kept (\d+)\r?$", RegexOptions.Multiline)]
    private static partial Regex KeptLine();
}
