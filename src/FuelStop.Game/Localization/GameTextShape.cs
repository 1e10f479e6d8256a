using System.Reflection;

namespace FuelStop.Game;

/// <summary>
/// The fixed shape of <see cref="GameText"/>: its keys and the lengths of its two arrays,
/// which the tutorial and the tasks window index without checks. The members are the record's
/// public fields, whose names are the file's keys; looking them up once costs far less than
/// the serializer's contract for the record, which took several ms of every start.
/// </summary>
internal static class GameTextShape
{
    public const int TutorialTextsCount = 11;
    public const int TasksDescriptionsCount = 23;

    private static readonly FieldInfo[] Fields = typeof(GameText).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .OrderBy(static f => f.MetadataToken).ToArray();

    private static readonly Dictionary<string, FieldInfo> ByKey = Fields.ToDictionary(static f => f.Name, StringComparer.Ordinal);

    /// <summary>Every member of the record, in declaration order; the names are the file's keys.</summary>
    public static IReadOnlyList<FieldInfo> Members => Fields;

    /// <summary>Every key of a language file, in declaration order.</summary>
    public static IEnumerable<string> Keys => Fields.Select(static f => f.Name);

    /// <summary>The member a key of a language file fills, or null for a key the record does not have.</summary>
    public static FieldInfo? MemberOf(string key) => ByKey.GetValueOrDefault(key);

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
