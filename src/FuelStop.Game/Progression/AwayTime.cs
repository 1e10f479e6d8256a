namespace FuelStop.Game;

/// <summary>
/// How long the player was away, measured between two ticks of the offline-earnings clock.
/// <para>
/// The stored clock is the wall clock, which runs on through a closed game, a sleeping computer
/// and a minimised window alike. Only the first two leave the station standing still: the desktop
/// host's frames stop while the computer sleeps, and a frame after such a gap advances the game by
/// at most <see cref="Engine.World.MaxDeltaTime"/>, so the station did not earn during it. A
/// minimised game keeps stepping its frames and earns as usual. So the time away is the
/// wall-clock time between two ticks less the game time that ran between them: a new start or a
/// return from sleep counts in full, a return from minimised counts nothing, and a host that
/// caught up on a long gap by running its game time could not be paid twice for it.
/// </para>
/// </summary>
public static class AwayTime
{
    /// <summary>
    /// Whole seconds away: <paramref name="wallSeconds"/> between the two clock readings, less the
    /// whole seconds of game time that ran between them, within 0 and <paramref name="cap"/>.
    /// A clock set back gives 0.
    /// </summary>
    public static int Seconds(long wallSeconds, double gameSeconds, int cap)
    {
        double ran = double.IsFinite(gameSeconds) && gameSeconds > 0 ? Math.Floor(gameSeconds) : 0;
        double away = wallSeconds - ran;
        return (int)Math.Clamp(away, 0, cap);
    }
}
