/*
 * Checks that handlers added through a HubListener leave the static GameEvents hub when they
 * should: on Clear, on GameState.Reset, or when their scene object is disabled. The hub outlives a
 * single test, so the constructor resets the game state before each one. Most tests raise events
 * and read the names that handlers put in _calls; the two that build a whole game compare the text
 * list that Handlers gets by reflection over the hub's private static arrays. The last test turns
 * to GameState itself and the order in which it ends what it owns.
 */
using System.Reflection;

namespace FuelStop.Game.Tests;

/// <summary>The recorded subscriptions: who removes a handler, and when.</summary>
public sealed class HubListenerTests
{
    private readonly List<string> _calls = new();

    public HubListenerTests() => GameState.Reset();

    [Fact]
    public void Clear_removes_only_the_listeners_own_handlers()
    {
        var mine = new HubListener();
        var other = new HubListener();
        mine.ClickButton(() => _calls.Add("mine"));
        other.ClickButton(() => _calls.Add("other"));
        mine.CarRefueled((_, _) => _calls.Add("mine refuel"));

        mine.Clear();
        GameEvents.OnClickButton();
        // The refuel slot holds another delegate type than the click slot, so this call shows that
        // Clear empties each slot the listener used.
        GameEvents.OnCarRefueled(FuelType.Бензин, 3);

        Assert.Equal(["other"], _calls);
        Assert.Equal(0, mine.Count);
    }

    [Fact]
    public void A_listener_used_again_after_a_reset_lets_go_at_the_next_reset_too()
    {
        var listener = new HubListener();
        listener.ClickButton(() => _calls.Add("first game"));
        GameState.Reset();
        // The first reset has already used up the listener's clean-up, so adding a handler now
        // must register it for the next reset again.
        listener.ClickButton(() => _calls.Add("second game"));
        GameEvents.OnClickButton();

        GameState.Reset();
        GameEvents.OnClickButton();

        Assert.Equal(["second game"], _calls);
    }

    [Fact]
    public void A_whole_game_leaves_nothing_on_the_hub_after_a_reset()
    {
        var host = TestGame.Create();
        host.Run(3.0);
        // Without this check the empty list after the reset would prove nothing, as it would also
        // pass if Handlers found no arrays.
        Assert.NotEmpty(Handlers());

        GameState.Reset();

        Assert.Empty(Handlers());
        Assert.Null(DataHandler.instance);
        Assert.Null(TrafficControl.instance);
        Assert.Null(CarsSpritePreviewHandler.instance);
        Assert.Null(AudioManager.instance);
        Assert.Null(SpeedWindow.instance);
        Assert.Equal(System.Numerics.Vector3.Zero, PanelsEventManager.panelsStartPosition);
    }

    [Fact]
    public void Handlers_added_on_enable_leave_on_disable_and_come_back_once()
    {
        var host = TestGame.Create();
        host.Step(1f / 60f);
        var window = host.World.Find(InterfaceBuilder.TasksWindowPath)!;
        Assert.Equal(1, Handlers().Count(h => h == "_changeText:TasksWindow.ChangeLanguageText"));

        window.SetActive(false);
        Assert.DoesNotContain("_changeText:TasksWindow.ChangeLanguageText", Handlers());

        // Enabling twice with one disable between gives a count of 2 if the disable leaves the old
        // handler behind.
        window.SetActive(true);
        window.SetActive(false);
        window.SetActive(true);
        Assert.Equal(1, Handlers().Count(h => h == "_changeText:TasksWindow.ChangeLanguageText"));
    }

    [Fact]
    public void The_game_state_ends_the_last_made_first_and_goes_on_past_a_failing_end()
    {
        using var log = new LogCapture();
        GameState.Own(new Ending("first", _calls));
        GameState.AtReset(() => throw new InvalidOperationException("broken end"));
        GameState.Own(new Ending("second", _calls));

        GameState.Reset();
        // The second reset must find nothing left to end; otherwise the names and the error would
        // appear twice.
        GameState.Reset();

        Assert.Equal(["second", "first"], _calls);
        Assert.Single(log.Errors, e => e.Contains("broken end", StringComparison.Ordinal));
    }

    // Every handler on the hub as "slot:Type.Method".
    private static List<string> Handlers() =>
        typeof(GameEvents)
            .GetFields(BindingFlags.NonPublic | BindingFlags.Static)
            .Where(f => f.FieldType.IsArray)
            .SelectMany(f => ((Delegate[])f.GetValue(null)!).Select(d => f.Name + ":" + d.Method.DeclaringType?.Name + "." + d.Method.Name))
            .ToList();

    private sealed class Ending(string name, List<string> calls) : IDisposable
    {
        public void Dispose() => calls.Add(name);
    }
}
