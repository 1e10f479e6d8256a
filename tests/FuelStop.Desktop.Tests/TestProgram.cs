using FuelStop.Desktop.Tests.Smoke;

namespace FuelStop.Desktop.Tests;

/// <summary>
/// The entry point of this assembly when it is run as a program rather than through the test
/// runner: "save-loop DIR" and "backup-loop DIR" make it the child process that a kill test stops
/// again and again; "font-load FILE..." makes it the child that hands damaged fonts to the rasteriser.
/// </summary>
public static class TestProgram
{
    public static int Main(string[] args)
    {
        if (args is [SaveLoopChild.Mode or SaveLoopChild.BackupMode, var folder])
        {
            return SaveLoopChild.Run(folder, keepCopies: args[0] == SaveLoopChild.BackupMode);
        }
        if (args is [Rendering.FontLoadChild.Mode, .. var fonts])
        {
            return Rendering.FontLoadChild.Run(fonts);
        }
        Console.Error.WriteLine($"usage: dotnet FuelStop.Desktop.Tests.dll {SaveLoopChild.Mode}|{SaveLoopChild.BackupMode} DIR (the tests themselves run through dotnet test)");
        return 2;
    }
}
