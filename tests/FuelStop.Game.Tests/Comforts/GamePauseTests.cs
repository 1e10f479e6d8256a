/*
 * Drives a whole simulated game through pauses and checks which figures hold still and which keep
 * moving. Each test builds a ProgressionGame, flips the pause through Host.TogglePause or a click,
 * feeds frame time with Run, and compares readings taken before the pause with those after it.
 * GameData is static, so barrels set there are what the bonus window of the running game spends.
 */
using FuelStop.Engine;
using FuelStop.Game.Tests.Progression;

namespace FuelStop.Game.Tests.Comforts;

/// <summary>The pause: game time stands still, the offline clock does not, and resuming carries on where it stood.</summary>
public sealed class GamePauseTests
{
    private const int Gasoline = 8; // above the first level, so an absence would be paid

    /// <summary>
    /// Adds refuels and spawns over every lane, so a car arriving and a car being served both
    /// change the one number. An unchanged sum across a pause means neither counter moved.
    /// </summary>
    private static long Refuels(GameHost host)
    {
        long n = 0;
        for (int lane = 0; lane < RoadStats.MaxLanes; lane++)
        {
            n += host.RoadStats.Refuels(lane) + host.RoadStats.Spawns(lane);
        }
        return n;
    }

    // The test's wall clock moves with every frame's time, paused or not, as a real one would.
    private static void RunPaused(ProgressionGame game, float seconds) => game.Run(seconds);

    [Fact]
    public void A_pause_freezes_the_bonus_countdown_and_the_traffic()
    {
        var game = new ProgressionGame(Gasoline, new ScriptedAds(defaultReady: true));
        GameData.Barrels = new SafeInt(100);
        var speed = game.Component<SpeedWindow>(BonusesBuilder.SpeedWindowPath);
        speed.GetBonusForBarrels();
        game.Run(20f);
        int remaining = speed.remainingTime;
        long road = Refuels(game.Host);
        var cars = new List<MoveCar>();
        game.Host.Scene.Traffic.SceneObject.GetComponentsInChildren(cars);
        // First throws when no car is active, so the 20 seconds above must already have put one on
        // the road; otherwise there would be no position to compare.
        var car = cars.First(c => c.SceneObject.ActiveInHierarchy);
        var carAt = car.SceneObject.Position;
        double gameTime = game.Host.World.Time;
        // Guards the test itself: the countdown has to be at least 10 below its full length and
        // still above zero, or the equality after the pause would also hold for a bonus that never
        // started or had run out.
        Assert.InRange(remaining, 1, SpeedWindow.BONUS_SPEED_TIME - 10);

        game.Host.TogglePause();
        RunPaused(game, 30f);

        Assert.True(game.Host.IsPaused);
        Assert.Equal(remaining, speed.remainingTime);
        Assert.Equal(road, Refuels(game.Host));
        Assert.Equal(carAt, car.SceneObject.Position);
        Assert.Equal(gameTime, game.Host.World.Time);
        Assert.True(game.Host.World.Find(ComfortsBuilder.OverlayPath)!.GetComponent<Canvas>()!.IsShown);
    }

    [Fact]
    public void Resuming_carries_on_where_the_pause_stood()
    {
        var game = new ProgressionGame(Gasoline, new ScriptedAds(defaultReady: true));
        GameData.Barrels = new SafeInt(100);
        var speed = game.Component<SpeedWindow>(BonusesBuilder.SpeedWindowPath);
        speed.GetBonusForBarrels();
        game.Run(5f);
        int remaining = speed.remainingTime;
        long road = Refuels(game.Host);

        game.Host.TogglePause();
        RunPaused(game, 10f);
        game.Host.TogglePause();
        game.Run(10f);

        Assert.False(game.Host.IsPaused);
        // Ten unpaused seconds take about ten off the countdown, with one either way for where the
        // tick falls. Had the paused ten counted too, the value would be near remaining - 20 and
        // fail.
        Assert.InRange(speed.remainingTime, remaining - 11, remaining - 9);
        Assert.True(Refuels(game.Host) > road);
        Assert.False(game.Host.World.Find(ComfortsBuilder.OverlayPath)!.GetComponent<Canvas>()!.IsShown);
    }

    [Fact]
    public void Ten_minutes_paused_then_resumed_pays_no_offline_earnings()
    {
        var game = new ProgressionGame(Gasoline, new ScriptedAds(defaultReady: true));
        game.Run(3f);
        float coins = game.Coins;

        game.Host.TogglePause();
        var written = new List<long>();
        // Advances one second at a time so the stored stamp can be read after each; a single
        // 600-second run would show only the last one.
        for (int second = 0; second < 600; second++)
        {
            RunPaused(game, 1f);
            written.Add(long.Parse(game.Preferences.GetString(OfflineEarning.PREV_SECONDS_KEY)));
        }
        game.Host.TogglePause();
        game.Run(20f);

        // The clock kept time every second of the pause, as if the game had run.
        Assert.All(written.Zip(written.Skip(1)), pair => Assert.Equal(1, pair.Second - pair.First));
        // The stamp ends within a second of the clock, so a later absence is measured from now and
        // not from the start of the pause.
        Assert.InRange(long.Parse(game.Preferences.GetString(OfflineEarning.PREV_SECONDS_KEY)),
            ProgressionGame.Seconds(game.Clock.Now) - 1, ProgressionGame.Seconds(game.Clock.Now));
        Assert.False(game.Offline.isCheckAds);
        Assert.False(game.Offline.IsOpen);
        Assert.True(game.Offline.absenseInSeconds <= OfflineEarning.MIN_ABSENCE_SECONDS);
        Assert.True(game.Coins >= coins);
    }

    [Fact]
    public void The_settings_button_pauses_and_a_tap_on_the_overlay_resumes()
    {
        var game = new ProgressionGame(Gasoline);
        game.Menu.ButtonHandler(3);
        game.Host.Step(ProgressionGame.Frame);

        Assert.True(game.Host.Click(ComfortsBuilder.PauseButtonPath));
        Assert.True(game.Host.IsPaused);
        Assert.True(game.Host.Click(ComfortsBuilder.OverlayPath + "/Dim"));
        Assert.False(game.Host.IsPaused);
    }

    [Theory]
    [InlineData("en_US", "Paused")]
    [InlineData("ru_RU", "Пауза")]
    public void The_overlay_says_paused_in_the_players_language(string language, string title)
    {
        var game = new ProgressionGame(Gasoline, language: language);
        game.Host.TogglePause();

        Assert.Equal(title, game.Host.World.Find(ComfortsBuilder.OverlayPath + "/Dim/Title")!.GetComponent<Text>()!.Value);
    }
}
