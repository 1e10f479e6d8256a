using System.Collections.Concurrent;

namespace FuelStop.Engine;

/// <summary>What a timed routine may yield. Instances are cached, so yielding allocates nothing.</summary>
public static class Wait
{
    // Shared by every world in the process (tests run several at once), hence concurrent.
    private static readonly ConcurrentDictionary<float, WaitSeconds> Cache = new();

    /// <summary>Resume on the first frame at least <paramref name="seconds"/> of game time later.</summary>
    public static WaitSeconds Seconds(float seconds)
    {
        if (!Cache.TryGetValue(seconds, out var wait))
        {
            wait = new WaitSeconds(seconds);
            if (Cache.Count < 256)
            {
                Cache.TryAdd(seconds, wait);
            }
        }
        return wait;
    }

    /// <summary>Resume in the next frame's routine phase.</summary>
    public static readonly object NextFrame = new WaitNextFrame();

    /// <summary>Resume after the frame has been drawn (screenshots are taken there).</summary>
    public static readonly object EndOfFrame = new WaitEndOfFrame();

    public sealed class WaitSeconds
    {
        internal WaitSeconds(float seconds) => Duration = seconds;

        public float Duration { get; }
    }

    internal sealed class WaitNextFrame { }

    internal sealed class WaitEndOfFrame { }
}
