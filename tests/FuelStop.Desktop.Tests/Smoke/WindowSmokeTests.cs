/*
 * Plays the game in a real window on a virtual X display for 120 frames, then judges it by what it
 * leaves behind: the exit code, the screenshot, the window placement, the save and the log. A
 * machine without xvfb-run, a usable font or OpenGL 3.3 skips the test. NoDisplay sorts such
 * failures from real ones by the text on stderr, and DistinctColours tells a drawn frame from an
 * empty one.
 */
using FuelStop.Desktop.Rendering;
using StbImageSharp;

namespace FuelStop.Desktop.Tests.Smoke;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [SkippableFact]
    public void The_window_runs_120_frames_and_saves_a_real_picture()
    {
        string? xvfb = GameProcess.FindOnPath("xvfb-run");
        if (xvfb == null)
        {
            throw new SkipException("no xvfb-run on this machine, so no display can be had (install xvfb and xauth).");
        }
        if (FontLocator.Find(null) == null)
        {
            throw new SkipException("no system font with Cyrillic glyphs (install fonts-dejavu-core).");
        }
        string shot = Path.Combine(_data.Path, "shot.png");
        var (code, _, error) = GameProcess.Run(xvfb,
            ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", GameProcess.Dll, "--frames", "120", "--screenshot", shot, "--data-dir", _data.Path],
            TimeSpan.FromMinutes(3));

        // Stderr is searched for a display problem only after a non-zero exit; a failure NoDisplay
        // can't explain goes on to the assertion below.
        if (code != 0 && NoDisplay(error) is { } why)
        {
            throw new SkipException($"{why}; stderr: {error.Trim()}");
        }
        Assert.True(code == 0, $"exit code {code}; stderr: {error}");
        Assert.True(File.Exists(shot), "the last frame was saved");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // A flat fill would count as 1 colour.
        Assert.True(DistinctColours(image.Data, 64) >= 16, "the frame shows a picture, not a flat fill");
        Assert.True(File.Exists(Path.Combine(_data.Path, "window.json")), "the window remembers its placement");
        Assert.True(File.Exists(Path.Combine(_data.Path, "prefs.json")), "closing saves the game");
        // Without a sound card (a virtual display usually has none) the player reads why it is silent, and the
        // log says it once, as a warning: no error, no dependency failure.
        string log = File.ReadAllText(Path.Combine(_data.Path, "log.txt"));
        Assert.DoesNotContain(FuelStop.Game.MainManager.DependencyFailure, error);
        Assert.DoesNotContain(FuelStop.Game.MainManager.DependencyFailure, log);
        if (error.Contains("fuelstop: " + FuelStop.Desktop.Host.MachineNotices.NoAudio, StringComparison.Ordinal))
        {
            // A missing sound device must be logged exactly once; a repeat on every retry or frame
            // would fail here.
            Assert.Single(log.Split('\n'), l => l.Contains(FuelStop.Desktop.Audio.RaylibAudioBackend.NoDeviceLine, StringComparison.Ordinal));
            Assert.DoesNotContain("ERROR", log, StringComparison.Ordinal);
        }
    }

    // The virtual display itself would not start, or it offers no OpenGL 3.3: no window can be had here.
    private static string? NoDisplay(string error)
    {
        if (error.Contains("xvfb-run: error", StringComparison.Ordinal) || error.Contains("Xvfb failed", StringComparison.Ordinal))
        {
            return "the virtual display did not start";
        }
        if (error.Contains("Could not open the game window", StringComparison.Ordinal))
        {
            return "the virtual display has no OpenGL 3.3 (install libgl1-mesa-dri)";
        }
        return null;
    }

    /// <summary>
    /// Looks at every 97th pixel (4 bytes each) and stops once enough colours are found, so a 540 x
    /// 960 frame costs at most 5,345 samples. As 97 doesn't divide 540, the sampled columns shift
    /// from row to row. Red, green and blue are packed into one int, (1, 2, 3) giving 0x010203, and
    /// alpha is ignored.
    /// </summary>
    private static int DistinctColours(byte[] rgba, int enough)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i + 3 < rgba.Length && seen.Count < enough; i += 4 * 97)
        {
            seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        }
        return seen.Count;
    }
}
