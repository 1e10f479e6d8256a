using System.Runtime;

namespace FuelStop.Desktop.Host;

/// <summary>
/// Gives the system back the memory that the one-off work of starting leaves in the managed heap:
/// the tune's synthesis (some 20 MB of sample buffers), the glyph bitmaps, the meshes folded for
/// upload. The runtime keeps freed heap memory for later allocations, and a game at rest allocates
/// next to nothing, so without a compacting collection that memory stays resident all session long.
/// It runs twice: once the workers of the start are done (the scene, the glyphs and the tune; as a
/// rule while the window is still opening, when the main thread is in the driver and does not wait
/// for it) and once the first second of frames is over (the meshes uploaded, the road filled).
/// </summary>
internal static class StartUpGarbage
{
    /// <summary>The frame after which the second collection runs.</summary>
    public const int SettledFrames = 60;

    /// <summary>Runs <see cref="Release"/> on a worker once every given task has ended, however it ended.</summary>
    public static void ReleaseAfter(params Task?[] work)
    {
        var started = work.OfType<Task>().ToArray();
        Task.WhenAll(started).ContinueWith(static _ => Release(), TaskScheduler.Default);
    }

    /// <summary>A blocking, compacting collection of every generation that returns the free memory to the system (5–10 ms).</summary>
    public static void Release()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
