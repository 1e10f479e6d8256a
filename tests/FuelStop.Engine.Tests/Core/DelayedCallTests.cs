/*
 * Checks delayed and repeating calls by the frame in which they run. The constructor loads the
 * world and steps it once, so each test begins at frame 1, and Boost notes the frame number of
 * every call. RunFrames then advances in steps of a quarter second, which turns delays into frame
 * counts.
 */
using FuelStop.Engine;

namespace FuelStop.Engine.Tests;

public class DelayedCallTests
{
    private readonly World _world = TestWorld.Create();
    private readonly SceneObject _root = new("Root");
    private readonly Probe _probe;
    private readonly List<int> _calls = new();

    public DelayedCallTests()
    {
        _probe = _root.AddComponent(new Probe("p", new List<string>()));
        _world.Load(_root);
        _world.Step(0.1f);
    }

    private void Boost() => _calls.Add(_world.FrameCount);

    private void RunFrames(int count, float dt = 0.25f)
    {
        for (int i = 0; i < count; i++)
        {
            _world.Step(dt);
        }
    }

    /// <summary>
    /// Asked for in frame 1, a delay of 1 s takes four frames of 0.25 s, hence frame 5. The
    /// remaining frames show that it does not run again.
    /// </summary>
    [Fact]
    public void Invoke_calls_once_in_the_first_frame_after_the_delay()
    {
        _probe.Invoke(Boost, 1f);
        RunFrames(8);
        Assert.Equal(new[] { 5 }, _calls);
        Assert.False(_probe.IsInvoking(Boost));
    }

    /// <summary>
    /// 0.5 s is two frames, hence frame 3, and each period is four more. The run ends at frame 13,
    /// before the next call would be due in 15.
    /// </summary>
    [Fact]
    public void InvokeRepeating_calls_after_the_delay_then_every_period()
    {
        _probe.InvokeRepeating(Boost, 0.5f, 1f);
        RunFrames(12);
        Assert.Equal(new[] { 3, 7, 11 }, _calls);
        Assert.True(_probe.IsInvoking(Boost));
    }

    [Fact]
    public void CancelInvoke_by_method_name_stops_only_that_method()
    {
        int other = 0;
        void Other() => other++;
        _probe.InvokeRepeating(Boost, 0.25f, 0.25f);
        _probe.InvokeRepeating(Other, 0.25f, 0.25f);
        RunFrames(2);
        _probe.CancelInvoke(Boost);
        RunFrames(2);
        Assert.Equal(2, _calls.Count);
        Assert.Equal(4, other);
        // Without an argument it cancels whatever the component still has pending, so Other stays
        // at 4.
        _probe.CancelInvoke();
        RunFrames(2);
        Assert.Equal(4, other);
    }

    [Fact]
    public void Delayed_calls_outlive_deactivation_so_a_boost_still_ends_after_its_car_left_the_road()
    {
        _probe.Invoke(Boost, 0.5f);
        _root.SetActive(false);
        RunFrames(3);
        Assert.Single(_calls);
    }

    [Fact]
    public void A_throwing_call_is_counted_and_the_others_still_run()
    {
        // Queued ahead of Boost, so Boost's call shows that the exception did not end the round.
        _probe.Invoke(() => throw new InvalidOperationException("boom"), 0.25f);
        _probe.Invoke(Boost, 0.25f);
        RunFrames(1);
        Assert.Equal(1, _world.ExceptionCount);
        Assert.Single(_calls);
    }
}
