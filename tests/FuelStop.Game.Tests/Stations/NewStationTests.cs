/*
 * Checks the move from one station to the next at three depths: pure calculations (the record that
 * follows, points, percentages, looks), the save and statistics records with their accepted
 * ranges, and a simulated game driven by clicks. The game scenarios share a path: set the
 * station's earnings, open the pumps tab, let the game run so the offer updates, click the offer,
 * then open or cancel. Opening only requests a restart, and the scenario carries that restart out
 * itself before it looks at the new station. Game state, the number language and the thread's
 * culture are shared beyond a single test, so the constructor resets the first and the tests that
 * change the others put them back.
 */
using System.Reflection;
using FuelStop.Engine;
using FuelStop.Game.Tests.Stats;

namespace FuelStop.Game.Tests.Stations;

/// <summary>A new station: what it keeps and what starts again, the save, the reputation in the earnings, the float ceiling.</summary>
public sealed class NewStationTests
{
    private const string PumpsTab = InterfaceBuilder.TabBarPath + "/Tab1";

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one and clears
    /// static game state left by the previous case.
    /// </summary>
    public NewStationTests()
    {
        GameState.Reset();
        // A fixed seed gives each case the same random sequence, so a failure can be repeated.
        GameState.Random = new SeededRandom(5);
    }

    /// <summary>The coins a station must earn for <paramref name="points"/> points.</summary>
    private static float EarnedFor(int points) => Reputation.CoinsPerFirstPoint * points * points * (float)points;

    /// <summary>
    /// The members that the field-by-field comparison skips because a new station changes them.
    /// Each one is asserted by value in the test below instead. A member added to Save must either
    /// be carried over by NewStation.Next or be listed here and given its own assertion.
    /// </summary>
    private static readonly string[] StartedAgain =
    [
        nameof(Save.coins), nameof(Save.gasolineLevel), nameof(Save.dieselLevel), nameof(Save.lpgLevel), nameof(Save.electricityLevel),
        nameof(Save.columnsPanelsUnlocked), nameof(Save.stationsOpened), nameof(Save.reputation), nameof(Save.stationEarned),
    ];

