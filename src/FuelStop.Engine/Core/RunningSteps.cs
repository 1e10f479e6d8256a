namespace FuelStop.Engine;

/// <summary>
/// The components whose Update (or LateUpdate) runs this frame: those started and enabled, kept in
/// the order they joined the world, so a frame walks only them and not every component that has
/// the step (the pool's idle cars, the parts of closed windows). A component that joins or leaves
/// while the list is walked is met exactly as a walk of every registered one in that order, checking
/// each as it comes, would meet it: one later in the order is run this frame, one already passed is not.
/// </summary>
internal sealed class RunningSteps
{
    private readonly List<Component> _items = new();
    private bool _changed;

    public int Count => _items.Count;

    public void Add(Component c)
    {
        int at = FirstAfter(c.StepOrder - 1);
        if (at < _items.Count && ReferenceEquals(_items[at], c))
        {
            return;
        }
        _items.Insert(at, c);
        _changed = true;
    }

    public void Remove(Component c)
    {
        int at = FirstAfter(c.StepOrder - 1);
        if (at < _items.Count && ReferenceEquals(_items[at], c))
        {
            _items.RemoveAt(at);
            _changed = true;
        }
    }

    /// <summary>
    /// Walks the list; <paramref name="step"/> may enable or disable any component. What a step
    /// throws is handed to <see cref="IStep.Failed"/> and the walk goes on with the next component
    /// (one guard around the walk rather than one around each call).
    /// </summary>
    public void Run<TStep>(ref TStep step) where TStep : struct, IStep
    {
        _changed = false;
        int i = 0;
        while (i < _items.Count)
        {
            var c = _items[i];
            try
            {
                while (true)
                {
                    step.Run(c);
                    if (_changed)
                    {
                        _changed = false;
                        i = FirstAfter(c.StepOrder);
                    }
                    else
                    {
                        i++;
                    }
                    if (i >= _items.Count)
                    {
                        return;
                    }
                    c = _items[i];
                }
            }
            catch (Exception e)
            {
                step.Failed(c, e);
                _changed = false;
                i = FirstAfter(c.StepOrder);
            }
        }
    }

    // The index of the first component later in the order than this (binary search: the list is sorted).
    private int FirstAfter(int order)
    {
        int lo = 0;
        int hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_items[mid].StepOrder <= order)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    internal interface IStep
    {
        void Run(Component c);

        void Failed(Component c, Exception e);
    }
}
