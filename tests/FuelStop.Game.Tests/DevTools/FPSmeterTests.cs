using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>The frame-rate label: what it says, and that it is written only when the rate changes.</summary>
public sealed class FPSmeterTests
{
    public FPSmeterTests() => GameState.Reset();

    // A meter on a world of its own, with a clock the test moves by each frame's real time
    // (in whole microseconds, so that sums of frame times come out exact).
    private sealed class Bench
    {
        private readonly World _world = new(new ManualClock(), new SeededRandom(1));
        private long _microseconds = 100_000_000;

        public Bench()
        {
            var canvas = Canvas.Create("FpsMeter");
            Label = new SceneObject("Label", canvas.SceneObject).AddComponent<Text>();
            Meter = canvas.SceneObject.AddComponent<FPSmeter>();
            Meter.label = Label;
            Meter.clock = () => _microseconds / 1e6;
            _world.Load(canvas.SceneObject);
        }

        public FPSmeter Meter { get; }

        public Text Label { get; }

        /// <summary>Frames of 1/60 s of game time that each take <paramref name="realSeconds"/>.</summary>
        public void Frames(int count, double realSeconds)
        {
            for (int i = 0; i < count; i++)
            {
                _microseconds += (long)Math.Round(realSeconds * 1e6);
                _world.Step(1f / 60f);
            }
        }
    }

    [Theory]
    [InlineData(60, "60 FPS")]
    [InlineData(0, "0 FPS")]
    [InlineData(144, "144 FPS")]
    [InlineData(1234, "1234 FPS")]
    public void The_label_reads_the_whole_rate_and_FPS(int rate, string text)
    {
        Assert.Equal(text, FPSmeter.Format(rate));
    }

    [Fact]
    public void Nothing_is_shown_before_the_first_second_and_the_rate_after_it()
    {
        var bench = new Bench();

        // The first frame starts the count; a second later, sixty frames have ended.
        bench.Frames(60, 1.0 / 60);
        Assert.Equal("", bench.Label.Value);
        Assert.Equal(-1, bench.Meter.Shown);

        bench.Frames(1, 1.0 / 60);
        Assert.Equal("60 FPS", bench.Label.Value);
    }

    [Fact]
    public void The_rate_is_counted_in_real_seconds_so_slow_frames_show_as_slow()
    {
        var bench = new Bench();

        // Each frame takes a tenth of a real second, while game time moves 1/60 s a frame.
        bench.Frames(11, 0.1);

        Assert.Equal("10 FPS", bench.Label.Value);
    }

    [Fact]
    public void A_steady_rate_writes_the_label_once_and_a_new_rate_writes_it_again()
    {
        var bench = new Bench();
        bench.Frames(61, 1.0 / 60);
        int version = bench.Label.Version;

        bench.Frames(600, 1.0 / 60);
        Assert.Equal(version, bench.Label.Version);

        // Ten whole counts went by; the next one runs at the new rate from its start.
        bench.Frames(31, 1.0 / 30);
        Assert.Equal("30 FPS", bench.Label.Value);
        Assert.Equal(version + 1, bench.Label.Version);
    }

    [Fact]
    public void Counting_at_a_steady_rate_allocates_nothing()
    {
        var bench = new Bench();
        bench.Frames(180, 1.0 / 60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        bench.Frames(600, 1.0 / 60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Asked_for_it_sits_on_a_canvas_above_every_other_and_catches_no_taps()
    {
        var host = TestGame.Create(options: new GameOptions { ShowFps = true });
        var meterObject = host.World.Find("Interface/" + DevToolsBuilder.MeterName)!;
        var meter = meterObject.GetComponent<FPSmeter>()!;
        long microseconds = 0;
        meter.clock = () => microseconds / 1e6;

        for (int i = 0; i < 61; i++)
        {
            microseconds += 16_667;
            host.Step(1f / 60f);
        }

        Assert.Equal("60 FPS", meter.label.Value);
        Assert.False(meter.label.RaycastTarget);
        int highest = host.World.Roots.SelectMany(r => Descendants(r)).Select(o => o.GetComponent<Canvas>()).OfType<Canvas>()
            .Where(c => c.SceneObject != meterObject).Max(c => c.SortOrder);
        Assert.True(meterObject.GetComponent<Canvas>()!.SortOrder > highest);
        Assert.Null(host.World.Find("Systems/" + DevToolsBuilder.SetterName));
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject obj)
    {
        yield return obj;
        foreach (var child in obj.Children)
        {
            foreach (var d in Descendants(child))
            {
                yield return d;
            }
        }
    }
}
