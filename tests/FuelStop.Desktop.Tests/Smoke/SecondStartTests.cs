using System.Diagnostics;
using FuelStop.Desktop.Host;
using FuelStop.Desktop.Rendering;
using StbImageSharp;

namespace FuelStop.Desktop.Tests.Smoke;

/// <summary>
/// A second start on a data folder in use, with real processes: the running game's window comes to
/// the front and the second start says so in one line; a running game that cannot be reached gets
/// the refusal line and a small window that says the game already runs with this folder.
/// </summary>
public sealed class SecondStartTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private static string NeedDisplay()
    {
        string? xvfb = GameProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "no xvfb-run on this machine, so no display can be had (install xvfb and xauth).");
        Skip.If(FontLocator.Find(null) == null, "no system font with Cyrillic glyphs (install fonts-dejavu-core).");
        return xvfb!;
    }

    [SkippableFact]
    public void A_second_start_brings_the_running_window_to_the_front_and_says_so_in_one_line()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the game window runs under a virtual X display");
        string xvfb = NeedDisplay();
        var info = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", GameProcess.Dll, "--frames", "100000", "--data-dir", _data.Path })
        {
            info.ArgumentList.Add(argument);
        }
        // Read as it comes: the virtual display's server may keep the pipes open after the game has gone.
        var said = new System.Text.StringBuilder();
        using var first = Process.Start(info)!;
        first.OutputDataReceived += (_, e) => { lock (said) { said.AppendLine(e.Data); } };
        first.ErrorDataReceived += (_, e) => { lock (said) { said.AppendLine(e.Data); } };
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            string log = Path.Combine(_data.Path, "log.txt");
            var watch = Stopwatch.StartNew();
            while (!File.Exists(FrontRequests.SocketPath(_data.Path)) && !first.HasExited && watch.Elapsed < Patience)
            {
                Thread.Sleep(100);
            }
            Skip.If(first.HasExited, $"the first game did not run here: {said}");
            Assert.True(File.Exists(FrontRequests.SocketPath(_data.Path)), "the running game listens beside its lock");

            var (code, output, error) = GameProcess.Game("--data-dir", _data.Path);

            Assert.Equal(DataFolderLock.AlreadyRunning, code);
            Assert.Equal("", output);
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal($"fuelstop: Fuel Stop {SecondStart.BroughtToFront} ({_data.Path})", line);
            Assert.Contains("Window: brought to the front for a second start", File.ReadAllText(log));

            // A headless run is a script: refused, and the player's window is left where it is.
            var (scripted, _, scriptedError) = GameProcess.Game("--headless", "--simulate", "1", "--data-dir", _data.Path);
            Assert.Equal(DataFolderLock.AlreadyRunning, scripted);
            Assert.StartsWith($"fuelstop: Fuel Stop is already running with this data folder ({_data.Path})", scriptedError);
            Assert.Single(File.ReadAllLines(log), l => l.Contains("Window: brought to the front", StringComparison.Ordinal));
        }
        finally
        {
            if (!first.HasExited)
            {
                first.Kill(entireProcessTree: true);
            }
            first.WaitForExit(10_000);
        }
    }

    [SkippableFact]
    public void A_running_game_that_cannot_be_reached_is_told_by_the_line_and_a_small_window()
    {
        string xvfb = NeedDisplay();
        using var held = DataFolderLock.TryTake(_data.Path, out _, out _)!; // a game that never listens
        string shot = Path.Combine(_data.Path, "..", Path.GetFileName(_data.Path) + "-notice.png");
        try
        {
            var (code, _, error) = GameProcess.Run(xvfb,
                ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", GameProcess.Dll, "--data-dir", _data.Path, "--lang", "ru_RU",
                    "--frames", "10", "--screenshot", shot],
                Patience);

            // Two virtual displays started in the same instant may want the same number.
            Skip.If(code != DataFolderLock.AlreadyRunning && (error.Contains("xvfb-run: error", StringComparison.Ordinal)
                || error.Contains("Xvfb failed", StringComparison.Ordinal)), $"the virtual display did not start: {error.Trim()}");
            Assert.Equal(DataFolderLock.AlreadyRunning, code);
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"fuelstop: Fuel Stop is already running with this data folder ({_data.Path})", line);
            Assert.True(File.Exists(shot), "the small window was shown (its last frame saved)");
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal(560, image.Width);
            Assert.True(image.Height is >= 200 and <= 400, $"a small window, {image.Height} tall");
            Assert.Contains(Colours(image.Data), c => c.G > 150 && c.R < 100); // the OK button
            Assert.Contains(Colours(image.Data), c => c.R > 200 && c.G > 200 && c.B > 200); // the words
        }
        finally
        {
            File.Delete(shot);
        }
    }

    private static IEnumerable<(byte R, byte G, byte B)> Colours(byte[] rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            yield return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }
}
