using System.Reflection;

namespace FuelStop.Game;

/// <summary>
/// The fixed shape of <see cref="GameText"/>: its keys and the lengths of its two arrays,
/// which the tutorial and the tasks window index without checks.
/// </summary>
internal static class GameTextShape
{
    public const int TutorialTextsCount = 11;
    public const int TasksDescriptionsCount = 23;

    /// <summary>The string fields, in declaration order.</summary>
    public static readonly FieldInfo[] StringFields = typeof(GameText)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(string))
        .ToArray();

    /// <summary>The array fields with the length each must have.</summary>
    public static readonly (FieldInfo Field, int Length)[] ArrayFields =
    [
        (typeof(GameText).GetField(nameof(GameText.tutorialTexts))!, TutorialTextsCount),
        (typeof(GameText).GetField(nameof(GameText.tasksDescriptions))!, TasksDescriptionsCount),
    ];

    /// <summary>Every key of a language file: the field names, in declaration order.</summary>
    public static IEnumerable<string> Keys =>
        typeof(GameText).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name);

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
