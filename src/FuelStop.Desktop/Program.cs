using FuelStop.Desktop.Cli;
using FuelStop.Desktop.Host;

namespace FuelStop.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before the game starts a thread of its own: the environment is changed while nothing else reads it.
        ComposeTable.EmptyForThisProcess();
        NativeHeap.Configure();
        StartUpSteps.Mark("main");
        GraphicsLibraries.LoadAhead(args);
        // Making the console's writers takes several ms (its streams and encoding): a worker makes them
        // while the command line is read, and nothing waits for them until something is written.
        var console = Task.Run(static () => (Output: Console.Out, Error: Console.Error));
        var output = new DeferredWriter(() => console.GetAwaiter().GetResult().Output);
        var error = new DeferredWriter(() => console.GetAwaiter().GetResult().Error);
        return CommandLine.Run(args, output, error, options => Launcher.Play(options, output, error), CatalogueBakeCommand.Run, IconBakeCommand.Run);
    }
}
