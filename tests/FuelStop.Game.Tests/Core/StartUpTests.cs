/*
 * Builds the whole game over substitute preferences, steps its frames by hand, and checks what
 * reaches the store and in which order the parts start. TestGame.Create loads or makes the save;
 * the economy, unlock tracker, traffic and display start only in the first Step, so tests of
 * running play step once before they act. Where order matters, a listener or a recording fake
 * takes a snapshot in mid-sequence, because the end state would not show it. GameData, GameEvents
 * and DataHandler.instance are static and so are reached without the host.
 */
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
        // This write belongs to Create, before any frame has run; the second comes in the first
        // Step, when the economy saves while it is being made.
        Assert.Equal(1, prefs.WritesOf("Save"));
        host.Step(Frame);
        Assert.Equal(2, prefs.WritesOf("Save"));

        var again = new CountingPreferences();
        // The stored save goes in through Inner, past the counter, so the one write counted below
        // belongs to the start itself.
        again.Inner.SetString("Save", prefs.GetString("Save"));
        host = TestGame.Create(again);
        host.Step(Frame);
        Assert.Equal(1, again.WritesOf("Save"));
    }

    [Fact]
    public void The_first_frame_starts_the_economy_then_the_unlock_tracker_then_the_traffic_then_the_display()
    {
        var host = TestGame.Create();
        var manager = host.World.Find("Systems/MainManager")!.GetComponent<MainManager>()!;
        var traffic = host.Scene.Traffic;
        string? atEconomySave = null;
        // The ??= keeps the snapshot of the first save only; a later save would otherwise replace
        // it with a state in which more parts have started.
        new HubListener().SaveGameData(() => atEconomySave ??=
            $"unlock tracker {manager.UnlockCars != null}, lanes {traffic.LineControls.Count}, earning {GameData.earning > 0}");

        // Null here shows that Create has not made the economy yet, so the listener above is in
        // place before the economy's first save.
        Assert.Null(DataHandler.instance);
        host.Step(Frame);

        // The economy rules save while they are made: nothing after them has run yet.
        Assert.Equal("unlock tracker False, lanes 0, earning True", atEconomySave);
        Assert.NotEmpty(traffic.LineControls);
        // The tracker listens to level purchases before the traffic controller does.
        var panelsHandlers = HandlerTargets("_updatePanelsData");
        Assert.True(panelsHandlers.IndexOf(manager.UnlockCars) < panelsHandlers.IndexOf(traffic));
        // The display starts last and so finds the earning already derived.
        var display = host.Scene.Display;
        Assert.Equal(TextHandler.GetTextString(GameData.earning) + " / " + Localization.gameText.sec, display.earning.Value);
        Assert.Contains(display, HandlerTargets("_updateComEarning"));
    }

    [Fact]
    public void Creation_keeps_the_screen_on_then_loads_then_checks_the_dependencies()
    {
        var screen = new FixedScreen();
        var prefs = new CountingPreferences();
        // The lambda runs inside the check and so records the screen and the store as they stand
        // at that moment; reading them after Create would not prove the order.
        var check = new RecordingCheck(() => $"screen {screen.SleepTimeout}, saved {prefs.HasKey("Save")}");
        var services = TestGame.Services(prefs, dependencyCheck: check) with { Screen = screen };

        GameHost.Create(services);
        // Create may return before the check has been called. If the call does not come within ten
        // seconds, SeenAtCall is still null and the assertion below fails.
        check.Called.Wait(TimeSpan.FromSeconds(10));

        Assert.Equal("screen -1, saved True", check.SeenAtCall);
    }

    /// <summary>
    /// Reads a private static handler array of GameEvents by reflection and returns the subscribers
    /// in array order, which is how a test sees who listens first. The name must match the field
    /// exactly, since GetField gives null for an unknown one and the chain then throws. Target is
    /// null for a handler made from a static method, hence the nullable element.
    /// </summary>
    private static List<object?> HandlerTargets(string slot) =>
        ((Delegate[])typeof(GameEvents).GetField(slot, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null)!)
            .Select(d => d.Target)
            .ToList();

    /// <summary>
    /// Runs the given look when the check is called and stores its text before setting Called, so a
    /// waiter released by the event finds SeenAtCall filled in.
    /// </summary>
    private sealed class RecordingCheck(Func<string> look) : IDependencyCheck
    {
        public ManualResetEventSlim Called { get; } = new();

        public string? SeenAtCall { get; private set; }

        public Task<DependencyStatus> CheckAsync()
        {
            SeenAtCall = look();
            Called.Set();
            return Task.FromResult(DependencyStatus.Available);
        }
    }

    [Fact]
    public void The_game_saves_every_five_seconds_of_play()
    {
        var prefs = new CountingPreferences();
        var host = TestGame.Create(prefs);
        host.Step(Frame);
        int atStart = prefs.WritesOf("Save");

        // Ten and a half seconds take in the saves at 5 and 10 and end well before 15; the spare
        // half second absorbs rounding in the summed frame times.
        host.Run(10.5);

        Assert.Equal(atStart + 2, prefs.WritesOf("Save"));
    }

    [Fact]
    public void Saving_on_quit_stores_the_coins_earned_since_the_last_save()
    {
        var prefs = new MemoryPreferences();
        var host = TestGame.Create(prefs);
        host.Step(Frame);

        // A new game holds 2000 coins, so these 500 make 2500. No further frame runs before
        // SaveNow, so the five-second save cannot be what stores them.
        GameEvents.OnChangeCoinsCount(500);
        host.SaveNow();

        Assert.Equal(2500f, Saving.Decode(prefs.GetString("Save"))!.coins);
    }

    [Fact]
    public void Saving_on_quit_still_flushes_the_store_when_a_save_listener_fails()
    {
        var prefs = new CountingPreferences();
        var host = TestGame.Create(prefs);
        host.Step(Frame);
        // Subscribed after the first frame, so that the saves made during start-up do not run into
        // the exception.
        new HubListener().SaveGameData(() => throw new IOException("disk full"));
        int saves = prefs.WritesOf("Save");

        // The listener's exception must still reach the caller, but only after the record has been
        // written and the store flushed.
        Assert.Throws<IOException>(host.SaveNow);

        Assert.Equal(saves + 1, prefs.WritesOf("Save"));
        Assert.Equal(1, prefs.Flushes);
    }

    [Fact]
    public void A_new_data_folder_gets_a_prefs_file_holding_the_first_run_record()
    {
        string folder = Path.Combine(Path.GetTempPath(), "fuelstop-first-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = TestGame.Create(new FilePreferences(folder));
            host.Step(Frame);
            host.SaveNow();

            // A second FilePreferences on the same folder has to read from disk, so the checks
            // below see what was really stored and not the first object's memory.
            var stored = new FilePreferences(folder);
            Assert.Equal("file", stored.LoadedFrom);
            // The whole JSON text is compared, so a renamed, moved or added field fails here, as
            // does a changed starting value.
            Assert.Equal(
                "{\"coins\":2000,\"barrels\":18,\"gasolineLevel\":1,\"dieselLevel\":0,\"lpgLevel\":0,\"electricityLevel\":0," +
                "\"managerLevel\":0,\"gasStationLevel\":0,\"repairShopLevel\":0,\"carWashLevel\":0,\"columnsPanelsUnlocked\":1," +
                "\"improvementsPanelsUnlocked\":0,\"rewardsTasksReceived\":0,\"day\":15,\"tutorial\":0,\"music\":true,\"sound\":true," +
                "\"rated\":false,\"privacyAccepted\":false,\"allowedToTransferAdsID\":false,\"summaryEarned\":2000," +
                "\"todayRewardsReceived\":0,\"todayIncreaseLevelColumns\":0,\"adsClickedCount\":0,\"stationsOpened\":0,\"reputation\":0,\"stationEarned\":0}",
                Saving.Encryption(stored.GetString("Save"), false));
            Assert.Equal("version 1.0.0", stored.GetString("UpdateKey"));
            Assert.Equal("en_US", stored.GetString("Language"));
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void A_damaged_save_is_kept_and_the_game_starts_new()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("Save", "\u0001garbage");
        using var log = new LogCapture();

        var host = TestGame.Create(prefs);
        host.Step(Frame);

        // Start-up writes a new record under "Save", so the damaged text survives only because it
        // is copied to another key first.
        Assert.Equal("\u0001garbage", prefs.GetString("Save.unreadable"));
        Assert.Contains(log.Errors, e => e.Contains("Save.unreadable", StringComparison.Ordinal));
        Assert.Equal(2000f, Saving.Decode(prefs.GetString("Save"))!.coins);
    }
}
