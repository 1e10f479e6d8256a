/*
 * Checks when PopupWatch reports a pop-up that nothing can close. Watch starts a game and a watch
 * over it, and Run steps frames and checks after each until a breach or the end of the time. No
 * bot plays here, so a window stays open unless the game itself closes it. The tests take away the
 * ways to close a window, or set the game's pop-up flag with no window, and look on both sides of
 * PopupWatch.Grace.
 */
using FuelStop.Desktop.Bot;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Bot;

[Collection(BotCollection.Name)]
public sealed class PopupWatchTests
{
    private static (GameHost Host, PopupWatch Watch) Watch()
    {
        var host = BotTestGame.Start();
        return (host, new PopupWatch(host, new BotScreen(host)));
    }

    /// <summary>
    /// Returns the first breach and stops there, or null if the time passes without one. The watch
    /// keeps its state between calls, so two runs in a row count as one stretch of time.
    /// </summary>
    private static Breach? Run(GameHost host, PopupWatch watch, double seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            host.Step(BotTestGame.Frame);
            if (watch.Check(host.World.Time) is { } breach)
            {
                return breach;
            }
        }
        return null;
    }

    private static TasksWindow Tasks(GameHost host) => host.World.Find(InterfaceBuilder.TasksWindowPath)!.GetComponent<TasksWindow>()!;

    [Fact]
    public void An_open_window_with_its_close_button_may_stay_open()
    {
        var (host, watch) = Watch();
        Tasks(host).Open();

        // Thirty seconds without a tap cause no breach: how long a window is open does not matter
        // while its button could be tapped.
        Assert.Null(Run(host, watch, 30));
    }

    [Fact]
    public void A_window_in_front_with_no_button_to_tap_breaks_after_the_grace_not_before()
    {
        var (host, watch) = Watch();
        var tasks = Tasks(host);
        tasks.Open();
        var buttons = new List<Button>();
        // Inactive buttons are included, so none can appear later and offer a way out.
        tasks.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var button in buttons)
        {
            button.Interactable = false;
        }

        Assert.Null(Run(host, watch, PopupWatch.Grace - 0.5));
        // The runs add up to half a second past the grace: Grace - 0.5 without a breach, then one
        // more second in which it must come.
        var breach = Run(host, watch, 1);

        Assert.Equal("no pop-up left open with nothing able to close it", breach?.Invariant);
        Assert.Contains("TasksWindow", breach!.Detail);
    }

    [Fact]
    public void A_close_button_hidden_under_something_else_cannot_close_its_window()
    {
        var (host, watch) = Watch();
        var tasks = Tasks(host);
        tasks.Open();
        // Every raycast target but the dim's goes: the dim still takes the taps and nothing answers them.
        var images = new List<Image>();
        tasks.SceneObject.Find("Card")!.GetComponentsInChildren(images, includeInactive: true);
        foreach (var image in images)
        {
            image.RaycastTarget = false;
        }
        // Texts carry a raycast flag of their own, so clearing the images alone would leave labels
        // a tap could still hit. The buttons themselves remain interactable, unlike in the test
        // above.
        var texts = new List<Text>();
        tasks.SceneObject.Find("Card")!.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var text in texts)
        {
            text.RaycastTarget = false;
        }

        Assert.NotNull(Run(host, watch, PopupWatch.Grace + 1));
    }

    [Fact]
    public void The_game_holding_a_pop_up_open_with_none_on_screen_breaks_after_the_grace()
    {
        var (host, watch) = Watch();
        // Only the flag is set and no window is opened, so the game believes in a pop-up that the
        // screen does not show.
        GameData.popupPanelIsOpen = true;

        Assert.Null(Run(host, watch, PopupWatch.Grace - 0.5));
        var breach = Run(host, watch, 1);

        Assert.Equal("no pop-up left open with nothing able to close it", breach?.Invariant);
        Assert.Contains("with none on screen", breach!.Detail);
    }

    [Fact]
    public void A_sponsor_break_counts_as_closable_while_it_plays_and_once_it_is_over()
    {
        var (host, watch) = Watch();
        ((SponsorBreakAds)host.Services.Ads).PlayNow(AdNetwork.Default);

        // The run lasts through the break and two seconds beyond the grace after it, so a finished
        // break that could not be closed would also be found.
        Assert.Null(Run(host, watch, SponsorBreak.BREAK_SECONDS + PopupWatch.Grace + 2));
    }
}
