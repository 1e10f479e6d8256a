/*
 * Checks what the player sees when a language file is missing, broken or incomplete. Tests overlay
 * the shipped assets with altered text for chosen paths, start a game on them, and read the static
 * text record, the stored code and the logged problems. The expected order of rescue is the chosen
 * file, then the English one, then the key names themselves. A file that parses but lacks entries
 * is kept and only its gaps are filled with keys. Damaged builds such files from the shipped
 * Russian one, so the rest of their text stays real.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Languages;

public sealed class LanguageFallbackTests : LanguageTestBase
{
    private const string RussianPath = "Languages/ru_RU.json";
    private const string EnglishPath = "Languages/en_US.json";

    /// <summary>
    /// The cases run from no text at all, through cut-off JSON and a root that is an array, to
    /// valid JSON with a number where a string belongs. Each rejects the file as a whole.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ \"coins\": ")]
    [InlineData("[\"Монеты\"]")]
    [InlineData("{ \"coins\": 5 }")]
    public void ABrokenRussianFileShowsEnglishAndKeepsTheChoice(string? russianFile)
    {
        var host = Start("Russian", assets: Replacing((RussianPath, russianFile)));

        // The stored code stays Russian although English is shown, so a later start with a good
        // file would be Russian again.
        Assert.Equal("ru_RU", StoredLanguage(host));
        Assert.Equal("Language", Localization.gameText.language);
        Assert.Equal(Shipped("en_US"), host.Scene.Localization.json);
        var line = Assert.Single(Problems);
        Assert.Contains(RussianPath, line, StringComparison.Ordinal);
    }

    [Fact]
    public void AStoredValueThatIsNoLanguageShowsEnglishAndLetsThePlayerSwitch()
    {
        var preferences = new MemoryPreferences();
        // The stored value wins over the Russian system language even though no such language
        // exists, which is why the result is English and the stored code is rewritten to en_US,
        // unlike the case of a broken file.
        preferences.SetString("Language", "ja_JP");
        var host = Start("Russian", preferences);

        Assert.Equal("en_US", StoredLanguage(host));
        Assert.Equal("Language", Localization.gameText.language);
        Assert.Contains("Languages/ja_JP.json", Assert.Single(Problems), StringComparison.Ordinal);

        var window = OpenLanguageWindow(host);
        window.russiaButton.Click();
        Assert.Equal("ru_RU", StoredLanguage(host));
        Assert.Equal("Язык", Localization.gameText.language);
    }

    [Fact]
    public void WithNoReadableFileEveryLabelShowsItsKey()
    {
        var host = Start("Russian", assets: Replacing((RussianPath, null), (EnglishPath, "{")));
        var text = Localization.gameText;

        // Reflection covers string fields added later without a change here; the arrays are
        // compared below because their placeholders carry an index.
        foreach (var field in typeof(GameText).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(string)))
        {
            Assert.Equal(field.Name, field.GetValue(text));
        }
        Assert.Equal(Enumerable.Range(0, 11).Select(i => $"tutorialTexts[{i}]"), text.tutorialTexts);
        Assert.Equal(Enumerable.Range(0, 23).Select(i => $"tasksDescriptions[{i}]"), text.tasksDescriptions);
        Assert.Equal("", host.Scene.Localization.json);
        // Collection also fixes the number and order of the lines: the Russian file is tried
        // first, then English.
        Assert.Collection(Problems,
            line => Assert.Contains(RussianPath, line, StringComparison.Ordinal),
            line => Assert.Contains(EnglishPath, line, StringComparison.Ordinal));
    }

    [Fact]
    public void AResetRecordHasKeyNamesAndFullArrays()
    {
        // No game is started: the reset alone must leave a record whose arrays can be indexed to
        // their full length.
        Localization.ResetStatic();

        Assert.Equal("settings", Localization.gameText.settings);
        Assert.Equal(11, Localization.gameText.tutorialTexts.Length);
        Assert.Equal(23, Localization.gameText.tasksDescriptions.Length);
    }

    /// <summary>
    /// The Russian file has 23 tasks. With three cut, 0 to 19 remain, so index 19 keeps its text
    /// and index 20 shows its key. With two added there are 25, and the surplus is dropped, leaving
    /// index 22 as it was. An index of -1 marks a plain string field.
    /// </summary>
    [Theory]
    [InlineData("three tasks cut", "tasksDescriptions", 20, "tasksDescriptions[20]")]
    [InlineData("three tasks cut", "tasksDescriptions", 19, "Заработайте 1O (октиллион) монет за всё время")]
    [InlineData("two tasks added", "tasksDescriptions", 22, "Заработайте 1U (ундециллион) монет за всё время")]
    [InlineData("tutorial removed", "tutorialTexts", 10, "tutorialTexts[10]")]
    [InlineData("tutorial entry null", "tutorialTexts", 4, "tutorialTexts[4]")]
    [InlineData("label null", "share", -1, "share")]
    [InlineData("label removed", "share", -1, "share")]
    public void AnIncompleteFileIsMendedAndLogged(string damage, string key, int index, string expected)
    {
        var host = Start("Russian", assets: Replacing((RussianPath, Damaged(damage))));
        var text = Localization.gameText;

        var value = typeof(GameText).GetField(key)!.GetValue(text);
        Assert.Equal(expected, index < 0 ? value : ((string[])value!)[index]);
        Assert.Equal(11, text.tutorialTexts.Length);
        Assert.Equal(23, text.tasksDescriptions.Length);
        Assert.Equal("Язык", text.language);
        Assert.Equal("ru_RU", StoredLanguage(host));
        Assert.Contains(RussianPath, Assert.Single(Problems), StringComparison.Ordinal);
    }

    [Fact]
    public void AMendedFileIsLoggedOnceHoweverOftenItLoads()
    {
        Start("Russian", assets: Replacing((RussianPath, Damaged("three tasks cut"))));

        // Going to English and back makes the damaged Russian file load a second time, which must
        // not add a second log line.
        GameEvents.OnChangeLanguage("english");
        GameEvents.OnChangeLanguage("russian");

        Assert.Equal("tasksDescriptions[22]", Localization.gameText.tasksDescriptions[22]);
        Assert.Single(Problems);
    }

    private static string Damaged(string damage)
    {
        // Each call parses the shipped text anew, so one case's damage cannot reach another.
        var root = JsonNode.Parse(Shipped("ru_RU"))!.AsObject();
        var tasks = root["tasksDescriptions"]!.AsArray();
        switch (damage)
        {
            case "three tasks cut":
                for (int i = 0; i < 3; i++)
                {
                    tasks.RemoveAt(tasks.Count - 1);
                }
                break;
            case "two tasks added":
                tasks.Add("лишнее");
                tasks.Add("лишнее");
                break;
            case "tutorial removed":
                root.Remove("tutorialTexts");
                break;
            case "tutorial entry null":
                // The entry becomes a JSON null but keeps its place, so the array length is still
                // right and only the entry itself needs mending.
                root["tutorialTexts"]![4] = null;
                break;
            case "label null":
                root["share"] = null;
                break;
            case "label removed":
                root.Remove("share");
                break;
            default:
                // A mistyped case name fails here instead of quietly testing an undamaged file.
                throw new ArgumentException(damage);
        }
        return root.ToJsonString();
    }
}
