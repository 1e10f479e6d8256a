namespace FuelStop.Engine;

/// <summary>Names one run of a timed routine; stale once that run has ended.</summary>
public readonly struct RoutineHandle
{
    internal RoutineHandle(Routine routine)
    {
        Routine = routine;
        Generation = routine.Generation;
    }

    internal Routine? Routine { get; }

    internal int Generation { get; }

    public bool IsRunning => Routine != null && Routine.Generation == Generation && Routine.IsRunning;
}
