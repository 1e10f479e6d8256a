using System.Diagnostics;
using System.Security.Cryptography;
using FuelStop.Desktop.Host;

namespace FuelStop.Desktop.Tests.Smoke;

/// <summary>
/// A running game holds its data folder: a second start is refused without writing anything,
/// a headless run ends through a save on SIGTERM, SIGINT and SIGHUP, and a disk that fills up is
/// one clear line and a non-zero exit code.
/// </summary>
public sealed class DataFolderRunTests : IDisposable
{
    /// <summary>
    /// Limit for each wait on a long run, and for the short system commands (mount, umount, kill).
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_start_on_a_folder_in_use_is_refused_with_code_3_and_writes_nothing(bool headless)
    {
        // A full run first, so that the folder already holds a save and a log which a refused
        // start could spoil.
        GameProcess.Game("--headless", "--simulate", "1", "--data-dir", _data.Path);
        // The test process itself takes the lock, so the started game meets a folder held by
        // another process. The snapshot comes after this, which keeps any change made by taking
        // the lock out of the comparison.
        using var held = DataFolderLock.TryTake(_data.Path, out _, out _)!;
        var before = Snapshot(_data.Path);

        var (code, output, error) = headless
            ? GameProcess.Game("--headless", "--simulate", "1", "--data-dir", _data.Path)
            : GameProcess.Game("--frames", "1", "--data-dir", _data.Path);

        Assert.Equal(DataFolderLock.AlreadyRunning, code);
        // Assert.Single fails on a second line, so a stack trace or an extra warning would fail
        // the test too.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"fuelstop: Fuel Stop is already running with this data folder ({_data.Path})", line);
        Assert.Equal("", output);
        Assert.Equal(before, Snapshot(_data.Path));
    }

    [SkippableTheory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    [InlineData("HUP", 129)]
    [InlineData("QUIT", 131)]
    public void A_headless_run_holds_its_folder_and_a_signal_ends_it_through_a_save(string signal, int exitCode)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "sends POSIX signals with kill(1)");
        using var first = StartLongRun(_data.Path);
        string log = Path.Combine(_data.Path, "log.txt");
        string logBefore = GameProcess.ReadShared(log);

