/*
 * Starts programs as child processes and reports success as a bool. Both public methods go through
 * Launch, which logs a failed start and returns null; StartWatched then also judges the exit code.
 */
using System.ComponentModel;
using System.Diagnostics;
using FuelStop.Engine;

namespace FuelStop.Desktop.Services;

public sealed class SystemProcessStarter : IProcessStarter
{
    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        // Disposing frees only this side's handle; the program runs on.
        using var process = Launch(program, arguments);
        return process != null;
    }

    public async Task<bool> StartWatched(string program, IReadOnlyList<string> arguments, TimeSpan watch)
    {
        using var process = Launch(program, arguments);
        if (process == null)
        {
            return false;
        }
        // The timeout cancels the wait, not the program. With a watch of 10 seconds, an exit with
        // code 1 after 2 seconds gives false, and one after 12 seconds goes unseen and gives true.
        using var timeout = new CancellationTokenSource(watch);
        try
        {
            await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Still running: an opener that stays with the browser it started.
            return true;
        }
        if (process.ExitCode != 0)
        {
            Log.Warning($"'{program}' ended with code {process.ExitCode}.");
            return false;
        }
        return true;
    }

    private static Process? Launch(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        Host.ComposeTable.RestoreFor(info);
        // ArgumentList quotes each entry as needed, so an argument with spaces stays one argument.
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        try
        {
            return Process.Start(info);
        }
        catch (Win32Exception e)
        {
            Log.Error($"Could not start '{program}': {e.Message}");
            return null;
        }
    }
}
