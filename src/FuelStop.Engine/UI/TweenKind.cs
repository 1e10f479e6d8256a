namespace FuelStop.Engine;

/// <summary>The small procedural animations an <see cref="Animator"/> plays.</summary>
public enum TweenKind
{
    /// <summary>One quick swell of the scale and back (a counter that just changed).</summary>
    Punch,

    /// <summary>A steady breathing of the scale, looping (a reward waiting to be taken).</summary>
    Pulse,

    /// <summary>Rises and fades out, then reports its end (a floating money label).</summary>
    FloatAndFade,
}
