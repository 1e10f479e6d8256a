using System.Diagnostics;
using FuelStop.Desktop.Rendering;

namespace FuelStop.Desktop.Tests.Rendering;

/// <summary>
/// The font tests' child: for each font file given, checks it and, when the check lets it through,
/// hands it to the real rasteriser with every codepoint the game shows, printing one line a file
/// ("refused NAME: why" or "loaded NAME"). A rasteriser that reads outside its memory takes this
/// process down, not the test runner, and the last line printed names the file before it.
/// </summary>
public static class FontLoadChild
{
    public const string Mode = "font-load";

    public static int Run(IEnumerable<string> files)
    {
        var codepoints = Codepoints();
        foreach (var file in files)
        {
            string name = Path.GetFileName(file);
            if (FontFileCheck.ProblemOfFile(file, codepoints) is { } problem)
            {
                Console.Out.WriteLine($"refused {name}: {problem}");
                continue;
            }
            var image = FontAtlas.Rasterise(file, codepoints).GetAwaiter().GetResult();
            Console.Out.WriteLine(image != null ? $"loaded {name}" : $"unreadable {name}");
        }
        Console.Out.WriteLine("done");
        return 0;
    }

    public static int[] Codepoints() =>
        GlyphSet.Collect(GlyphSet.ReadFolder(Path.Combine(AppContext.BaseDirectory, "Assets", "Languages")));

    /// <summary>Runs the child over the files: its exit code and its lines.</summary>
    public static (int Code, string[] Lines, string Error) Load(IEnumerable<string> files)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FuelStop.Desktop.Tests.dll"));
        info.ArgumentList.Add(Mode);
        foreach (var file in files)
        {
            info.ArgumentList.Add(file);
        }
        using var child = Process.Start(info)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var error = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            child.Kill();
            throw new TimeoutException("the font child did not finish");
        }
        child.WaitForExit();
        return (child.ExitCode, output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), error.Result);
    }
}
