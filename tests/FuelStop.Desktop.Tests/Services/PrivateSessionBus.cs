/*
 * Starts dbus-daemon with a configuration written to a temporary folder, and hands out the address
 * it prints. Start either returns a running bus that owns both process and folder, or cleans up
 * what it made and returns null with a reason. Dispose stops the daemon before deleting the folder
 * that holds its socket.
 */
using System.Diagnostics;

namespace FuelStop.Desktop.Tests.Services;

/// <summary>
/// A session-type D-Bus daemon of the test's own, on a socket in a temporary folder, with no
/// service directories: nothing of the machine's own session is touched and no real notification
/// server can be started on it. <see cref="Start"/> gives null, with the reason, where none can be had.
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process _daemon;
    private readonly TempFolder _folder;

    private PrivateSessionBus(Process daemon, TempFolder folder, string address)
    {
        _daemon = daemon;
        _folder = folder;
        Address = address;
    }

    public string Address { get; }

    public static PrivateSessionBus? Start(out string reason)
    {
        var folder = new TempFolder();
        string config = Path.Combine(folder.Path, "session.conf");
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
              "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:path={Path.Combine(folder.Path, "bus")}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*"/>
                <allow receive_sender="*"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        var start = new ProcessStartInfo("dbus-daemon")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With --nofork the started process is the daemon itself, so Stop kills the right one;
        // --print-address=1 sends the address to standard output, which is read below.
        foreach (var argument in new[] { $"--config-file={config}", "--nofork", "--nopidfile", "--print-address=1" })
        {
            start.ArgumentList.Add(argument);
        }
        Process? daemon;
        try
        {
            // Process.Start throws Win32Exception when the program cannot be found or run, which
            // here means a skip and not a failure.
            daemon = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            folder.Dispose();
            reason = $"no dbus-daemon to start ({e.Message})";
            return null;
        }
        if (daemon == null)
        {
            folder.Dispose();
            reason = "dbus-daemon did not start";
            return null;
        }
        var line = daemon.StandardOutput.ReadLineAsync();
        // Covers a timeout, a closed stream (null) and a blank line. Result is read only after
        // Wait succeeds, so it cannot block past the 10 seconds.
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(line.Result))
        {
            // Standard error is read to its end only if the daemon has exited; with a live one
            // ReadToEnd would block.
            string error = daemon.HasExited ? daemon.StandardError.ReadToEnd().Trim() : "no address within 10 s";
            Stop(daemon);
            folder.Dispose();
            reason = $"dbus-daemon gave no address ({error})";
            return null;
        }
        reason = "";
        return new PrivateSessionBus(daemon, folder, line.Result.Trim());
    }

    public void Dispose()
    {
        Stop(_daemon);
        _folder.Dispose();
    }

    private static void Stop(Process daemon)
    {
        if (!daemon.HasExited)
        {
            daemon.Kill();
            // The wait is limited to 5 seconds so that a stuck process cannot hang the tests.
            daemon.WaitForExit(5000);
        }
        daemon.Dispose();
    }
}