    /// <summary>
    /// Fills a record by reflection, so a new public field of Save is covered without touching this
    /// test.
    /// </summary>
    [Fact]
    public void The_next_record_starts_the_station_again_and_keeps_every_other_member_as_it_was()
    {
        // Every member a value of its own, so a member reset by mistake (or one added later and forgotten) shows.
        var current = new Save();
        // Starting at 3 keeps the filled values apart from the starting ones: whole numbers begin
        // at 3, above the 0 and 1 of a new station, and floats at 3000, above its 2000 coins. A
        // reset therefore can't pass for a kept value.
        int i = 3;
        foreach (var field in typeof(Save).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The cast to object matters: without it the inner conditional would turn both
            // branches into float, and SetValue would throw on an int field. Bool fields all get
            // true, so a reset to false shows. A field of a type that can't take an int, such as
            // string, needs a branch of its own here.
            object value = field.FieldType == typeof(bool) ? true : field.FieldType == typeof(float) ? (object)(1000f * i) : i;
            field.SetValue(current, value);
            i++;
        }

        var next = NewStation.Next(current, 40);

        Assert.Equal((2000f, 1, 0, 0, 0, 1), (next.coins, next.gasolineLevel, next.dieselLevel, next.lpgLevel, next.electricityLevel, next.columnsPanelsUnlocked));
        // Reputation is added to what was held, not replaced: the 40 new points come on top of the
        // filled value. The station's own earnings go back to zero, so the next points are counted
        // from there.
        Assert.Equal((current.stationsOpened + 1, current.reputation + 40, 0f), (next.stationsOpened, next.reputation, next.stationEarned));
        foreach (var field in typeof(Save).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !StartedAgain.Contains(f.Name)))
        {
            // The values are boxed, so the static Equals compares their contents; == would compare
            // the boxes and fail.
            Assert.True(Equals(field.GetValue(current), field.GetValue(next)), $"{field.Name} should be kept by a new station");
        }
    }

    /// <summary>
    /// The first number is the earnings in units of the first point's price, and the last is the
    /// reputation already held. 50 points need 50 × 50 × 50 = 125,000 units, so 124,999 still gives
    /// 49. With 1000 points of room left, 8e12 units pay 1000 instead of the 20,000 their cube root
    /// would give. Negative and NaN earnings pay nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(-1f, 0, 0)]
    [InlineData(float.NaN, 0, 0)]
    [InlineData(0.9f, 0, 0)]
    [InlineData(1f, 1, 0)]
    // Exact cubes give their whole number, not one below it.
    [InlineData(1000f, 10, 0)]
    [InlineData(125000f, 50, 0)]
    [InlineData(124999f, 49, 0)]
    [InlineData(8e12f, 20000, 0)]
    // A game never holds more than the most points.
    [InlineData(8e12f, 1000, Reputation.MaxPoints - 1000)]
    [InlineData(8e12f, 0, Reputation.MaxPoints)]
    public void Points_grow_with_the_cube_root_of_the_station_s_earnings_up_to_the_most_a_game_holds(float firstPoints, int points, int held)
    {
        Assert.Equal(points, Reputation.PointsFor(firstPoints * Reputation.CoinsPerFirstPoint, held));
    }

    /// <summary>
    /// Follows one late game through the whole path: load, offer, card, opening, restart. The same
    /// preferences and history objects serve both sides of the restart, so what is read afterwards
    /// must have gone through them or stayed in the statistics.
    /// </summary>
    [Fact]
    public void Opening_from_the_pump_window_keeps_what_the_player_owns_and_starts_the_station_again()
    {
        var preferences = new MemoryPreferences();
        var history = new MemorySaveHistory();
        // The owned values differ from those of a new game, so a lost one is visible.
        // EarnedFor(60) puts the earnings at exactly 60 points.
        var late = new Save
        {
            coins = 3e20f, barrels = 77, gasolineLevel = 60, dieselLevel = 58, lpgLevel = 55, electricityLevel = 50,
            managerLevel = 3, gasStationLevel = 2, carWashLevel = 4, repairShopLevel = 1, columnsPanelsUnlocked = 4, improvementsPanelsUnlocked = 3,
            rewardsTasksReceived = 0b101, day = new ManualClock().Now.Day, tutorial = TutorialProgress.Finished, music = false, sound = true, rated = true,
            privacyAccepted = true, allowedToTransferAdsID = false, summaryEarned = 5e21f, todayRewardsReceived = 2, todayIncreaseLevelColumns = 4,
            adsClickedCount = 12, stationEarned = EarnedFor(60),
        };
        // The checksum is taken over the encrypted text, not over the JSON, so the two stored
        // values must be produced in this order.
        string text = Saving.Encryption(Saving.ToJson(late), true);
        preferences.SetString(Saving.SaveKey, text);
        preferences.SetString(Saving.ChecksumKey, SaveIntegrity.Checksum(text));
        var game = new StatsGame(preferences: preferences, history: history);
        game.Run(1);
        var offer = game.Host.World.Find(NewStationBuilder.OfferPath)!;
        // A money bonus runs at the old station.
        GameEvents.OnIncreaseEarning(2f);

        // The offer is looked at only after the tab is open and the game has run a little, which
        // gives it time to appear.
        game.Click(PumpsTab);
        game.Run(0.2);
        Assert.True(offer.ActiveSelf);
        // 60 points cost 216,000 units and the 61st is reached at 226,981, so coins earned during
        // the short run don't move the label as long as they stay inside that gap.
        Assert.Contains("+60", offer.Find("Label")!.GetComponent<Text>()!.Value);
        game.Click(NewStationBuilder.OfferPath);
        var window = game.Host.Scene.PopupWindows.OfType<NewStationWindow>().Single();
        Assert.True(window.IsOpen);
        Assert.Contains("60", window.gainText.Value);
        Assert.Contains("barrels", window.keptText.Value);
        // Looks only for the last three digits of the 2000 starting coins, so the check doesn't
        // depend on the digit separator.
        Assert.Contains("000", window.againText.Value);
        // Looking at the card must not commit to anything; only the open button may ask for the
        // restart.
        Assert.False(game.Host.RestartRequested);
        game.Click(NewStationBuilder.OpenButtonPath);

        Assert.True(game.Host.RestartRequested);
        // The old game is copied to the history, marked with the reason, before the restart
        // happens. The copy must be the state before the change: level 60 and no station opened
        // yet.
        Assert.Equal(NewStation.HistoryReason, history.Copies()[0].Values[SaveHistory.ReasonKey]);
        Assert.True(SaveHistory.TryRead(history.Copies()[0], out var kept, out _, out _));
        Assert.Equal((60, 0), (kept.gasolineLevel, kept.stationsOpened));
        // Read before the restart, because that is the play time the old station is closed with;
        // it is compared with the closed entry further down.
        double playedBefore = game.Stats.PlaySeconds;
        game.Restart();

        // Started again.
        Assert.Equal(2000f, game.Coins);
        Assert.Equal((1, 0, 0, 0, 1), (GameData.GasolineLevel, GameData.DieselLevel, GameData.LPGLevel, GameData.ElectricityLevel, GameData.columnsPanelsUnlocked));
        // The doubled money bonus raised at the old station must not carry over: the multipliers
        // are back at one.
        Assert.Equal((1f, 1f, 1), (GameData.earningMultiplier, GameData.speedMultiplier, GameData.columnsCountMultiplier));
        Assert.Equal((1, 60), (GameData.stationsOpened, GameData.reputation));
        Assert.True(GameData.stationEarned < 1000f);
        // Kept.
        Assert.Equal(77, GameData.Barrels.GetValue());
        Assert.Equal((3, 2, 4, 1, 3), (GameData.ManagerLevel, GameData.GasStationLevel, GameData.CarWashLevel, GameData.RepairShopLevel, GameData.improvementsPanelsUnlocked));
        Assert.Equal((0b101, TutorialProgress.Finished), (GameData.rewardsTasksReceived, GameData.tutorial));
        Assert.Equal((false, true, true, true, false), (GameData.music, GameData.sound, GameData.rated, GameData.privacyAccepted, GameData.allowedToTransferAdsID));
        // A lower bound, because the lifetime total may grow while the game runs but must not drop
        // with the new station.
        Assert.True(GameData.summaryEarned >= 5e21f);
        Assert.Equal((4, 12), (GameData.todayIncreaseLevelColumns, GameData.adsClickedCount));
        // The language has its own key in the preferences, apart from the save text, and the
        // restart must leave it alone.
        Assert.Equal("en_US", preferences.GetString("Language"));
        // The collection keeps every car kind found at the old station; this station's road has found none yet.
        Assert.Equal([9, 9, 9, 9], Enumerable.Range(0, 4).Select(CarCollection.Count));
        Assert.Equal(0, GameData.unlockedCars[0]);
        // The statistics went on and closed the old station's play time; the history still holds the copy.
        Assert.Single(game.Stats.StationSeconds);
        Assert.Equal(playedBefore, game.Stats.StationSeconds[0], 3);
        Assert.True(game.Stats.PlaySeconds >= playedBefore);
        Assert.Equal(NewStation.HistoryReason, history.Copies()[0].Values[SaveHistory.ReasonKey]);
        // The new station says which it is, and the offer waits for its own earnings.
        var badge = game.Host.World.Find(NewStationBuilder.BadgePath)!.GetComponent<StationBadge>()!;
        // The badge and the offer are looked up again after the restart, since the earlier offer
        // object was found in the world before it.
        game.Run(0.2);
        // The badge counts from one: with one station opened after the first, it reads "Station
        // 2".
        Assert.Equal(("Station 2", "60"), (badge.station.Value, badge.reputation.Value));
        Assert.False(game.Host.World.Find(NewStationBuilder.OfferPath)!.ActiveSelf);
        // The stored save, not just the state in memory, must already hold the new station, or
        // closing the game now would bring the old one back.
        Assert.Equal(1, game.StoredSave().stationsOpened);
        // The history says why it kept the old station's game.
        game.HistoryWindow.Open();
        game.Run(0.1);
        Assert.Equal("New station", game.HistoryWindow.rows[0].reasonText.Value);
    }

    /// <summary>
    /// Cancelling closes the card without a restart and changes neither the pump level nor the
    /// station count.
    /// </summary>
    [Fact]
    public void Not_yet_leaves_the_station_as_it_is()
    {
        var game = new StatsGame(levels: [30, 20, 0, 0]);
        // Set straight on the game state, at the lowest earnings for which the offer shows; the
        // Run below lets the offer pick it up.
        GameData.stationEarned = EarnedFor(Reputation.OfferPoints);
        game.Click(PumpsTab);
        game.Run(0.2);
        game.Click(NewStationBuilder.OfferPath);
        game.Click(NewStationBuilder.CancelButtonPath);

        Assert.False(game.Host.Scene.PopupWindows.OfType<NewStationWindow>().Single().IsOpen);
        Assert.False(game.Host.RestartRequested);
        Assert.Equal((30, 0), (GameData.GasolineLevel, GameData.stationsOpened));
    }

    /// <summary>
    /// The copy in the history is a condition for opening: if it can't be written, nothing else may
    /// change.
    /// </summary>
    [Fact]
    public void A_refused_opening_says_so_in_the_player_s_language_and_leaves_the_station_as_it_is()
    {
        var history = new MemorySaveHistory();
        var game = new StatsGame(levels: [30, 20, 0, 0], history: history);
        GameData.stationEarned = EarnedFor(Reputation.OfferPoints);
        game.Click(PumpsTab);
        game.Run(0.2);
        game.Click(NewStationBuilder.OfferPath);
        var window = game.Host.Scene.PopupWindows.OfType<NewStationWindow>().Single();
        Assert.False(window.messageText.SceneObject.ActiveSelf);
        // The failure is set only now, with the card already open, so that it meets the write made
        // by the open button and none made earlier.
        history.Failure = new(WriteFailureKind.DiskFull, "/data", "the disk of '/data' is full");

        game.Click(NewStationBuilder.OpenButtonPath);

        Assert.False(game.Host.RestartRequested);
        Assert.Equal((30, 0, 0), (GameData.GasolineLevel, GameData.stationsOpened, GameData.reputation));
        Assert.True(window.messageText.SceneObject.ActiveSelf);
        Assert.Equal("The new station could not be opened. Nothing was changed.", window.messageText.Value);
        // Every word on the card follows a language change while it is open; the next opening starts without the refusal.
        GameEvents.OnChangeLanguage("russian");
        // The refusal is already on screen when the language changes, so it has to be rewritten in
        // place, without reopening the card.
        Assert.Equal("Не удалось открыть новую АЗС. Ничего не изменилось.", window.messageText.Value);
        Assert.StartsWith("Останутся:", window.keptText.Value);
        Assert.StartsWith("Начнутся заново:", window.againText.Value);
        Assert.Contains("репутации", window.gainText.Value);
        // Closing and reopening the same window must clear the old refusal; otherwise it would
        // greet the player before a new attempt.
        game.Click(NewStationBuilder.CancelButtonPath);
        game.Click(NewStationBuilder.OfferPath);
        Assert.False(window.messageText.SceneObject.ActiveSelf);
    }

    // The language groups the digits, never the device: a German desktop playing in English still reads "1,158".
    // The spaces are no-break ones, so a wrapped line keeps the whole amount and its sign together.
    [Theory]
    [InlineData("en_US", "de-DE", 579, "+1,158\u00A0%")]
    [InlineData("ru_RU", "en-US", 579, "+1\u00A0158\u00A0%")]
    [InlineData("de_DE", "en-US", 579, "+1.158\u00A0%")]
    [InlineData("en_US", "en-US", 10, "+20\u00A0%")]
    public void The_bonus_percentage_groups_its_digits_as_the_language_does(string language, string device, int points, string expected)
    {
        // The culture and the number language outlive this case, so both are put back in the
        // finally block even when the assertion fails. Each point is worth two percent: 579 points
        // read as 1,158 and 10 as 20.
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(device);
            NumberText.UseLanguage(language);
            Assert.Equal(expected, StationTexts.Percent(points));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
            NumberText.UseLanguage("en_US");
        }
    }

    // The points are grouped like the percentages beside them, in the offer row and on the card.
    [Theory]
    [InlineData("en_US", "Open a new station: +40,000 reputation", "+40,000 reputation: every refuel and the offline earnings will pay +80,000\u00A0% in all (now +0\u00A0%).")]
    [InlineData("ru_RU", "Открыть новую АЗС: +40\u00A0000 репутации", "+40\u00A0000 репутации: каждая заправка и доход офлайн принесут +80\u00A0000\u00A0% в сумме (сейчас +0\u00A0%).")]
    public void The_offered_points_group_their_digits_as_the_language_does(string language, string offer, string gain)
    {
        // No reputation is held yet, so the whole maximum of 40,000 points is on offer, the card
        // shows 80,000 percent, and the current bonus reads zero.
        var game = new StatsGame(language: language, levels: [30, 20, 0, 0]);
        GameData.stationEarned = EarnedFor(Reputation.MaxPoints);
        game.Click(PumpsTab);
        game.Run(0.2);

        Assert.Equal(offer, game.Host.World.Find(NewStationBuilder.OfferPath + "/Label")!.GetComponent<Text>()!.Value);
        game.Click(NewStationBuilder.OfferPath);
        Assert.Equal(gain, game.Host.Scene.PopupWindows.OfType<NewStationWindow>().Single().gainText.Value);
    }

    // The card's fixed words name the coins the next station starts with: written as the game writes
    // a count in that language ("2,000", "2 000", "2.000"), like the gain above them.
    [Fact]
    public void The_starting_coins_on_the_card_are_grouped_as_each_language_groups_digits()
    {
        // Mismatches are collected instead of asserted one at a time, so one failing run names
        // every language that needs a correction.
        var wrong = new List<string>();
        try
        {
            foreach (var code in GameLanguages.Codes)
            {
                // Must come before Grouped, which writes the digits the way the language chosen
                // here does.
                NumberText.UseLanguage(code);
                // Reads the language file itself instead of the running game's texts; a file
                // without this key makes GetProperty throw and ends the test.
                string again = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(TestGame.AssetsFolder, "Languages", code + ".json")))
                    .RootElement.GetProperty("newStationAgain").GetString()!;
                string coins = StationTexts.Grouped((long)NewStation.StartCoins);
                // An ordinal search matches exact characters, so an ordinary space where the
                // language groups with a no-break one counts as wrong.
                if (!again.Contains(coins, StringComparison.Ordinal))
                {
                    wrong.Add($"{code}: '{again}' does not hold '{coins}'");
                }
            }
        }
        finally
        {
            NumberText.UseLanguage("en_US");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// Checks both sides of the threshold in one game, so it also shows that the offer appears
    /// while the tab is already open.
    /// </summary>
    [Fact]
    public void The_offer_shows_only_from_the_fewest_points_on()
    {
        var game = new StatsGame(levels: [30, 20, 0, 0]);
        var offer = game.Host.World.Find(NewStationBuilder.OfferPath)!;
        game.Click(PumpsTab);
        // One percent too little leaves the cube root just under OfferPoints, and since points are
        // rounded down, the offer stays hidden.
        GameData.stationEarned = EarnedFor(Reputation.OfferPoints) * 0.99f;
        game.Run(0.2);
        Assert.False(offer.ActiveSelf);

        GameData.stationEarned = EarnedFor(Reputation.OfferPoints);
        game.Run(0.2);
        Assert.True(offer.ActiveSelf);
        // The rows make room for it and stay below it.
        var rows = game.Host.World.Find(UpgradesBuilder.ColumnsRowsPath)!;
        // Y grows upwards here: the lower edge of the offer must lie above the upper edge of the
        // first row.
        Assert.True(RectTransform.GetRect(offer).Y > RectTransform.GetRect(rows.Children[0]).Max.Y);
    }

    [Fact]
    public void The_new_members_go_round_the_save_and_an_older_save_reads_as_the_first_station()
    {
        var preferences = new MemoryPreferences();
        var clock = new ManualClock();
        var info = new FixedSystemInfo();
        // The instance is discarded because its effects are what counts: constructing it loads the
        // preferences into the game state, and the save event below makes it write them.
        _ = new Saving(preferences, clock, info);
        (GameData.stationsOpened, GameData.reputation, GameData.stationEarned) = (3, 481, 7.5e24f);
        GameEvents.OnSaveGameData();
        // Clears the values in memory, so the ones read next can only come from the preferences.
        GameState.Reset();
        _ = new Saving(preferences, clock, info);
        Assert.Equal((3, 481, 7.5e24f), (GameData.stationsOpened, GameData.reputation, GameData.stationEarned));

        GameState.Reset();
        var older = new MemoryPreferences();
        // This text lacks the three station members and has no checksum beside it. It must still
        // load, with the missing members at zero: the first station, without reputation.
        older.SetString(Saving.SaveKey, Saving.Encryption("{\"coins\":5000,\"gasolineLevel\":12,\"columnsPanelsUnlocked\":2,\"summaryEarned\":9000}", true));
        _ = new Saving(older, clock, info);
        Assert.Equal((12, 0, 0, 0f), (GameData.GasolineLevel, GameData.stationsOpened, GameData.reputation, GameData.stationEarned));
    }

    /// <summary>
    /// Opening a station closes the running one: 600 and 900 seconds become entries, and the last
    /// 30 belong to the station still open.
    /// </summary>
    [Fact]
    public void The_statistics_file_keeps_each_station_s_play_time_and_an_older_file_reads_as_the_first_station()
    {
        var history = new StatsHistory();
        history.Advance(600);
        history.StationOpened();
        history.Advance(900);
        history.StationOpened();
        history.Advance(30);

        // A round trip through the record form; an empty problem text means it was accepted.
        var read = StatsHistory.FromRecord(history.ToRecord(), out string problem)!;
        Assert.Equal("", problem);
        Assert.Equal([600.0, 900.0], read.StationSeconds);
        Assert.Equal(30, read.ThisStationSeconds, 6);

        // A record without a station list counts all its play time, 600 + 900 + 30 = 1530 seconds,
        // for the first station.
        var older = history.ToRecord();
        (older.stations, older.stationStart) = (null, 0);
        var first = StatsHistory.FromRecord(older, out _)!;
        Assert.Empty(first.StationSeconds);
        Assert.Equal(first.PlaySeconds, first.ThisStationSeconds);

        var damaged = history.ToRecord();
        // A negative play time is not repaired: the whole record is refused with null, and the
        // problem text names the member.
        damaged.stations = [600, -1];
        Assert.Null(StatsHistory.FromRecord(damaged, out problem));
        Assert.Contains("stations", problem);
    }

    /// <summary>
    /// Each row puts one member out of range, just past a limit or with an infinite value, and
    /// keeps the other two acceptable, so the name in the message can be tied to it.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0f, "stationsOpened")]
    [InlineData(Reputation.MaxStations + 1, 0, 0f, "stationsOpened")]
    [InlineData(1, -1, 0f, "reputation")]
    [InlineData(1, Reputation.MaxPoints + 1, 0f, "reputation")]
    [InlineData(1, 10, -5f, "stationEarned")]
    [InlineData(1, 10, float.PositiveInfinity, "stationEarned")]
    public void A_record_out_of_the_stations_ranges_is_refused_naming_the_member(int stations, int reputation, float earned, string member)
    {
        var record = new Save { gasolineLevel = 1, columnsPanelsUnlocked = 1, stationsOpened = stations, reputation = reputation, stationEarned = earned };

        Assert.Contains(member, SaveIntegrity.Problem(record));
    }

    /// <summary>
    /// The counterpart of the refusals above: the maximum itself is allowed, and null from Problem
    /// means the record is accepted.
    /// </summary>
    [Fact]
    public void The_most_points_and_a_day_of_many_stations_are_a_record_the_game_accepts()
    {
        // A day of several stations buys every station's levels again: more than all the pump levels there are.
        var record = new Save
        {
            gasolineLevel = 1, columnsPanelsUnlocked = 1, stationsOpened = 40, reputation = Reputation.MaxPoints, stationEarned = 1e30f,
            todayIncreaseLevelColumns = 12 * FuelKinds.All.Length * 100,
        };

        Assert.Null(SaveIntegrity.Problem(record));
    }

    /// <summary>
    /// The factor is 1 + 0.02 × points: 50 points give 2 and 7 points give 1.14.
    /// </summary>
    [Fact]
    public void Each_point_adds_two_percent_to_every_refuel_and_to_the_offline_earnings()
    {
        var lanes = TestLanes.Four();
        (GameData.GasolineLevel, GameData.DieselLevel, GameData.LPGLevel, GameData.ElectricityLevel) = (40, 30, 20, 10);
        // A car wash level brings another bonus into the earnings, so the reputation factor is
        // checked on top of it and not only on bare pump earnings.
        GameData.CarWashLevel = 3;
        GameState.Own(new DataHandler(lanes));
        // ToArray takes the numbers now. A lazy Select would read Earning again at the comparison,
        // after the reputation has changed, and compare the new values with themselves.
        var plain = FuelKinds.All.Select(k => k.Earning).ToArray();
        float plainRate = GameData.earning;
        float plainGain = FuelKinds.Gasoline.AddEarning;
        float plainOffline = OfflineEarning.Amount(GameData.earning, 3600, GameData.managerOfflineEarningMultilier, 4);

        GameData.reputation = 50;
        // Changing the reputation field is followed by this event so that the earnings are worked
        // out again; a bonus of one adds nothing of its own.
        GameEvents.OnIncreaseEarning(1f);

        // 50 points: every refuel earns twice as much, the next level's gain too, and so does time away.
        Assert.Equal(plain.Select(e => 2f * e), FuelKinds.All.Select(k => k.Earning));
        Assert.Equal(2f * plainRate, GameData.earning);
        Assert.Equal(2f * plainGain, FuelKinds.Gasoline.AddEarning, 2f * plainGain * 1e-6f);
        Assert.Equal(2f * plainOffline, OfflineEarning.Amount(GameData.earning, 3600, GameData.managerOfflineEarningMultilier, 4), 2f * plainOffline * 1e-6f);

        GameData.reputation = 7;
        GameEvents.OnIncreaseEarning(1f);
        // An exact comparison: the factor must be applied to the finished earning as a single
        // float multiplication, since folding it in earlier could round differently.
        Assert.Equal(plain.Select(e => e * 1.14f), FuelKinds.All.Select(k => k.Earning));
    }

    /// <summary>
    /// At the most points a game can hold, with every car kind, the improvements at 10 and the
    /// money bonus running, a pump climbs (with coins or free levels, which are offered up to a
    /// price of 2³¹ seconds of the earnings) to where its next level costs more than 2³¹ seconds of
    /// a road far busier than the game's (twenty refuels a second); the price it stops at, and the
    /// earnings there, are still numbers a single-precision float holds, and the game saves that state.
    /// </summary>
    [Fact]
    public void The_levels_the_most_reputation_reaches_keep_finite_prices_and_earnings()
    {
        const float horizon = 2147483648f;
        const float refuelsPerSecond = 20f;
        // With 40,000 points at two percent each, this is 1 + 800 = 801.
        float factor = Reputation.Factor(Reputation.MaxPoints);
        float cars = 1f + GameData.unlockedCarsBonusMultiplier * FuelKinds.All.Length * 9;
        float wash = 1f + GameData.carWashEarningMultilier * 10;
        foreach (var kind in FuelKinds.All)
        {
            // One refuel with all bonuses: 2 is the money bonus, followed by cars, car wash and
            // reputation. A kind without a share takes its earning from the electricity curve
            // instead of a start earning and share.
            float Payment(int at) => 2f * cars * wash * (kind.Share is { } share
                ? DataHandler.SetEarningWithAddMultiplier(kind.StartEarning, share, at)
                : DataHandler.ElectricityCurve(at)) * factor;
            int level = 1;
            // Climbs while the next level costs no more than the earnings of the whole horizon. If
            // Payment overflowed to infinity, the condition would hold up to MaxLevel and the
            // range check below would catch it.
            while (level < SaveRules.MaxLevel && DataHandler.NextPriceAt(kind, level, 4) <= horizon * refuelsPerSecond * Payment(level))
            {
                level++;
            }
            // The climb must end because of the price and not at the level cap, or the checks
            // below would not be about the true stopping point.
            Assert.InRange(level, 100, SaveRules.MaxLevel - 1);
            // An infinite price also ends the loop, since it exceeds any finite sum, so it has to
            // be told apart from a price that is merely too high.
            Assert.True(float.IsFinite(DataHandler.NextPriceAt(kind, level, 4)), $"{kind.LevelType}: the price of the level past {level} runs to infinity");
            Assert.True(float.IsFinite(horizon * refuelsPerSecond * Payment(level)), $"{kind.LevelType}: the earnings at level {level}");
            // The coins are the price of the last level bought, the largest sum the climb needed
            // in hand.
            var record = new Save { coins = DataHandler.NextPriceAt(kind, level - 1, 4), columnsPanelsUnlocked = 4, carWashLevel = 10, reputation = Reputation.MaxPoints };
            // SavedLevel returns a reference, so this assignment writes into the record's own
            // level member for this kind.
            kind.SavedLevel(record) = level;
            Assert.Null(SaveIntegrity.Problem(record));
        }
    }

    [Fact]
    public void The_first_station_keeps_its_summer_and_each_later_one_has_a_look_of_its_own()
    {
        Assert.Equal(StationLooks.Look.Summer, StationLooks.For(0));
        Assert.Equal(StationLooks.Order.Length, Enumerable.Range(0, StationLooks.Order.Length).Select(StationLooks.For).Distinct().Count());
        // The looks repeat after the length of Order, so any number of later stations gets one.
        Assert.Equal(StationLooks.For(1), StationLooks.For(1 + StationLooks.Order.Length));

        var grass = Color.Hex(StationModels.Grass);
        var asphalt = Color.Hex(StationModels.Asphalt);
        var mesh = StationModels.Slab("grass", 40f, 40f, StationModels.Grass);
        var station = new SceneObject("Station");
        var filter = StationModels.Place("Grass", station, mesh, default).GetComponent<MeshFilter>()!;
        StationLooks.Apply(station, null, StationLooks.Look.Summer);
        // Same, not Equal: the summer look must leave the very mesh object in place instead of
        // building a recoloured copy.
        Assert.Same(mesh, filter.Mesh);
        // Skipping one entry relies on Summer standing first in Order. A look added to the list
        // must change the grass colour to pass.
        foreach (var look in StationLooks.Order.Skip(1))
        {
            Assert.NotEqual(grass, StationLooks.Map(grass, look, ground: true));
            // Checked in both directions: Dusk and Winter must recolour the asphalt, and the other
            // looks must leave it exactly as it was. A new look that changes it has to be named
            // here.
            Assert.Equal(look is StationLooks.Look.Dusk or StationLooks.Look.Winter, StationLooks.Map(asphalt, look, ground: true) != asphalt);
        }
    }
}
