/*
 * Starts the built game in its own process with a bot at the controls and judges it by exit code,
 * printed text and the files it leaves. One test names a data folder and expects the save there;
 * the other names none, so the bot must play in a temporary folder and clear it away. Both work
 * under a temporary folder that is deleted after each test.
 */
namespace FuelStop.Desktop.Tests.Smoke;

public sealed class BotRunSmokeTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_bot_plays_a_minute_prints_its_progression_and_keeps_to_its_folder()
    {
        var (code, output, error) = GameProcess.Game("--headless", "--simulate", "60", "--bot", "--seed", "3", "--data-dir", _data.Path);

        Assert.True(code == 0, $"exit code {code}; stdout: {output}; stderr: {error}");
        // At 60 frames a second, 60 s of game time gives the 3600 frames of the last entry.
        foreach (var line in new[] { "bot, seed 3: 60 s of game time", "pump kinds opened: ", "tasks taken: ", "bonuses used: ", "car kinds unlocked: ", "pacing: | 3 |", "invariants: all held over 3600 frames" })
        {
            Assert.Contains(line, output);
        }
        Assert.DoesNotContain("lane 0 (gasoline)", output);
        Assert.True(File.Exists(Path.Combine(_data.Path, "prefs.json")), "the bot's game is saved in the folder it was given");
    }

    [Fact]
    public void A_bot_given_no_folder_plays_in_one_of_its_own_and_removes_it()
    {
        // Sorted so that the two listings compare regardless of enumeration order; a folder left
        // by an earlier run is in both and does not matter.
        string before = string.Join(',', Directory.GetDirectories(Path.GetTempPath(), "fuelstop-bot-*").Order());
        var (code, output, error) = GameProcess.Run("dotnet", [GameProcess.Dll, "--headless", "--simulate", "5", "--bot", "--seed", "1"], TimeSpan.FromMinutes(2),
            new Dictionary<string, string> { ["HOME"] = _data.Path, ["XDG_DATA_HOME"] = Path.Combine(_data.Path, "data"), ["XDG_STATE_HOME"] = Path.Combine(_data.Path, "state") });

        Assert.True(code == 0, $"exit code {code}; stdout: {output}; stderr: {error}");
        Assert.Equal(before, string.Join(',', Directory.GetDirectories(Path.GetTempPath(), "fuelstop-bot-*").Order()));
        Assert.False(Directory.Exists(Path.Combine(_data.Path, "data", "FuelStop")), "the player's own data folder is left alone");
        Assert.False(Directory.Exists(Path.Combine(_data.Path, "state", "FuelStop")), "the player's own log is left alone");
    }
}
