using System.Collections;

namespace FuelStop.Engine;

/// <summary>
/// A running timed routine: a stack of enumerators (a yielded enumerator runs nested).
/// Routine records are pooled by the world, so a handle is only good while <see cref="Generation"/> matches.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new(4);

    internal Component? Owner { get; set; }

    internal double ResumeAt { get; set; }

    internal int ResumeFrame { get; set; }

    internal bool WaitsForEndOfFrame { get; set; }

    internal bool IsRunning { get; set; }

    internal int Generation { get; set; }
}
