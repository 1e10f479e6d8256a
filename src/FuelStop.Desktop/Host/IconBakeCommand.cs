/*
 * Renders the icon with AppIconPainter and stores it twice over: one PNG for each packaged size,
 * then a single .ico holding the sizes in IcoFile.Sizes. Run first settles the target folder,
 * either the one given in the options or one found by FindSourceFolder, and writes nothing if
 * there is none. Each file goes through WriteAtomically, and the exit code tells a missing target
 * from a failed write.
 */
using System.Globalization;
using FuelStop.Desktop.Cli;
using FuelStop.Desktop.Rendering;

namespace FuelStop.Desktop.Host;

/// <summary>
/// fuelstop bake-icon: paints the application icon at every packaged size and writes the PNG files
/// and the Windows .ico into the source tree's packaging/icons, so packaging needs no drawing tool.
/// </summary>
public static class IconBakeCommand
{
    public const string BaseName = "fuelstop";

    public static readonly string SourceFolder = Path.Combine("packaging", "icons");

    public static int Run(IconBakeOptions options) => Run(options, Console.Out, Console.Error);

    public static int Run(IconBakeOptions options, TextWriter output, TextWriter error)
    {
        string cwd = Directory.GetCurrentDirectory();
        // An explicit folder is taken relative to the working directory and need not exist yet.
        // Otherwise the search starts at the working directory, then at the program's own folder,
        // which finds the checkout when a build inside it is started from elsewhere.
        string? target = options.Out != null
            ? Path.GetFullPath(options.Out, cwd)
            : FindSourceFolder(cwd) ?? FindSourceFolder(AppContext.BaseDirectory);
        if (target == null)
        {
            error.WriteLine($"fuelstop: no source tree around '{cwd}' (looked for packaging/ beside src/FuelStop.Desktop); pass --out DIR");
            return CommandLine.UsageError;
        }
        try
        {
            Directory.CreateDirectory(target);
            foreach (int size in AppIconPainter.PackagedSizes)
            {
                byte[] rgba = AppIconPainter.Render(size);
                WriteAtomically(Path.Combine(target, PngName(size)), PreviewPng.Encode(rgba, size, size));
            }
            // All the .ico pictures are rendered before its file is touched, since they are
            // encoded together.
            var pictures = IcoFile.Sizes.Select(size => (size, AppIconPainter.Render(size))).ToList();
            WriteAtomically(Path.Combine(target, BaseName + ".ico"), IcoFile.Encode(pictures));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"fuelstop: could not write the icons into '{target}' ({e.Message})");
            return Launcher.Failure;
        }
        // The range quotes the first and last entries, so it reads correctly only while
        // PackagedSizes is in ascending order.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bake-icon: {AppIconPainter.PackagedSizes.Length} PNG files ({AppIconPainter.PackagedSizes[0]} to {AppIconPainter.PackagedSizes[^1]} px) and {BaseName}.ico in '{target}'"));
        return 0;
    }

    public static string PngName(int size) => string.Create(CultureInfo.InvariantCulture, $"{BaseName}-{size}.png");

    /// <summary>packaging/icons of the checkout that holds <paramref name="start"/>, or null outside one.</summary>
    public static string? FindSourceFolder(string start)
    {
        // Climbs to the root, where Parent is null. From /work/game/src it tests that folder, then
        // /work/game, and gives /work/game/packaging/icons if both marker folders are there; icons
        // itself may be missing, as Run creates it.
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "packaging")) && Directory.Exists(Path.Combine(dir.FullName, "src", "FuelStop.Desktop")))
            {
                return Path.Combine(dir.FullName, SourceFolder);
            }
        }
        return null;
    }

    // A half-written icon never replaces a good one.
    private static void WriteAtomically(string path, byte[] bytes)
    {
        // The temporary file sits beside its target, so the move is a rename within one folder,
        // not a copy.
        string temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}
