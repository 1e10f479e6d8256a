using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The first use of the JSON serializer for a record builds its contract and compiles the code
/// behind it, which costs tens of milliseconds. The save record is written at the end of every run
/// and the language file read while the scene loads, so the save's contract, the language reader's
/// table of the record's fields and the checksum's code are made ready on a worker while the scene
/// is still being authored. Only pure conversions run there: no game state is touched.
/// </summary>
internal static class SerializerWarmUp
{
    private static int _started;

    /// <summary>Starts the worker once per process; later calls return at once.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0)
        {
            _ = Task.Run(Run);
        }
    }

    private static void Run()
    {
        try
        {
            // The language is read first, when the scene loads; the save is written at the end.
            _ = GameTextReader.Parse("{}", out _, out _);
            string scrambled = Saving.Encryption(Saving.ToJson(new Save()), true);
            _ = SaveIntegrity.TryRead(scrambled, SaveIntegrity.Checksum(scrambled), out _, out _);
        }
        catch (Exception e)
        {
            // Nothing depends on it: the main thread builds whatever is still missing itself.
            Log.Warning($"Preparing the save and language readers ahead failed: {e.Message}");
        }
    }
}
