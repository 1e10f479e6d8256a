using FuelStop.Desktop.Cli;
using FuelStop.Desktop.Host;

namespace FuelStop.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartUpSteps.Mark("main");
        return CommandLine.Run(args, Console.Out, Console.Error, Launcher.Play, CatalogueBakeCommand.Run, IconBakeCommand.Run);
    }
}
