/*
 * Picks the font file path for the interface text by trying sources in order and returning the
 * first acceptable one. An override settles the matter alone; without one, Find probes a few fixed
 * paths, asks fc-match, probes a wider list and at last walks the output of fc-list. Candidates
 * from the system search pass through IsUsable, and FontConfig turns a failed query into null so
 * the search moves on. Nothing is cached, so each call searches again.
 */
using System.Diagnostics;

namespace FuelStop.Desktop.Rendering;

/// <summary>Finds a TrueType font with Cyrillic glyphs for the interface text.</summary>
public static class FontLocator
{
    private static readonly string[] Requested =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
    };

    private static readonly string[] WellKnown =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
    };

    /// <summary>The override when it names an existing file; otherwise a system font, or null when there is none.</summary>
    public static string? Find(string? overridePath)
    {
        // An override is final: a missing file gives null and does not fall through to the system
        // search.
        if (!string.IsNullOrEmpty(overridePath))
        {
            return File.Exists(overridePath) ? overridePath : null;
        }
        // The font asked of fontconfig below, where distributions put it: taken as it is, without
        // starting a process at every launch.
        foreach (var path in Requested)
        {
            if (IsUsable(path))
            {
                return path;
            }
        }
        // fc-match answers with its nearest match, which may be another family or file type, so
        // the path is tested like the others; null from a failed query is rejected there too.
        var matched = FontConfig("fc-match", "-f", "%{file}", "DejaVu Sans:bold:lang=ru");
        if (IsUsable(matched))
        {
            return matched;
        }
        // Order is preference: the first usable entry wins, so bold faces stand ahead of the
        // regular DejaVu Sans.
        foreach (var path in WellKnown)
        {
            if (IsUsable(path))
            {
                return path;
            }
        }
        var listed = FontConfig("fc-list", ":lang=ru:style=Bold", "file");
        if (listed != null)
        {
            foreach (var line in listed.Split('\n'))
            {
                // fc-list ends each path with a colon: "/fonts/A.ttf: " is trimmed to
                // "/fonts/A.ttf:", then to "/fonts/A.ttf". Left in place, the colon would fail the
                // existence test.
                var file = line.Trim().TrimEnd(':').Trim();
                if (IsUsable(file))
                {
                    return file;
                }
            }
        }
        return null;
    }

    // Raylib opens fonts through C file calls: stay with ASCII paths of TrueType/OpenType files.
    private static bool IsUsable(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            return false;
        }
        foreach (char c in path)
        {
            // One character above 127 rejects the whole path, folders included: 'é' is 233.
            if (c > 127)
            {
                return false;
            }
        }
        return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
    }

    private static string? FontConfig(string program, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in args)
            {
                // Each argument is added separately, so the space in "DejaVu Sans:bold:lang=ru"
                // needs no quoting.
                info.ArgumentList.Add(a);
            }
            using var process = Process.Start(info);
            if (process == null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            // Success without output gives an empty string, not null; IsUsable rejects it in both
            // callers.
            return process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception)
        {
            // No fontconfig on this machine: the well-known paths decide.
            return null;
        }
    }
}
