using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The game's static records and the end of a game. <see cref="Reset"/> ends the running game,
/// whatever made it (the desktop host, a test, the bench), and puts every static record back to
/// its state at process start, so that nothing survives from one game to the next.
/// </summary>
public static class GameState
{
    // What the running game asked to end with it, in the order it asked.
    private static readonly List<Action> _ends = new();

    /// <summary>The random source behind the masks of the currencies (the host's, handed to <see cref="Reset"/>).</summary>
    public static IRandom Random { get; set; } = new SeededRandom();

    /// <summary>
    /// Hands <paramref name="owned"/> to the running game, which disposes it when the game state is
    /// reset (the plain objects the start-up makes). Returns it.
    /// </summary>
    public static T Own<T>(T owned) where T : IDisposable
    {
        _ends.Add(owned.Dispose);
        return owned;
    }

    /// <summary>
    /// Runs <paramref name="end"/> once, at the next reset: how a type forgets what it published
    /// for this game, such as its <c>instance</c>, and how a <see cref="HubListener"/> lets go.
    /// </summary>
    public static void AtReset(Action end) => _ends.Add(end);

    /// <summary>
    /// Ends the running game and puts every static record back to its state at process start;
    /// the next game's masks draw from <paramref name="random"/> (a fresh source when null).
    /// </summary>
    public static void Reset(IRandom? random = null)
    {
        Log.ResetOnce();
        EndGame();
        // Before the record: its masked numbers draw their offsets from it, and a scripted
        // source left by an earlier run would run dry.
        Random = random ?? new SeededRandom();
        GameData.Reset();
        OpenPopups.Reset();
        NumberText.Reset();
        Localization.ResetStatic();
    }

    // The last made ends first. The list is taken over before anything runs, so an end that
    // asks for another one starts the next game's list instead of growing this one.
    private static void EndGame()
    {
        var ends = _ends.ToArray();
        _ends.Clear();
        for (int i = ends.Length - 1; i >= 0; i--)
        {
            try
            {
                ends[i]();
            }
            catch (Exception e)
            {
                // One failing end must not leave the others listening in the next game.
                Log.Error($"GameState.Reset: ending {ends[i].Method.DeclaringType?.Name}.{ends[i].Method.Name} failed: {e}");
            }
        }
    }
}
