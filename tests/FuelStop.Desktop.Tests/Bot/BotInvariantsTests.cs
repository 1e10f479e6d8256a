/*
 * Feeds BotInvariants bad states and checks which breach it reports, by name and sometimes by
 * detail. The constructor starts a game, hands it to the invariants with Started, attaches a
 * seeded player and runs the first-frame check. A test then changes the static GameData, the scene
 * or the log and calls Check at the current world time. Dispose ends the invariants after the
 * test.
 */
using FuelStop.Desktop.Bot;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Bot;

[Collection(BotCollection.Name)]
public sealed class BotInvariantsTests : IDisposable
{
    private readonly BotInvariants _invariants = new();
    private readonly GameHost _host;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this start runs before each one. The
    /// assert on the first frame proves that nothing was broken beforehand, so a later breach comes
    /// from the test's own change.
    /// </summary>
    public BotInvariantsTests()
    {
        _host = BotTestGame.Start();
        _invariants.Started(_host);
        var player = new BotPlayer(new Random(1), new BotTally());
        player.Attach(_host, 0);
        Assert.Null(_invariants.FirstFrame(player, _host.World.Time));
    }

    public void Dispose() => _invariants.Dispose();

    /// <summary>Throws in its first frame update.</summary>
    private sealed class Faulty : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }

    [Theory]
    [InlineData(float.NaN, 0, "coins finite and not negative")]
    [InlineData(float.PositiveInfinity, 0, "coins finite and not negative")]
    [InlineData(-1f, 0, "coins finite and not negative")]
    [InlineData(10f, -1, "barrels not negative")]
    public void Currencies_that_are_not_finite_or_below_zero_break(float coins, int barrels, string invariant)
    {
        GameData.Coins = new SafeFloat(coins);
        GameData.Barrels = new SafeInt(barrels);

        Assert.Equal(invariant, _invariants.Check(_host.World.Time)?.Invariant);
    }

    [Fact]
    public void Zero_coins_and_barrels_are_fine()
    {
        GameData.Coins = new SafeFloat(0f);
        GameData.Barrels = new SafeInt(0);

        Assert.Null(_invariants.Check(_host.World.Time));
    }

    [Fact]
    public void A_component_that_throws_is_an_exception_with_its_message()
    {
        _host.World.AddRoot(new SceneObject("Faulty"));
        _host.World.Find("Faulty")!.AddComponent<Faulty>();
        // The component's exception has to stay inside Step and come out through Check; if Step
        // let it through, the test would end on this line.
        _host.Step(BotTestGame.Frame);

        var breach = _invariants.Check(_host.World.Time);

        Assert.Equal("no exception", breach?.Invariant);
        Assert.Contains("broken on purpose", breach!.Detail);
    }

    [Fact]
    public void Any_error_the_game_logs_is_a_breach()
    {
        Log.Error("BonusesBuilder: something authored wrongly");

        // No frame runs between the log call and Check, so the error must be heard at the moment
        // it is logged.
        var breach = _invariants.Check(_host.World.Time);

        Assert.Equal("no error logged", breach?.Invariant);
        Assert.Equal("BonusesBuilder: something authored wrongly", breach!.Detail);
    }

    [Fact]
    public void A_warning_is_not_a_breach()
    {
        Log.Warning("lane 0 found no free unlocked car");

        Assert.Null(_invariants.Check(_host.World.Time));
    }
}
