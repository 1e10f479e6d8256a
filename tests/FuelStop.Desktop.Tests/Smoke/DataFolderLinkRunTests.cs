namespace FuelStop.Desktop.Tests.Smoke;

/// <summary>
/// The game as a player starts it on a data folder whose files are symbolic links to files
/// elsewhere (as an attacker, or a careless sync tool, would leave them): it runs, saves, and
/// writes nothing through any of them.
/// </summary>
public sealed class DataFolderLinkRunTests : IDisposable
{
    private static readonly string[] Names =
        ["log.txt", "log.1.txt", "prefs.json", "prefs.json.tmp", "prefs.json.bak", "notifications.json", "notifications.json.tmp"];

    private readonly TempFolder _data = new();
    private readonly TempFolder _outside = new();

    public void Dispose()
    {
        _data.Dispose();
        _outside.Dispose();
    }

    [Fact]
    public void A_run_on_a_folder_of_links_leaves_every_target_as_it_was()
    {
        var (first, _, firstError) = GameProcess.Game("--headless", "--simulate", "1", "--data-dir", _data.Path);
        Assert.True(first == 0, firstError);
        foreach (var name in Names)
        {
            string target = Path.Combine(_outside.Path, name + ".target");
            File.WriteAllText(target, "someone else's " + name);
            File.Delete(Path.Combine(_data.Path, name));
            File.CreateSymbolicLink(Path.Combine(_data.Path, name), target);
        }

        var (code, output, error) = GameProcess.Game("--headless", "--simulate", "6", "--data-dir", _data.Path);

        Assert.True(code == 0, $"exit code {code}; stderr: {error}");
        Assert.DoesNotContain("   at ", error);
        Assert.Contains("levels: gasoline 1,", output);
        foreach (var name in Names)
        {
            Assert.Equal("someone else's " + name, File.ReadAllText(Path.Combine(_outside.Path, name + ".target")));
        }
        Assert.Equal(Names.Length, Directory.GetFiles(_outside.Path).Length);
        Assert.False(new FileInfo(Path.Combine(_data.Path, "prefs.json")).LinkTarget != null, "the save is a file of the folder's own again");
        Assert.Contains("symbolic link", File.ReadAllText(Path.Combine(_data.Path, "log.txt")));
    }
}
