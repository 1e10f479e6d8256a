/*
 * Builds the game and two baseline programs, runs them as child processes and compares them by
 * wall time, by the lines they print and by the kernel's memory figures. Run decides what can be
 * measured: the headless figures need no display, the window figures need one. Launcher.Start
 * carries out each run and returns an Outcome, and HeadlessFigures and WindowFigures repeat the
 * runs, take medians and add the ratios to the table. WindowFigures also sets Machine.Renderer for
 * the table's closing line. The patterns at the end must stay in step with the text the programs
 * print.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace FuelStop.Bench;

/// <summary>
/// The real programs side by side in one run: the Release game, a bare Raylib window drawing
/// 300 cubes and a hello-world .NET program, each built first and started as a player would
/// start it. It measures frame rates (full load, empty scene, bare window; at 540 × 960 and
/// 1080 × 1920), start-up to the first drawn frame, headless start, peak memory and the
/// headless fast-forward, and adds each ratio with its target to the table. It draws on the
/// display in DISPLAY, or on its own virtual display through xvfb-run when there is none.
/// </summary>
public static partial class WindowBench
{
    /// <summary>
    /// Must stay above the bare window's 60 warm-up frames, which its steady figure leaves out; 900
    /// leave 840 to measure.
    /// </summary>
    private const int Frames = 900;
    private const int StartRuns = 5;
    /// <summary>
    /// An odd number gives the median run as many faster as slower ones: with 3 rounds MedianFps
    /// takes index 1.
    /// </summary>
    private const int FrameRounds = 3;
    private const int HeadlessRuns = 7;
    private const int ForwardRuns = 3;
    private const double ForwardSeconds = 3600;
    private const string FullLoad = "20,20,20,20";
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static void Run(FigureTable table)
    {
        Console.WriteLine();
        Console.WriteLine("Window and process figures (real executables)");
        string? root = FindRepositoryRoot();
        if (root == null)
        {
            Console.WriteLine("  skipped: cannot find FuelStop.sln above " + AppContext.BaseDirectory);
            return;
        }
        // All three builds are tried before any result is checked, so one run of the bench shows
        // every build failure.
        string? game = Build(root, Path.Combine("src", "FuelStop.Desktop"), "FuelStop.Desktop.csproj", "fuelstop");
        string? bare = Build(root, Path.Combine("bench", "BareWindow"), "BareWindow.csproj", "BareWindow");
        string? hello = Build(root, Path.Combine("bench", "HelloWorld"), "HelloWorld.csproj", "HelloWorld");
        if (game == null || bare == null || hello == null)
        {
            return;
        }

        // Comes before the search for a display, so these figures are measured even where no
        // window can be opened.
        HeadlessFigures(table, game, hello);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        // Looked for only when DISPLAY is empty, so from here on a non-null xvfb means that the
        // virtual display is in use.
        string? xvfb = string.IsNullOrEmpty(display) ? FindOnPath("xvfb-run") : null;
        if (string.IsNullOrEmpty(display) && xvfb == null)
        {
            Console.WriteLine("  window figures skipped: no DISPLAY and no xvfb-run (install xvfb and xauth)");
            return;
        }
        Console.WriteLine(xvfb == null ? $"  drawing on DISPLAY {display}" : "  drawing on a virtual display of xvfb-run");
        var launcher = new Launcher(xvfb);
        WindowFigures(table, launcher, game, bare);
    }

    private static void HeadlessFigures(FigureTable table, string game, string hello)
    {
        // Without xvfb-run, whose own start-up would otherwise be part of the wall time.
        var launcher = new Launcher(null);
        var starts = new List<double>();
        var hellos = new List<double>();
        // The two programs take turns, so a slow spell of the machine falls on both and not on one
        // side of the ratio.
        for (int i = 0; i < HeadlessRuns; i++)
        {
            hellos.Add(launcher.Start(hello, [], null).WallMs);
            starts.Add(launcher.Start(game, ["--headless", "--simulate", "0"], null).WallMs);
        }
        var start = Spread.Of(starts);
        var baseline = Spread.Of(hellos);
        Console.WriteLine($"  headless start (--simulate 0), process start to exit: {start}");
        Console.WriteLine($"  hello-world .NET program, process start to exit:       {baseline}");
        // With medians of 180 and 75 ms the ratio is 2.40, which meets the target of 3.
        table.Add("headless start ÷ a hello-world .NET program", start.Median / baseline.Median, "0.00", "×", "≤ 3×",
            start.Median / baseline.Median <= 3.0, string.Create(Inv, $"{start.Median:0} vs {baseline.Median:0} ms"));

        var forward = new List<double>();
        var zero = new List<double>();
        string summary = "";
        // Each full simulation is paired with a run of zero seconds at the same levels and seed,
        // whose time stands for the start-up.
        for (int i = 0; i < ForwardRuns; i++)
        {
            var run = launcher.Start(game, ["--headless", "--simulate", ForwardSeconds.ToString(Inv), "--levels", FullLoad, "--seed", "7"], null);
            forward.Add(run.WallMs);
            summary = run.Output;
            zero.Add(launcher.Start(game, ["--headless", "--simulate", "0", "--levels", FullLoad, "--seed", "7"], null).WallMs);
        }
        // The start-up is its own row: the speed is what the simulation itself runs at.
        double simulateMs = Spread.Of(forward).Median - Spread.Of(zero).Median;
        // ForwardSeconds is turned into milliseconds to match. Medians of 1300 and 100 ms leave
        // 1200 ms for 3600 s of game time, which is 3000 times real time.
        double speed = ForwardSeconds * 1000.0 / simulateMs;
        Console.WriteLine(string.Create(Inv,
            $"  headless --simulate {ForwardSeconds} --levels {FullLoad}: {Spread.Of(forward)} in all, {Spread.Of(zero)} for --simulate 0, so {speed:0}× real time"));
        // Picks the "coins" line of the last simulation's output; without such a line nothing
        // follows the label.
        Console.WriteLine("  its summary: " + summary.Split('\n').FirstOrDefault(l => l.StartsWith("coins", StringComparison.Ordinal))?.Trim());
        table.Add("headless fast-forward at full load, game s per wall s", speed, "0", "×", "≥ 2500×", speed >= 2500);
    }

    private static void WindowFigures(FigureTable table, Launcher launcher, string game, string bare)
    {
        string frames = Frames.ToString(Inv);
        // Without a frame cap the rate shows what a frame costs rather than the display's refresh
        // rate.
        string[] full = ["--frames", frames, "--uncapped", "--levels", FullLoad, "--columns-bonus", "--report-timing"];
        // Round after round, each program in turn, so that whatever else the machine does falls on all of them alike.
        var runs = new List<Outcome>[5];
        for (int k = 0; k < runs.Length; k++)
        {
            runs[k] = new List<Outcome>();
        }
        // The slots hold, in order, full load, empty scene and bare window at the small size, then
        // full load and bare window at the large one. The medians and the printed rates below rely
        // on this order.
        for (int round = 0; round < FrameRounds; round++)
        {
            runs[0].Add(launcher.Start(game, full, (540, 960)));
            runs[1].Add(launcher.Start(game, [.. full, "--empty-scene"], (540, 960)));
            // The bare window takes its size as arguments; the game gets it through the
            // window.json that Start writes.
            runs[2].Add(launcher.Start(bare, ["540", "960", frames], null));
            runs[3].Add(launcher.Start(game, full, (1080, 1920)));
            runs[4].Add(launcher.Start(bare, ["1080", "1920", frames], null));
        }
        // A single failed run gives up all the window figures, start-up and memory included, since
        // a ratio needs both of its sides.
        if (runs.Any(r => r.Any(o => !o.Ok)))
        {
            table.Missing("window frame rates", "", "a window run failed (see above)");
            return;
        }
        var fullSmall = MedianFps(runs[0]);
        var emptySmall = MedianFps(runs[1]);
        var bareSmall = MedianFps(runs[2]);
        var fullBig = MedianFps(runs[3]);
        var bareBig = MedianFps(runs[4]);
        // Regroups the rates by round: one group per round, with the five programs in slot order
        // inside it.
        Console.WriteLine("  frame rates of each round (full, empty, bare at 540 × 960; full, bare at 1080 × 1920): "
            + string.Join("; ", Enumerable.Range(0, FrameRounds).Select(i => string.Join(", ", runs.Select(r => r[i].Fps.ToString("0", Inv))))));
        // The game's log names the renderer; the bare window's outcomes carry none.
        Machine.Renderer = fullSmall.Renderer;
        // 1000 / fps is the time of a frame in milliseconds: 250 fps are 4.00 ms.
        Console.WriteLine(string.Create(Inv, $"  540 × 960:   full load {fullSmall.Fps:0.0} fps ({1000 / fullSmall.Fps:0.00} ms), empty scene {emptySmall.Fps:0.0} fps, bare window {bareSmall.Fps:0.0} fps"));
        Console.WriteLine(string.Create(Inv, $"  1080 × 1920: full load {fullBig.Fps:0.0} fps ({1000 / fullBig.Fps:0.00} ms), bare window {bareBig.Fps:0.0} fps"));
        Console.WriteLine(string.Create(Inv, $"  draw calls per frame at full load: {fullSmall.DrawCalls}"));
        // Each ratio compares runs at the same window size, and a higher one is better. At 300
        // against 400 fps the first is 0.75 and meets its 0.6.
        double r1 = fullSmall.Fps / emptySmall.Fps;
        double r2 = fullSmall.Fps / bareSmall.Fps;
        double r3 = fullBig.Fps / bareBig.Fps;
        table.Add("full-load fps ÷ the same build's empty-scene fps, 540×960", r1, "0.00", "", "≥ 0.6", r1 >= 0.6,
            string.Create(Inv, $"{fullSmall.Fps:0} vs {emptySmall.Fps:0} fps"));
        table.Add("full-load fps ÷ a bare Raylib window drawing 300 cubes, 540×960", r2, "0.00", "", "≥ 0.5", r2 >= 0.5,
            string.Create(Inv, $"{fullSmall.Fps:0} vs {bareSmall.Fps:0} fps"));
        table.Add("the same at 1080×1920", r3, "0.00", "", "≥ 0.4", r3 >= 0.4, string.Create(Inv, $"{fullBig.Fps:0} vs {bareBig.Fps:0} fps"));

        var gameStarts = new List<double>();
        var bareStarts = new List<double>();
        string phases = "";
        for (int i = 0; i < StartRuns; i++)
        {
            // Two frames are enough, because only the moment of the first-frame line is used from
            // these runs.
            var g = launcher.Start(game, ["--frames", "2", "--report-timing"], null);
            var b = launcher.Start(bare, ["540", "960", "2"], null);
            // A run can exit with 0 and still lack the first-frame line; its time is then -1 and
            // must not enter the median.
            if (!g.Ok || !b.Ok || g.FirstFrameMs < 0 || b.FirstFrameMs < 0)
            {
                table.Missing("start-up to the first drawn frame", "≤ 1.8×", "a start-up run failed");
                return;
            }
            gameStarts.Add(g.FirstFrameMs);
            bareStarts.Add(b.FirstFrameMs);
            phases = g.Phases;
        }
        var gs = Spread.Of(gameStarts);
        var bs = Spread.Of(bareStarts);
        Console.WriteLine($"  start-up, process start to first drawn frame: game {gs}, bare window {bs}");
        Console.WriteLine("  the game's start-up phases (last run, since process start): " + phases);
        table.Add("start-up to the first drawn frame ÷ the bare window's", gs.Median / bs.Median, "0.00", "×", "≤ 1.8×", gs.Median / bs.Median <= 1.8,
            string.Create(Inv, $"{gs.Median:0} vs {bs.Median:0} ms"));

        // Uses the peaks of the two runs already picked for their median frame rate; no extra runs
        // are made for memory.
        double memory = fullSmall.PeakMiB / bareSmall.PeakMiB;
        Console.WriteLine(string.Create(Inv, $"  peak memory at 540 × 960: game at full load {fullSmall.PeakMiB:0} MiB, bare window {bareSmall.PeakMiB:0} MiB"));
        table.Add("windowed peak memory ÷ the bare window's", memory, "0.00", "×", "≤ 1.5×", memory <= 1.5,
            string.Create(Inv, $"{fullSmall.PeakMiB:0} vs {bareSmall.PeakMiB:0} MiB"));
    }

    // The run of median frame rate, whose other figures (draw calls, memory, renderer) stand for the lot.
    private static Outcome MedianFps(List<Outcome> runs) => runs.OrderBy(r => r.Fps).ElementAt(runs.Count / 2);

    /// <summary>Median and range of a few timings.</summary>
    private readonly record struct Spread(double Median, double Min, double Max, int Count)
    {
        /// <summary>
        /// Needs at least one value. An odd count gives the middle one, an even count the mean of
        /// the middle two: 10, 20, 30, 50 give 25. The caller's list keeps its order.
        /// </summary>
        public static Spread Of(List<double> values)
        {
            var sorted = values.Order().ToArray();
            double median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) * 0.5;
            return new Spread(median, sorted[0], sorted[^1], sorted.Length);
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"median {Median:0} ms of {Count} (range {Min:0}–{Max:0})");
    }

    /// <summary>
    /// FirstFrameMs is -1 when the first-frame line was not seen, and Fps and DrawCalls are 0 when
    /// their lines were not found. Output holds the standard output only.
    /// </summary>
    private sealed record Outcome(bool Ok, double WallMs, double FirstFrameMs, double Fps, int DrawCalls, double PeakMiB, string Phases, string? Renderer, string Output);

    /// <summary>Starts programs and times them from outside: start to exit, and start to the first-frame line.</summary>
    private sealed class Launcher(string? xvfb)
    {
        /// <summary>
        /// Runs one program to its end, sampling its memory meanwhile, and then reads the figures
        /// from its output and the game's log. A non-zero exit code or a run of over five minutes
        /// gives a failed Outcome and a printed reason.
        /// </summary>
        public Outcome Start(string program, string[] arguments, (int Width, int Height)? gameWindow)
        {
            // The game is known by its file name alone. Only the game gets a fresh data directory,
            // so each of its runs starts without saved data from an earlier one.
            bool isGame = Path.GetFileNameWithoutExtension(program) == "fuelstop";
            string? data = isGame ? Directory.CreateTempSubdirectory("fuelstop-bench-").FullName : null;
            try
            {
                var info = new ProcessStartInfo(xvfb ?? program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                if (xvfb != null)
                {
                    // With xvfb-run as the process started, the program becomes its argument,
                    // ahead of the program's own. -a picks a free display number, and the virtual
                    // screen of 1200 × 2000 has room for the largest window, 1080 × 1920.
                    foreach (var a in new[] { "-a", "-s", "-screen 0 1200x2000x24", program })
                    {
                        info.ArgumentList.Add(a);
                    }
                }
                if (data != null)
                {
                    info.ArgumentList.Add("--data-dir");
                    info.ArgumentList.Add(data);
                    if (gameWindow is { } size)
                    {
                        File.WriteAllText(Path.Combine(data, "window.json"), string.Create(Inv, $"{{\"x\":0,\"y\":0,\"width\":{size.Width},\"height\":{size.Height}}}"));
                    }
                }
                foreach (var a in arguments)
                {
                    info.ArgumentList.Add(a);
                }
                double firstFrame = -1;
                var output = new System.Text.StringBuilder();
                // Started before the process, so that creating it counts towards both times.
                var clock = Stopwatch.StartNew();
                using var process = Process.Start(info)!;
                process.OutputDataReceived += (_, e) =>
                {
                    // A null line marks the end of the stream.
                    if (e.Data == null)
                    {
                        return;
                    }
                    if (firstFrame < 0 && e.Data.StartsWith("timing: first frame drawn", StringComparison.Ordinal))
                    {
                        firstFrame = clock.Elapsed.TotalMilliseconds;
                    }
                    // The handler runs on another thread than the one that reads the text at the
                    // end, and StringBuilder is not made for use from two threads at once.
                    lock (output)
                    {
                        output.AppendLine(e.Data);
                    }
                };
                process.BeginOutputReadLine();
                var error = process.StandardError.ReadToEndAsync();
                // The kernel's high-water mark of the process, read while it runs (it is gone once it exits).
                double peak = 0;
                // Wakes every 25 ms to take a memory sample but returns as soon as the process
                // ends, so the wall time is not rounded up to 25 ms. A process that ends within
                // the first wait is never sampled and keeps a peak of 0.
                while (!process.WaitForExit(25))
                {
                    peak = Math.Max(peak, PeakMiB(process.Id));
                    if (clock.Elapsed > TimeSpan.FromMinutes(5))
                    {
                        // Under xvfb-run the program is a descendant, so killing only the started
                        // process could leave it running.
                        process.Kill(entireProcessTree: true);
                        Console.WriteLine($"  failed: {Path.GetFileName(program)} {string.Join(' ', arguments)} did not finish in 5 minutes");
                        return Failed();
                    }
                }
                // Read before the second wait, so that draining the output is not counted.
                double wall = clock.Elapsed.TotalMilliseconds;
                // The wait with a timeout can return before the last output lines were handled;
                // this one also waits for the end of the redirected output, so the timing lines
                // printed last are not lost.
                process.WaitForExit();
                string text;
                lock (output)
                {
                    text = output.ToString();
                }
                if (process.ExitCode != 0)
                {
                    Console.WriteLine($"  failed: {Path.GetFileName(program)} {string.Join(' ', arguments)} exited with {process.ExitCode}; {error.Result.Trim()}");
                    return Failed();
                }
                // The bare window prints the steady line but no line with draw calls, so its
                // DrawCalls stay 0.
                var steady = Steady().Match(text);
                var total = Total().Match(text);
                string? renderer = null;
                // The log lies in the data directory, so it has to be read before the finally
                // block deletes that.
                if (data != null && File.Exists(Path.Combine(data, "log.txt")))
                {
                    var line = File.ReadLines(Path.Combine(data, "log.txt")).FirstOrDefault(l => l.Contains("Graphics: renderer ", StringComparison.Ordinal));
                    renderer = line == null ? null : Renderer().Match(line).Groups["name"].Value;
                }
                return new Outcome(true, wall, firstFrame,
                    steady.Success ? double.Parse(steady.Groups["fps"].Value, Inv) : 0,
                    total.Success ? int.Parse(total.Groups["calls"].Value, Inv) : 0,
                    peak, Phases().Match(text).Groups["phases"].Value, renderer, text);
            }
            finally
            {
                if (data != null)
                {
                    Directory.Delete(data, recursive: true);
                }
            }
        }

        private static Outcome Failed() => new(false, 0, -1, 0, 0, 0, "", null, "");

        // Under xvfb-run the program is a grandchild: the largest mark among the process and its descendants is the program's.
        private static double PeakMiB(int pid)
        {
            // Takes the largest mark, not the sum, over the process and, by recursion, its
            // descendants. The kernel lists children per thread, hence the walk through the task
            // folders.
            double peak = ReadPeak(pid);
            try
            {
                foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
                {
                    string children = File.ReadAllText(Path.Combine(task, "children"));
                    foreach (var child in children.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    {
                        peak = Math.Max(peak, PeakMiB(int.Parse(child, Inv)));
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
            }
            return peak;
        }

        /// <summary>
        /// A line such as "VmHWM: 51200 kB" loses its label and unit and gives 50 MiB. When the
        /// process is gone or has no such line the result is 0, which leaves the caller's maximum
        /// as it was.
        /// </summary>
        private static double ReadPeak(int pid)
        {
            try
            {
                foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                {
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    {
                        return double.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), Inv) / 1024.0;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
            }
            return 0;
        }
    }

    /// <summary>
    /// Builds one project in Release and returns the path of its executable, or null after printing
    /// the last line of the build log.
    /// </summary>
    private static string? Build(string root, string folder, string project, string exe)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "build", "-c", "Release", "-nologo", "-v", "q", Path.Combine(root, folder, project) })
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info)!;
        // Read alongside the standard output; reading one stream to its end first could block both
        // sides once the other pipe is full.
        var error = process.StandardError.ReadToEndAsync();
        string log = process.StandardOutput.ReadToEnd() + error.Result;
        process.WaitForExit();
        // The folder name contains the target framework, so it must change together with the
        // projects' own. If they differ, the file check below reports a failed build.
        string path = Path.Combine(root, folder, "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? exe + ".exe" : exe);
        if (process.ExitCode != 0 || !File.Exists(path))
        {
            Console.WriteLine($"  failed: could not build {project}: " + log.Trim().Split('\n').LastOrDefault());
            return null;
        }
        return path;
    }

    private static string? FindRepositoryRoot()
    {
        // Climbs from the folder of the running bench until one holds the solution file; above the
        // root Parent is null and the search ends.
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
        // The first match in PATH order wins; empty entries are skipped, as they would otherwise
        // look in the current directory.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, program)))
            {
                return Path.Combine(dir, program);
            }
        }
        return null;
    }

    /// <summary>
    /// Takes the rest of the line; without a match the group's value is an empty string.
    /// </summary>
    [GeneratedRegex(@"timing: since process start: (?<phases>[^\n\r]*)")]
    private static partial Regex Phases();

    /// <summary>
    /// The digits must follow "timing: " directly, so the steady line cannot match here.
    /// </summary>
    [GeneratedRegex(@"timing: \d+ frames in [\d.]+ s, [\d.]+ fps, (?<calls>\d+) draw calls")]
    private static partial Regex Total();

    /// <summary>
    /// Printed by the bare window in this very form: "timing: steady 840 frames after the first 60
    /// in 1.400 s, 600.0 fps" gives 600.0. A change to the wording there must be made here too.
    /// </summary>
    [GeneratedRegex(@"timing: steady \d+ frames after the first \d+ in [\d.]+ s, (?<fps>[\d.]+) fps")]
    private static partial Regex Steady();

    /// <summary>
    /// The lazy group ends at the first "; anti-aliasing", so a renderer name may itself contain
    /// semicolons.
    /// </summary>
    [GeneratedRegex(@"Graphics: renderer (?<name>.*?); anti-aliasing")]
    private static partial Regex Renderer();
}
