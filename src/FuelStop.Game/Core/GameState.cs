using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>The game's static records, reset together so that tests and restarts start clean.</summary>
public static class GameState
{
    /// <summary>The random source behind the masks of the currencies (set by the host).</summary>
    public static IRandom Random { get; set; } = new SeededRandom();

    /// <summary>
    /// Puts every static record of the game back to its state at process start. Each area with
    /// statics of its own adds one line here, so nothing survives from one game to the next.
    /// </summary>
    public static void Reset()
    {
        Log.ResetOnce();
        // Before the record: its masked numbers draw their offsets from it, and a scripted
        // source left by an earlier run would run dry.
        Random = new SeededRandom();
        GameData.Reset();
        GameEvents.Reset();
        DataHandler.instance = null;
        Localization.ResetStatic();
        TrafficControl.instance = null;
        CarsSpritePreviewHandler.instance = null;
        AudioManager.instance = null;
        SpeedWindow.instance = null;
        PanelsEventManager.panelsStartPosition = default;
    }
}
