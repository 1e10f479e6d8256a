/*
 * Pins the layout of GameText and checks that the language files name the figures and keys a
 * player needs. The first test reads the public fields of GameText by reflection and compares
 * their names, order and types with Keys. The other two bypass GameText and parse the JSON file of
 * each code in GameLanguages.Codes, so a newly listed language is covered without a change here,
 * but its file must exist. A field added to GameText needs its name at the same place in Keys.
 */
using System.Reflection;
using System.Text.Json;

namespace FuelStop.Game.Tests.Languages;

public sealed class GameTextShapeTests
{
    /// <summary>
    /// The expected field names in declaration order. The last three must remain the two string
    /// arrays and then the car names, because the test treats everything before them as plain
    /// strings; a new string therefore goes in above them, where GameText declares it.
    /// </summary>
    private static readonly string[] Keys =
    [
        "coins", "barrels", "sec", "columnsUpgrade", "gasoline", "diesel", "lpg", "electricity", "filling", "improvements",
        "manager", "increaseOfflineEarnings", "gasStation", "refuelingAcceleration", "carWash", "increaseEarning", "repairShop",
        "carAcceleration", "level", "freeLevelButton", "freeLevelNote", "opensAt", "maxLevel", "settings", "music", "sound", "language", "openedCars", "about", "privacyPolicy", "advertisingSettings",
        "offlineEarning", "youEarned", "stopEarningAfter2H", "collect", "speed", "speedx2For120Seconds", "bonus", "columnsX2", "moneyX2",
        "time120s", "watchVideo", "noVideo", "tasks", "completed", "daily", "global", "getReward", "rateUs", "rateDescription", "no", "rate", "later",
        "newCar", "increaseAllParameters", "nextCar", "share", "shareSaved", "shareNotSaved",
        "sponsorBreak", "sponsorAd", "sponsorSkip", "sponsorWatchToEnd", "sponsorRewardIn", "sponsorRewardReady",
        "sponsorCometName", "sponsorCometSlogan", "sponsorPolarisName", "sponsorPolarisSlogan", "sponsorAuroraName", "sponsorAuroraSlogan", "sponsorVoltaName", "sponsorVoltaSlogan",
        "aboutText", "version", "adsIdSwitch", "adsIdDescription", "privacyTitle", "privacyText", "agree", "languageEnglish", "languageRussian",
        "saveOlderLoaded", "saveNewGame", "saveNotWritten",
        "saveReasonImpossibleValue", "saveReasonFolderUnusable", "saveReasonFolderInTheWay", "saveReasonNoPermission", "saveReasonDiskFull",
        "saveReasonFolderTaken", "saveReasonWriteFailed",
        "statistics", "statsCoinsEarned", "statsRefuels", "statsPlayTime", "statsOfflinePaid", "statsCarsServed",
        "statsCoinsLastHour", "statsCoinsAllTime", "statsRefuelsPerMinute", "statsBarrels", "statsLatest", "statsEarned",
        "statsSpent", "statsHourAgo", "statsStart", "statsNow", "statsNoData", "statsDays", "statsHours", "statsMinutes",
        "saveHistory", "historyExport", "historyImport", "historyRestore", "historyEmpty", "historyToday", "historyYesterday",
        "historyDateFormat", "historyAuto", "historyOnQuit", "historyBeforeRestore", "historyBeforeImport", "historyDamaged",
        "historyConfirmRestore", "historyConfirmImport", "historyLoad", "historyCancel", "historyExported",
        "historyImportRefused", "historyNotKept", "historyCopyDamaged", "historyReasonNoSave", "historyReasonStoredSaveDamaged",
        "paused", "pausedHint", "keepScreenOn", "linkNotOpened", "alreadyRunning", "buyOne", "buyTen", "buyMax",
        "backgroundDrawing", "backgroundFull", "background20Fps", "background5Fps",
        "notificationTitle", "notificationBody", "shareMessage", "speedButton", "numberNotation",
        "awayFor", "durationMinutes", "durationHoursMinutes", "durationDaysHours", "galleryCount", "interfaceSize", "interfaceSizeNoRoom",
        "newStationOffer", "newStationTitle", "newStationGain", "newStationKept", "newStationAgain", "newStationConfirm",
        "newStationCancel", "newStationRefused", "historyBeforeStation", "stationBadge", "statsStations", "statsReputation", "statsThisStation", "statsEarlierStations",
        "tutorialTexts", "tasksDescriptions", "carNames",
    ];

