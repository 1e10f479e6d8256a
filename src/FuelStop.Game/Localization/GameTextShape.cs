using System.Text.Json.Serialization.Metadata;

namespace FuelStop.Game;

/// <summary>
/// The fixed shape of <see cref="GameText"/>: its keys and the lengths of its two arrays,
/// which the tutorial and the tasks window index without checks. The members are read through
/// the serializer's build-time contract, so mending a file needs no reflection at start-up.
/// </summary>
internal static class GameTextShape
{
    public const int TutorialTextsCount = 11;
    public const int TasksDescriptionsCount = 23;

    /// <summary>Every member of the record with its getter and setter, in declaration order; the names are the file's keys.</summary>
    public static IList<JsonPropertyInfo> Members => GameTextJsonContext.Default.GameText.Properties;

    /// <summary>Every key of a language file, in declaration order.</summary>
    public static IEnumerable<string> Keys => Members.Select(m => m.Name);

    /// <summary>How many entries an array member must have.</summary>
    public static int LengthOf(string arrayKey) =>
        arrayKey == nameof(GameText.tutorialTexts) ? TutorialTextsCount : TasksDescriptionsCount;

    /// <summary>"key[0]", "key[1]", … — what an entry shows when no file supplied it.</summary>
    public static string[] Placeholders(string key, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            names[i] = Placeholder(key, i);
        }
        return names;
    }

    public static string Placeholder(string key, int index) => key + "[" + index + "]";
}
