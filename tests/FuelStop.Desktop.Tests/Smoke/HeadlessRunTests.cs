/*
 * Runs the game in a separate process, headless except for the missing-font case, and judges it by
 * its exit code, printed summary, log and save. Game time is given in seconds with --simulate and
 * passes at 60 frames a second, so the tests can name exact frame counts. Each test works in its
 * own temporary data folder, as xUnit builds a new instance of the class for it and disposes it
 * afterwards.
 */
namespace FuelStop.Desktop.Tests.Smoke;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_headless_simulation_prints_its_summary_and_saves()
    {
        var (code, output, error) = GameProcess.Game("--headless", "--simulate", "10", "--seed", "3", "--data-dir", _data.Path);

        Assert.True(code == 0, $"exit code {code}; stderr: {error}");
        // 10 seconds at 60 frames each make 600.
        Assert.Contains("in 600 frames", output);
        foreach (var line in new[] { "coins: ", "barrels: ", "levels: gasoline ", "lane 0 (gasoline): ", "lane 5 (through): " })
        {
            Assert.Contains(line, output);
        }
        Assert.True(File.Exists(Path.Combine(_data.Path, "prefs.json")), "the run ends with a save");
    }

    [Theory]
    [InlineData("en_US", "coins: 2000 (2.000K)")]
    [InlineData("ru_RU", "coins: 2000 (2,000K)")]
    public void The_summary_writes_a_whole_thousand_with_the_separator_of_the_language(string language, string line)
    {
        // Zero seconds are simulated, so the coins are still the 2000 of a new game and the cases
        // differ just in the separator.
        var (code, output, error) = GameProcess.Game("--headless", "--simulate", "0", "--lang", language, "--data-dir", _data.Path);

        Assert.True(code == 0, $"exit code {code}; stderr: {error}");
        // The line end is part of the match, so extra text after the bracket fails the test.
        Assert.Contains(line + Environment.NewLine, output);
    }

    [Fact]
    public void Scripted_clicks_run_in_order_and_a_wrong_path_is_logged_not_fatal()
    {
        var (code, output, error) = GameProcess.Game("--headless", "--simulate", "1", "--data-dir", _data.Path,
            "--click", "Interface/MainCanvas/TabBar/Tab1", "--click", "Interface/NoSuchButton");

        Assert.True(code == 0, $"exit code {code}; stderr: {error}");
        Assert.Contains("in 60 frames", output);
        string log = File.ReadAllText(Path.Combine(_data.Path, "log.txt"));
        Assert.Contains("'Interface/NoSuchButton': nothing in the scene", log);
        // A click that finds no target logs its quoted path, so the absence of this one shows that
        // the first click found its button.
        Assert.DoesNotContain("'Interface/MainCanvas/TabBar/Tab1'", log);
    }

    [Fact]
    public void The_columns_bonus_option_reaches_the_game_and_the_pumps_serve_more_cars()
    {
        // Both runs share levels and seed but have separate data folders, so neither loads the
        // other's save and the bonus is the one difference in play.
        string[] run = ["--headless", "--simulate", "30", "--levels", "20,20,20,20", "--seed", "3"];
        var plain = GameProcess.Game([.. run, "--data-dir", Path.Combine(_data.Path, "plain")]);
        var doubled = GameProcess.Game([.. run, "--columns-bonus", "--data-dir", Path.Combine(_data.Path, "doubled")]);

        Assert.True(plain.Code == 0 && doubled.Code == 0, $"stderr: {plain.Err}{doubled.Err}");
        // Refuels takes the second comma-separated field of each lane line and parses its first
        // word: a field "12 refuels" adds 12 to the sum.
        Assert.True(Refuels(doubled.Out) > Refuels(plain.Out),
            $"with every pump doubled more cars should refuel in the same time:\n{plain.Out}\n{doubled.Out}");
    }

    // Sums "N refuels" over the lane lines of a summary.
    private static int Refuels(string summary) =>
        summary.Split('\n').Where(l => l.StartsWith("lane ", StringComparison.Ordinal))
            .Sum(l => int.Parse(l.Split(", ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void A_developer_sponsor_break_plays_headless_and_its_skip_button_answers()
    {
        var (code, output, error) = GameProcess.Game("--headless", "--simulate", "1", "--data-dir", _data.Path,
            "--sponsor-break", "second", "--click", "Interface/SponsorBreak/Card/SkipButton");

        Assert.True(code == 0, $"exit code {code}; stderr: {error}");
        Assert.Contains("in 60 frames", output);
        string log = File.ReadAllText(Path.Combine(_data.Path, "log.txt"));
        Assert.DoesNotContain("SkipButton", log);
        Assert.Contains("SponsorBreakConsent", File.ReadAllText(Path.Combine(_data.Path, "prefs.json")));
    }

    [Fact]
    public void An_unusable_data_folder_is_one_clear_error_and_exit_code_2()
    {
        // A plain file stands where a parent folder is needed, so the data folder cannot be
        // created whatever rights the test runs with.
        string file = Path.Combine(_data.Path, "occupied");
        File.WriteAllText(file, "");
        var (code, _, error) = GameProcess.Game("--headless", "--simulate", "1", "--data-dir", Path.Combine(file, "sub"));
        Assert.Equal(2, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--data-dir", line);
    }

    [Fact]
    public void A_missing_font_names_the_font_option()
    {
        // Nothing writes none.ttf into the new temporary folder, so the path is sure to be
        // missing.
        var (code, _, error) = GameProcess.Game("--font", Path.Combine(_data.Path, "none.ttf"), "--data-dir", _data.Path);
        Assert.Equal(2, code);
        Assert.Contains("--font", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
