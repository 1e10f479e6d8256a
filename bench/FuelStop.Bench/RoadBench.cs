/*
 * Steps the game in this process at a fixed 1/60 s and reports the time and the allocated bytes of
 * each frame, first for the whole station, then for a TrafficControl in a world of its own. Run
 * warms each scene up before it calls Measure, which keeps start-up costs out of the figures. Game
 * state is static, so the order matters: the second scene takes its cars and templates from the
 * first before GameState.Reset. The static fields here carry the frame count and the save signal
 * between the methods, so only one Run may be active at a time.
 */
using System.Diagnostics;
using System.Globalization;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Bench;

/// <summary>
/// The road at full load: the whole station built by <see cref="GameHost"/>, every pump kind at
/// level 20 (so all six lanes run) and the column bonus on, which halves the spawn gaps. After a
/// warm-up it times frames one by one and counts what each allocates on this thread.
/// </summary>
public static class RoadBench
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// One minute of game time: 3600 steps of 1/60 s.
    /// </summary>
    private const int WarmUpFrames = 3600;

    /// <summary>Runs both measurements; returns the full station's figures.</summary>
    public static Figures Run(int measuredFrames)
    {
        _measuredFrames = measuredFrames;
        var inv = CultureInfo.InvariantCulture;
        // The clock covers both the build and the first step, so work that is put off until the
        // first frame still counts as start-up.
        var start = Stopwatch.StartNew();
        var host = GameHost.Create(Services(), new GameOptions { Levels = [20, 20, 20, 20] });
        host.Step(Frame);
        double startUpMs = start.Elapsed.TotalMilliseconds;
        GameEvents.OnIncreaseColumnCount(2);
        host.Run(WarmUpFrames * (double)Frame, Frame);

        // The five-second save may allocate when it writes; every other frame must not.
        GameEvents.SaveGameData += () => _saved = true;
        var station = Measure(() => host.Step(Frame));
        var traffic = TrafficControl.instance!;
        Console.WriteLine("road bench: full station, levels 20/20/20/20, column bonus on, 60 fps steps");
        Console.WriteLine(string.Create(inv, $"road start-up (build + first frame): {startUpMs:0.0} ms"));
        Console.WriteLine(string.Create(inv, $"road cars on the road at the end: {ActiveCars(traffic)}"));
        Print("road station frame", station);

        // The same road without the rest of the game and without listeners on the refuel events:
        // what it allocates is the road's own.
        var unlocked = GameData.unlockedCars.ToArray();
        var exhaust = traffic.carExhaustTemplate;
        var catalogue = traffic.carsDataBase;
        // The unlocked cars are copied out before the reset and back after it, so the second scene
        // has the same cars whatever the reset does to the static array.
        GameState.Reset();
        unlocked.CopyTo(GameData.unlockedCars, 0);
        GameData.columnsPanelsUnlocked = 4;
        GameData.columnsCountMultiplier = 2;
        GameData.tutorial = ~0;
        // The seed is the one Services gives the full station, so each scene starts from a fixed
        // seed and the bench can be repeated.
        var world = new World(new ManualClock(), new SeededRandom(11), new SilentAudio());
        var root = new SceneObject("Station");
        var node = new SceneObject("Traffic", root);
        var road = node.AddComponent<TrafficControl>();
        road.carsDataBase = catalogue;
        road.carExhaustTemplate = exhaust;
        road.trafficLines.AddRange(StationLanes.Build(node));
        world.Load(root);
        road.CustomStart();
        for (int i = 0; i < WarmUpFrames; i++)
        {
            world.Step(Frame);
        }
        var alone = Measure(() => world.Step(Frame));
        Console.WriteLine(string.Create(inv, $"road alone: cars on the road at the end: {ActiveCars(road)}, spawns skipped: {road.roadStats.SkippedSpawns}"));
        Print("road alone frame", alone);
        return station;
    }

    /// <summary>
    /// Set by the SaveGameData handler during a step. Measure clears it before each step and reads
    /// it after, which is how a frame is counted as a save or not.
    /// </summary>
    private static bool _saved;
    /// <summary>
    /// Run sets this before the first Measure, which sizes its array and its loop by it; Print and
    /// Figures.Frames read it afterwards.
    /// </summary>
    private static int _measuredFrames;

    /// <summary>The frame figures; "outside saves" leaves out the frames in which the game saved.</summary>
    public readonly record struct Figures(double Median, double P99, double BytesPerFrame, int AllocatingFrames, long WorstFrameBytes, double Speed,
        double BytesPerFrameOutsideSaves, int AllocatingFramesOutsideSaves, int SaveFrames, long BytesPerSave)
    {
        public int Frames => _measuredFrames;
    }

    /// <summary>
    /// Runs the step once per measured frame and sorts its bytes by whether the game saved in it.
    /// Only allocations of the calling thread are seen, so the step must do its work there. The
    /// array of times is allocated before the loop and stays out of the count.
    /// </summary>
    private static Figures Measure(Action step)
    {
        var micros = new double[_measuredFrames];
        long allocated = 0;
        int allocatingFrames = 0;
        long worst = 0;
        long outsideSaves = 0;
        int allocatingOutsideSaves = 0;
        int saveFrames = 0;
        long inSaves = 0;
        // Converts the platform's timer ticks: at 1,000,000,000 ticks a second the factor is
        // 0.001, so 16,000 ticks are 16 us.
        double tickToMicros = 1_000_000.0 / Stopwatch.Frequency;
        var all = Stopwatch.StartNew();
        for (int i = 0; i < _measuredFrames; i++)
        {
            _saved = false;
            // The byte counter is read outside the two timestamps, so reading it does not add to
            // the frame's time.
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            step();
            long t1 = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            micros[i] = (t1 - t0) * tickToMicros;
            allocated += bytes;
            if (bytes > 0)
            {
                allocatingFrames++;
                worst = Math.Max(worst, bytes);
            }
            if (_saved)
            {
                saveFrames++;
                inSaves += bytes;
            }
            else if (bytes > 0)
            {
                outsideSaves += bytes;
                allocatingOutsideSaves++;
                // Setting this variable to 1 lists each such frame. The line is written after both
                // readings, so it leaves bytes and frame times alone but does lower the
                // fast-forward speed, which is taken from the wall clock of the whole loop.
                if (Environment.GetEnvironmentVariable("FUELSTOP_BENCH_ALLOCATIONS") == "1")
                {
                    Console.WriteLine($"  frame {i} allocated {bytes} B");
                }
            }
        }
        double wall = all.Elapsed.TotalSeconds;
        // Percentile picks by rank and needs ascending values; the order of the frames is lost
        // here and not used again.
        Array.Sort(micros);
        // Speed is game time over wall time: 20000 frames are 333.3 s, so 2 s of wall time gives
        // about 167. The bytes per save are a whole-number mean, or 0 when nothing was saved.
        return new Figures(Percentile(micros, 0.5), Percentile(micros, 0.99), (double)allocated / _measuredFrames,
            allocatingFrames, worst, _measuredFrames * (double)Frame / wall,
            (double)outsideSaves / _measuredFrames, allocatingOutsideSaves, saveFrames, saveFrames == 0 ? 0 : inSaves / saveFrames);
    }

    private static void Print(string what, Figures f)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"{what}: median {f.Median:0.0} us, p99 {f.P99:0.0} us over {_measuredFrames} frames after {WarmUpFrames} warm-up"));
        Console.WriteLine(string.Create(inv, $"{what}: {f.BytesPerFrame:0.###} bytes allocated per frame ({f.AllocatingFrames} frames allocated, at most {f.WorstFrameBytes} in one)"));
        Console.WriteLine(string.Create(inv, $"{what}: outside the frames that saved: {f.BytesPerFrameOutsideSaves:0.###} bytes a frame ({f.AllocatingFramesOutsideSaves} frames allocated); {f.SaveFrames} saves, {f.BytesPerSave} bytes each"));
        Console.WriteLine(string.Create(inv, $"{what}: fast-forward {f.Speed:0} x real time"));
    }

    /// <summary>
    /// Counts the active cars over all pools; a slot of carsPool may be null and then counts as
    /// empty.
    /// </summary>
    private static int ActiveCars(TrafficControl traffic)
    {
        int active = 0;
        foreach (var pool in traffic.carsPool)
        {
            foreach (var car in pool ?? [])
            {
                active += car.ActiveSelf ? 1 : 0;
            }
        }
        return active;
    }

    /// <summary>
    /// Takes the nearest rank: five values at 0.5 give rank 3 and index 2, and 4000 values at 0.99
    /// give rank 3960 and index 3959. The array must be sorted and not empty.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    private static GameServices Services() => new()
    {
        Preferences = new MemoryPreferences(),
        Assets = new FolderAssets(Path.Combine(AppContext.BaseDirectory, "Assets")),
        Clock = new ManualClock(),
        Random = new SeededRandom(11),
        Audio = new SilentAudio(),
    };

    // The recording backend of the tests keeps a list of every sound; a bench must not count that.
    private sealed class SilentAudio : IAudioBackend
    {
        public void Play(AudioSource source, AudioClip clip, float volume, bool loop) { }

        public void Stop(AudioSource source) { }

        public void SetVolume(AudioSource source, float volume) { }

        public bool IsPlaying(AudioSource source) => false;

        public void PlayOneShot(AudioClip clip, float volume) { }

        public void Update() { }
    }
}
