namespace FuelStop.Game.Tests;

/// <summary>
/// Bytes the current thread allocates while an action runs, measured with no collection allowed
/// meanwhile: a collection started by another thread (the music is synthesised on one) retires this
/// thread's allocation buffer and could count its unused rest as allocated.
/// </summary>
public static class Allocations
{
    public static long Of(Action action)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        bool noCollections = GC.TryStartNoGCRegion(16 * 1024 * 1024);
        try
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            action();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            if (noCollections && System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion)
            {
                GC.EndNoGCRegion();
            }
        }
    }
}
