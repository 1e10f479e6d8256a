/*
 * Starts the real game with a font file spoiled on purpose and checks that it still exits with 0
 * and names the font it falls back to. Each case damages a copy of an installed font in memory,
 * writes it to a temporary folder, opens a virtual X display and runs five frames there. Machines
 * without the display tool or the fonts skip the test.
 */
using FuelStop.Desktop.Rendering;

namespace FuelStop.Desktop.Tests.Smoke;

/// <summary>A damaged font given with --font is one line, and the game plays on with the system's font.</summary>
public sealed class FontOptionTests : IDisposable
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [SkippableTheory]
    [InlineData("cut at half")]
    [InlineData("every 97th byte flipped")]
    public void A_damaged_font_is_one_line_and_the_system_font(string damage)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "a virtual X display");
        Skip.If(GameProcess.FindOnPath("Xvfb") == null, "no Xvfb on this machine (install xvfb)");
        Skip.IfNot(File.Exists(DejaVu) && FontLocator.Find(null) != null, "no DejaVu font here (install fonts-dejavu-core)");
        byte[] font = File.ReadAllBytes(DejaVu);
        if (damage == "cut at half")
        {
            font = font[..(font.Length / 2)];
        }
        else
        {
            // Flips offsets 0, 97, 194 and so on, so the file's header is hit as well as its data;
            // XOR with 0xFF changes whatever byte it meets, and the length stays the same.
            for (int i = 0; i < font.Length; i += 97)
            {
                font[i] ^= 0xFF;
            }
        }
        string path = Path.Combine(_data.Path, "damaged.ttf");
        File.WriteAllBytes(path, font);
        using var display = VirtualDisplay.Start();

        var (code, _, error) = GameProcess.Run("dotnet", [GameProcess.Dll, "--frames", "5", "--font", path, "--data-dir", Path.Combine(_data.Path, "game")],
            TimeSpan.FromMinutes(2), new Dictionary<string, string> { ["DISPLAY"] = display.Name });

        Assert.True(code == 0, $"exit code {code}; stderr: {error}");
        // Only lines that mention a font are counted, so unrelated messages on stderr do not fail
        // the test.
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("font", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.StartsWith($"fuelstop: the font '{path}' given with --font is damaged (", line);
        Assert.EndsWith($"the interface uses '{FontLocator.Find(null)}'", line);
    }
}
