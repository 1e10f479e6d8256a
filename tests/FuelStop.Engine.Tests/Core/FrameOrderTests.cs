/*
 * Pins down the order in which a world runs its components' steps: Awake and OnEnable on creation,
 * then Start, Update and LateUpdate as separate phases of a frame. The tests build a small object
 * tree, hang Probe components on it that write "name.Step" into a shared journal, load it, step
 * the world and compare the journal. Many clear the journal between actions, so an expected list
 * covers just what happened since the last clear. Probe hooks such as OnUpdate let a test change
 * the tree, or throw, in the middle of a phase.
 */
using FuelStop.Engine;

namespace FuelStop.Engine.Tests;

public class FrameOrderTests
{
    /// <summary>
    /// Shared by a test's probes, so their entries interleave in true call order; xUnit's new
    /// instance per test starts it empty.
    /// </summary>
    private readonly List<string> _journal = new();

    [Fact]
    public void Load_runs_every_creation_step_object_by_object_before_any_first_frame_step()
    {
        var world = TestWorld.Create();
        var root = new SceneObject("Root");
        root.AddComponent(new Probe("a1", _journal));
        root.AddComponent(new Probe("a2", _journal));
        new SceneObject("Child", root).AddComponent(new Probe("b1", _journal));

        // Attaching components before the load runs none of their steps.
        Assert.Empty(_journal);
        world.Load(root);
        Assert.Equal(new[] { "a1.Awake", "a1.OnEnable", "a2.Awake", "a2.OnEnable", "b1.Awake", "b1.OnEnable" }, _journal);

        _journal.Clear();
        world.Step(0.1f);
        Assert.Equal(new[]
        {
            "a1.Start", "a2.Start", "b1.Start",
            "a1.Update", "a2.Update", "b1.Update",
            "a1.LateUpdate", "a2.LateUpdate", "b1.LateUpdate",
        }, _journal);

        // Start belongs to a component's first frame, so a second step must not repeat it.
        _journal.Clear();
        world.Step(0.1f);
        Assert.DoesNotContain(_journal, s => s.EndsWith(".Start", StringComparison.Ordinal));
    }

    [Fact]
    public void Objects_inactive_at_load_are_created_only_when_first_activated()
    {
        var world = TestWorld.Create();
        var root = new SceneObject("Root");
        var panel = new SceneObject("Panel", root);
        panel.AddComponent(new Probe("p", _journal));
        panel.SetActive(false);
        world.Load(root);
        world.Step(0.1f);
        Assert.Empty(_journal);

        // Creation happens inside SetActive itself, before the next step; only Start waits for the
        // frame.
        panel.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, _journal);

