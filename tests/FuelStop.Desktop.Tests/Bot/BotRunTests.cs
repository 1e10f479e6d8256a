/*
 * Plays whole bot runs through BotRunner.Play and judges them by exit code, printed report and the
 * run's own counters. Play captures the report in a string, and a run gets its own folder under
 * one temporary directory, which Dispose removes. The tests cover repeatability by seed, leaving
 * and coming back, stopping at a breach, and where the save is written.
 */
using FuelStop.Desktop.Bot;
using FuelStop.Desktop.Cli;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Bot;

[Collection(BotCollection.Name)]
public sealed class BotRunTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private static LaunchOptions Options(int seed, double seconds) => new() { Headless = true, Bot = true, Simulate = seconds, Seed = seed };

    private (int Code, string Report) Play(BotRun run, int seed, double seconds)
    {
        var output = new StringWriter();
        int code = BotRunner.Play(run, seed, seconds, output);
        return (code, output.ToString());
    }

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_data.Path, name)).FullName;

    // The wall time is the one line that may differ between two runs.
    private static string WithoutWallTime(string report) =>
        string.Join('\n', report.Split('\n').Where(l => !l.StartsWith("wall time:", StringComparison.Ordinal)));

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        // The two runs use different folders, so the second cannot load the game the first one
        // saved; only the seed and length are shared.
        var first = Play(new BotRun(Options(5, 600), Folder("a"), 5), 5, 600);
        var second = Play(new BotRun(Options(5, 600), Folder("b"), 5), 5, 600);

        Assert.Equal(0, first.Code);
        Assert.Equal(WithoutWallTime(first.Report), WithoutWallTime(second.Report));
        // 600 seconds at 60 frames a second make 36000 frames.
        Assert.Contains("invariants: all held over 36000 frames", first.Report);
        Assert.Contains("pacing: | 5 |", first.Report);
    }

    [Fact]
    public void The_player_leaves_comes_back_to_the_same_game_and_is_offered_offline_earnings()
    {
        var run = new BotRun(Options(2, 900), Folder("away"), 2) { Plan = new BotPlan(150, 200) };

        var (code, report) = Play(run, 2, 900);

        Assert.True(code == 0, report);
        // Even sittings of the full 200 seconds fit four times into 900 seconds, so fewer than
        // four starts would mean that the player did not leave on time.
        Assert.True(run.Starts >= 4, $"{run.Starts} starts in 15 minutes of sittings of at most 200 s:\n{report}");
        // The first start is not a return, so the count of returns is one lower than the count of
        // starts.
        Assert.Equal(run.Starts - 1, run.Pacing.Returns);
        Assert.True(run.Pacing.OfflineWindows >= 1, report);
        Assert.True(run.Pacing.OfflineShown > 0, report);
    }

    [Fact]
    public void The_first_breach_ends_the_run_with_its_frame_and_seed_and_a_failing_exit_code()
    {
        // ExtraCheck gives the run a breach that ordinary play will cause: it reports nothing
        // until the bot has bought gasoline beyond level 1.
        var run = new BotRun(Options(9, 60), Folder("breach"), 9)
        {
            ExtraCheck = () => GameData.GasolineLevel > 1 ? new Breach("a test's own", "gasoline went past level 1") : null,
        };

        var (code, report) = Play(run, 9, 600);

        Assert.Equal(1, code);
        // Single also fails if a second breach is printed, which holds the run to stopping at the
        // first. TrimEnd below removes the carriage return that splitting on \n leaves where lines
        // end in \r\n.
        var line = report.Split('\n').Single(l => l.StartsWith("breach: ", StringComparison.Ordinal));
        Assert.Matches(@"^breach: a test's own: gasoline went past level 1 \(frame \d+, game time 0:\d\d:\d\d, seed 9\)$", line.TrimEnd());
        Assert.DoesNotContain("invariants: all held", report);
    }

    [Fact]
    public void The_bot_plays_on_a_save_store_of_its_own_in_the_folder_it_was_given()
    {
        string folder = Folder("own");

        var (code, _) = Play(new BotRun(Options(4, 30), folder, 4), 4, 30);

        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(folder, Engine.FilePreferences.FileName)), "the bot's game is saved in its folder");
    }
}
