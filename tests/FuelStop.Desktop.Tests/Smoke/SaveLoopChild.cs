using FuelStop.Desktop.Host;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Smoke;

/// <summary>
/// The kill test's child: takes the data folder as the game does (its lock, the real store, the
/// real save driver), prints the coins it loaded, then saves one more coin at a time as fast as the
/// disk allows, printing each amount once its write has returned, until it is killed.
/// </summary>
public static class SaveLoopChild
{
    public const string Mode = "save-loop";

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
            Console.Out.WriteLine($"saved {coins}");
        }
    }
}
