using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace FuelStop.Bench;

/// <summary>
/// The real window under a virtual display: frame rate at full load against the same build
/// drawing nothing, start-up to the first drawn frame, and draw calls per frame. It launches the
/// Release fuelstop executable (built first) through xvfb-run and reads its timing lines.
/// </summary>
public static partial class WindowBench
{
    private const int Frames = 900;
    private const int StartRuns = 3;
    private const string FullLoad = "20,20,20,20";

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine("Window (real executable under xvfb-run, software GL)");
        string? xvfb = FindOnPath("xvfb-run");
        if (xvfb == null)
        {
            Console.WriteLine("  skipped: no xvfb-run on this machine (install xvfb and xauth)");
            return;
        }
        string? root = FindRepositoryRoot();
        if (root == null)
        {
            Console.WriteLine("  skipped: cannot find FuelStop.sln above " + AppContext.BaseDirectory);
            return;
        }
        string? game = BuildGame(root);
        if (game == null)
        {
            return;
        }

        var full = Launch(xvfb, game, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--uncapped",
            "--levels", FullLoad, "--columns-bonus", "--report-timing");
        var empty = Launch(xvfb, game, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--uncapped",
            "--levels", FullLoad, "--columns-bonus", "--empty-scene", "--report-timing");
        if (full == null || empty == null)
        {
            return;
        }
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"  full load ({FullLoad}, pumps bonus), uncapped: {full.SteadyFps:0.0} fps ({1000 / full.SteadyFps:0.00} ms a frame)"));
        Console.WriteLine(string.Create(inv, $"  empty scene, same build, uncapped:          {empty.SteadyFps:0.0} fps ({1000 / empty.SteadyFps:0.00} ms a frame)"));
        Console.WriteLine(string.Create(inv, $"  full / empty frame rate:                    {full.SteadyFps / empty.SteadyFps:0.000} (scene costs {1000 / full.SteadyFps - 1000 / empty.SteadyFps:0.00} ms a frame)"));
        Console.WriteLine(string.Create(inv, $"  draw calls per frame at full load:          {full.DrawCalls} (the renderer's own count, last frame)"));

        var starts = new List<double>();
        for (int i = 0; i < StartRuns; i++)
        {
            var run = Launch(xvfb, game, "--frames", "2", "--report-timing");
            if (run == null)
            {
                return;
            }
            starts.Add(run.FirstFrameMs);
            if (i == StartRuns - 1)
            {
                Console.WriteLine("  start-up phases (last run, since process start): " + run.Phases);
                Console.WriteLine("  clip synthesis (last run): " + run.Clips);
            }
        }
        starts.Sort();
        Console.WriteLine(string.Create(inv,
            $"  start-up, process start to first drawn frame: median {starts[starts.Count / 2]:0} ms of {StartRuns} runs (min {starts[0]:0}, max {starts[^1]:0})"));
    }

    private sealed record Result(double SteadyFps, int DrawCalls, double FirstFrameMs, string Clips, string Phases);

    private static Result? Launch(string xvfb, string game, params string[] options)
    {
        string data = Directory.CreateTempSubdirectory("fuelstop-bench-").FullName;
        try
        {
            var info = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", game, "--data-dir", data })
            {
                info.ArgumentList.Add(a);
            }
            foreach (var a in options)
            {
                info.ArgumentList.Add(a);
            }
            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
            {
                process.Kill(entireProcessTree: true);
                Console.WriteLine($"  failed: fuelstop {string.Join(' ', options)} did not finish in 5 minutes");
                return null;
            }
            process.WaitForExit();
            string text = output.Result;
            var first = FirstFrame().Match(text);
            var total = Total().Match(text);
            var steady = Steady().Match(text);
            if (process.ExitCode != 0 || !first.Success || !total.Success)
            {
                Console.WriteLine($"  failed: fuelstop {string.Join(' ', options)} exited with {process.ExitCode}; {error.Result.Trim()}");
                return null;
            }
            double fps = double.Parse((steady.Success ? steady : total).Groups["fps"].Value, CultureInfo.InvariantCulture);
            return new Result(fps, int.Parse(total.Groups["calls"].Value, CultureInfo.InvariantCulture),
                double.Parse(first.Groups["ms"].Value, CultureInfo.InvariantCulture), first.Groups["clips"].Value, Phases().Match(text).Groups["phases"].Value);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    internal static string? BuildGame(string root)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "build", "-c", "Release", "-nologo", "-v", "q", Path.Combine(root, "src", "FuelStop.Desktop", "FuelStop.Desktop.csproj") })
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info)!;
        string log = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        string exe = Path.Combine(root, "src", "FuelStop.Desktop", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "fuelstop.exe" : "fuelstop");
        if (process.ExitCode != 0 || !File.Exists(exe))
        {
            Console.WriteLine("  failed: could not build the Release game: " + log.Trim().Split('\n').LastOrDefault());
            return null;
        }
        return exe;
    }

    internal static string? FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "FuelStop.sln")))
            {
                return dir.FullName;
            }
        }
        return null;
    }

    private static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, program)))
            {
                return Path.Combine(dir, program);
            }
        }
        return null;
    }

    [GeneratedRegex(@"timing: first frame drawn (?<ms>\d+) ms after process start; clips synthesised on workers: (?<clips>[^\n\r]*)")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"timing: since process start: (?<phases>[^\n\r]*)")]
    private static partial Regex Phases();

    [GeneratedRegex(@"timing: \d+ frames in [\d.]+ s, (?<fps>[\d.]+) fps, (?<calls>\d+) draw calls")]
    private static partial Regex Total();

    [GeneratedRegex(@"timing: steady \d+ frames after the first \d+ in [\d.]+ s, (?<fps>[\d.]+) fps")]
    private static partial Regex Steady();
}