    [Fact]
    public void The_record_holds_its_strings_then_the_tutorial_and_task_arrays_then_the_car_names()
    {
        int strings = Keys.Length - 3;
        // GetFields promises no order, so the fields are sorted by metadata token, which follows
        // the order of declaration within a type.
        var fields = typeof(GameText).GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToList();

        // The sequences are compared item by item, so a missing, extra, renamed or moved field
        // fails here. Once this passes the counts agree as well, and the positions used for the
        // type checks below are the right ones.
        Assert.Equal(Keys, fields.Select(f => f.Name));
        Assert.All(fields.Take(strings), f => Assert.Equal(typeof(string), f.FieldType));
        Assert.All(fields.Skip(strings).Take(2), f => Assert.Equal(typeof(string[]), f.FieldType));
        Assert.Equal(typeof(Dictionary<string, string>), fields[^1].FieldType);
    }

    // Every task text names its goal: the figure as the game prints amounts, in every language.
    [Theory]
    [InlineData(0, "3")]
    [InlineData(1, "5")]
    [InlineData(2, "10")]
    [InlineData(3, "10")]
    [InlineData(4, "200K")]
    [InlineData(5, "30")]
    [InlineData(6, "1M")]
    [InlineData(7, "10")]
    [InlineData(8, "1B")]
    [InlineData(9, "10")]
    [InlineData(10, "1T")]
    [InlineData(11, "10")]
    [InlineData(12, "1Q")]
    [InlineData(13, "5")]
    [InlineData(14, "1C")]
    [InlineData(15, "5")]
    [InlineData(16, "1S")]
    [InlineData(17, "5")]
    [InlineData(18, "1P")]
    [InlineData(19, "1O")]
    [InlineData(20, "1N")]
    [InlineData(21, "1D")]
    [InlineData(22, "1U")]
    public void Each_task_text_names_its_goal(int task, string goal)
    {
        // The task number is the position in tasksDescriptions, so moving a task within the array
        // means renumbering its row above.
        foreach (var code in GameLanguages.Codes)
        {
            using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(TestGame.AssetsFolder, "Languages", code + ".json")));
            // GetProperty throws on a missing key and the indexer throws past the end, so a
            // language that lacks a text fails. The goal must open the text or follow white space,
            // and no ASCII letter or digit may come right after it: for "10", both "10." and
            // "10-mal" pass while "100" and "10K" fail. Goals enter the pattern unescaped, which
            // works while they consist of letters and digits.
            string text = file.RootElement.GetProperty("tasksDescriptions")[task].GetString()!;
            // "10." (Turkish ordinals) and "5-mal" (German) name the figure too.
            Assert.Matches(@"(^|\s)" + goal + @"(?![0-9A-Za-z])", text);
        }
    }

    // The pause is left with the keyboard's P, a gamepad's Start or a click: every language names the two keys.
    [Fact]
    public void The_pause_hint_names_both_keys_that_resume_in_every_language()
    {
        foreach (var code in GameLanguages.Codes)
        {
            using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(TestGame.AssetsFolder, "Languages", code + ".json")));
            string hint = file.RootElement.GetProperty("pausedHint").GetString()!;
            // P has to stand as a word of its own, at the start or after white space, so the P of
            // "Pause" does not count. Word boundaries in .NET follow Unicode, so a letter of
            // another script directly after the P fails too, and such a language needs a space or
            // a punctuation mark there.
            Assert.Matches(@"(^|\s)P\b", hint);
            Assert.Contains("Start", hint);
        }
    }
}
