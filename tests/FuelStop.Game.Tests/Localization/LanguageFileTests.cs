/*
 * Checks the shipped language files themselves against the code that reads them. The list of codes
 * in GameLanguages drives each theory, and the public fields of GameText, read by reflection, say
 * which keys a file must hold. One test reads the raw JSON, another loads the same file through a
 * started game and compares field by field, and others compare car names with the catalogue and
 * the decimal separator with the language.
 */
using System.Reflection;
using System.Text.Json;

namespace FuelStop.Game.Tests.Languages;

public sealed class LanguageFileTests : LanguageTestBase
{
    private static readonly FieldInfo[] Fields = typeof(GameText).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// A code added to GameLanguages is tested here without further work, and fails until its file
    /// is complete.
    /// </summary>
    public static TheoryData<string> Codes => new(GameLanguages.Codes);

    [Theory]
    [MemberData(nameof(Codes))]
    public void TheFileHoldsExactlyTheKeysOfTheRecordAndNoEmptyText(string code)
    {
        var bytes = File.ReadAllBytes(Path.Combine(ShippedAssets.Root, "Languages", code + ".json"));
        // Looks at the first three bytes before parsing, since the JSON parser rejects a mark in
        // UTF-8 bytes with a less telling error.
        Assert.False(bytes is [0xEF, 0xBB, 0xBF, ..], "language files are stored without a byte-order mark");

        using var document = JsonDocument.Parse(bytes);
        var keys = document.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        // The comparison is of sequences, so keys must also stand in the order of the fields, and
        // a doubled or surplus key fails.
        Assert.Equal(Fields.Select(f => f.Name), keys);

        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Array)
            {
                Assert.All(property.Value.EnumerateArray(), entry => Assert.False(string.IsNullOrWhiteSpace(entry.GetString()), property.Name));
            }
            else if (property.Value.ValueKind == JsonValueKind.Object)
            {
                Assert.All(property.Value.EnumerateObject(), entry => Assert.False(string.IsNullOrWhiteSpace(entry.Value.GetString()), entry.Name));
            }
            else
            {
                Assert.False(string.IsNullOrWhiteSpace(property.Value.GetString()), property.Name);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void TheFileLoadsWholeWithArraysOfTheIndexedLengths(string code)
    {
        // The system tag has a hyphen, so "pt_BR" is passed as "pt-BR" and must be matched back to
        // the code.
        var host = Start(code.Replace('_', '-'));
        var text = Localization.gameText;

        Assert.Equal(code, StoredLanguage(host));
        // Equality with the shipped text rules out a fall back to English, which could otherwise
        // pass the length checks below.
        Assert.Equal(Shipped(code), host.Scene.Localization.json);
        Assert.Equal(11, text.tutorialTexts.Length);
        Assert.Equal(23, text.tasksDescriptions.Length);
        using var document = JsonDocument.Parse(Shipped(code));
        foreach (var field in Fields)
        {
            var expected = document.RootElement.GetProperty(field.Name);
            object? actual = field.GetValue(text);
            // The field's own type decides how the JSON value is read: array, map of names, or
            // plain string.
            if (actual is string[] entries)
            {
                Assert.Equal(expected.EnumerateArray().Select(e => e.GetString()), entries);
            }
            else if (actual is Dictionary<string, string> names)
            {
                Assert.Equal(expected.EnumerateObject().ToDictionary(e => e.Name, e => e.Value.GetString()!), names);
            }
            else
            {
                Assert.Equal(expected.GetString(), actual);
            }
        }
        Assert.Empty(Problems);
    }

    // A car the catalogue holds and a file does not name would show its English name.
    [Theory]
    [MemberData(nameof(Codes))]
    public void TheFileNamesEveryCarOfTheCatalogue(string code)
    {
        using var catalogue = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(ShippedAssets.Root, "Cars", "CarsDataBase.json")));
        // Cuts the fixed prefix, so "model car X" becomes "X", the key used in carNames.
        var cars = catalogue.RootElement.GetProperty("carDatas").EnumerateArray()
            .Select(car => car.GetProperty("templateName").GetString()!["model car ".Length..]).ToList();
        using var document = JsonDocument.Parse(Shipped(code));
        var names = document.RootElement.GetProperty("carNames").EnumerateObject().Select(p => p.Name).ToList();

        // Order counts as well: the names must follow the catalogue, with none left over.
        Assert.Equal(cars, names);
    }

    // Amounts take the language's own decimal separator: "2.000K" in English, "2,000K" in the others.
    [Theory]
    [MemberData(nameof(Codes))]
    public void AmountsTakeTheLanguagesDecimalSeparator(string code)
    {
        Assert.Equal(code == "en_US" ? '.' : ',', NumberText.SeparatorOf(code));
    }
}
