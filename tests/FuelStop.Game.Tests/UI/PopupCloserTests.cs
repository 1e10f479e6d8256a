/*
 * Exercises PopupCloser.CloseTopmost on small hand-built worlds, without the game's scene. It
 * looks for a usable close or skip button on the topmost shown canvas, presses it and returns
 * true, or returns false when none can be pressed. Each button's listener adds a label to
 * _clicked, so the list shows which layer was reached.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.UI;

public class PopupCloserTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty; only a test
    /// that presses twice has to clear it.
    /// </summary>
    private readonly List<string> _clicked = new();

    /// <summary>
    /// Speed and Tasks share order 5 on purpose: with equal orders the canvas added later, Tasks,
    /// counts as the upper one.
    /// </summary>
    private (World World, Canvas Main, Canvas Speed, Canvas Tasks) Scene()
    {
        var root = new SceneObject("Interface");
        var main = Canvas.Create("Main", 0, root);
        var speed = Canvas.Create("SpeedWindow", 5, root);
        var tasks = Canvas.Create("TasksWindow", 5, root);
        AddClose(main.SceneObject, "Main");
        AddClose(speed.SceneObject, "Speed");
        AddClose(tasks.SceneObject, "Tasks");
        var world = new World(new ManualClock(), new SeededRandom(1));
        world.Load(root);
        return (world, main, speed, tasks);
    }

    /// <summary>
    /// The button sits inside a card, next to a title, so it is found only by a search deeper than
    /// the canvas's direct children.
    /// </summary>
    private void AddClose(SceneObject layer, string label)
    {
        var card = new SceneObject("Card", layer);
        new SceneObject("Title", card);
        var close = new SceneObject(PopupCloser.CloseButtonName, card);
        close.AddComponent<Button>().AddListener(() => _clicked.Add(label));
    }

    [Fact]
    public void Esc_presses_the_close_button_of_the_topmost_shown_canvas()
    {
        var (world, _, _, _) = Scene();
        Assert.True(PopupCloser.CloseTopmost(world));
        Assert.Equal(["Tasks"], _clicked);
    }

    [Fact]
    public void Hidden_canvases_and_inactive_or_disabled_buttons_are_passed_over()
    {
        var (world, _, speed, tasks) = Scene();
        // Two ways of being unusable: Tasks has its canvas switched off and Speed a button that
        // cannot be pressed, so the search falls through to Main at order 0.
        tasks.Enabled = false;
        speed.SceneObject.FindDeep(PopupCloser.CloseButtonName)!.GetComponent<Button>()!.Interactable = false;
        Assert.True(PopupCloser.CloseTopmost(world));
        Assert.Equal(["Main"], _clicked);

        _clicked.Clear();
        // With Main's button inactive as well no candidate is left, so the result is false and
        // nothing is pressed.
        world.Find("Interface/Main/Card/CloseButton")!.SetActive(false);
        Assert.False(PopupCloser.CloseTopmost(world));
        Assert.Empty(_clicked);
    }

    [Fact]
    public void A_nested_canvas_is_a_layer_of_its_own()
    {
        var root = new SceneObject("Interface");
        var outer = Canvas.Create("Outer", 0, root);
        AddClose(outer.SceneObject, "Outer");
        var inner = Canvas.Create("Inner", 9, outer.SceneObject);
        AddClose(inner.SceneObject, "Inner");
        var world = new World(new ManualClock(), new SeededRandom(1));
        world.Load(root);
        // The hidden inner canvas still lies in Outer's subtree. Its button must not be taken for
        // one of Outer's, nor may its order of 9 put it first.
        inner.Enabled = false;
        PopupCloser.CloseTopmost(world);
        Assert.Equal(["Outer"], _clicked);
    }

    [Fact]
    public void A_skip_button_is_what_Esc_presses_while_a_sponsor_break_counts_down()
    {
        var (world, _, _, _) = Scene();
        var root = world.Find("Interface")!;
        var sponsorBreak = Canvas.Create("SponsorBreak", 90, root);
        var card = new SceneObject("Card", sponsorBreak.SceneObject);
        var header = new SceneObject("Header", card);
        var close = new SceneObject(PopupCloser.CloseButtonName, header);
        close.AddComponent<Button>().AddListener(() => _clicked.Add("Close"));
        // The close button is present but inactive, as during a countdown, so the skip button must
        // be chosen on the same canvas, above the windows at order 5.
        close.SetActive(false);
        new SceneObject(PopupCloser.SkipButtonName, card).AddComponent<Button>().AddListener(() => _clicked.Add("Skip"));

        Assert.True(PopupCloser.CloseTopmost(world));
        Assert.Equal(["Skip"], _clicked);
    }
}
