using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>The game's static records, reset together so that tests and restarts start clean.</summary>
public static class GameState
{
    /// <summary>The random source behind the masks of the currencies (set by the host).</summary>
    public static IRandom Random { get; set; } = new SeededRandom();

    public static void Reset()
    {
        Log.ResetOnce();
    }
}
