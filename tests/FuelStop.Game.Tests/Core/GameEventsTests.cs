/*
 * Fixes the rules by which the static GameEvents hub keeps and calls its handlers: order,
 * duplicates, changes made during a raise, removal, exceptions and adding from several threads.
 * Most tests add A, B or a lambda to an event, raise it through its On method and compare what was
 * written to _calls. The hub is emptied before and after each test because its handlers would
 * otherwise outlive the instance that added them.
 */
namespace FuelStop.Game.Tests;

public sealed class GameEventsTests : IDisposable
{
    private readonly List<string> _calls = new();

    // The hub on its own: these tests add handlers straight to it and empty it again afterwards.
    public GameEventsTests()
    {
        GameState.Reset();
        GameEvents.Reset();
    }

    public void Dispose() => GameEvents.Reset();

    private void A() => _calls.Add("A");

    private void B() => _calls.Add("B");

    [Fact]
    public void Handlers_run_in_the_order_they_were_added_and_twice_if_added_twice()
    {
        GameEvents.ClickButton += A;
        GameEvents.ClickButton += B;
        GameEvents.ClickButton += A;

        GameEvents.OnClickButton();

        Assert.Equal(["A", "B", "A"], _calls);
    }

    [Fact]
    public void Arguments_reach_every_handler()
    {
        var seen = new List<(FuelType, int)>();
        GameEvents.CarRefueled += (kind, column) => seen.Add((kind, column));
        GameEvents.CarRefueled += (kind, column) => seen.Add((kind, column * 10));

        GameEvents.OnCarRefueled(FuelType.Газ, 3);

        Assert.Equal([(FuelType.Газ, 3), (FuelType.Газ, 30)], seen);
    }

    [Fact]
    public void A_handler_added_during_a_raise_runs_from_the_next_raise_on()
    {
        // This handler adds B on every raise. The first raise calls only "first"; the second calls
        // "first" and the one B added before it, while the B added just then has to wait.
        GameEvents.UpdatePanelsData += () =>
        {
            _calls.Add("first");
            GameEvents.UpdatePanelsData += B;
        };

        GameEvents.OnUpdatePanelsData();
        Assert.Equal(["first"], _calls);

        GameEvents.OnUpdatePanelsData();
        Assert.Equal(["first", "first", "B"], _calls);
    }

    [Fact]
    public void A_handler_removed_during_a_raise_still_runs_in_that_raise()
    {
        // The remover stands ahead of B, yet B still runs once because the raise goes through the
        // handlers as they stood at its start. The second raise finds B gone, and removing it
        // again does nothing.
        GameEvents.UpdateBarrels += () => GameEvents.UpdateBarrels -= B;
        GameEvents.UpdateBarrels += B;

        GameEvents.OnUpdateBarrels();
        GameEvents.OnUpdateBarrels();

        Assert.Equal(["B"], _calls);
    }

    [Fact]
    public void Removing_takes_the_last_added_match_and_ignores_strangers()
    {
        GameEvents.ChangeText += A;
        GameEvents.ChangeText += B;
        GameEvents.ChangeText += A;
        GameEvents.ChangeText += B;

        // The list A, B, A, B loses its second A and becomes A, B, B. Taking the first match would
        // leave B, A, B instead.
        GameEvents.ChangeText -= A;
        GameEvents.ChangeText -= new Listener(_calls).A; // same method, another target: not in the list
        GameEvents.OnChangeText();

        Assert.Equal(["A", "B", "B"], _calls);
    }

    [Fact]
    public void A_throwing_handler_stops_the_raise_and_reaches_the_raiser()
    {
        GameEvents.SaveGameData += A;
        GameEvents.SaveGameData += () => throw new InvalidOperationException("disk full");
        GameEvents.SaveGameData += B;

        // The exception arrives unwrapped, and B, added after the thrower, is never called.
        var e = Assert.Throws<InvalidOperationException>(GameEvents.OnSaveGameData);

        Assert.Equal("disk full", e.Message);
        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void Raising_without_handlers_does_nothing()
    {
        GameEvents.OnOneSecondPassed();
        GameEvents.OnIncreaseLevel("nothing", true);
        GameEvents.ClickButton -= A;

        Assert.Empty(_calls);
    }

    [Fact]
    public void Handlers_added_from_several_threads_are_all_kept()
    {
        int calls = 0;
        // Parallel.For returns only after all the adds are done, so the single raise sees the full
        // list. An add that overwrote another one made at the same moment would leave the count
        // below 2000.
        Parallel.For(0, 2000, _ => GameEvents.CarClicked += () => Interlocked.Increment(ref calls));

        GameEvents.OnCarClicked();

        Assert.Equal(2000, calls);
    }

    [Fact]
    public void Reset_forgets_every_handler_the_game_added()
    {
        // Added through HubListener and not directly, so that GameState.Reset alone has to drop
        // it.
        new HubListener().ShowBonusPanel(A);

        GameState.Reset();
        GameEvents.OnShowBonusPanel();

        Assert.Empty(_calls);
    }

    private sealed class Listener(List<string> calls)
    {
        public void A() => calls.Add("other A");
    }
}