        var (secondCode, _, secondError) = GameProcess.Game("--headless", "--simulate", "1", "--data-dir", _data.Path);
        Assert.True(secondCode == DataFolderLock.AlreadyRunning, $"second start: {secondCode}; {secondError}");
        // The refused start neither rotated nor cut the running game's log.
        Assert.StartsWith(logBefore, GameProcess.ReadShared(log), StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_data.Path, "log.1.txt")), "no log was rotated");

        Send(first, signal);
        Assert.True(first.WaitForExit(Patience), "the signal ends the run");
        string error = first.StandardError.ReadToEnd();
        Assert.Equal(exitCode, first.ExitCode);
        Assert.Contains($"Stopped by SIG{signal} after ", error);
        Assert.Contains("the game was saved", error);
        Assert.True(File.Exists(Path.Combine(_data.Path, "prefs.json")), "the run saved before it ended");

        var (thirdCode, thirdOutput, thirdError) = GameProcess.Game("--headless", "--simulate", "0", "--data-dir", _data.Path);
        Assert.True(thirdCode == 0, $"the lock went with the process; {thirdError}");
        Assert.Contains("levels: gasoline 1,", thirdOutput);
        Assert.DoesNotContain("could not be used", File.ReadAllText(Path.Combine(_data.Path, "log.txt")));
    }

    // A second game can start once the lock file is gone; the first must notice before its next
    // save and leave what the second wrote alone.
    [SkippableTheory]
    [InlineData("deleted")]
    [InlineData("replaced by another file")]
    [InlineData("moved away")]
    public void A_game_whose_lock_file_goes_stops_saving_and_leaves_the_other_games_save(string what)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "a lock file open in one game can be deleted under it");
        string lockFile = Path.Combine(_data.Path, DataFolderLock.FileName);
        using var first = StartLongRun(_data.Path);
        switch (what)
        {
            case "deleted":
                File.Delete(lockFile);
                break;
            case "replaced by another file":
                File.WriteAllText(lockFile + ".new", "");
                File.Move(lockFile + ".new", lockFile, overwrite: true);
                break;
            default:
                File.Move(lockFile, lockFile + ".old");
                break;
        }

        var (secondCode, _, secondError) = GameProcess.Game("--headless", "--simulate", "0", "--levels", "7,0,0,0", "--data-dir", _data.Path);
        Assert.True(secondCode == 0, $"the second game starts on the folder: {secondCode}; {secondError}");
        var secondGames = Snapshot(_data.Path, exceptLogs: true);
        // The first game's next save is its last, on the signal.
        Send(first, "TERM");
        Assert.True(first.WaitForExit(Patience));
        string error = first.StandardError.ReadToEnd();
        Assert.Equal(secondGames, Snapshot(_data.Path, exceptLogs: true));

        Assert.True(first.ExitCode == Launcher.Failure, $"exit code {first.ExitCode}; {error}");
        Assert.Contains("was deleted or replaced while the game ran", error);
        Assert.Contains("another copy of the game may be using this data folder", error);
        var (_, thirdOutput, _) = GameProcess.Game("--headless", "--simulate", "0", "--data-dir", _data.Path);
        Assert.Contains("levels: gasoline 7,", thirdOutput);
    }

    // Read-only for the player who runs the game (root reads and writes it anyway, so it runs as
    // nobody there), or immutable even for root: either way no game holds it.
    [SkippableTheory]
    [InlineData("read-only")]
    [InlineData("immutable")]
    public void A_stale_read_only_lock_file_does_not_stop_the_next_start(string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            throw new SkipException("file modes, setpriv and chattr");
        }
        bool root = Environment.UserName == "root";
        string folder = Path.Combine(_data.Path, "game");
        Directory.CreateDirectory(folder);
        string lockFile = Path.Combine(folder, DataFolderLock.FileName);
        File.WriteAllText(lockFile, "");
        string[] game = [GameProcess.Dll, "--headless", "--simulate", "0", "--data-dir", folder];
        (int Code, string Out, string Err) run;
        if (kind == "read-only")
        {
            File.SetUnixFileMode(lockFile, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            if (root)
            {
                Skip.If(GameProcess.FindOnPath("setpriv") == null, "no setpriv to run the game as another user");
                File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
                run = GameProcess.Run("setpriv", ["--reuid=65534", "--regid=65534", "--clear-groups", "env", $"HOME={folder}", "dotnet", .. game], Patience);
            }
            else
            {
                run = GameProcess.Run("dotnet", game, Patience);
            }
        }
        else
        {
            Skip.IfNot(root, "chattr +i needs root");
            var (marked, _, why) = GameProcess.Run("chattr", ["+i", lockFile], Patience);
            Skip.If(marked != 0, $"this file system keeps no immutable mark: {why.Trim()}");
            try
            {
                run = GameProcess.Run("dotnet", game, Patience);
            }
            finally
            {
                GameProcess.Run("chattr", ["-i", lockFile], Patience);
            }
        }

        Assert.True(run.Code == 0, $"{kind}: exit code {run.Code}; {run.Err}");
        Assert.Contains("levels: gasoline 1,", run.Out);
        Assert.Contains(kind == "read-only" ? "left behind was replaced" : "cannot be replaced", File.ReadAllText(Path.Combine(folder, "log.txt")));
    }

    [SkippableFact]
    public void A_full_disk_is_one_clear_line_each_repeat_is_counted_and_the_exit_code_is_a_failure()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "a small disk is made with a Linux tmpfs mount");
        string disk = Path.Combine(_data.Path, "disk");
        Directory.CreateDirectory(disk);
        var (mounted, _, why) = GameProcess.Run("mount", ["-t", "tmpfs", "-o", "size=256k", "tmpfs", disk], Patience);
        Skip.If(mounted != 0, $"cannot mount a small disk here (root and mount rights are needed): {why.Trim()}");
        try
        {
            string folder = Path.Combine(disk, "game");
            using (var running = StartLongRun(folder))
            {
                Fill(disk);
                // Long enough for the reminders' file to fail hundreds of times, as every write does on a full disk.
                Thread.Sleep(TimeSpan.FromSeconds(3));
                Send(running, "TERM");
                Assert.True(running.WaitForExit(Patience));
                var lines = running.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
                // The signal asked for a stop, but the progress since the disk filled is lost: a failure.
                Assert.Equal(Launcher.Failure, running.ExitCode);
                Assert.Contains(lines, l => l.Contains($"the disk of '{folder}' is full", StringComparison.Ordinal));
                // Each line once; what came again is one count line at the end ("… 600 more times: …").
                Assert.True(lines.Length == lines.Distinct().Count() && lines.Length <= 4, string.Join('\n', lines));
            }

            // Full from the start: refused at once, before anything is played.
            var (code, output, startError) = GameProcess.Game("--headless", "--simulate", "1", "--data-dir", folder);
            Assert.Equal(2, code);
            Assert.Contains("No space left on device", Assert.Single(startError.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            Assert.Equal("", output);
        }
        finally
        {
            GameProcess.Run("umount", [disk], Patience);
        }
    }

    // Ten hours of game time: far more than the test lets it run.
    private static Process StartLongRun(string folder)
    {
        var process = GameProcess.Start("dotnet", [GameProcess.Dll, "--headless", "--simulate", "36000", "--data-dir", folder]);
        string log = Path.Combine(folder, "log.txt");
        var waited = Stopwatch.StartNew();
        // The run listens to signals once it says so in its log.
        while (!(File.Exists(log) && GameProcess.ReadShared(log).Contains("Headless: saving every", StringComparison.Ordinal)))
        {
            if (process.HasExited || waited.Elapsed > Patience)
            {
                throw new InvalidOperationException($"the long run did not start: {process.StandardError.ReadToEnd()}");
            }
            Thread.Sleep(20);
        }
        return process;
    }

    private static void Send(Process process, string signal)
    {
        // kill takes the name without its SIG prefix, as in "kill -s TERM 1234", and a non-zero
        // code from it fails the test here, before any wait for an exit that would not come.
        var (code, _, error) = GameProcess.Run("kill", ["-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)], Patience);
        Assert.True(code == 0, $"kill -s {signal}: {error}");
    }

    /// <summary>
    /// Writes blocks of 4096 bytes until the system refuses one. The IOException is the expected
    /// way out of the loop, and the file is left in place so that the disk stays full.
    /// </summary>
    private static void Fill(string disk)
    {
        try
        {
            using var filler = new FileStream(Path.Combine(disk, "filler"), FileMode.Create, FileAccess.Write);
            var block = new byte[4096];
            while (true)
            {
                filler.Write(block);
                // Hands each block to the system at once, so that a lack of space shows up inside
                // the loop.
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    // Every file's name, length, time of writing and content (the lock file's content is locked, and empty),
    // so that "nothing written" means nothing.
    // The logs left out: a game's open log keeps its lines, whatever name the next start gave it.
    private static List<string> Snapshot(string folder, bool exceptLogs = false) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Where(f => !exceptLogs || !Path.GetFileName(f).StartsWith("log.", StringComparison.Ordinal)).Select(f =>
        {
            var info = new FileInfo(f);
            string content = info.Name.StartsWith(DataFolderLock.FileName, StringComparison.Ordinal) ? "" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)));
            return $"{Path.GetRelativePath(folder, f)} {info.Length} {info.LastWriteTimeUtc.Ticks} {content}";
        }).ToList();
}
