using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>Start-up and saving through the whole scene, as the desktop host runs it.</summary>
public sealed class StartUpTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_first_run_writes_the_save_twice_and_a_later_start_once()
    {
        var prefs = new CountingPreferences();

        var host = TestGame.Create(prefs);
        Assert.Equal(1, prefs.WritesOf("Save"));
        host.Step(Frame);
        Assert.Equal(2, prefs.WritesOf("Save"));

        var again = new CountingPreferences();
        again.Inner.SetString("Save", prefs.GetString("Save"));
        host = TestGame.Create(again);
        host.Step(Frame);
        Assert.Equal(1, again.WritesOf("Save"));
    }

    [Fact]
    public void The_game_saves_every_five_seconds_of_play()
    {
        var prefs = new CountingPreferences();
        var host = TestGame.Create(prefs);
        host.Step(Frame);
        int atStart = prefs.WritesOf("Save");

        host.Run(10.5);

        Assert.Equal(atStart + 2, prefs.WritesOf("Save"));
    }

    [Fact]
    public void Saving_on_quit_stores_the_coins_earned_since_the_last_save()
    {
        var prefs = new MemoryPreferences();
        var host = TestGame.Create(prefs);
        host.Step(Frame);

        GameEvents.OnChangeCoinsCount(500);
        host.SaveNow();

        Assert.Equal(2500f, Saving.Decode(prefs.GetString("Save"))!.coins);
    }

    [Fact]
    public void A_damaged_save_is_kept_and_the_game_starts_new()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("Save", "\u0001garbage");
        using var log = new LogCapture();

        var host = TestGame.Create(prefs);
        host.Step(Frame);

        Assert.Equal("\u0001garbage", prefs.GetString("Save.unreadable"));
        Assert.Contains(log.Errors, e => e.Contains("Save.unreadable", StringComparison.Ordinal));
        Assert.Equal(2000f, Saving.Decode(prefs.GetString("Save"))!.coins);
    }
}