        _journal.Clear();
        world.Step(0.1f);
        Assert.Equal(new[] { "p.Start", "p.Update", "p.LateUpdate" }, _journal);
    }

    [Fact]
    public void Deactivation_disables_the_subtree_and_reactivation_only_enables_again()
    {
        var world = TestWorld.Create();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root);
        child.AddComponent(new Probe("c", _journal));
        world.Load(root);
        world.Step(0.1f);
        _journal.Clear();

        root.SetActive(false);
        // ActiveSelf is the object's own switch, and ActiveInHierarchy also needs its parents on.
        // The child keeps its own switch, which is why turning the root back on is enough to
        // revive it.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        world.Step(0.1f);
        Assert.Equal(new[] { "c.OnDisable" }, _journal);

        _journal.Clear();
        root.SetActive(true);
        world.Step(0.1f);
        // No second Awake or Start: those belong to creation, and the component already went
        // through them.
        Assert.Equal(new[] { "c.OnEnable", "c.Update", "c.LateUpdate" }, _journal);
    }

    [Fact]
    public void An_instance_made_after_load_is_created_at_once_and_starts_in_the_next_start_phase()
    {
        var world = TestWorld.Create();
        var root = new SceneObject("Root");
        world.Load(root);
        var template = new Template("Car", () =>
        {
            // The instance takes its name from the template plus "(Clone)", so this one must not
            // show up.
            var car = new SceneObject("ignored");
            car.AddComponent(new Probe("car", _journal));
            new SceneObject("Wheel").SetParent(car);
            return car;
        });

        var instance = world.Instantiate(template, root);

        Assert.Equal("Car(Clone)", instance.Name);
        Assert.Same(instance, root.Find("Car(Clone)"));
        Assert.Equal(new[] { "car.Awake", "car.OnEnable" }, _journal);
        world.Step(0.1f);
        // The journal wasn't cleared, so the first two entries are those from Instantiate, and the
        // step adds the other three.
        Assert.Equal(new[] { "car.Awake", "car.OnEnable", "car.Start", "car.Update", "car.LateUpdate" }, _journal);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_waits_for_activation()
    {
        var world = TestWorld.Create();
        var root = new SceneObject("Root");
        world.Load(root);
        root.SetActive(false);

        root.AddComponent(new Probe("late", _journal));
        world.Step(0.1f);
        Assert.Empty(_journal);

        root.SetActive(true);
        world.Step(0.1f);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate" }, _journal);
    }

    [Fact]
    public void A_component_enabled_by_a_start_step_starts_in_the_same_phase_and_one_enabled_by_an_update_waits_a_frame()
    {
        var world = TestWorld.Create();
        var root = new SceneObject("Root");
        var byStart = new SceneObject("ByStart", root);
        byStart.AddComponent(new Probe("s", _journal));
        byStart.SetActive(false);
        var byUpdate = new SceneObject("ByUpdate", root);
        byUpdate.AddComponent(new Probe("u", _journal));
        byUpdate.SetActive(false);
        var driver = root.AddComponent(new Probe("d", _journal));
        // The driver sits on the root and so runs before both children. Its hooks switch one child
        // on during the Start phase and the other during the Update phase.
        driver.OnStart = _ => byStart.SetActive(true);
        driver.OnUpdate = _ => byUpdate.SetActive(true);
        world.Load(root);
        _journal.Clear();

        world.Step(0.1f);
        // "s" wakes while starts are still running, so it starts and updates in this frame. "u"
        // wakes during the updates: Awake and OnEnable run at once, but with no Start yet it gets
        // neither Update nor LateUpdate.
        Assert.Equal(new[]
        {
            "d.Start", "s.Awake", "s.OnEnable", "s.Start",
            "d.Update", "u.Awake", "u.OnEnable", "s.Update",
            "d.LateUpdate", "s.LateUpdate",
        }, _journal);

        _journal.Clear();
        world.Step(0.1f);
        Assert.Equal("u.Start", _journal[0]);
    }

    // A frame walks only the started, enabled components, so one that an update turns on or off
    // must be met as a walk over every component in order, checking each as it comes, meets it.
    [Fact]
    public void An_update_that_turns_others_on_or_off_meets_them_as_a_walk_over_all_of_them_would()
    {
        var world = TestWorld.Create();
        var root = new SceneObject("Root");
        var objects = new Dictionary<string, SceneObject>();
        foreach (var name in new[] { "a", "b", "c", "d", "e", "f" })
        {
            objects[name] = new SceneObject(name, root);
            objects[name].AddComponent(new Probe(name, _journal));
        }
        world.Load(root);
        world.Step(0.1f);
        // Turned off after its first frame, so "f" has already started and can rejoin in mid-frame
        // without waiting for a Start.
        objects["f"].SetActive(false);
        var driver = objects["c"].GetComponent<Probe>()!;
        // The hook runs as "c" updates, third in the order a to f: "a" and "b" are behind it, "d",
        // "e" and "f" ahead. It then swaps itself for a second hook, which acts in the following
        // frame.
        driver.OnUpdate = _ =>
        {
            objects["b"].SetActive(false); // already passed
            objects["c"].SetActive(false); // itself, off and on again: not run twice
            objects["c"].SetActive(true);
            objects["e"].SetActive(false); // still ahead: left out
            objects["f"].SetActive(true); // still ahead: run in this frame
            driver.OnUpdate = _ =>
            {
                objects["a"].SetActive(false);
                objects["b"].SetActive(true); // already passed: from the late updates on
                driver.OnUpdate = null;
            };
        };
        _journal.Clear();

        world.Step(0.1f);
        // "b" had its update before "c" turned it off, so it is listed here but missing from the
        // late updates; "e" misses both.
        Assert.Equal(new[] { "a", "b", "c", "d", "f" }, Updates());
        Assert.Equal(new[] { "a", "c", "d", "f" }, LateUpdates());

        _journal.Clear();
        world.Step(0.1f);
        // In the second frame "a" updates before it is turned off, and "b" comes on after its
        // place has passed, so "b" joins from the late updates.
        Assert.Equal(new[] { "a", "c", "d", "f" }, Updates());
        Assert.Equal(new[] { "b", "c", "d", "f" }, LateUpdates());

        _journal.Clear();
        world.Step(0.1f);
        // With no hook left, the third frame shows the settled set, with "b" back in its old
        // place.
        Assert.Equal(new[] { "b", "c", "d", "f" }, Updates());
    }

    /// <summary>
    /// The dot in the suffix matters: "a.LateUpdate" ends with "Update" but not with ".Update". The
    /// result is the probe names in call order.
    /// </summary>
    private IEnumerable<string> Updates() =>
        _journal.Where(s => s.EndsWith(".Update", StringComparison.Ordinal)).Select(s => s[..s.IndexOf('.')]);

    private IEnumerable<string> LateUpdates() =>
        _journal.Where(s => s.EndsWith(".LateUpdate", StringComparison.Ordinal)).Select(s => s[..s.IndexOf('.')]);

    [Fact]
    public void A_failing_step_is_counted_and_the_frame_goes_on()
    {
        var world = TestWorld.Create();
        var root = new SceneObject("Root");
        var bad = root.AddComponent(new Probe("bad", _journal));
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        // Added after the failing probe, so its entries show that the exception stopped neither
        // the rest of the updates nor the late updates.
        root.AddComponent(new Probe("good", _journal));
        world.Load(root);

        world.Step(0.1f);

        Assert.Equal(1, world.ExceptionCount);
        Assert.Contains("good.Update", _journal);
        Assert.Contains("good.LateUpdate", _journal);
    }

    /// <summary>
    /// Long frames are cut to MaxDeltaTime, and negative ones count as no time. NaN needs its own
    /// row because it passes through a plain Math.Clamp unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(5f, World.MaxDeltaTime)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Frame_time_is_capped_so_a_stall_cannot_move_things_far(float given, float expected)
    {
        var world = TestWorld.Create();
        world.Load(new SceneObject("Root"));
        world.Step(given);
        Assert.Equal(expected, world.DeltaTime, 5);
    }

    [Fact]
    public void Components_added_after_load_run_after_the_earlier_ones_whatever_object_they_are_on()
    {
        var world = TestWorld.Create();
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        second.AddComponent(new Probe("old", _journal));
        world.Load(first, second);
        // "First" comes before "Second" in the load, yet its probe runs second: the order follows
        // when a component joined the world, not where its object stands.
        first.AddComponent(new Probe("new", _journal));
        // Drops the creation entries, which both probes have already written by now.
        _journal.Clear();

        world.Step(0.1f);

        Assert.Equal(new[] { "old.Start", "new.Start", "old.Update", "new.Update", "old.LateUpdate", "new.LateUpdate" }, _journal);
    }
}
