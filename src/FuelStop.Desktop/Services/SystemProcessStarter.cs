/*
 * Launches a program directly through the operating system. A refusal, such as a missing program,
 * is logged and returned as false, so callers need not catch it.
 */
using System.ComponentModel;
using System.Diagnostics;
using FuelStop.Engine;

namespace FuelStop.Desktop.Services;

public sealed class SystemProcessStarter : IProcessStarter
{
    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        try
        {
            // Disposing releases only this side's handle; the started program runs on.
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Win32Exception e)
        {
            Log.Error($"Could not start '{program}': {e.Message}");
            return false;
        }
    }
}
