/*
 * Builds three programs, runs them as child processes and turns what they print, and what the
 * kernel says of them, into rows of the FigureTable. Run takes the headless figures first, then
 * has VirtualDisplay.Ensure provide a display for the frame rate, CPU and start-up figures. The
 * measured processes go through Launcher.Start, which returns one Outcome per process; Spread and
 * MedianFps reduce the repeats. A failed build or run is printed and leaves figures out or marked
 * as not measured. The regular expressions at the end must keep matching what the programs print.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace FuelStop.Bench;

/// <summary>
/// The real programs side by side in one run: the Release game, a bare Raylib window drawing
/// 300 cubes and a hello-world .NET program, each built first and started as a player would
/// start it. It measures frame rates (full load and bare window, uncapped, at 540 × 960 and
/// 1080 × 1920), the CPU of all threads at the 60 fps cap (in front, behind another window,
/// minimised; the bare window capped alike), start-up to the first drawn frame, headless start,
/// peak memory and the headless fast-forward, and adds each ratio with its target to the table.
/// It draws on the display in DISPLAY, or on a virtual display of its own (Xvfb) when there is none.
/// </summary>
public static partial class WindowBench
{
    private const string FullLoad = "20,20,20,20";
    /// <summary>
    /// Numbers are passed to the children and read back with a decimal point, whatever the
    /// machine's culture.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // Past the tutorial, the privacy terms accepted: the station with every pump kind and lane at work.
    private static readonly string[] Station =
        ["--levels", FullLoad, "--columns-bonus", "--report-timing", "--dev-set", "tutorial=16777215", "--click", "Interface/PopUps/GDPRWindow/Card/AgreeButton"];

    /// <summary>
    /// Adds as many figures as it can: none without the repository or the builds, and only the
    /// headless ones without a display.
    /// </summary>
    public static void Run(FigureTable table, BenchPlan plan)
    {
        Console.WriteLine();
        Console.WriteLine("Window and process figures (real executables)");
        string? root = FindRepositoryRoot();
        if (root == null)
        {
            Console.WriteLine("  skipped: cannot find FuelStop.sln above " + AppContext.BaseDirectory);
            return;
        }
        string? game = Build(root, Path.Combine("src", "FuelStop.Desktop"), "FuelStop.Desktop.csproj", "fuelstop");
        string? bare = Build(root, Path.Combine("bench", "BareWindow"), "BareWindow.csproj", "BareWindow");
        string? hello = Build(root, Path.Combine("bench", "HelloWorld"), "HelloWorld.csproj", "HelloWorld");
        // Tested after all three builds, so one pass reports each project that fails; Build has
        // already printed why.
        if (game == null || bare == null || hello == null)
        {
            return;
        }

        var launcher = new Launcher();
        // Comes before the display is set up, so these figures are taken even on a machine with
        // neither DISPLAY nor Xvfb.
        HeadlessFigures(table, launcher, plan, game, hello);
        // The children inherit DISPLAY from this process. The using keeps a server started here
        // alive until the last window run has ended.
        using var display = VirtualDisplay.Ensure();
        if (display == null)
        {
            Console.WriteLine("  window figures skipped: no DISPLAY and no Xvfb (install xvfb)");
            return;
        }
        Console.WriteLine($"  drawing on DISPLAY {Environment.GetEnvironmentVariable("DISPLAY")}{(display.Own ? " (a virtual display of the bench's own)" : "")}");
        WindowFigures(table, launcher, plan, game, bare);
        CpuFigures(table, launcher, plan, game, bare);
        StartUpFigures(table, launcher, plan, game, bare);
    }

    /// <summary>
    /// Compares an empty headless run with a hello-world program, then works out the fast-forward
    /// speed from a long run less an empty one.
    /// </summary>
    private static void HeadlessFigures(FigureTable table, Launcher launcher, BenchPlan plan, string game, string hello)
    {
        var starts = new List<double>();
        var hellos = new List<double>();
        for (int i = 0; i < plan.HeadlessRuns; i++)
        {
            hellos.Add(launcher.Start(hello, [], null).WallMs);
            starts.Add(launcher.Start(game, ["--headless", "--simulate", "0"], null).WallMs);
        }
        var start = Spread.Of(starts);
        var baseline = Spread.Of(hellos);
        Console.WriteLine($"  headless start (--simulate 0), process start to exit: {start}");
        Console.WriteLine($"  hello-world .NET program, process start to exit:       {baseline}");
        // The target is tested on the ratio of the two medians: 150 ms against 60 ms gives 2.50
        // and passes.
        table.Add("headless start ÷ a hello-world .NET program", start.Median / baseline.Median, "0.00", "×", "≤ 3×",
            start.Median / baseline.Median <= 3.0, string.Create(Inv, $"{start.Median:0} vs {baseline.Median:0} ms"));

        var forward = new List<double>();
        var zero = new List<double>();
        string summary = "";
        string seconds = plan.ForwardSeconds.ToString(Inv);
        for (int i = 0; i < plan.ForwardRuns; i++)
        {
            var run = launcher.Start(game, ["--headless", "--simulate", seconds, "--levels", FullLoad, "--seed", "7"], null);
            forward.Add(run.WallMs);
            summary = run.Output;
            // The same arguments but for zero simulated seconds, so that subtracting this time
            // leaves the simulation alone.
            zero.Add(launcher.Start(game, ["--headless", "--simulate", "0", "--levels", FullLoad, "--seed", "7"], null).WallMs);
        }
        // The start-up is its own row: the speed is what the simulation itself runs at.
        double simulateMs = Spread.Of(forward).Median - Spread.Of(zero).Median;
        // For example, 3600 game seconds in a median of 1300 ms, less 200 ms for the empty run,
        // are 3,600,000 / 1100, or about 3273× real time.
        double speed = plan.ForwardSeconds * 1000.0 / simulateMs;
        Console.WriteLine(string.Create(Inv,
            $"  headless --simulate {seconds} --levels {FullLoad}: {Spread.Of(forward)} in all, {Spread.Of(zero)} for --simulate 0, so {speed:0}× real time"));
        Console.WriteLine("  its summary: " + summary.Split('\n').FirstOrDefault(l => l.StartsWith("coins", StringComparison.Ordinal))?.Trim());
        table.Add("headless fast-forward at full load, game s per wall s", speed, "0", "×", "≥ 3000×", speed >= 3000);
    }

    private static void WindowFigures(FigureTable table, Launcher launcher, BenchPlan plan, string game, string bare)
    {
        string frames = plan.Frames.ToString(Inv);
        // The game has to be told to run uncapped, while the bare window does so unless it is
        // given "capped".
        string[] full = ["--frames", frames, "--uncapped", .. Station];
        // Round after round, each program in turn, so that whatever else the machine does falls on all of them alike.
        var runs = new List<Outcome>[4];
        // Lists 0 and 1 hold the game and the bare window at 540 × 960, lists 2 and 3 the same
        // pair at 1080 × 1920. The line of rounds printed below follows this order.
        for (int k = 0; k < runs.Length; k++)
        {
            runs[k] = new List<Outcome>();
        }
        for (int round = 0; round < plan.FrameRounds; round++)
        {
            // The game gets its size through a settings file that Launcher writes from this pair;
            // the bare window gets it as arguments, hence the null in its runs.
            runs[0].Add(launcher.Start(game, full, (540, 960)));
            runs[1].Add(launcher.Start(bare, ["540", "960", frames], null));
            runs[2].Add(launcher.Start(game, full, (1080, 1920)));
            runs[3].Add(launcher.Start(bare, ["1080", "1920", frames], null));
        }
        // One failed run gives up all the window figures, and a single unmeasured row without a
        // target takes their place.
        if (runs.Any(r => r.Any(o => !o.Ok)))
        {
            table.Missing("window frame rates", "", "a window run failed (see above)");
            return;
        }
        var fullSmall = MedianFps(runs[0]);
        var bareSmall = MedianFps(runs[1]);
        var fullBig = MedianFps(runs[2]);
        var bareBig = MedianFps(runs[3]);
        Console.WriteLine("  frame rates of each round (full, bare at 540 × 960; full, bare at 1080 × 1920): "
            + string.Join("; ", Enumerable.Range(0, plan.FrameRounds).Select(i => string.Join(", ", runs.Select(r => r[i].Fps.ToString("0", Inv))))));
        // Machine.Describe reads this when the table is printed, after Run has returned. It is
        // null when the game's log named no renderer.
        Machine.Renderer = fullSmall.Renderer;
        Console.WriteLine(string.Create(Inv, $"  540 × 960:   full load {fullSmall.Fps:0.0} fps ({1000 / fullSmall.Fps:0.00} ms), bare window {bareSmall.Fps:0.0} fps"));
        Console.WriteLine(string.Create(Inv, $"  1080 × 1920: full load {fullBig.Fps:0.0} fps ({1000 / fullBig.Fps:0.00} ms), bare window {bareBig.Fps:0.0} fps"));
        double r2 = fullSmall.Fps / bareSmall.Fps;
        double r3 = fullBig.Fps / bareBig.Fps;
        table.Add("full-load fps ÷ a bare Raylib window drawing 300 cubes, 540×960", r2, "0.00", "", "≥ 0.6", r2 >= 0.6,
            string.Create(Inv, $"{fullSmall.Fps:0} vs {bareSmall.Fps:0} fps"));
        // Needs both the ratio and an absolute rate: 55 fps against a bare 100 has a ratio of 0.55
        // and still misses the target.
        table.Add("the same at 1080×1920", r3, "0.00", "", "≥ 0.5, 60 fps held", r3 >= 0.5 && fullBig.Fps >= 60,
            string.Create(Inv, $"{fullBig.Fps:0} vs {bareBig.Fps:0} fps"));
        table.Add("draw calls per full-load frame", fullSmall.DrawCalls, "0", "", "", true, "540×960, the last frame");
        double memory = fullSmall.PeakMiB / bareSmall.PeakMiB;
        Console.WriteLine(string.Create(Inv, $"  peak memory at 540 × 960: game at full load {fullSmall.PeakMiB:0} MiB, bare window {bareSmall.PeakMiB:0} MiB"));
        table.Add("windowed peak memory ÷ the bare window's", memory, "0.00", "×", "≤ 1.5×", memory <= 1.5,
            string.Create(Inv, $"{fullSmall.PeakMiB:0} vs {bareSmall.PeakMiB:0} MiB"));
    }

    /// <summary>
    /// CPU of every thread at the 60 fps cap a player's game runs at, taken from the kernel's
    /// account of the process between two moments well after start-up: the game in front, the
    /// game behind another window, the game minimised, and the bare window capped the same way.
    /// </summary>
    private static void CpuFigures(FigureTable table, Launcher launcher, BenchPlan plan, string game, string bare)
    {
        // The frame count sets the length of a run: 15 s at 60 fps are 900 frames.
        string frames = ((int)(plan.CpuRunSeconds * 60)).ToString(Inv);
        var from = 4.0;
        // Counting from 4 s to one second before the planned end leaves out start-up and shutdown:
        // 4 to 14 s in the full plan of 15 s, 4 to 8 s in the quick one of 9 s. A plan's run must
        // therefore last more than 5 s.
        var to = plan.CpuRunSeconds - 1.0;
        string[] capped = ["--frames", frames, .. Station];
        // Opens in front of the game, takes the focus and closes again; the game stays behind.
        Action<int> behind = _ => Process.Start(new ProcessStartInfo(bare, ["64", "64", "30", "capped"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        });
        bool minimiseFound = true;
        // With &= a single false from Minimise sticks, and the row below then reports that the
        // window was not seen minimised.
        Action<int> minimise = pid => minimiseFound &= WindowControl.Minimise(pid);
        var front = new List<Outcome>();
        var back = new List<Outcome>();
        var minimised = new List<Outcome>();
        var bareCapped = new List<Outcome>();
        for (int round = 0; round < plan.CpuRounds; round++)
        {
            front.Add(launcher.Start(game, capped, (540, 960), new Probe(from, to, null)));
            // The step comes at 2 s and the count begins at 4 s, so the window has had two seconds
            // to change state before CPU is first read.
            back.Add(launcher.Start(game, capped, (540, 960), new Probe(from, to, (2.0, behind))));
            if (WindowControl.CanMinimise)
            {
                minimised.Add(launcher.Start(game, capped, (540, 960), new Probe(from, to, (2.0, minimise))));
            }
            bareCapped.Add(launcher.Start(bare, ["540", "960", frames, "capped"], null, new Probe(from, to, null)));
        }
        // Cores is negative when the closing CPU reading was never obtained. One such run, or one
        // that failed, gives up all the CPU figures.
        if (front.Concat(back).Concat(minimised).Concat(bareCapped).Any(o => !o.Ok || o.Cores < 0))
        {
            table.Missing("CPU at the 60 fps cap", "≤ 1.5×", "a capped run failed (see above)");
            return;
        }
        // Medians in cores: f is the game in front, b the game behind another window and w the
        // bare window. The bare window is the base of the first ratio, and the game in front is
        // that of the second.
        double f = Spread.Of(front.Select(o => o.Cores).ToList()).Median;
        double b = Spread.Of(back.Select(o => o.Cores).ToList()).Median;
        double w = Spread.Of(bareCapped.Select(o => o.Cores).ToList()).Median;
        Console.WriteLine(string.Create(Inv,
            $"  CPU at the 60 fps cap, 540 × 960, cores: game in front {string.Join(", ", front.Select(o => o.Cores.ToString("0.00", Inv)))}; behind another window {string.Join(", ", back.Select(o => o.Cores.ToString("0.00", Inv)))} ({back[0].Drawn} frames drawn, {back[0].Behind} of them behind); bare window {string.Join(", ", bareCapped.Select(o => o.Cores.ToString("0.00", Inv)))}"));
        table.Add("CPU per second at the 60 fps cap, all threads, ÷ the bare window at the same cap", f / w, "0.00", "×", "≤ 1.5×", f / w <= 1.5,
            string.Create(Inv, $"{f:0.00} vs {w:0.00} cores"));
        // Each run must itself report frames drawn behind. Without that proof a low ratio would
        // say nothing about a window in the background, so the target counts as missed.
        bool wasBehind = back.All(o => o.Behind > 0);
        table.Add("the same with the window behind another, ÷ the game in front", b / f, "0.00", "×", "≤ 0.3×", wasBehind && b / f <= 0.3,
            wasBehind ? string.Create(Inv, $"{b:0.000} cores, the default 20 fps") : "the window never went behind (no focus change seen)");
        if (minimised.Count > 0)
        {
            double m = Spread.Of(minimised.Select(o => o.Cores).ToList()).Median;
            // A game minimised at 2 s has drawn about 120 frames at 60 fps, well under half the
            // planned count, which is 450 of 900 in the full plan. A run that reaches half went on
            // drawing.
            bool drewNothing = minimised.All(o => o.Drawn < plan.CpuRunSeconds * 60 / 2);
            Console.WriteLine(string.Create(Inv, $"  minimised: {string.Join(", ", minimised.Select(o => o.Cores.ToString("0.000", Inv)))} cores, {minimised[0].Drawn} frames drawn in all"));
            // The median is a share of one core, so 0.015 prints as 1.5 % and passes the limit of
            // 0.02. The row also needs the window to have been minimised and the drawing to have
            // stopped.
            table.Add("minimised, share of one core", m * 100, "0.0", " %", "< 2 %", minimiseFound && drewNothing && m < 0.02,
                minimiseFound && drewNothing ? string.Create(Inv, $"{minimised[0].Drawn} frames drawn in the run, all before") : "the window was not seen minimised");
        }
        else
        {
            table.Missing("minimised, share of one core", "< 2 %", "needs xdotool to find the window");
        }
    }

    private static void StartUpFigures(FigureTable table, Launcher launcher, BenchPlan plan, string game, string bare)
    {
        var gameStarts = new List<double>();
        var bareStarts = new List<double>();
        string phases = "";
        for (int i = 0; i < plan.StartRuns; i++)
        {
            // Two frames are enough to get the first-frame line. The bare window then reports
            // "steady -58 frames", which the Steady pattern does not match, so its Fps is 0 and is
            // not used here.
            var g = launcher.Start(game, ["--frames", "2", "--report-timing"], null);
            var b = launcher.Start(bare, ["540", "960", "2"], null);
            // FirstFrameMs is still -1 when a program exits normally without printing the
            // first-frame line, so Ok alone would not do.
            if (!g.Ok || !b.Ok || g.FirstFrameMs < 0 || b.FirstFrameMs < 0)
            {
                table.Missing("start-up to the first drawn frame", "≤ 1.5×", "a start-up run failed");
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
        table.Add("start-up to the first drawn frame ÷ the bare window's", gs.Median / bs.Median, "0.00", "×", "≤ 1.5×", gs.Median / bs.Median <= 1.5,
            string.Create(Inv, $"{gs.Median:0} vs {bs.Median:0} ms"));
    }

    // The run of median frame rate, whose other figures (draw calls, memory, renderer) stand for the lot.
    private static Outcome MedianFps(List<Outcome> runs) => runs.OrderBy(r => r.Fps).ElementAt(runs.Count / 2);

    /// <summary>Median and range of a few timings.</summary>
    private readonly record struct Spread(double Median, double Min, double Max, int Count)
    {
        /// <summary>
        /// Sorts into a new array, so the caller's list keeps its order; the list must not be
        /// empty. An even count averages the middle two: 100, 110, 120 and 150 give 115.
        /// </summary>
        public static Spread Of(List<double> values)
        {
            var sorted = values.Order().ToArray();
            double median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) * 0.5;
            return new Spread(median, sorted[0], sorted[^1], sorted.Length);
        }

        /// <summary>
        /// Rounds to whole milliseconds and names that unit, so it suits timings only; medians in
        /// cores are formatted where they are used.
        /// </summary>
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"median {Median:0} ms of {Count} (range {Min:0}–{Max:0})");
    }

    /// <summary>
    /// What one run of a program came to. Ok speaks only of the time limit and the exit code, so a
    /// run with Ok set can still lack figures: those not found in the output are 0, while
    /// FirstFrameMs and Cores use -1 because 0 could be a real reading.
    /// </summary>
    private sealed record Outcome(bool Ok, double WallMs, double FirstFrameMs, double Fps, int DrawCalls, double PeakMiB, string Phases, string? Renderer,
        string Output, double Cores = -1, int Drawn = 0, int Behind = 0);

    /// <summary>While a program runs: its CPU counted from <see cref="From"/> to <see cref="To"/> seconds after start, and one thing done to it on the way.</summary>
    private sealed record Probe(double From, double To, (double At, Action<int> Act)? Step);

    /// <summary>Starts programs and times them from outside: start to exit, and start to the first-frame line.</summary>
    private sealed class Launcher
    {
        /// <summary>
        /// Runs one program to its end, blocking the caller, and gathers its timings, peak memory,
        /// printed figures and, with a probe, its CPU. The program's name decides its treatment:
        /// the game gets a fresh data directory, removed in the finally block, and is ended once
        /// its CPU has been read. Other programs get neither, and gameWindow has no effect on them.
        /// </summary>
        public Outcome Start(string program, string[] arguments, (int Width, int Height)? gameWindow, Probe? probe = null)
        {
            bool isGame = Path.GetFileNameWithoutExtension(program) == "fuelstop";
            string? data = isGame ? Directory.CreateTempSubdirectory("fuelstop-bench-").FullName : null;
            try
            {
                var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                if (data != null)
                {
                    info.ArgumentList.Add("--data-dir");
                    info.ArgumentList.Add(data);
                    if (gameWindow is { } size)
                    {
                        // Has to be written before the process starts. Doubled braces stand for
                        // single ones, so 540 and 960 give {"x":0,"y":0,"width":540,"height":960}.
                        File.WriteAllText(Path.Combine(data, "window.json"), string.Create(Inv, $"{{\"x\":0,\"y\":0,\"width\":{size.Width},\"height\":{size.Height}}}"));
                    }
                }
                foreach (var a in arguments)
                {
                    info.ArgumentList.Add(a);
                }
                double firstFrame = -1;
                var output = new System.Text.StringBuilder();
                // Started just before the process, so that loading the program counts in both the
                // wall time and the time to the first frame.
                var clock = Stopwatch.StartNew();
                using var process = Process.Start(info)!;
                // Called on another thread, once for each line and once with null at the end of
                // the stream.
                process.OutputDataReceived += (_, e) =>
                {
                    if (e.Data == null)
                    {
                        return;
                    }
                    // The time is stamped when the line arrives and only for the first such line.
                    // The text must stay equal to what the programs print, or FirstFrameMs stays
                    // at -1.
                    if (firstFrame < 0 && e.Data.StartsWith("timing: first frame drawn", StringComparison.Ordinal))
                    {
                        firstFrame = clock.Elapsed.TotalMilliseconds;
                    }
                    // The builder is written here and read on the thread of Start, so both take
                    // the lock.
                    lock (output)
                    {
                        output.AppendLine(e.Data);
                    }
                };
                process.BeginOutputReadLine();
                // Read in the background, so that a child with much to say on standard error does
                // not stall on a full pipe.
                var error = process.StandardError.ReadToEndAsync();
                // The kernel's high-water mark of the process, read while it runs (it is gone once it exits).
                double peak = 0;
                double cpuFrom = -1, cpuTo = -1, wallFrom = 0, wallTo = 0;
                // True from the outset when there is no probe or no step, so Step is only
                // dereferenced below when it exists.
                bool stepped = probe?.Step == null;
                bool terminated = false;
                // Each pass waits up to 25 ms, so the step and the readings come about that much
                // late at worst. A program that ends within the first wait never enters the loop
                // and keeps a peak of 0.
                while (!process.WaitForExit(25))
                {
                    peak = Math.Max(peak, PeakMiB(process.Id));
                    double now = clock.Elapsed.TotalSeconds;
                    if (probe != null)
                    {
                        if (!stepped && now >= probe.Step!.Value.At)
                        {
                            stepped = true;
                            probe.Step.Value.Act(process.Id);
                        }
                        // CPU and wall time are taken together, so the quotient rests on the real
                        // moments and not on the planned ones. A failed reading leaves -1 and is
                        // tried again on the next pass.
                        if (cpuFrom < 0 && now >= probe.From)
                        {
                            (cpuFrom, wallFrom) = (CpuSeconds(process.Id), clock.Elapsed.TotalSeconds);
                        }
                        if (cpuTo < 0 && now >= probe.To)
                        {
                            (cpuTo, wallTo) = (CpuSeconds(process.Id), clock.Elapsed.TotalSeconds);
                            // Done with it: behind or minimised its turns are slower than the frame count
                            // assumes, and the game closes on SIGTERM as on its close button.
                            if (isGame)
                            {
                                Terminate(process.Id);
                                terminated = true;
                            }
                        }
                    }
                    // The limit holds for each run, so a child that hangs cannot hold up the bench
                    // for good. Its own children are killed with it.
                    if (clock.Elapsed > TimeSpan.FromMinutes(5))
                    {
                        process.Kill(entireProcessTree: true);
                        Console.WriteLine($"  failed: {Path.GetFileName(program)} {string.Join(' ', arguments)} did not finish in 5 minutes");
                        return Failed();
                    }
                }
                double wall = clock.Elapsed.TotalMilliseconds;
                // The overload without a timeout also waits until the output handler has seen the
                // end of the stream; without this call the last lines, which carry the timing
                // figures, could be missing from the text.
                process.WaitForExit();
                string text;
                lock (output)
                {
                    text = output.ToString();
                }
                // Ended by the bench's SIGTERM, the game exits as signalled (128 + 15) after saving.
                if (process.ExitCode != 0 && !(terminated && process.ExitCode == 128 + 15))
                {
                    Console.WriteLine($"  failed: {Path.GetFileName(program)} {string.Join(' ', arguments)} exited with {process.ExitCode}; {error.Result.Trim()}");
                    return Failed();
                }
                var steady = Steady().Match(text);
                var total = Total().Match(text);
                var drawn = Drawn().Match(text);
                string? renderer = null;
                // Only the game has a data directory, and its log must be read here, before the
                // finally block deletes it.
                if (data != null && File.Exists(Path.Combine(data, "log.txt")))
                {
                    var line = File.ReadLines(Path.Combine(data, "log.txt")).FirstOrDefault(l => l.Contains("Graphics: renderer ", StringComparison.Ordinal));
                    renderer = line == null ? null : Renderer().Match(line).Groups["name"].Value;
                }
                // The mean number of cores in use: going from 1.50 to 4.50 CPU seconds over 10 s
                // of wall time is 0.30. Without a probe or a closing reading it is -1, and two
                // equal readings give 0.
                double cores = probe == null ? -1 : cpuFrom >= 0 && cpuTo > cpuFrom ? (cpuTo - cpuFrom) / (wallTo - wallFrom) : cpuTo < 0 ? -1 : 0;
                if (probe != null && cpuTo < 0)
                {
                    Console.WriteLine($"  failed: {Path.GetFileName(program)} ended before its CPU was read ({wall / 1000:0.0} s)");
                }
                return new Outcome(true, wall, firstFrame,
                    steady.Success ? double.Parse(steady.Groups["fps"].Value, Inv) : 0,
                    total.Success ? int.Parse(total.Groups["calls"].Value, Inv) : 0,
                    peak, Phases().Match(text).Groups["phases"].Value, renderer, text, cores,
                    drawn.Success ? int.Parse(drawn.Groups["drawn"].Value, Inv) : 0,
                    drawn.Success ? int.Parse(drawn.Groups["behind"].Value, Inv) : 0);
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

        /// <summary>
        /// The method keeps the lower-case name of the C function because that name is the entry
        /// point looked up in libc.
        /// </summary>
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        private static extern int kill(int pid, int signal);

        /// <summary>
        /// Sends SIGTERM, number 15, which a program can handle and so end in order. On systems
        /// other than Linux it does nothing, and the process runs on to its own end.
        /// </summary>
        internal static void Terminate(int pid)
        {
            if (OperatingSystem.IsLinux())
            {
                kill(pid, 15);
            }
        }

        // User and system time of every thread of the process, from /proc (clock ticks of 1/100 s).
        private static double CpuSeconds(int pid)
        {
            try
            {
                string stat = File.ReadAllText($"/proc/{pid}/stat");
                // The program name may itself hold spaces or brackets, so the split starts after
                // the last closing bracket. Field n then has index n - 3, which puts field 14 at
                // index 11.
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                // utime and stime are the 14th and 15th fields; the 3rd (state) is the first after the name.
                return (long.Parse(fields[11], Inv) + long.Parse(fields[12], Inv)) / 100.0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
            {
                // Tells Start that the reading failed, as when the process ended just before it.
                return -1;
            }
        }

        private static double PeakMiB(int pid)
        {
            try
            {
                foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                {
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    {
                        // Cuts off the label of six characters and the unit: "VmHWM: 153600 kB"
                        // becomes 153600 and, divided by 1024, 150 MiB.
                        return double.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), Inv) / 1024.0;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
            }
            // Returned when the status cannot be read or has no such line; the Math.Max in Start
            // then keeps the earlier peak.
            return 0;
        }
    }

    /// <summary>The display the windows open on: DISPLAY as given, or an Xvfb of the bench's own, stopped when done.</summary>
    private sealed class VirtualDisplay : IDisposable
    {
        /// <summary>
        /// Null when DISPLAY was given from outside; Dispose then leaves both that display and the
        /// variable alone.
        /// </summary>
        private readonly Process? _server;

        private VirtualDisplay(Process? server) => _server = server;

        public bool Own => _server != null;

        /// <summary>
        /// Returns null when there is no DISPLAY and either no Xvfb or no number on which it will
        /// run. When it starts a server it sets DISPLAY for the whole process, so it must be called
        /// before a window program is started.
        /// </summary>
        public static VirtualDisplay? Ensure()
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                return new VirtualDisplay(null);
            }
            if (FindOnPath("Xvfb") is not { } xvfb)
            {
                return null;
            }
            for (int n = 90; n < 140; n++)
            {
                // Either file marks the number as taken, by a running server or by one that left
                // the file behind.
                if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock"))
                {
                    continue;
                }
                var server = Process.Start(new ProcessStartInfo(xvfb, [$":{n}", "-screen", "0", "1200x2000x24", "-nolisten", "tcp"])
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                })!;
                // The socket file appears when the server is ready for clients. The wait is at
                // most 100 × 50 ms, or 5 s, and ends at once if the server exits.
                for (int wait = 0; wait < 100 && !File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited; wait++)
                {
                    Thread.Sleep(50);
                }
                // A server that gave up, for instance because another took the number in the
                // meantime, is passed over for the next number.
                if (server.HasExited)
                {
                    continue;
                }
                Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
                return new VirtualDisplay(server);
            }
            return null;
        }

        public void Dispose()
        {
            if (_server is { HasExited: false })
            {
                // Asked to end, the server removes its lock file and socket; killed, it would leave them.
                Launcher.Terminate(_server.Id);
                if (!_server.WaitForExit(3000))
                {
                    _server.Kill();
                    _server.WaitForExit();
                }
                // Cleared so that Ensure starts a new server in the next run of the bench, instead
                // of taking the number of the stopped one for a display given from outside.
                Environment.SetEnvironmentVariable("DISPLAY", null);
            }
            _server?.Dispose();
        }
    }

    /// <summary>
    /// Builds one project in Release and returns the path of its executable, or null after printing
    /// the last line of the build's log. BotBench uses it too.
    /// </summary>
    internal static string? Build(string root, string folder, string project, string exe)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "build", "-c", "Release", "-nologo", "-v", "q", Path.Combine(root, folder, project) })
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info)!;
        // Standard error is read in the background while standard output is read to its end, so
        // neither pipe can fill up and stall the build.
        var error = process.StandardError.ReadToEndAsync();
        string log = process.StandardOutput.ReadToEnd() + error.Result;
        process.WaitForExit();
        // Must agree with the target framework and output folder of the projects. If a project
        // moves to another framework, its build succeeds but is reported as failed, because the
        // file is not found here.
        string path = Path.Combine(root, folder, "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? exe + ".exe" : exe);
        if (process.ExitCode != 0 || !File.Exists(path))
        {
            Console.WriteLine($"  failed: could not build {project}: " + log.Trim().Split('\n').LastOrDefault());
            return null;
        }
        return path;
    }

    /// <summary>
    /// Walks up from the folder of the running bench, not from the current directory, so the bench
    /// can be started from anywhere. Returns null once the top is passed without finding the
    /// solution.
    /// </summary>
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

    /// <summary>
    /// Returns the first match in the order of PATH. Empty entries are skipped, since combining one
    /// with the name would look in the current directory.
    /// </summary>
    internal static string? FindOnPath(string program)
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

    /// <summary>
    /// Takes the rest of the line; leaving out \r as well keeps a Windows line ending out of the
    /// printed phases.
    /// </summary>
    [GeneratedRegex(@"timing: since process start: (?<phases>[^\n\r]*)")]
    private static partial Regex Phases();

    /// <summary>
    /// Read for the draw calls only. The bare window prints no such line, so its DrawCalls is 0.
    /// </summary>
    [GeneratedRegex(@"timing: \d+ frames in [\d.]+ s, [\d.]+ fps, (?<calls>\d+) draw calls")]
    private static partial Regex Total();

    /// <summary>
    /// Matches, for example, "timing: steady 840 frames after the first 60 in 1.200 s, 700.0 fps"
    /// and yields 700.0. Both the game and the bare window must keep to this wording, or their
    /// frame rate reads as 0.
    /// </summary>
    [GeneratedRegex(@"timing: steady \d+ frames after the first \d+ in [\d.]+ s, (?<fps>[\d.]+) fps")]
    private static partial Regex Steady();

    /// <summary>
    /// Without this line both numbers are 0, which CpuFigures takes to mean that the window never
    /// went behind.
    /// </summary>
    [GeneratedRegex(@"timing: (?<drawn>\d+) of \d+ frames drawn, (?<behind>\d+) of them behind")]
    private static partial Regex Drawn();

    /// <summary>
    /// The lazy match stops at the first "; anti-aliasing", so a renderer name that holds other
    /// semicolons stays whole.
    /// </summary>
    [GeneratedRegex(@"Graphics: renderer (?<name>.*?); anti-aliasing")]
    private static partial Regex Renderer();
}
