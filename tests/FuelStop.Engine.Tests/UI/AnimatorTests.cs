/*
 * Drives an Animator through a world frame by frame and checks the scale, offset and alpha it
 * reports. The constructor puts one label on a canvas, with three named tweens that the tests
 * start by SetTrigger or PlayOnEnable; Run then steps the world for a stretch of time. The tests
 * cover how tweens move, end, loop, restart and are refused, and that their values do not depend
 * on how often they are read.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Engine.Tests;

public class AnimatorTests
{
    private readonly World _world;
    private readonly Canvas _canvas;
    private readonly SceneObject _label;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        (_world, _, _canvas) = TestWorld.WithCanvas();
        _label = TestWorld.Panel(_canvas.SceneObject, "Label", new Vector2(540, 960), new Vector2(200, 100));
        _animator = WithTweens(_label.AddComponent<Animator>());
    }

    /// <summary>
    /// The numbers are seconds and size of effect: with 0.4 and 0.25, the punch reaches 1.25 times
    /// the size halfway, at 0.2 seconds, and is over after 0.4.
    /// </summary>
    private static Animator WithTweens(Animator animator) => animator
        .Add("earningText", TweenKind.Punch, 0.4f, 0.25f)
        .Add("ready", TweenKind.Pulse, 1f, 0.1f)
        .Add("float", TweenKind.FloatAndFade, 1f, 200f);

    /// <summary>
    /// Advances in whole steps of dt; the small tolerance stops rounding in the summed time from
    /// adding a step, so 0.2 seconds makes four steps of 0.05.
    /// </summary>
    private void Run(float seconds, float dt = 0.05f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += dt)
        {
            _world.Step(dt);
        }
    }

    [Fact]
    public void A_punch_swells_the_element_about_its_centre_and_settles_back()
    {
        var rest = _label.GetComponent<RectTransform>()!.Rect;
        _animator.SetTrigger("earningText");
        Run(0.2f);

        Assert.Equal(1.25f, _animator.Scale, 2);
        var swollen = _label.GetComponent<RectTransform>()!.Rect;
        Assert.Equal(250f, swollen.Width, 1);
        Assert.Equal(rest.Center.X, swollen.Center.X, 2);

        Run(0.25f);
        Assert.False(_animator.IsPlaying);
        Assert.Equal(1f, _animator.Scale);
        Assert.Equal(rest, _label.GetComponent<RectTransform>()!.Rect);
    }

    [Fact]
    public void Float_and_fade_rises_fades_and_reports_its_end_once()
    {
        int finished = 0;
        _animator.Finished += () => finished++;
        _animator.SetTrigger("float");
        Run(0.75f);
        // A steady rise would stand at 150 after three quarters of the time, so the float has to
        // run ahead of one.
        Assert.True(_animator.Offset.Y > 150f, $"offset {_animator.Offset}");
        Assert.InRange(_animator.Alpha, 0.3f, 0.7f);
        Assert.Equal(_animator.Alpha, Animator.AlphaOf(_label));
        Assert.Equal(0, finished);

        // Most of this second lies past the tween's end, so an end reported again on later frames
        // would push the count above one.
        Run(1f);
        Assert.Equal(1, finished);
        Assert.Equal(Vector2.Zero, _animator.Offset);
    }

    [Fact]
    public void A_pulse_loops_until_stopped()
    {
        _animator.SetTrigger("ready");
        // Three and a half rounds of one second, which leaves the pulse well off its rest size
        // instead of between two rounds.
        Run(3.5f);
        Assert.True(_animator.IsPlaying);
        Assert.True(_animator.Scale > 1.05f);
        _animator.Enabled = false;
        Assert.False(_animator.IsPlaying);
        Assert.Equal(1f, _animator.Scale);
    }

    [Fact]
    public void A_disabled_or_inactive_animator_ignores_triggers()
    {
        _animator.Enabled = false;
        _animator.SetTrigger("earningText");
        Assert.False(_animator.IsPlaying);

        _animator.Enabled = true;
        _label.SetActive(false);
        _animator.SetTrigger("earningText");
        Assert.False(_animator.IsPlaying);
        // Refused triggers are still recorded: one from the disabled animator, one from the
        // inactive object.
        Assert.Equal(new[] { "earningText", "earningText" }, _animator.FiredTriggers);
    }

    [Fact]
    public void The_play_on_enable_tween_restarts_each_time_the_object_becomes_active()
    {
        int finished = 0;
        _label.SetActive(false);
        _animator.PlayOnEnable = "float";
        // Hiding the object from its own end event makes the next SetActive(true) a real
        // activation, which is what starts the tween again.
        _animator.Finished += () => _label.SetActive(false);
        _animator.Finished += () => finished++;

        for (int round = 0; round < 2; round++)
        {
            _label.SetActive(true);
            Assert.True(_animator.IsPlaying);
            Run(1.2f);
            Assert.False(_label.ActiveSelf);
        }
        Assert.Equal(2, finished);
    }

    // A tween's values are worked out when read: one nobody looks at for a while (a hidden
    // window's) must read, when looked at, exactly as one read every frame, and end in the same frame.
    [Theory]
    [InlineData("earningText", 0.3f)]
    [InlineData("ready", 7.3f)]
    [InlineData("float", 0.75f)]
    [InlineData("float", 1.2f)]
    public void A_tween_read_late_reads_as_one_read_every_frame(string trigger, float seconds)
    {
        var unread = WithTweens(TestWorld.Panel(_canvas.SceneObject, "Unread", new Vector2(540, 400), new Vector2(200, 100)).AddComponent<Animator>());
        // -1 means no end was seen, so two tweens that are both still running compare equal too.
        int watchedEnd = -1, unreadEnd = -1;
        _animator.Finished += () => watchedEnd = _world.FrameCount;
        unread.Finished += () => unreadEnd = _world.FrameCount;
        _animator.SetTrigger(trigger);
        unread.SetTrigger(trigger);
        var watched = new List<(float, Vector2, float)>();
        for (float t = 0; t < seconds; t += 1f / 60f)
        {
            _world.Step(1f / 60f);
            watched.Add((_animator.Scale, _animator.Offset, _animator.Alpha));
        }

        Assert.Equal(watched[^1], (unread.Scale, unread.Offset, unread.Alpha));
        Assert.Equal(watchedEnd, unreadEnd);
        Assert.Equal(_animator.IsPlaying, unread.IsPlaying);
        // Guards against a tween that stood still, for which the comparisons above would hold
        // without proving anything.
        Assert.True(watched.Distinct().Count() > 2);
    }

    [Fact]
    public void An_unknown_trigger_changes_nothing()
    {
        _animator.SetTrigger("nope");
        Assert.False(_animator.IsPlaying);
    }
}
