/*
 * Runs the game with values forced by --dev-set and checks where they end up. Every start goes
 * through the Game helper, which points the default data and state folders into a temporary home,
 * so the machine's real save is out of reach. The tests then compare the player's save, the
 * printed summary and the folders created.
 */
using FuelStop.Desktop.Host;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Smoke;

/// <summary>
/// Forced game values as a developer starts them: they never reach the player's own save unless a
/// data folder is named, the summary says so, and a bad value stops the start before anything is written.
/// </summary>
public sealed class DevSetRunTests : IDisposable
{
    private readonly TempFolder _home = new();

    public void Dispose() => _home.Dispose();

    // The player's own folders: the default data and state folders under a home of the test's.
    private Dictionary<string, string> Home => new()
    {
        ["XDG_DATA_HOME"] = Path.Combine(_home.Path, "data"),
        ["XDG_STATE_HOME"] = Path.Combine(_home.Path, "state"),
    };

    /// <summary>
    /// Where the game saves when no --data-dir is given: FuelStop/prefs.json under XDG_DATA_HOME.
    /// </summary>
    private string PlayerSave => Path.Combine(_home.Path, "data", "FuelStop", "prefs.json");

    private (int Code, string Out, string Err) Game(params string[] args) =>
        GameProcess.Run("dotnet", [GameProcess.Dll, .. args], TimeSpan.FromMinutes(2), Home);

    [Fact]
    public void Without_a_data_folder_the_forced_run_plays_but_the_players_save_is_only_read()
    {
        // An ordinary run first, so that there is a player's save for the forced run to read and
        // leave as it was.
        var (first, _, firstErr) = Game("--headless", "--simulate", "1", "--seed", "3");
        Assert.True(first == 0, firstErr);
        string before = File.ReadAllText(PlayerSave);

        var (code, output, error) = Game("--headless", "--simulate", "1", "--seed", "3", "--dev-set", "coins=1e9,barrels=500,gasoline=20,save");

        Assert.True(code == 0, $"exit code {code}; stderr: {error}");
        Assert.Contains("coins: 1000000000 ", output);
        Assert.Contains("barrels: 30018", output);
        Assert.Contains("levels: gasoline 20,", output);
        // EndsWith, because the note must be the last line of the summary.
        Assert.EndsWith($"save: not saved ({SaveStore.DevSetReason}){Environment.NewLine}", output);
        Assert.Equal(before, File.ReadAllText(PlayerSave));
    }

    [Fact]
    public void With_a_data_folder_named_the_forced_values_are_saved_there_and_the_summary_says_nothing()
    {
        string folder = Path.Combine(_home.Path, "dev");

        var (code, output, error) = Game("--headless", "--simulate", "1", "--dev-set", "coins=5e6,gasoline=12,tutorial=16777215", "--data-dir", folder);

        Assert.True(code == 0, $"exit code {code}; stderr: {error}");
        Assert.DoesNotContain("not saved", output);
        Assert.False(File.Exists(PlayerSave), "the player's folder is not touched");
        // Started again without --dev-set and with no time to play, so the values printed can only
        // come from the save in the named folder: 5e6 comes back as 5000000.
        var (_, again, _) = Game("--headless", "--simulate", "0", "--data-dir", folder);
        Assert.Contains("coins: 5000000 ", again);
        Assert.Contains("levels: gasoline 12,", again);
    }

    [Fact]
    public void A_bad_value_is_one_line_exit_code_2_and_nothing_written()
    {
        // NaN does parse as a floating-point number, so it takes the check for a finite amount to
        // refuse it.
        var (code, output, error) = Game("--headless", "--simulate", "1", "--dev-set", "coins=NaN");

        Assert.Equal(2, code);
        Assert.Equal("", output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("fuelstop: --dev-set coins needs a finite amount of 0 or more, e.g. 1e9, got 'NaN' (see --help)", line);
        // Not even the data folder may exist, which shows that the option is checked before the
        // folder is created.
        Assert.False(Directory.Exists(Path.Combine(_home.Path, "data")));
    }
}
