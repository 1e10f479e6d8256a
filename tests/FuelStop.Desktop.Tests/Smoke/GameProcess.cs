/*
 * Starts child processes for the smoke tests and gathers their exit code and output. Game calls
 * Run, which calls Start and waits under a time limit. Tests that must signal or kill a running
 * child call Start themselves and own the process it returns.
 */
using System.Diagnostics;

namespace FuelStop.Desktop.Tests.Smoke;

/// <summary>Runs the built fuelstop executable (beside the tests) as a player would start it.</summary>
public static class GameProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "fuelstop.dll");

    public static string? FindOnPath(string program)
    {
        // Empty PATH entries are skipped, since combining one with the name would give a relative
        // path and look in the current directory.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, program)))
            {
                return Path.Combine(dir, program);
            }
        }
        return null;
    }

    public static (int Code, string Out, string Err) Run(string program, IEnumerable<string> arguments, TimeSpan timeout,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        using var process = Start(program, arguments, environment);
        // Both pipes are read from the start, before the wait: a child that fills a pipe nobody
        // reads would block on its write and run into the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', arguments)} did not finish within {timeout}");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts a program with its output captured; the caller waits for it.</summary>
    public static Process Start(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }
        // Added to the variables inherited from the test process, replacing those of the same
        // name.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }
        return Process.Start(info)!;
    }

    /// <summary>A file a running game still writes (its log), read without disturbing it.</summary>
    public static string ReadShared(string path)
    {
        // Sharing must allow writes, or on Windows the open would fail while the game holds its
        // log open for writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>The game itself: dotnet fuelstop.dll ARGS.</summary>
    public static (int Code, string Out, string Err) Game(params string[] arguments) =>
        Run("dotnet", [Dll, .. arguments], TimeSpan.FromMinutes(2));
}
