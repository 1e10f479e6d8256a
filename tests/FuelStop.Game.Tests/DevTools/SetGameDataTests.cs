/*
 * Checks the setter, which forces chosen game values on each Apply, and DevSettings, whose
 * Configure copies its values over and turns on the matching flags. Some tests run the setter
 * inside a game built with GameOptions.DevSet, where it is applied every frame; others create it
 * alone, call Apply by hand and listen on the hub themselves. Barrels and saves go through events,
 * so they need a listener to have an effect. GameData is static, so the figures of one game must
 * be read before another is created.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>The developer's state setter, in the running game and on its own.</summary>
public sealed class SetGameDataTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit makes a new instance for each case, so each starts from a reset static state,
    /// including the tests that create no game.
    /// </summary>
    public SetGameDataTests() => GameState.Reset();

    private static GameHost Game(DevSettings? settings, CountingPreferences? prefs = null) =>
        TestGame.Create(prefs ?? new CountingPreferences(), options: new GameOptions { DevSet = settings });

    /// <summary>
    /// Gives null when the game was made without settings, because the setter's object is then not
    /// in the scene.
    /// </summary>
    private static SetGameData? Setter(GameHost host) =>
        host.World.Find("Systems/" + DevToolsBuilder.SetterName)?.GetComponent<SetGameData>();

    [Fact]
    public void A_normal_game_has_no_setter_and_no_meter_in_its_scene()
    {
        var host = Game(null);

        Assert.Null(host.World.Find("Systems/" + DevToolsBuilder.SetterName));
        Assert.Null(host.World.Find("Interface/" + DevToolsBuilder.MeterName));
    }

    [Fact]
    public void With_every_flag_off_the_game_plays_and_saves_exactly_as_without_it()
    {
        var plainPrefs = new CountingPreferences();
        var plain = Game(null, plainPrefs);
        plain.Run(5);
        // These figures are taken before the second game exists, because both share the static
        // GameData and the second would overwrite the coins.
        string plainSave = plainPrefs.GetString(Saving.SaveKey);
        int plainWrites = plainPrefs.WritesOf(Saving.SaveKey);
        float plainCoins = GameData.Coins.GetValue();

        var idlePrefs = new CountingPreferences();
        // Settings with nothing filled in still put a setter in the scene, so this compares an
        // idle setter with none at all.
        var idle = Game(new DevSettings(), idlePrefs);
        Assert.NotNull(Setter(idle));
        idle.Run(5);

        Assert.Equal(plainCoins, GameData.Coins.GetValue());
        Assert.Equal(plainWrites, idlePrefs.WritesOf(Saving.SaveKey));
        Assert.Equal(plainSave, idlePrefs.GetString(Saving.SaveKey));
    }

    /// <summary>
    /// Each row has a name, settings with one value filled in, a reader and the expected value.
    /// Reader and expectation are compared as boxed objects, so their types must match too: 20 and
    /// 20f would not be equal. The last row shows that 0 is forced like other numbers, while an
    /// unset value leaves its field alone.
    /// </summary>
    public static TheoryData<string, DevSettings, Func<object>, object> EachFlag => new()
    {
        { "coins", new DevSettings { Coins = 1e9f }, () => GameData.Coins.GetValue(), 1e9f },
        { "gasoline", new DevSettings { GasolineLevel = 20 }, () => GameData.GasolineLevel, 20 },
        { "diesel", new DevSettings { DieselLevel = 7 }, () => GameData.DieselLevel, 7 },
        { "lpg", new DevSettings { LpgLevel = 3 }, () => GameData.LPGLevel, 3 },
        { "electricity", new DevSettings { ElectricityLevel = 1000 }, () => GameData.ElectricityLevel, 1000 },
        { "gas station", new DevSettings { GasStationLevel = 4 }, () => GameData.GasStationLevel, 4 },
        { "repair shop", new DevSettings { RepairShopLevel = 9 }, () => GameData.RepairShopLevel, 9 },
        { "car wash", new DevSettings { CarWashLevel = 10 }, () => GameData.CarWashLevel, 10 },
        { "pump kinds", new DevSettings { PumpKindsOpen = 3 }, () => GameData.columnsPanelsUnlocked, 3 },
        { "improvement rows", new DevSettings { ImprovementRowsOpen = 2 }, () => GameData.improvementsPanelsUnlocked, 2 },
        { "tutorial", new DevSettings { Tutorial = 16777215 }, () => GameData.tutorial, 16777215 },
        { "gasoline closed", new DevSettings { GasolineLevel = 0 }, () => GameData.GasolineLevel, 0 },
    };

    [Theory]
    [MemberData(nameof(EachFlag))]
    public void Each_flag_forces_its_value_every_frame_and_leaves_the_rest(string name, DevSettings settings, Func<object> read, object expected)
    {
        var host = Game(settings);
        host.Step(Frame);
        Assert.Equal(expected, read());

        // Whatever changes it in play is put back on the next frame.
        ChangeEverything();
        host.Step(Frame);
        Assert.True(Equals(expected, read()), $"{name} after a frame: {read()}");

        // And nothing else moves (the setter's own step, without the rest of a frame).
        ChangeEverything();
        var before = Snapshot();
        Setter(host)!.Apply();
        var after = Snapshot();
        // Exactly one value may differ. In the diesel row 55 becomes 7 and the other twelve stay
        // put; 0 would mean the flag did nothing, 2 that it spilled over.
        int changed = Enumerable.Range(0, before.Length).Count(i => !Equals(before[i], after[i]));
        Assert.True(changed == 1, $"{name} changed {changed} values: {string.Join(",", before)} -> {string.Join(",", after)}");
    }

    // A value of every kind the setter may force, all moved away from anything a flag would force.
    private static void ChangeEverything()
    {
        // A new row in EachFlag must force something other than the number set here. If the two
        // were equal, the setter's write would change nothing and the count of changes would be 0.
        GameData.Coins = new SafeFloat(12345f);
        GameData.GasolineLevel = GameData.DieselLevel = GameData.LPGLevel = GameData.ElectricityLevel = 55;
        // Barrels and the manager level have no row in EachFlag; they are moved and watched to
        // catch a flag that touches them by mistake.
        GameData.Barrels = new SafeInt(321);
        GameData.GasStationLevel = GameData.RepairShopLevel = GameData.CarWashLevel = 6;
        GameData.ManagerLevel = 2;
        GameData.columnsPanelsUnlocked = 1;
        GameData.improvementsPanelsUnlocked = 0;
        GameData.tutorial = 5;
    }

    /// <summary>
    /// Values are boxed as they are read, so an earlier snapshot does not follow later changes. A
    /// value left out of this list is not watched by the count of changes.
    /// </summary>
    private static object[] Snapshot() =>
    [
        GameData.Coins.GetValue(), GameData.Barrels.GetValue(), GameData.GasolineLevel, GameData.DieselLevel, GameData.LPGLevel,
        GameData.ElectricityLevel, GameData.GasStationLevel, GameData.RepairShopLevel, GameData.CarWashLevel, GameData.ManagerLevel,
        GameData.columnsPanelsUnlocked, GameData.improvementsPanelsUnlocked, GameData.tutorial,
    ];

    [Fact]
    public void Barrels_are_added_every_frame_through_the_economy_which_saves_each_time()
    {
        var prefs = new CountingPreferences();
        var host = Game(new DevSettings { BarrelsPerFrame = 500 }, prefs);
        // The first frame makes the economy, which saves once, so the baselines are taken after it
        // and only the ten frames below are measured.
        host.Step(Frame);
        int barrels = GameData.Barrels.GetValue();
        int writes = prefs.WritesOf(Saving.SaveKey);
        int updates = 0;
        new HubListener().UpdateBarrels(() => updates++);

        for (int i = 0; i < 10; i++)
        {
            host.Step(Frame);
        }

        // Ten frames of 500 give 5000, with one refresh and one save each. All the frames together
        // last under 0.2 s, so the five-second save does not disturb the count.
        Assert.Equal(barrels + 5000, GameData.Barrels.GetValue());
        Assert.Equal(10, updates);
        Assert.Equal(writes + 10, prefs.WritesOf(Saving.SaveKey));
    }

    /// <summary>
    /// Starting 100 below int.MaxValue with 1000 a frame, the first Apply raises 100 and the next
    /// two raise nothing. Going down, 30 with -1000 raises -30 and then nothing.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 100, 1000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(30, -1000, 0)]
    [InlineData(0, -5, 0)]
    [InlineData(int.MaxValue - 1, int.MinValue, 0)]
    public void Barrels_stop_at_the_ends_of_their_range_instead_of_wrapping(int start, int perFrame, int expected)
    {
        var raised = new List<int>();
        // The listener adds the amount itself, because no economy exists here and each Apply must
        // see the result of the one before.
        new HubListener().ChangeBarrelsCount(n =>
        {
            raised.Add(n);
            GameData.Barrels = new SafeInt(GameData.Barrels.GetValue() + n);
        });
        GameData.Barrels = new SafeInt(start);
        var setter = new SetGameData { setBarrels = true, barrelsValue = perFrame };

        setter.Apply();
        setter.Apply();
        setter.Apply();

        Assert.Equal(expected, GameData.Barrels.GetValue());
        Assert.All(raised, n => Assert.NotEqual(0, n));
        // A start already at its end, such as int.MaxValue with a positive amount, must raise
        // nothing, so the limit is at most one and not exactly one.
        Assert.True(raised.Count <= 1, $"raised {string.Join(", ", raised)} once the end was reached");
    }

    /// <summary>
    /// An amount asked for as 0 is passed on, unlike an amount the range has cut to 0, which raises
    /// nothing. The setter has to tell the two apart.
    /// </summary>
    [Fact]
    public void Zero_barrels_a_frame_still_asks_the_economy_every_frame()
    {
        int raised = 0;
        new HubListener().ChangeBarrelsCount(n => { Assert.Equal(0, n); raised++; });
        var setter = new SetGameData { setBarrels = true, barrelsValue = 0 };

        setter.Apply();
        setter.Apply();

        Assert.Equal(2, raised);
    }

    [Fact]
    public void Switching_save_on_writes_one_save_and_again_only_after_it_was_off()
    {
        int saves = 0;
        new HubListener().SaveGameData(() => saves++);
        var setter = new SetGameData { save = true };

        // The first Apply with save on raises the event and leaves isSaving set, which marks the
        // request as served for the next two.
        setter.Apply();
        setter.Apply();
        setter.Apply();
        Assert.Equal(1, saves);
        Assert.True(setter.isSaving);

        setter.save = false;
        // An Apply with save off clears isSaving without raising a save, so the next switch-on
        // counts as a new request.
        setter.Apply();
        Assert.False(setter.isSaving);
        Assert.Equal(1, saves);

        setter.save = true;
        setter.Apply();
        setter.Apply();
        Assert.Equal(2, saves);
    }

    [Fact]
    public void The_save_flag_in_a_game_writes_once_on_the_first_frame_with_the_forced_values_in_it()
    {
        var prefs = new CountingPreferences();
        var host = Game(new DevSettings { Coins = 5e6f, GasolineLevel = 12, Save = true }, prefs);
        int atLoad = prefs.WritesOf(Saving.SaveKey);
        host.Step(Frame);
        int afterFirst = prefs.WritesOf(Saving.SaveKey);
        // Two more seconds stay short of the five-second save, so that save cannot be mistaken for
        // the setter repeating itself.
        host.Run(2);

        // The economy saves once as it is made; the setter once after it has forced its values.
        Assert.Equal(atLoad + 2, afterFirst);
        Assert.Equal(afterFirst, prefs.WritesOf(Saving.SaveKey));
        var saved = Saving.Decode(prefs.GetString(Saving.SaveKey))!;
        Assert.Equal(5e6f, saved.coins);
        Assert.Equal(12, saved.gasolineLevel);
    }

    [Fact]
    public void Forced_levels_are_not_derived_again_until_the_next_purchase()
    {
        var host = Game(new DevSettings { GasolineLevel = 20 });
        host.Step(Frame);
        // The level is already forced to 20 here, yet this is still the earning for level 1: the
        // setter writes the level and derives nothing from it.
        float levelOneEarning = GameData.gasolineEarning;

        host.Step(Frame);
        Assert.Equal(levelOneEarning, GameData.gasolineEarning);

        // Buying diesel makes the economy derive the gasoline earning as well, now from level 20.
        GameEvents.OnIncreaseLevel(LevelTypes.Diesel, false);
        Assert.True(GameData.gasolineEarning > levelOneEarning * 1000, $"gasoline earning {GameData.gasolineEarning} at level 20");
        Assert.Equal(2, GameData.columnsPanelsUnlocked);
    }

    [Fact]
    public void Settings_become_the_flags_and_values_of_the_setter()
    {
        var setter = new SetGameData();
        new DevSettings
        {
            Coins = 7f, BarrelsPerFrame = -3, GasolineLevel = 1, DieselLevel = 2, LpgLevel = 3, ElectricityLevel = 4,
            GasStationLevel = 5, RepairShopLevel = 6, CarWashLevel = 7, PumpKindsOpen = 4, ImprovementRowsOpen = 3, Tutorial = 9, Save = true,
        }.Configure(setter);

        Assert.True(setter.setCoins && setter.setBarrels && setter.setGasolineLevel && setter.setDieselLevel && setter.setLPGLevel
            && setter.setElectricityLevel && setter.setGasStationLevel && setter.setRepairShopLevel && setter.setCarWashLevel
            && setter.setColumnsPanelsUnlocked && setter.setImprovementsPanelsUnlocked && setter.setTutorial && setter.save);
        // The two lists pair by position, so a new value must take the same place in both. Coins
        // are cast to int so that one array can hold them all; 7 survives the cast exactly.
        Assert.Equal(
            [7, -3, 1, 2, 3, 4, 5, 6, 7, 4, 3, 9],
            new[]
            {
                (int)setter.coinsValue, setter.barrelsValue, setter.gasolineLevelValue, setter.dieselLevelValue, setter.lpgLevelValue,
                setter.electricityLevelValue, setter.gasStationLevelValue, setter.repairShopLevelValue, setter.carWashLevelValue,
                setter.columnsPanelsUnlockedValue, setter.improvementsPanelsUnlockedValue, setter.tutorialValue,
            });

        var off = new SetGameData();
        new DevSettings().Configure(off);
        // One flag left on makes the whole chain true, so this proves that unset values turn
        // nothing on.
        Assert.False(off.setCoins || off.setBarrels || off.setGasolineLevel || off.setDieselLevel || off.setLPGLevel
            || off.setElectricityLevel || off.setGasStationLevel || off.setRepairShopLevel || off.setCarWashLevel
            || off.setColumnsPanelsUnlocked || off.setImprovementsPanelsUnlocked || off.setTutorial || off.save);
    }
}
