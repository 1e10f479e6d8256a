/*
 * Tests what MainManager does when it is created and what it leaves to its first frame, without
 * the rest of the game's scene. Load builds a world of two objects and runs only the creation; a
 * test then steps frames of a sixtieth of a second to reach the rest. What a player stored, or a
 * dependency status, has to be in place before Load, because creation already uses it. The later
 * tests count the clock events over a known number of frames.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>The start-up component on its own, in a world of just itself and a privacy window.</summary>
public sealed class MainManagerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so preferences, screen and panel are
    /// not shared between tests.
    /// </summary>
    private readonly MemoryPreferences _prefs = new();
    private readonly FixedScreen _screen = new();
    private readonly SceneObject _privacyPanel = new("GDPR Panel");

    /// <summary>
    /// The game state is static and outlives the instance, so it is cleared here before each test.
    /// </summary>
    public MainManagerTests() => GameState.Reset();

    private (World World, MainManager Manager) Load(DependencyStatus status = DependencyStatus.Available)
    {
        var services = TestGame.Services(_prefs, dependencyCheck: new NoDependencyCheck { Result = status }, seed: 5) with { Screen = _screen };
        GameState.Random = services.Random;
        _privacyPanel.SetActive(false);
        var obj = new SceneObject("MainManager");
        var manager = obj.AddComponent<MainManager>();
        // The services and the panel are set before the world loads the object, since loading runs
        // the creation code that needs them.
        manager.services = services;
        manager.privacyPanel = _privacyPanel;
        var world = new World(services.Clock, services.Random);
        world.Load(obj, _privacyPanel);
        return (world, manager);
    }

    [Fact]
    public void Creation_keeps_the_screen_on_and_loads_the_game_before_any_first_frame()
    {
        var (_, manager) = Load();

        Assert.Equal(-1, _screen.SleepTimeout);
        Assert.NotNull(manager.Saving);
        Assert.Equal(1, GameData.GasolineLevel);
        // The save is loaded by now, but the economy object waits for the first frame.
        Assert.Null(DataHandler.instance);
    }

    [Fact]
    public void The_first_frame_makes_the_economy_rules_and_the_unlock_tracker()
    {
        var (world, manager) = Load();

        world.Step(Frame);

        Assert.Same(manager.DataHandler, DataHandler.instance);
        Assert.NotNull(manager.UnlockCars);
        // At level 1 gasoline earns its starting 25 times the multiplier 1.43, which is 35.75.
        Assert.Equal(35.75f, GameData.gasolineEarning, 1e-3f);
        Assert.Equal(0, world.ExceptionCount);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_privacy_window_opens_only_for_a_player_who_has_not_accepted(bool accepted, bool shown)
    {
        if (accepted)
        {
            // A returning player who accepted the terms.
            _prefs.SetString("Save", Saving.Encryption("{\"gasolineLevel\":1,\"columnsPanelsUnlocked\":1,\"privacyAccepted\":true}", true));
        }
        var (world, _) = Load();

        world.Step(Frame);

        Assert.Equal(shown, _privacyPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(DependencyStatus.Available, 0)]
    [InlineData(DependencyStatus.UnavailableAudio, 1)]
    [InlineData(DependencyStatus.UnavailableFont, 1)]
    public async Task A_failed_dependency_check_writes_one_error_naming_the_status(DependencyStatus status, int errors)
    {
        using var log = new LogCapture();

        var (world, manager) = Load(status);
        // The check is a task of its own, so it is awaited before the log is read.
        await manager.DependencyCheck;
        world.Step(Frame);

        var lines = log.Errors.Where(e => e.Contains("dependencies", StringComparison.Ordinal)).ToList();
        Assert.Equal(errors, lines.Count);
        // With the status Available the list is empty and this passes without checking a line; the
        // count above covers that case.
        Assert.All(lines, line => Assert.Contains(status.ToString(), line));
    }

    [Fact]
    public void Missing_traffic_and_display_are_logged_once_each_and_start_up_goes_on()
    {
        using var log = new LogCapture();
        var (world, _) = Load();

        world.Step(Frame);
        // A second frame shows that the messages are not repeated: two lines in all, one for the
        // traffic and one for the display.
        world.Step(Frame);

        Assert.Equal(2, log.Lines.Count(l => l.Message.StartsWith("MainManager:", StringComparison.Ordinal)));
        Assert.True(_privacyPanel.ActiveSelf, "the steps after the missing ones still run");
    }

    [Fact]
    public void The_clock_ticks_every_second_for_the_whole_run()
    {
        var (world, _) = Load();
        int seconds = 0;
        var fives = new List<int>();
        new HubListener().OneSecondPassed(() => seconds++);
        // Which second each five-second tick comes with: the fifth and the tenth, not the first and the sixth.
        new HubListener().FiveSecondPassed(() => fives.Add(seconds));

        // 630 frames of 1/60 are 10.5 seconds. The half second over keeps rounding in the summed
        // frame times from costing the tenth tick, and the eleventh is not reached.
        for (int i = 0; i < 630; i++)
        {
            world.Step(Frame);
        }

        Assert.Equal(10, seconds);
        // The second has to be announced before the five seconds that end with it, or the list
        // would read 4 and 9.
        Assert.Equal([5, 10], fives);
    }

    [Fact]
    public void A_failing_clock_listener_does_not_stop_the_clock()
    {
        using var log = new LogCapture();
        var (world, _) = Load();
        int fives = 0;
        new HubListener().OneSecondPassed(() => throw new InvalidOperationException("broken listener"));
        new HubListener().FiveSecondPassed(() => fives++);

        // Eleven seconds, long enough for the five-second ticks at 5 and 10.
        for (int i = 0; i < 60 * 11; i++)
        {
            world.Step(Frame);
        }

        Assert.Equal(2, fives);
        // The listener throws at every second, yet its error is logged a single time.
        Assert.Single(log.Errors, e => e.Contains("broken listener", StringComparison.Ordinal));
    }
}
