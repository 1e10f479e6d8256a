/*
 * Drives HeadlessSaves with a hand-moved clock, so seconds of wall time pass without waiting. The
 * Run helper advances _now inside each frame callback and notes the clock at each save callback,
 * which lets a test check both when saves fell and how many frames ran. Signals are simulated by
 * calling Stop, with listening switched off.
 */
using System.Runtime.InteropServices;
using FuelStop.Desktop.Host;

namespace FuelStop.Desktop.Tests.Host;

public sealed class HeadlessSavesTests
{
    private TimeSpan _now;

    // Each frame takes the given wall time.
    private (long Frames, List<TimeSpan> SavedAt) Run(HeadlessSaves saves, int frames, TimeSpan perFrame, Action<int>? afterFrame = null)
    {
        var savedAt = new List<TimeSpan>();
        int step = 0;
        long ran = saves.Run(frames, () =>
        {
            _now += perFrame;
            afterFrame?.Invoke(++step);
        }, () => savedAt.Add(_now));
        return (ran, savedAt);
    }

    [Fact]
    public void A_long_run_saves_every_five_seconds_of_wall_time_whatever_the_game_time()
    {
        using var saves = new HeadlessSaves(() => _now, listenToSignals: false);

        var (frames, savedAt) = Run(saves, 1200, TimeSpan.FromMilliseconds(10));

        Assert.Equal(1200, frames);
        // 1200 frames of 10 ms make 12 s: saves fall at 5 s and 10 s, and the last 2 s bring none.
        Assert.Equal(new[] { 5.0, 10.0 }, savedAt.Select(t => Math.Round(t.TotalSeconds, 2)));
        Assert.Equal(2, saves.Saves);
        Assert.Null(saves.StoppedBy);
        Assert.Equal(0, saves.ExitCode);
    }

    [Fact]
    public void A_short_run_leaves_the_only_save_to_its_end()
    {
        using var saves = new HeadlessSaves(() => _now, listenToSignals: false);

        var (frames, savedAt) = Run(saves, 100, TimeSpan.FromMilliseconds(1));

        Assert.Equal(100, frames);
        Assert.Empty(savedAt);
    }

    /// <summary>
    /// The exit codes follow the shell convention of 128 plus the signal number, such as 128 + 15 =
    /// 143 for SIGTERM.
    /// </summary>
    [Theory]
    [InlineData(PosixSignal.SIGTERM, 143)]
    [InlineData(PosixSignal.SIGINT, 130)]
    [InlineData(PosixSignal.SIGHUP, 129)]
    public void A_signal_ends_the_run_after_the_frame_in_progress(PosixSignal signal, int exitCode)
    {
        using var saves = new HeadlessSaves(() => _now, listenToSignals: false);

        var (frames, _) = Run(saves, 1000, TimeSpan.FromMilliseconds(1), step =>
        {
            // The step count starts at 1, so Stop is called inside frame 42, which still counts as
            // run.
            if (step == 42)
            {
                saves.Stop(signal);
            }
        });

        Assert.Equal(42, frames);
        Assert.Equal(signal, saves.StoppedBy);
        Assert.Equal(exitCode, saves.ExitCode);
    }

    [Fact]
    public void The_longest_simulation_runs_all_its_frames_past_a_32_bit_count()
    {
        Assert.Equal(36000, HeadlessRunner.FramesFor(600));
        // Ten years at 60 frames a second, give or take the float step's rounding; never clamped to int.MaxValue.
        long tenYears = HeadlessRunner.FramesFor(FuelStop.Desktop.Cli.CommandLine.MaxSimulateSeconds);
        Assert.InRange(tenYears, 18_921_590_000L, 18_921_610_000L);
    }
}
