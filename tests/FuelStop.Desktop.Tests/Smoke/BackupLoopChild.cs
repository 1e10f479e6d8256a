using FuelStop.Desktop.Host;
using FuelStop.Desktop.Services;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Smoke;

/// <summary>
/// The backup kill test's child: takes the data folder as the game does, loads the save with the
/// real store and save driver, prints the coins it loaded, then, one more coin at a time, saves and
/// copies the save into the real backup folder as the save history does, printing each amount once
/// its copy has been kept, until it is killed.
/// </summary>
public static class BackupLoopChild
{
    public const string Mode = "backup-loop";

    public static int Run(string folder)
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
        var backups = new BackupFolder(folder);
        int coins = (int)GameData.Coins.GetValue();
        Console.Out.WriteLine($"loaded {coins} {saving.Notice}");
        while (true)
        {
            coins++;
            GameData.Coins = new SafeFloat(coins);
            GameData.summaryEarned = coins;
            GameEvents.OnSaveGameData();
            prefs.Flush();
            if (!SaveHistory.TryCopy(prefs, SaveHistory.Periodic, out var values, out var problem))
            {
                Console.Out.WriteLine("failed " + problem);
                return 1;
            }
            if (backups.Keep(values, DateTime.Now) is { } failure)
            {
                Console.Out.WriteLine("failed " + failure);
                return 1;
            }
            Console.Out.WriteLine($"kept {coins}");
        }
    }
}
