using FuelStop.Desktop.Cli;
using FuelStop.Desktop.Rendering;
using FuelStop.Engine;
using FuelStop.Game;
using Raylib_cs;

namespace FuelStop.Desktop.Host;

/// <summary>
/// fuelstop bake-catalogue: builds every car model, measures it, renders its three preview pictures
/// in a hidden window and writes the catalogue into the source tree (the game reads the copy
/// shipped in its assets). Without a display the pictures already in the file are kept.
/// </summary>
public static class CatalogueBakeCommand
{
    public static int Run(BakeOptions options) => Run(options, Console.Out, Console.Error);

    // Long on purpose: a developer's command run top to bottom (read, measure, bake, write, report), each step with its own message.
    public static int Run(BakeOptions options, TextWriter output, TextWriter error)
    {
        string cwd = Directory.GetCurrentDirectory();
        // From inside the checkout, or else from the build output, which lies inside it too.
        string? target = options.Out != null
            ? Path.GetFullPath(options.Out, cwd)
            : CatalogueBaker.FindSourceCatalogue(cwd) ?? CatalogueBaker.FindSourceCatalogue(AppContext.BaseDirectory);
        if (target == null)
        {
            error.WriteLine($"fuelstop: no source tree around '{cwd}' (looked for src/FuelStop.Game/Assets); pass --out FILE");
            return CommandLine.UsageError;
        }
        // Log is shared by the whole process, so the sink added here is taken out again in the
        // finally block, whichever way the bake ends.
        var console = new ConsoleErrorSink(LogLevel.Warning);
        Log.AddSink(console);
        // Declared outside the try so that the cleanup can tell how far the set-up got.
        bool window = false;
        CarPreviewRenderer? previews = null;
        try
        {
            if (!options.NoPreviews && !DisplayCheck.Reachable())
            {
                Log.Warning("bake-catalogue: no display for the previews (run it under xvfb-run on a headless machine); the pictures already in the catalogue are kept.");
            }
            else if (!options.NoPreviews)
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                // Raylib reads the flags when the window is created, so they must be set before
                // InitWindow.
                Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
                Raylib.InitWindow(CarPreviewRenderer.Size, CarPreviewRenderer.Size, "bake-catalogue");
                // InitWindow returns nothing, so this is how a failed window is noticed.
                window = Raylib.IsWindowReady();
                if (window)
                {
                    previews = new CarPreviewRenderer();
                }
                else
                {
                    Log.Warning("bake-catalogue: no display for the previews; the pictures already in the catalogue are kept.");
                }
            }
            // The three strings are matched by position, normal, alpha, gray; swapping two would
            // still compile and mix up the pictures.
            var render = previews == null ? null : new Func<CarDataManager, (string, string, string)>(car =>
            {
                var p = previews.Render(car.carTemplate!);
                return (Convert.ToBase64String(p.Normal), Convert.ToBase64String(p.Alpha), Convert.ToBase64String(p.Gray));
            });
            var clock = System.Diagnostics.Stopwatch.StartNew();
            string summary = CatalogueBaker.BakeToFile(target, render);
            output.WriteLine($"{summary} in {clock.Elapsed.TotalSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)} s");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"fuelstop: could not write the catalogue '{target}' ({e.Message})");
            return Launcher.Failure;
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine($"fuelstop: bake-catalogue failed ({e.Message}); the catalogue is left as it was");
            return Launcher.Failure;
        }
        finally
        {
            // Disposed while the window is still open, because closing it ends the graphics
            // context.
            previews?.Dispose();
            if (window)
            {
                Raylib.CloseWindow();
            }
            Log.RemoveSink(console);
        }
    }
}
