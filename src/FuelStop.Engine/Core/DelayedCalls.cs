namespace FuelStop.Engine;

/// <summary>
/// The delayed and repeating calls of one world (<see cref="Component.Invoke"/>,
/// <see cref="Component.InvokeRepeating"/>). Records are pooled; a cancelled call is only
/// marked, and leaves the list in <see cref="Compact"/> after the frame, so a call may
/// schedule or cancel others while the list is being walked. Unlike routines, delayed calls
/// outlive deactivation: a boost that ends after its car left the road must still end.
/// </summary>
internal sealed class DelayedCalls
{
    private readonly World _world;
    private readonly List<ScheduledCall> _calls = new();
    private readonly Stack<ScheduledCall> _pool = new();
    private bool _dirty;

    public DelayedCalls(World world)
    {
        _world = world;
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds; then every <paramref name="period"/> seconds when it is positive.</summary>
    public void Schedule(Component owner, Action action, float delay, float period)
    {
        var call = _pool.Count > 0 ? _pool.Pop() : new ScheduledCall();
        call.Owner = owner;
        call.Action = action;
        call.DueAt = _world.Time + Math.Max(delay, 0f);
        call.Period = period;
        call.Cancelled = false;
        _calls.Add(call);
    }

    /// <summary>Cancels the owner's calls of <paramref name="action"/>, or all of its calls when it is null.</summary>
    public void Cancel(Component owner, Action? action)
    {
        foreach (var call in _calls)
        {
            if (!call.Cancelled && ReferenceEquals(call.Owner, owner) && (action == null || call.Action == action))
            {
                call.Cancelled = true;
                _dirty = true;
            }
        }
    }

    public bool IsScheduled(Component owner, Action action)
    {
        foreach (var call in _calls)
        {
            if (!call.Cancelled && ReferenceEquals(call.Owner, owner) && call.Action == action)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Makes the calls that are due (the world's routine phase).</summary>
    public void Run()
    {
        // Calls scheduled during this walk wait for a later frame.
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled || call.DueAt > _world.Time + 1e-6)
            {
                continue;
            }
            if (call.Period > 0)
            {
                call.DueAt += call.Period;
                if (call.DueAt <= _world.Time)
                {
                    call.DueAt = _world.Time + call.Period; // no burst of catch-up calls after a stall
                }
            }
            else
            {
                call.Cancelled = true;
                _dirty = true;
            }
            try
            {
                call.Action!();
            }
            catch (Exception e)
            {
                _world.Report(call.Owner!, "delayed call", e);
            }
        }
    }

    /// <summary>Returns the records of done and cancelled calls to the pool (after the frame).</summary>
    public void Compact()
    {
        if (!_dirty)
        {
            return;
        }
        for (int i = _calls.Count - 1; i >= 0; i--)
        {
            var call = _calls[i];
            if (call.Cancelled)
            {
                _calls.RemoveAt(i);
                call.Action = null;
                call.Owner = null;
                _pool.Push(call);
            }
        }
        _dirty = false;
    }

    private sealed class ScheduledCall
    {
        public Component? Owner;
        public Action? Action;
        public double DueAt;
        public float Period;
        public bool Cancelled;
    }
}
