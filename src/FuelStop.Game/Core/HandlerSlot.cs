namespace FuelStop.Game;

/// <summary>
/// Copy-on-write handler lists for the event hub. A list is never changed in place: adding and
/// removing install a new array with a compare-and-swap, so a raise that already read the old
/// array finishes with it untouched and pays nothing for the safety.
/// </summary>
internal static class HandlerSlot
{
    public static void Add<T>(ref T[] slot, T? handler) where T : Delegate
    {
        if (handler == null)
        {
            return;
        }
        while (true)
        {
            var current = Volatile.Read(ref slot);
            var next = new T[current.Length + 1];
            Array.Copy(current, next, current.Length);
            next[^1] = handler;
            if (ReferenceEquals(Interlocked.CompareExchange(ref slot, next, current), current))
            {
                return;
            }
        }
    }

    /// <summary>Removes the last-added entry equal to <paramref name="handler"/> (same target and method).</summary>
    public static void Remove<T>(ref T[] slot, T? handler) where T : Delegate
    {
        if (handler == null)
        {
            return;
        }
        while (true)
        {
            var current = Volatile.Read(ref slot);
            int index = Array.LastIndexOf(current, handler);
            if (index < 0)
            {
                return;
            }
            var next = current.Length == 1 ? [] : new T[current.Length - 1];
            Array.Copy(current, 0, next, 0, index);
            Array.Copy(current, index + 1, next, index, current.Length - index - 1);
            if (ReferenceEquals(Interlocked.CompareExchange(ref slot, next, current), current))
            {
                return;
            }
        }
    }

    // A raise walks the array it read first: a handler added meanwhile waits for the next raise,
    // and a handler that throws stops this one.
    public static void Raise(ref Action[] slot)
    {
        foreach (var handler in Volatile.Read(ref slot))
        {
            handler();
        }
    }

    public static void Raise<T>(ref Action<T>[] slot, T arg)
    {
        foreach (var handler in Volatile.Read(ref slot))
        {
            handler(arg);
        }
    }

    public static void Raise<T1, T2>(ref Action<T1, T2>[] slot, T1 arg1, T2 arg2)
    {
        foreach (var handler in Volatile.Read(ref slot))
        {
            handler(arg1, arg2);
        }
    }
}
