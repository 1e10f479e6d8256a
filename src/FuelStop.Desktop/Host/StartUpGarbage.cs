using System.Runtime;

namespace FuelStop.Desktop.Host;

/// <summary>
/// Gives the system back the memory that the one-off work of starting leaves in the managed heap:
/// the glyph bitmaps, the scene's build, the meshes folded for upload. The
/// runtime keeps freed heap memory for later allocations, and a game at rest allocates next to
/// nothing, so without a compacting collection that memory stays resident all session long.
/// It runs once the scene and the glyphs are made and the first turn of the loop is over, once the
/// tune is made, and in the first minute of frames whenever the frames have left another few
/// megabytes behind (the car kinds' meshes are folded for upload as each kind first drives in),
/// and once they go quiet after leaving less. Each release then trims the C library's heap
/// (<see cref="NativeHeap"/>).
/// <para>
/// While the window opens, the young generation is collected each time the workers building the
/// scene have allocated another <see cref="OpeningBudget"/>: the runtime's own budget for it is
/// tens of megabytes on a processor with a large cache (and only an environment variable sets it),
/// so the build's garbage stayed resident until the release, which then had to run before the
/// first frame (stopping the main thread for 5–7 ms) to keep the peak down. Those collections
/// stop only the workers: the main thread is in the driver, which a collection does not stop.
/// </para>
/// </summary>
internal static class StartUpGarbage
{
    /// <summary>Frames during which the frames' own garbage is watched.</summary>
    public const int WatchedFrames = 3600;

    // Garbage the first frames may leave before it goes back: a collection costs 5–10 ms.
    private const long FramesBudget = 3 << 20;

    // Once the frames have gone quiet (under QuietBytes over QuietFrames frames), what they left
    // since the last release goes back too, if it is worth a collection: else it stays resident
    // for the session, the game at rest allocating too little to ever reach the budget.
    private const int QuietFrames = 30;
    private const long QuietBytes = 16 << 10;
    private const long LeftOver = 512 << 10;

    // Allocated by the workers between two collections of the young generation while the window opens.
    private const long OpeningBudget = 2 << 20;

    private static readonly TaskCompletionSource FirstTurn = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private static int _waiting;
    private static long _allocatedAtRelease;
    private static long _allocatedAtQuietStart;
    private static int _quietFrames;

    /// <summary>Runs <see cref="Release"/> on a worker once every given task has ended, however it ended, and the first turn is over.</summary>
    public static void ReleaseAfter(params Task?[] work)
    {
        Task[] started = [.. work.OfType<Task>(), FirstTurn.Task];
        Interlocked.Increment(ref _waiting);
        Task.WhenAll(started).ContinueWith(static _ =>
        {
            Release();
            Interlocked.Decrement(ref _waiting);
        }, TaskScheduler.Default);
    }

    /// <summary>The first turn of the loop is over (its frame drawn, unless minimised): the releases waiting for it may run.</summary>
    public static void FirstTurnOver() => FirstTurn.TrySetResult();

    /// <summary>Collects the young generation as the workers allocate until the returned hold is disposed (once the window is open).</summary>
    public static IDisposable CollectWhileOpening()
    {
        var opening = new Opening();
        new Thread(opening.Watch) { IsBackground = true, Name = "Start-up garbage" }.Start();
        return opening;
    }

    private sealed class Opening : IDisposable
    {
        private volatile bool _open = true;

        public void Watch()
        {
            long last = GC.GetTotalAllocatedBytes();
            while (_open)
            {
                long now = GC.GetTotalAllocatedBytes();
                if (now - last > OpeningBudget)
                {
                    GC.Collect(0, GCCollectionMode.Forced, blocking: true);
                    last = GC.GetTotalAllocatedBytes();
                }
                Thread.Sleep(1);
            }
        }

        public void Dispose() => _open = false;
    }

    /// <summary>Called after each of the first <see cref="WatchedFrames"/> frames: releases once enough has been allocated since the last release, or once the frames have gone quiet.</summary>
    public static void AfterFrame()
    {
        if (Volatile.Read(ref _waiting) > 0)
        {
            return; // a release is on its way
        }
        long allocated = GC.GetTotalAllocatedBytes();
        long since = allocated - Interlocked.Read(ref _allocatedAtRelease);
        if (since > FramesBudget)
        {
            Release();
            return;
        }
        if (allocated - _allocatedAtQuietStart > QuietBytes)
        {
            _allocatedAtQuietStart = allocated;
            _quietFrames = 0;
            return;
        }
        if (++_quietFrames == QuietFrames && since > LeftOver)
        {
            Release();
        }
    }

    /// <summary>A blocking, compacting collection of every generation that returns the free memory to the system (5–10 ms), then the C heap's free pages.</summary>
    public static void Release()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Interlocked.Exchange(ref _allocatedAtRelease, GC.GetTotalAllocatedBytes());
        NativeHeap.Trim();
    }
}
