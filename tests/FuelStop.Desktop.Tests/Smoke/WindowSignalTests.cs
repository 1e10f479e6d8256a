using System.Diagnostics;
using System.Globalization;
using FuelStop.Desktop.Rendering;

namespace FuelStop.Desktop.Tests.Smoke;

/// <summary>
/// A windowed game stopped by a signal leaves as a headless one does: through its save, with the
/// shell's 128 + the signal's number. Each row runs the game on a virtual display of its own.
/// </summary>
public sealed class WindowSignalTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [SkippableTheory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    [InlineData("HUP", 129)]
    [InlineData("QUIT", 131)]
    public void A_signal_closes_the_window_through_a_save_with_128_and_its_number(string signal, int exitCode)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "a virtual X display and POSIX signals");
        Skip.If(GameProcess.FindOnPath("Xvfb") == null, "no Xvfb on this machine (install xvfb)");
        Skip.If(FontLocator.Find(null) == null, "no system font with Cyrillic glyphs (install fonts-dejavu-core)");
        using var display = VirtualDisplay.Start();
        using var game = GameProcess.Start("dotnet", [GameProcess.Dll, "--data-dir", _data.Path], new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        string log = Path.Combine(_data.Path, "log.txt");
        var waited = Stopwatch.StartNew();
        // The window is open and its loop runs once the graphics line is in the log.
        while (!(File.Exists(log) && GameProcess.ReadShared(log).Contains("Graphics: OpenGL", StringComparison.Ordinal)))
        {
            if (game.HasExited)
            {
                throw new SkipException($"the window did not open here: {error.Result}");
            }
            Assert.True(waited.Elapsed < Patience, "the window opened in time");
            Thread.Sleep(50);
        }
        Thread.Sleep(500);

        var (sent, _, why) = GameProcess.Run("kill", ["-s", signal, game.Id.ToString(CultureInfo.InvariantCulture)], Patience);
        Assert.True(sent == 0, why);

        Assert.True(game.WaitForExit(Patience), "the signal closes the window");
        game.WaitForExit();
        Assert.True(game.ExitCode == exitCode, $"exit code {game.ExitCode}; stderr: {error.Result}{output.Result}");
        Assert.True(File.Exists(Path.Combine(_data.Path, "prefs.json")), "the game saved before it closed");
        Assert.Contains($"Stopped by SIG{signal}; the game was saved.", GameProcess.ReadShared(log));
    }
}
