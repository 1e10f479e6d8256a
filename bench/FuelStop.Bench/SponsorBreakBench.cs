using System.Diagnostics;
using System.Globalization;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Bench;

/// <summary>
/// The whole game with a sponsor break on screen: frames of the countdown (its labels change
/// once a second) and frames after it, while the film loops, each break started anew outside
/// the measured frames. Counts the time and the bytes per frame on this thread.
/// </summary>
public static class SponsorBreakBench
{
    private const float Frame = 1f / 60f;
    private const int Breaks = 40;
    private const int CountdownFrames = 290;
    private const int AfterFrames = 300;

    public static void Run()
    {
        var inv = CultureInfo.InvariantCulture;
        var prefs = new MemoryPreferences();
        var ads = new SponsorBreakAds(prefs);
        var host = GameHost.Create(new GameServices
        {
            Preferences = prefs,
            Assets = new FolderAssets(Path.Combine(AppContext.BaseDirectory, "Assets")),
            Clock = new ManualClock(),
            Random = new SeededRandom(11),
            Ads = ads,
        }, new GameOptions { Levels = [20, 20, 20, 20] });
        host.Run(60, Frame);

        // The same game with no break first: what the break adds is the difference.
        var without = new List<double>();
        long withoutBytes = Measure(host, Breaks * (CountdownFrames + AfterFrames), without);
        var countdown = new List<double>();
        var after = new List<double>();
        long countdownBytes = 0;
        long afterBytes = 0;
        for (int b = 0; b < Breaks; b++)
        {
            ads.PlayNow(b % 2 == 0 ? AdNetwork.Default : AdNetwork.Second);
            countdownBytes += Measure(host, CountdownFrames, countdown);
            afterBytes += Measure(host, AfterFrames, after);
            ads.Stage!.Close();
        }
        Console.WriteLine("sponsor break bench: full station, a break on screen, 60 fps steps");
        Print(inv, "no break frame", without, withoutBytes);
        Print(inv, "sponsor break countdown frame", countdown, countdownBytes);
        Print(inv, "sponsor break after the end frame", after, afterBytes);
    }

    private static long Measure(GameHost host, int frames, List<double> micros)
    {
        double tickToMicros = 1_000_000.0 / Stopwatch.Frequency;
        long bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step(Frame);
            long t1 = Stopwatch.GetTimestamp();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            micros.Add((t1 - t0) * tickToMicros);
        }
        return bytes;
    }

    private static void Print(CultureInfo inv, string what, List<double> micros, long bytes)
    {
        micros.Sort();
        double median = micros[micros.Count / 2];
        double p99 = micros[Math.Min(micros.Count - 1, (int)Math.Ceiling(0.99 * micros.Count) - 1)];
        Console.WriteLine(string.Create(inv, $"{what}: median {median:0.0} us, p99 {p99:0.0} us, {(double)bytes / micros.Count:0.###} bytes allocated per frame over {micros.Count} frames"));
    }
}
