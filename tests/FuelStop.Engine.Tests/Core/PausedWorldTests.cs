/*
 * Compares one component that stops with the world against one that keeps running. Counter counts
 * its updates, the rounds of a routine and a repeating call separately, so each way of being
 * driven is checked by itself. The test runs 5 frames, pauses for 50, then resumes for 5 and
 * compares the counts across each stage.
 */
using System.Collections;
using FuelStop.Engine;

namespace FuelStop.Engine.Tests;

/// <summary>A paused world: no game time, no routine, no delayed call, no update but a keeper's; the pointer still reaches the interface.</summary>
public class PausedWorldTests
{
    private sealed class Counter : Component
    {
        public int Updates;
        public int Ticks;
        public int Calls;

        protected internal override void Start()
        {
            StartRoutine(Tick());
            InvokeRepeating(() => Calls++, 0.1f, 0.1f);
        }

        protected internal override void Update() => Updates++;

        private IEnumerator Tick()
        {
            while (true)
            {
                // Counts before it waits, so the first tick comes as soon as the routine starts.
                Ticks++;
                yield return Wait.Seconds(0.1f);
            }
        }
    }

    private sealed class Keeper : Component
    {
        public int Updates;

        protected internal override bool RunsWhilePaused => true;

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Only_the_keeper_runs_and_no_time_passes_until_resumed()
    {
        var world = TestWorld.Create();
        var root = new SceneObject("Root");
        var counter = root.AddComponent<Counter>();
        var keeper = root.AddComponent<Keeper>();
        world.Load(root);
        for (int i = 0; i < 5; i++)
        {
            world.Step(0.1f);
        }
        // Holds copies of the values, so the pause is checked by comparing one snapshot with
        // another.
        var before = (counter.Updates, counter.Ticks, counter.Calls, world.Time, world.FrameCount);

        world.Paused = true;
        for (int i = 0; i < 50; i++)
        {
            world.Step(0.1f);
        }

        Assert.Equal(before, (counter.Updates, counter.Ticks, counter.Calls, world.Time, world.FrameCount));
        Assert.Equal(0f, world.DeltaTime);
        // 5 frames before the pause and 50 during it.
        Assert.Equal(55, keeper.Updates);

        world.Paused = false;
        for (int i = 0; i < 5; i++)
        {
            world.Step(0.1f);
        }
        Assert.Equal(before.Updates + 5, counter.Updates);
        // Updates are counted per frame and must match exactly. Timed counts may be one off,
        // because sums of 0.1f are rounded and a due time can fall just before or after a frame.
        Assert.InRange(counter.Ticks, before.Ticks + 4, before.Ticks + 6);
        Assert.InRange(counter.Calls, before.Calls + 4, before.Calls + 6);
    }
}
