using System.Diagnostics;
using System.Text.RegularExpressions;
using FuelStop.Desktop.Host;
using FuelStop.Desktop.Services;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Smoke;

/// <summary>
/// The kill tests' child: takes the data folder as the game does (its lock, the real store, the
/// real save driver), prints the coins it loaded, then saves one more coin at a time as fast as the
/// disk allows until it is killed. In <see cref="Mode"/> it prints each amount once its write has
/// returned ("saved N"); in <see cref="BackupMode"/> it also copies each save into the real backup
/// folder as the save history does, and prints the amount once the copy is kept ("kept N").
/// </summary>
public static partial class SaveLoopChild
{
    public const string Mode = "save-loop";
    public const string BackupMode = "backup-loop";

    public static int Run(string folder, bool keepCopies)
    {
        Log.AddSink(new ConsoleErrorSink(LogLevel.Warning));
        using var held = DataFolderLock.TryTake(folder, out _, out string reason);
        if (held == null)
        {
            Console.Out.WriteLine("refused " + reason);
            return DataFolderLock.AlreadyRunning;
        }
        GameState.Reset();
        var prefs = new FilePreferences(folder);
        var saving = new Saving(prefs, new ManualClock(), new FixedSystemInfo());
        var backups = keepCopies ? new BackupFolder(folder) : null;
        int coins = (int)GameData.Coins.GetValue();
        Console.Out.WriteLine($"loaded {coins} {saving.Notice}");
        while (true)
        {
            coins++;
            GameData.Coins = new SafeFloat(coins);
            GameData.summaryEarned = coins;
            GameEvents.OnSaveGameData();
            prefs.Flush();
            if (prefs.WriteFailure != null)
            {
                Console.Out.WriteLine("failed " + prefs.WriteFailure);
                return 1;
            }
            if (backups == null)
            {
                Console.Out.WriteLine($"saved {coins}");
                continue;
            }
            if (!SaveHistory.TryCopy(prefs, SaveHistory.Periodic, out var values, out var problem))
            {
                Console.Out.WriteLine("failed " + problem);
                return 1;
            }
            if (backups.Keep(values, DateTime.Now) is { } failure)
            {
                Console.Out.WriteLine("failed " + failure.Reason);
                return 1;
            }
            Console.Out.WriteLine($"kept {coins}");
        }
    }

    /// <summary>Starts this assembly as the child in the given mode on the folder, its output redirected.</summary>
    public static Process Start(string mode, string folder)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FuelStop.Desktop.Tests.dll"));
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(folder);
        return Process.Start(info)!;
    }

    /// <summary>The child's first line: the coins it loaded and the save's notice.</summary>
    [GeneratedRegex(@"^loaded (\d+) (\w+)$")]
    public static partial Regex LoadedLine();
}
