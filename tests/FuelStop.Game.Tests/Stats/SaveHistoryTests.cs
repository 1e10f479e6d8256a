/*
 * Exercises the history of kept saves from the store up to its window: periodic copies, restoring
 * one, and export and import through the clipboard. A StatsGame is built over in-memory stores,
 * its window is opened, and buttons are clicked by path; Restore or Import asks first, and Load
 * keeps the current game, then requests a restart that the test carries out with Restart. GameData
 * and GameEvents are static, so GameState.Reset must run before a new game is built, or the last
 * game's values and handlers would leak into it. Copies come newest first.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Stats;

public sealed class SaveHistoryTests
{
    /// <summary>
    /// Row 0 shows the newest copy, which in these tests is the older game's, as it is the only one
    /// there until Load is clicked.
    /// </summary>
    private const string Row0Restore = SaveHistoryBuilder.RowsPath + "/Row0/RestoreButton";

    /// <summary>A save history holding one copy of another game: 123456 coins, gasoline 14, diesel 2.</summary>
    private static MemorySaveHistory HistoryWithAnOlderGame(ManualClock clock)
    {
        // The builder resets the shared state before and after its own game, so callers can
        // construct theirs straight away.
        GameState.Reset();
        var other = new StatsGame(levels: [14, 2, 0, 0], clock: clock);
        GameData.Coins = new SafeFloat(123456);
        // Raises the save event so that the 123456 coins are in the stored save before Keep is
        // asked for a copy.
        GameEvents.OnSaveGameData();
        // Keep returns null when it succeeds and a failure otherwise.
        Assert.Null(other.SaveHistory.Keep(SaveHistory.Periodic));
        var copies = other.History.Copies();
        GameState.Reset();
        var history = new MemorySaveHistory();
        // The copy moves to a store of its own with its original time. Callers pass the same clock
        // on, so the copy's age is measured on the clock that stamped it.
        history.Keep(copies[0].Values, copies[0].KeptAt);
        return history;
    }

    /// <summary>
    /// Reads the language file from the game's assets, so the expected sentences are checked
    /// against the real texts. The reader's two out results are dropped, and a file that cannot be
    /// parsed would surface as a null here.
    /// </summary>
    private static GameText Texts(string code) =>
        GameTextReader.Parse(File.ReadAllText(Path.Combine(TestGame.AssetsFolder, "Languages", code + ".json")), out _, out _)!;

    /// <summary>
    /// Steps one frame after opening, so that clicks meet a window that has been through an update.
    /// Returns the same game for use inside an assignment.
    /// </summary>
    private static StatsGame OpenHistory(StatsGame game)
    {
        game.HistoryWindow.Open();
        game.Host.Step(StatsGame.Frame);
        return game;
    }

    [Fact]
    public void A_copy_is_kept_every_ten_minutes_of_play_each_with_the_save_as_it_stood()
    {
        GameState.Reset();
        var game = new StatsGame(levels: [10, 0, 0, 0]);

        // The limit is 600 seconds of play: nothing at 599, the first copy by 601, and the second
        // by 1201, since the next one is due at 1200.
        game.Run(599);
        Assert.Empty(game.History.Copies());
        game.Run(2);
        var first = Assert.Single(game.History.Copies());
        game.Run(600);

        var copies = game.History.Copies();
        Assert.Equal(2, copies.Count);
        Assert.All(copies, c => Assert.Equal(SaveHistory.Periodic, c.Values[SaveHistory.ReasonKey]));
        Assert.All(copies, c => Assert.True(SaveHistory.TryRead(c, out _, out _, out _)));
        // Index 0 is the newer copy, while first was read when it was the only one.
        Assert.True(SaveHistory.TryRead(copies[0], out var newer, out _, out _));
        Assert.True(SaveHistory.TryRead(first, out var older, out _, out _));
        Assert.True(newer.coins > older.coins, "the station earned between the two copies");
    }

    [Fact]
    public void The_rotation_past_ten_keeps_the_ten_newest()
    {
        GameState.Reset();
        var game = new StatsGame(levels: [10, 0, 0, 0]);
        var kept = new List<float>();
        for (int i = 0; i < 13; i++)
        {
            // The coins must differ each time, because a save equal to the last copy is not kept
            // again.
            GameData.Coins = new SafeFloat(1000 + i);
            GameEvents.OnSaveGameData();
            Assert.Null(game.SaveHistory.Keep(SaveHistory.Periodic));
            kept.Add(1000 + i);
        }

        // An unreadable copy turns into -1, which is in no expected list, so it fails the
        // comparison instead of vanishing from it.
        var coins = game.History.Copies().Select(c => SaveHistory.TryRead(c, out var r, out _, out _) ? r.coins : -1).ToList();

        // Thirteen copies hold 1000 to 1012. Skipping the three oldest leaves 1003 to 1012, and
        // reversing gives the newest-first order of Copies.
        Assert.Equal(kept.Skip(3).Reverse(), coins);
    }

    [Fact]
    public void The_same_save_twice_is_one_copy()
    {
        GameState.Reset();
        var game = new StatsGame();
        GameEvents.OnSaveGameData();

        Assert.Null(game.SaveHistory.Keep(SaveHistory.Periodic));
        // The second call succeeds too, though it adds nothing: a different reason does not make
        // the same save a new copy.
        Assert.Null(game.SaveHistory.Keep(SaveHistory.OnQuit));

        Assert.Single(game.History.Copies());
    }

    [Fact]
    public void Restore_keeps_the_current_state_as_a_copy_then_starts_again_on_the_chosen_one()
    {
        var clock = new ManualClock();
        var history = HistoryWithAnOlderGame(clock);
        var game = OpenHistory(new StatsGame(levels: [20, 9, 0, 0], history: history, clock: clock));
        // The test raises no save after this, so the 777 found later in the kept copy shows that
        // restoring stores the live game first.
        GameData.Coins = new SafeFloat(777);
        // A bonus in static state, set so that the restart has something to clear; it must read 1
        // again afterwards.
        GameEvents.OnIncreaseSpeed(2f);
        Assert.True(game.HistoryWindow.rows[0].SceneObject.ActiveSelf);
        Assert.Equal(TextHandler.GetTextString(123456), game.HistoryWindow.rows[0].coinsText.Value);

        game.Click(Row0Restore);
        Assert.True(game.HistoryWindow.confirmPanel.ActiveSelf);
        // The first click only opens the question. The restart is requested by the Load button.
        Assert.False(game.Host.RestartRequested);
        game.Click(SaveHistoryBuilder.LoadButtonPath);

        Assert.True(game.Host.RestartRequested);
        var copies = history.Copies();
        Assert.Equal(2, copies.Count);
        // The game being left is now on top, marked with its reason, and the chosen copy has moved
        // to index 1.
        Assert.Equal(SaveHistory.BeforeRestore, copies[0].Values[SaveHistory.ReasonKey]);
        Assert.True(SaveHistory.TryRead(copies[0], out var kept, out _, out _));
        Assert.Equal((777f, 20, 9), (kept.coins, kept.gasolineLevel, kept.dieselLevel));

        // Held on to so that it can be compared with the new world and stepped once more after the
        // restart.
        var oldWorld = game.Host.World;
        game.Restart();

        Assert.NotSame(oldWorld, game.Host.World);
        Assert.False(game.Host.RestartRequested);
        Assert.Equal(123456f, game.Coins);
        Assert.Equal((14, 2), (GameData.GasolineLevel, GameData.DieselLevel));
        // Nothing of the old game: its bonus, its open window, its saving.
        Assert.Equal(1f, GameData.speedMultiplier);
        Assert.False(game.HistoryWindow.IsOpen);
        Assert.False(GameData.popupPanelIsOpen);
        Assert.Equal(123456f, game.StoredSave().coins);
        // Runs a frame of the abandoned world. Had it kept any saving of its own, the stored
        // 123456 coins or the number of copies could change here.
        oldWorld.Step(1f / 60f);
        Assert.Equal(123456f, game.StoredSave().coins);
        Assert.Equal(2, history.Copies().Count);
    }

    [Fact]
    public void After_a_restart_the_hub_holds_the_new_game_s_handlers_only()
    {
        var clock = new ManualClock();
        var history = HistoryWithAnOlderGame(clock);
        GameState.Reset();
        // Built with levels 14 and 2, the same as the copy restored below, so both games should
        // register the same handlers. The list must be taken before the next reset clears them.
        _ = new StatsGame(levels: [14, 2, 0, 0], clock: clock);
        var fresh = Handlers().Select(h => h.Name).Order().ToList();

        GameState.Reset();
        var game = OpenHistory(new StatsGame(levels: [20, 9, 0, 0], history: history, clock: clock));
        // Opens the second window as well, so that handlers belonging to either one would show up
        // if they outlived the restart.
        game.StatisticsWindow.Open();
        game.Click(Row0Restore);
        game.Click(SaveHistoryBuilder.LoadButtonPath);
        game.Restart();

        var handlers = Handlers();
        Assert.Equal(fresh, handlers.Select(h => h.Name).Order());
        // Equal names are not enough, since an old handler could stand in the place of a new one.
        // A handler bound to a component must therefore belong to the current world; other targets
        // have no world to compare and pass.
        Assert.All(handlers, h => Assert.True(h.Target is not Component c || ReferenceEquals(c.SceneObject.World, game.Host.World),
            $"{h.Name} belongs to the old game"));
    }

    /// <summary>
    /// Reads the event hub by reflection: each non-public static array field is taken as a list of
    /// delegates and flattened into "field:Type.Method" with its target. This depends on how
    /// GameEvents stores its handlers, so a change of storage there, such as to lists or public
    /// fields, has to be followed here.
    /// </summary>
    private static List<(string Name, object? Target)> Handlers() =>
        typeof(GameEvents)
            .GetFields(System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)
            .Where(f => f.FieldType.IsArray)
            .SelectMany(f => ((Delegate[])f.GetValue(null)!).Select(d => (f.Name + ":" + d.Method.DeclaringType?.Name + "." + d.Method.Name, d.Target)))
            .ToList();

    [Fact]
    public void Cancel_loads_nothing()
    {
        var clock = new ManualClock();
        var history = HistoryWithAnOlderGame(clock);
        var game = OpenHistory(new StatsGame(levels: [20, 0, 0, 0], history: history, clock: clock));

        game.Click(Row0Restore);
        game.Click(SaveHistoryBuilder.CancelButtonPath);

        Assert.False(game.HistoryWindow.confirmPanel.ActiveSelf);
        Assert.False(game.Host.RestartRequested);
        // Still one copy: the current game is kept only once Load is clicked, not when the
        // question appears.
        Assert.Single(history.Copies());
    }

    // The reason is the player's language's, as the save banner words it; the system's words are the log's.
    [Theory]
    [InlineData("en_US", "Your current game could not be kept in the history (the disk of 'backups' is full). Nothing was changed.")]
    [InlineData("ru_RU", "Текущую игру не удалось сохранить в истории (диск с папкой «backups» заполнен). Ничего не изменилось.")]
    public void When_the_current_game_cannot_be_kept_nothing_is_loaded(string language, string message)
    {
        var clock = new ManualClock();
        var history = HistoryWithAnOlderGame(clock);
        var game = OpenHistory(new StatsGame(language: language, levels: [20, 0, 0, 0], history: history, clock: clock));
        // Set only after the window is open, so it is the copy made before restoring that meets
        // the full disk. The last argument plays the system's own wording, which belongs in the
        // log and not in the window.
        history.Failure = new(WriteFailureKind.DiskFull, "backups", "No space left on device : '/data/backups/save-000002.json.tmp'");
        string stored = game.Preferences.GetString(Saving.SaveKey);
        using var log = new LogCapture();

        game.Click(Row0Restore);
        game.Click(SaveHistoryBuilder.LoadButtonPath);

        Assert.False(game.Host.RestartRequested);
        Assert.Equal(message, game.HistoryWindow.messageText.Value);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("No space left on device", StringComparison.Ordinal));
        Assert.Single(history.Copies());
        // The stored save is compared as raw text, so even a rewrite with other content would be
        // noticed. Level 20 below shows it is still the current game and not the copy's 14.
        Assert.Equal(stored, game.Preferences.GetString(Saving.SaveKey));
        Assert.Equal(20, game.StoredSave().gasolineLevel);
    }

    // Every reason the window can give, in both languages: a failed write as the save banner words
    // it, a store with nothing to keep, and a chosen record that fails its checks, refused as what
    // it came from. None of them leaves an English word in the Russian text.
    [Theory]
    [InlineData(HistoryProblem.NoSave, null, SaveHistory.BeforeRestore,
        "Your current game could not be kept in the history (there is no saved game yet). Nothing was changed.",
        "Текущую игру не удалось сохранить в истории (сохранённой игры ещё нет). Ничего не изменилось.")]
    [InlineData(HistoryProblem.StoredSaveDamaged, null, SaveHistory.BeforeImport,
        "Your current game could not be kept in the history (the stored save is damaged). Nothing was changed.",
        "Текущую игру не удалось сохранить в истории (сохранение повреждено). Ничего не изменилось.")]
    [InlineData(HistoryProblem.NotWritten, WriteFailureKind.NoPermission, SaveHistory.BeforeRestore,
        "Your current game could not be kept in the history (no permission to write in 'backups'). Nothing was changed.",
        "Текущую игру не удалось сохранить в истории (нет прав на запись в «backups»). Ничего не изменилось.")]
    [InlineData(HistoryProblem.NotWritten, WriteFailureKind.Other, SaveHistory.BeforeRestore,
        "Your current game could not be kept in the history ('backups' could not be written). Nothing was changed.",
        "Текущую игру не удалось сохранить в истории (не удалось записать «backups»). Ничего не изменилось.")]
    [InlineData(HistoryProblem.ChosenSaveDamaged, null, SaveHistory.BeforeRestore,
        "This copy is damaged and cannot be loaded. Nothing was changed.",
        "Эта копия повреждена, её нельзя загрузить. Ничего не изменилось.")]
    [InlineData(HistoryProblem.ChosenSaveDamaged, null, SaveHistory.BeforeImport,
        "The clipboard does not hold a Fuel Stop save. Nothing was changed.",
        "В буфере обмена нет сохранения Fuel Stop. Ничего не изменилось.")]
    public void Each_reason_nothing_was_loaded_is_told_in_the_player_s_language(HistoryProblem problem, WriteFailureKind? kind, string loading, string english, string russian)
    {
        // Only the NotWritten cases have a kind, so the others pass no write cause and are worded
        // from the problem alone. The two English phrases given here are markers: comparing whole
        // sentences shows that neither reaches the player.
        var write = kind is { } failing ? new WriteFailureCause(failing, "backups", "the system's words") : null;
        var failure = new HistoryFailure(problem, write, "the English reason");

        Assert.Equal(english, SaveHistoryWindow.FailureText(Texts("en_US"), failure, loading));
        Assert.Equal(russian, SaveHistoryWindow.FailureText(Texts("ru_RU"), failure, loading));
    }

    [Fact]
    public void A_damaged_copy_is_shown_as_such_and_cannot_be_loaded()
    {
        GameState.Reset();
        var history = new MemorySaveHistory();
        // The value cannot be read as a save, yet the store accepts it; the damage is found when
        // the window reads the copy. The time is on the day before the default clock's, hence
        // "Yesterday" below.
        history.Keep(new Dictionary<string, string> { [Saving.SaveKey] = "not a record", [Saving.ChecksumKey] = "sha256:00" }, new DateTime(2026, 1, 14, 9, 30, 0));
        var game = OpenHistory(new StatsGame(history: history));
        var row = game.HistoryWindow.rows[0];

        Assert.True(row.damagedText.SceneObject.ActiveSelf);
        Assert.False(row.details.ActiveSelf);
        Assert.False(row.restoreButton.Interactable);
        Assert.Equal("Yesterday, 09:30", row.timeText.Value);
        // The click reports false because the button is not interactable, so not even the question
        // opens.
        Assert.False(game.Host.Click(Row0Restore));
        Assert.False(game.Host.RestartRequested);
    }

    [Fact]
    public void Export_puts_the_current_save_on_the_clipboard_and_import_loads_it_into_another_game()
    {
        GameState.Reset();
        var exporting = OpenHistory(new StatsGame(levels: [17, 4, 0, 0]));
        // No save event is raised by hand: the export has to pick up the coins as they stand now.
        GameData.Coins = new SafeFloat(98765);
        exporting.Click(SaveHistoryBuilder.ExportButtonPath);
        string text = exporting.Clipboard.Text;
        Assert.StartsWith(SaveTransfer.Tag, text);
        Assert.Equal("Your save is on the clipboard. Paste it somewhere safe.", exporting.HistoryWindow.messageText.Value);

        GameState.Reset();
        // Adds leading spaces, a line break after 20 characters and one at the end, as pasting can
        // do. The import must ignore such white space inside the text as well as around it.
        var importing = OpenHistory(new StatsGame(levels: [3, 0, 0, 0], clipboard: new MemoryClipboard { Text = "  " + text[..20] + "\n" + text[20..] + "\n" }));
        importing.Click(SaveHistoryBuilder.ImportButtonPath);
        Assert.Equal("Load the save from the clipboard? Your current game is kept in the history first.", importing.HistoryWindow.confirmText.Value);
        importing.Click(SaveHistoryBuilder.LoadButtonPath);
        // The replaced game is kept under the import's own reason before anything is loaded.
        Assert.Equal(SaveHistory.BeforeImport, importing.History.Copies()[0].Values[SaveHistory.ReasonKey]);
        importing.Restart();

        Assert.Equal(98765f, importing.Coins);
        Assert.Equal((17, 4), (GameData.GasolineLevel, GameData.DieselLevel));
    }

    /// <summary>
    /// Builds the refused texts from one real export, so each differs from a valid one in a chosen
    /// way. It runs a game itself, hence the resets before and after.
    /// </summary>
    public static TheoryData<string> DamagedImports()
    {
        GameState.Reset();
        var game = new StatsGame(levels: [9, 0, 0, 0]);
        string good = game.SaveHistory.Export();
        string scrambled = game.Preferences.GetString(Saving.SaveKey);
        // Properly encoded and later given a matching checksum, so only the check of the values,
        // here -5 coins, can refuse it. The next line does the same with a record that has no
        // fields.
        string bad = Saving.Encryption(Saving.ToJson(new Save { coins = -5, gasolineLevel = 3 }), true);
        string empty = Saving.Encryption("{}", true);
        // The payload is what follows the last colon; the tag and checksum stand before it.
        int payload = good.LastIndexOf(':') + 1;
        // Picks a letter that differs from the one there, so the text is changed whatever the
        // export holds.
        char flipped = good[payload + 10] == 'A' ? 'B' : 'A';
        GameState.Reset();
        // The cases go from the outside in: no text or no tag, a cut or altered payload, a
        // checksum with a digit too many or another algorithm's name, then whole envelopes whose
        // contents or checksum fail. The last is a sound save without any envelope, which is
        // refused too.
        return new TheoryData<string>
        {
            "",
            "hello",
            SaveTransfer.Tag,
            good[..^6],
            good[..(payload + 10)] + flipped + good[(payload + 11)..],
            good.Replace("sha256:", "sha256:0"),
            good[..payload] + "%%%not base64%%%",
            SaveTransfer.Tag + good[SaveTransfer.Tag.Length..payload].Replace("sha256", "md5"),
            SaveTransfer.Encode(bad, SaveIntegrity.Checksum(bad)),
            SaveTransfer.Encode(empty, SaveIntegrity.Checksum(empty)),
            SaveTransfer.Encode(scrambled, "sha256:" + new string('0', 64)),
            Saving.Encryption(Saving.ToJson(new Save { coins = 1e9f }), true),
        };
    }

    [Theory]
    [MemberData(nameof(DamagedImports))]
    public void An_import_of_damaged_text_is_refused_with_a_message_and_changes_nothing(string text)
    {
        GameState.Reset();
        var game = OpenHistory(new StatsGame(levels: [11, 0, 0, 0], clipboard: new MemoryClipboard { Text = text }));
        // Stores the game first, so the save and checksum read next are real ones to compare with
        // afterwards.
        GameEvents.OnSaveGameData();
        var before = game.Preferences.GetString(Saving.SaveKey);
        var checksum = game.Preferences.GetString(Saving.ChecksumKey);
        float coins = game.Coins;

        game.Click(SaveHistoryBuilder.ImportButtonPath);

        Assert.Equal("The clipboard does not hold a Fuel Stop save. Nothing was changed.", game.HistoryWindow.messageText.Value);
        // Damaged text is turned down at the Import click itself, before the question, so no copy
        // of the current game is made either.
        Assert.False(game.HistoryWindow.confirmPanel.ActiveSelf);
        Assert.False(game.Host.RestartRequested);
        Assert.Empty(game.History.Copies());
        Assert.Equal(before, game.Preferences.GetString(Saving.SaveKey));
        Assert.Equal(checksum, game.Preferences.GetString(Saving.ChecksumKey));
        Assert.Equal(coins, game.Coins);
        Assert.Equal(11, GameData.GasolineLevel);
    }

    [Fact]
    public void The_window_speaks_russian_too()
    {
        var clock = new ManualClock();
        var history = HistoryWithAnOlderGame(clock);
        var game = OpenHistory(new StatsGame(history: history, clock: clock, language: "ru_RU"));

        Assert.Equal("Вернуть", game.HistoryWindow.rows[0].restoreText.Value);
        // "Today" holds because the copy and this game share one clock.
        Assert.StartsWith("Сегодня, ", game.HistoryWindow.rows[0].timeText.Value);
        Assert.Equal("Каждые 10 минут", game.HistoryWindow.rows[0].reasonText.Value);
    }
}
