using FuelStop.Desktop.Tests.Bot;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Languages;

[Collection(BotCollection.Name)]
public sealed class TextFitTests
{
    // German and Russian run longest: a fault shows there first.
    public static TheoryData<string> Languages =>
        new(GameLanguages.Codes.OrderBy(code => code switch { "de_DE" => 0, "ru_RU" => 1, _ => 2 }));

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void Every_label_of_every_window_fits_its_box_at_both_portrait_sizes(string code)
    {
        var font = GameFont.Shared ?? throw new SkipException("no system font with Cyrillic glyphs (install fonts-dejavu-core).");
        var problems = new List<string>();
        foreach (var (width, height) in new[] { (540, 960), (360, 1000) })
        {
            // A station at its start (the later pumps and improvements locked) and one with every pump open.
            foreach (var levels in new[] { new[] { 1, 0, 0, 0 }, [40, 40, 40, 40] })
            {
                var sweep = new LabelSweep(font, code, width, height, levels: levels);
                problems.AddRange(sweep.Run());
                Assert.True(sweep.Checked > 400, $"only {sweep.Checked} labels were laid out at {width}x{height}");
            }
        }

        Assert.True(problems.Count == 0, $"{problems.Count} labels do not fit:\n" + string.Join("\n", problems));
    }

    // The sweep itself: a word no size fits into its box, and a title that must shrink far, are both found.
    [SkippableTheory]
    [InlineData("settings", "Einstellungen", "Einstellungen", 40, "SettingsPanel/Title", "overflows")]
    [InlineData("settings", "Einstellungen", "Einstellungsübersicht", 3, "SettingsPanel/Title", "shrunk")]
    [InlineData("moneyX2", "Geld x2", "Geld mal zwei für jede Tankstelle der Welt ", 2, "Card/", "shrunk")]
    public void A_text_that_does_not_fit_is_reported(string key, string shipped, string word, int times, string where, string fault)
    {
        var font = GameFont.Shared ?? throw new SkipException("no system font with Cyrillic glyphs (install fonts-dejavu-core).");
        string longer = string.Concat(Enumerable.Repeat(word, times)).Trim();
        var sweep = new LabelSweep(font, "de_DE", 360, 1000,
            json => json.Replace($"\"{key}\": \"{shipped}\"", $"\"{key}\": \"{longer}\"", StringComparison.Ordinal));

        var problems = sweep.Run();

        Assert.True(problems.Any(p => p.Contains(where, StringComparison.Ordinal) && p.Contains(longer, StringComparison.Ordinal) && p.Contains(fault, StringComparison.Ordinal)),
            string.Join("\n", problems));
    }
}
