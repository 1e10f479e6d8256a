using System.Collections;

namespace FuelStop.Engine;

/// <summary>
/// The timed routines of one world. The world resumes the due ones in its routine phase and
/// the end-of-frame ones after drawing. Records are pooled; a routine that ends is only marked,
/// and leaves the list in <see cref="Compact"/> after the frame, so routines may start and
/// stop others while the list is being walked.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private readonly Stack<Routine> _pool = new();
    private bool _dirty;

    public RoutineRunner(World world)
    {
        _world = world;
    }

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var r in _routines)
            {
                n += r.IsRunning ? 1 : 0;
            }
            return n;
        }
    }

    /// <summary>Starts a routine for <paramref name="owner"/>; its first step runs now.</summary>
    public RoutineHandle Start(Component owner, IEnumerator body)
    {
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            // Nothing would ever stop it: routines of inactive objects stop, and this one has no activation to end.
            Log.Once($"{owner.GetType().FullName}.StartRoutine.Inactive", LogLevel.Warning,
                $"{owner.GetType().Name} on '{owner.SceneObject.Path}' started a routine while inactive; it was not started.");
            return default;
        }
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.Generation++;
        r.Owner = owner;
        r.IsRunning = true;
        r.WaitsForEndOfFrame = false;
        r.ResumeAt = 0;
        r.ResumeFrame = 0;
        r.Stack.Clear();
        r.Stack.Push(body);
        _routines.Add(r);
        var handle = new RoutineHandle(r);
        Advance(r);
        return handle;
    }

    public void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning)
        {
            Finish(handle.Routine!);
        }
    }

    /// <summary>Stops every routine of the object's components (the object went inactive).</summary>
    public void StopAllOf(SceneObject obj)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && ReferenceEquals(r.Owner!.SceneObject, obj))
            {
                Finish(r);
            }
        }
    }

    /// <summary>Resumes the routines that are due: in the routine phase, or those waiting for the end of the frame.</summary>
    public void Run(bool endOfFrame)
    {
        // Routines started during this walk take their first step at once and wait for a later frame.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.WaitsForEndOfFrame != endOfFrame)
            {
                continue;
            }
            if (!endOfFrame && (r.ResumeFrame > _world.FrameCount || r.ResumeAt > _world.Time + 1e-6))
            {
                continue;
            }
            r.WaitsForEndOfFrame = false;
            Advance(r);
        }
    }

    /// <summary>Returns the records of ended routines to the pool (after the frame).</summary>
    public void Compact()
    {
        if (!_dirty)
        {
            return;
        }
        for (int i = _routines.Count - 1; i >= 0; i--)
        {
            var r = _routines[i];
            if (!r.IsRunning)
            {
                _routines.RemoveAt(i);
                _pool.Push(r);
            }
        }
        _dirty = false;
    }

    private void Finish(Routine r)
    {
        r.IsRunning = false;
        r.Stack.Clear();
        r.Owner = null;
        _dirty = true;
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _world.Report(r.Owner!, "routine", e);
                Finish(r);
                return;
            }
            if (!r.IsRunning)
            {
                return; // the routine stopped itself (or its object went inactive)
            }
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    Finish(r);
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Wait.WaitSeconds s:
                    r.ResumeAt = _world.Time + s.Duration;
                    r.ResumeFrame = _world.FrameCount + (s.Duration <= 0 ? 1 : 0);
                    return;
                case Wait.WaitEndOfFrame:
                    r.WaitsForEndOfFrame = true;
                    return;
                default:
                    r.ResumeAt = 0;
                    r.ResumeFrame = _world.FrameCount + 1;
                    return;
            }
        }
    }
}
