/*
 * Checks where saves and logs go on Linux and how an unusable folder is reported. The path methods
 * take the environment lookup as a function, so the tests supply their own variables and leave the
 * real environment alone.
 */
using FuelStop.Desktop.Host;

namespace FuelStop.Desktop.Tests.Host;

public class DesktopPathsTests
{
    private static readonly string Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    [Theory]
    [InlineData("/xdg/data", "/xdg/data/FuelStop")]
    [InlineData(null, "~/.local/share/FuelStop")]
    [InlineData("relative/dir", "~/.local/share/FuelStop")]
    public void The_data_folder_follows_xdg_on_linux(string? xdg, string expected)
    {
        // The expected paths are Linux ones, so on other systems the case ends here.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // The lookup answers for this one variable only. A relative value is ignored and gives the
        // same folder as an unset one.
        Assert.Equal(expected.Replace("~", Home), DesktopPaths.DefaultDataDir(v => v == "XDG_DATA_HOME" ? xdg : null));
    }

    [Theory]
    [InlineData("/xdg/state", false, "/xdg/state/FuelStop")]
    [InlineData(null, false, "~/.local/state/FuelStop")]
    [InlineData("/xdg/state", true, "/chosen")]
    public void The_log_goes_to_the_state_folder_unless_a_data_folder_was_chosen(string? xdg, bool chosen, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        Assert.Equal(expected.Replace("~", Home), DesktopPaths.StateDir("/chosen", chosen, v => v == "XDG_STATE_HOME" ? xdg : null));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported()
    {
        using var temp = new TempFolder();
        string file = Path.Combine(temp.Path, "a-file");
        File.WriteAllText(file, "");
        // Nothing can be created beneath a regular file, so a problem is returned; null means the
        // folder is usable.
        Assert.NotNull(DesktopPaths.CheckWritable(Path.Combine(file, "sub")));
        Assert.Null(DesktopPaths.CheckWritable(Path.Combine(temp.Path, "new", "folder")));
    }
}
