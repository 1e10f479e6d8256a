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

    public static int Run(BakeOptions options, TextWriter output, TextWriter error)
    {
        string cwd = Directory.GetCurrentDirectory();
        string? target = options.Out != null ? Path.GetFullPath(options.Out, cwd) : CatalogueBaker.FindSourceCatalogue(cwd);
        if (target == null)
        {
            error.WriteLine($"fuelstop: no source tree around '{cwd}' (looked for src/FuelStop.Game/Assets); pass --out FILE");
            return CommandLine.UsageError;
        }
        var console = new ConsoleErrorSink(LogLevel.Warning);
        Log.AddSink(console);
        bool window = false;
        CarPreviewRenderer? previews = null;
        try
        {
            if (!options.NoPreviews)
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
                Raylib.InitWindow(CarPreviewRenderer.Size, CarPreviewRenderer.Size, "bake-catalogue");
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
            var render = previews == null ? null : new Func<CarDataManager, (string, string, string)>(car =>
            {
                var p = previews.Render(car.carTemplate!);
                return (Convert.ToBase64String(p.Normal), Convert.ToBase64String(p.Alpha), Convert.ToBase64String(p.Gray));
            });
            output.WriteLine(CatalogueBaker.BakeToFile(target, render));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"fuelstop: could not write the catalogue '{target}' ({e.Message})");
            return Launcher.Failure;
        }
        finally
        {
            previews?.Dispose();
            if (window)
            {
                Raylib.CloseWindow();
            }
            Log.RemoveSink(console);
        }
    }
}
