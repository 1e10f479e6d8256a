using FuelStop.Desktop.Bot;
using FuelStop.Desktop.Cli;
using FuelStop.Desktop.Rendering;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Host;

/// <summary>Checks the folders and the font, installs the log, then runs the window or the headless simulation.</summary>
public static class Launcher
{
    public const int Failure = 1;

    public static int Play(LaunchOptions options) => Play(options, Console.Out, Console.Error);

    public static int Play(LaunchOptions options, TextWriter output, TextWriter error)
    {
        if (!options.Bot || options.DataDir != null)
        {
            return PlayIn(options, output, error);
        }
        // A bot given no folder plays in a temporary one of its own, kept only when its run failed.
        string folder = BotRunner.MakeDataFolder();
        int exit = PlayIn(options with { DataDir = folder }, output, error);
        if (exit == 0)
        {
            Directory.Delete(folder, recursive: true);
        }
        else
        {
            error.WriteLine($"fuelstop: the bot's data folder is kept at '{folder}'");
        }
        return exit;
    }

    // Long on purpose: the start of a run in the order its checks must come (data folder, lock, window or headless), each with its exit code.
    private static int PlayIn(LaunchOptions options, TextWriter output, TextWriter error)
    {
        StartUpSteps.Mark("parsed");
        string dataDir = Path.GetFullPath(options.DataDir ?? DesktopPaths.DefaultDataDir());
        using var folderLock = LaunchChecks.TakeDataFolder(options, dataDir, error, out int refused);
        if (folderLock == null)
        {
            return refused;
        }

        StartUpSteps.Mark("locked");
        string? fontPath = null;
        if (!options.Headless)
        {
            fontPath = FontLocator.Find(options.Font);
            if (fontPath == null)
            {
                error.WriteLine(options.Font != null
                    ? $"fuelstop: the font '{options.Font}' given with --font is not a readable .ttf or .otf file at an ASCII path"
                    : "fuelstop: no TrueType font with Cyrillic glyphs was found; install DejaVu Sans (fonts-dejavu) or pass --font FILE");
                return CommandLine.UsageError;
            }
            fontPath = CheckedFont(options.Font, fontPath, error);
            if (!DisplayCheck.Reachable())
            {
                error.WriteLine("fuelstop: " + DisplayCheck.NoDisplayMessage);
                return Failure;
            }
        }

        // The effects are made alongside the window's opening; the tune once it is open (the window host
        // lets it go). A headless run plays none (its scene takes the silent bank); the bot's game has sound.
        if (!options.Headless || options.Bot)
        {
            // A window's game keeps its tune in a file of the state folder and streams it from there.
            SoundBank.Prepare(holdMusic: !options.Headless,
                musicFile: options.Headless ? null : Path.Combine(DesktopPaths.StateDir(dataDir, options.DataDir != null), "music.wav"));
        }

        // The dependency check's line is for the log: the window host tells the player in plain words what is missing.
        var console = new ConsoleErrorSink(LogLevel.Error, static m => m.StartsWith(MainManager.DependencyFailure, StringComparison.Ordinal));
        Log.AddSink(console);
        // Opened on a worker while the window opens; what is logged before is written first once it is.
        string stateDir = DesktopPaths.StateDir(dataDir, options.DataDir != null);
        var file = new DeferredFileLogSink(() => OpenLogFile(stateDir, error));
        Log.AddSink(file);
        // A crash does not run the finally below: the lines logged so far still reach the file.
        UnhandledExceptionEventHandler crashing = (_, _) => file.WaitUntilOpen();
        AppDomain.CurrentDomain.UnhandledException += crashing;
        try
        {
            Log.Info($"Fuel Stop starting; data folder '{dataDir}'.");
            if (folderLock.Note is { } note)
            {
                Log.Info(note);
            }
            return options.Headless
                ? HeadlessRunner.Run(options, dataDir, output)
                : WindowHost.Run(options, dataDir, fontPath!, error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The machine failed us (a full disk, a file taken away): say so once, without a stack trace.
            Log.Error($"Stopped: {e.Message}");
            return Failure;
        }
        finally
        {
            Log.RemoveSink(console);
            AppDomain.CurrentDomain.UnhandledException -= crashing;
            Log.RemoveSink(file);
            file.Dispose();
        }
    }

    // A font given with --font that would crash the rasteriser gives way to the system's, with one line.
    private static string CheckedFont(string? given, string found, TextWriter error)
    {
        if (given == null || FontFileCheck.ProblemOfFile(found) is not { } problem)
        {
            return found;
        }
        string? system = FontLocator.Find(null);
        error.WriteLine($"fuelstop: the font '{given}' given with --font is damaged ({problem}); "
            + (system != null ? $"the interface uses '{system}'" : "the interface uses the built-in font"));
        // With no system font the atlas refuses the damaged one again and draws with the built-in font.
        return system ?? found;
    }

    private static FileLogSink? OpenLogFile(string stateDir, TextWriter error)
    {
        try
        {
            return new FileLogSink(stateDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another running copy may hold the log; the game runs on with errors on stderr only.
            error.WriteLine($"fuelstop: no log file this run: '{stateDir}' cannot be written ({e.Message})");
            return null;
        }
    }
}
