/*
 * Checks when routines start, resume and end. The constructor loads one probe and steps the world
 * once, so routines start in frame 1 and the next Step is frame 2. Most tests run Steps, which
 * writes each step with its frame number into the journal, and then compare that journal or the
 * state of the returned handle.
 */
using System.Collections;
using FuelStop.Engine;

namespace FuelStop.Engine.Tests;

public class RoutineTests
{
    private readonly List<string> _journal = new();
    private readonly World _world = TestWorld.Create();
    private readonly SceneObject _root = new("Root");
    private readonly Probe _probe;

    public RoutineTests()
    {
        // The probe gets a throwaway list, so that its own life-cycle entries stay out of the
        // routine journal.
        _probe = _root.AddComponent(new Probe("p", new List<string>()));
        _world.Load(_root);
        _world.Step(0.1f);
    }

    /// <summary>
    /// Yields the same wait object count times and writes "done" only after the last wait has
    /// ended. A count of 1 therefore measures exactly one wait.
    /// </summary>
    private IEnumerator Steps(object wait, int count)
    {
        for (int i = 0; i < count; i++)
        {
            _journal.Add("step" + i + "@" + _world.FrameCount);
            yield return wait;
        }
        _journal.Add("done@" + _world.FrameCount);
    }

    [Fact]
    public void The_first_step_runs_at_once()
    {
        _probe.Run(Steps(Wait.NextFrame, 1));
        Assert.Equal(new[] { "step0@1" }, _journal);
    }

    /// <summary>
    /// Waits are rounded up to whole frames: 0.3 s at 0.25 s a frame takes 2. A wait of 0 still
    /// lasts until the next frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f, 2)]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(0.3f, 0.25f, 2)]
    [InlineData(0f, 0.25f, 1)]
    public void Waiting_seconds_resumes_in_the_first_frame_that_much_game_time_later(float seconds, float frame, int framesUntilResume)
    {
        var handle = _probe.Run(Steps(Wait.Seconds(seconds), 1));
        int frames = 0;
        // The limit turns a routine that never resumes into a failed count instead of an endless
        // test.
        while (handle.IsRunning && frames < 100)
        {
            _world.Step(frame);
            frames++;
        }
        Assert.Equal(framesUntilResume, frames);
    }

    [Fact]
    public void Next_frame_and_null_resume_one_frame_later_each()
    {
        _probe.Run(Steps(Wait.NextFrame, 2));
        _probe.Run(Steps(null!, 1));
        _world.Step(0.1f);
        _world.Step(0.1f);
        // The null routine waits once and is done in frame 2; the other waits twice and is done in
        // frame 3.
        Assert.Equal(new[] { "step0@1", "step0@1", "step1@2", "done@2", "done@3" }, _journal);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_when_the_frame_has_been_drawn()
    {
        _probe.Run(Steps(Wait.EndOfFrame, 1));
        // The frame is run in two halves to look between them: the count is already 2 here, but
        // the routine may resume only in EndFrame.
        _world.BeginFrame(0.1f);
        Assert.DoesNotContain("done@2", _journal);
        _world.EndFrame();
        Assert.Contains("done@2", _journal);
    }

    [Fact]
    public void A_yielded_routine_runs_nested_and_the_outer_one_goes_on_when_it_ends()
    {
        IEnumerator Outer()
        {
            _journal.Add("outer-begin");
            yield return Inner();
            _journal.Add("outer-end@" + _world.FrameCount);
        }
        IEnumerator Inner()
        {
            _journal.Add("inner-begin");
            yield return Wait.NextFrame;
            _journal.Add("inner-end@" + _world.FrameCount);
        }

        _probe.Run(Outer());
        Assert.Equal(new[] { "outer-begin", "inner-begin" }, _journal);
        _world.Step(0.1f);
        // The inner routine begins within the same Run call, and the outer one goes on in the very
        // frame in which the inner one ends, with no frame lost between them.
        Assert.Equal(new[] { "outer-begin", "inner-begin", "inner-end@2", "outer-end@2" }, _journal);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good()
    {
        var handle = _probe.Run(Steps(Wait.NextFrame, 3));
        _root.SetActive(false);
        Assert.False(handle.IsRunning);
        // Activating again must not revive the routine; whoever needs it has to start it anew.
        _root.SetActive(true);
        _world.Step(0.1f);
        _world.Step(0.1f);
        Assert.Equal(new[] { "step0@1" }, _journal);
    }

    [Fact]
    public void A_stopped_handle_stays_stopped_after_its_record_is_reused()
    {
        var first = _probe.Run(Steps(Wait.NextFrame, 5));
        _probe.StopRoutine(first);
        _world.Step(0.1f);
        var second = _probe.Run(Steps(Wait.NextFrame, 5));

        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        // Stopping through the old handle must do nothing, or a caller that kept one could end a
        // routine it never started.
        _probe.StopRoutine(first);
        Assert.True(second.IsRunning);
        Assert.Equal(1, _world.RunningRoutineCount);
    }

    [Fact]
    public void A_routine_that_throws_is_ended_and_counted()
    {
        IEnumerator Failing()
        {
            yield return Wait.NextFrame;
            // Thrown on resuming, so inside Step, which must catch it; otherwise the test would
            // end at the Step call.
            throw new InvalidOperationException("boom");
        }
        var handle = _probe.Run(Failing());
        _world.Step(0.1f);
        Assert.False(handle.IsRunning);
        Assert.Equal(1, _world.ExceptionCount);
    }

    [Fact]
    public void A_routine_is_not_started_on_an_inactive_object()
    {
        _root.SetActive(false);
        // A handle is returned all the same, but it is not running, and the routine is not queued
        // for the later activation.
        var handle = _probe.Run(Steps(Wait.NextFrame, 1));
        _root.SetActive(true);
        _world.Step(0.1f);
        Assert.False(handle.IsRunning);
        Assert.Empty(_journal);
    }
}
