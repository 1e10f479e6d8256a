/*
 * Checks what has to hold before a game starts: one running copy per data folder, a usable folder
 * and screenshot path, and a default save that forced levels cannot overwrite. The problem checks
 * return null when nothing is wrong and a message otherwise. Tests get a temporary folder of their
 * own, removed in Dispose.
 */
using FuelStop.Desktop.Cli;
using FuelStop.Desktop.Host;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Host;

public sealed class LaunchChecksTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_lock_is_held_until_it_is_let_go()
    {
        // The block keeps the first lock held while the second attempt is made; leaving it
        // releases the lock, so the attempt after it succeeds.
        using (var first = DataFolderLock.TryTake(_data.Path, out _, out _))
        {
            Assert.NotNull(first);
            var second = DataFolderLock.TryTake(_data.Path, out bool elsewhere, out string reason);
            Assert.Null(second);
            Assert.True(elsewhere);
            Assert.Equal($"Fuel Stop is already running with this data folder ({_data.Path}); close it first, or give another folder with --data-dir DIR", reason);
        }
        using var again = DataFolderLock.TryTake(_data.Path, out _, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_file_is_no_second_copy()
    {
        // Failure has two causes, told apart by the out flag: true means another copy holds the
        // lock, false that the lock file could not be made, as in this missing folder.
        var taken = DataFolderLock.TryTake(Path.Combine(_data.Path, "missing"), out bool elsewhere, out string reason);

        Assert.Null(taken);
        Assert.False(elsewhere);
        Assert.NotEqual("", reason);
    }

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json.bak")]
    [InlineData("prefs.json.kept")]
    public void A_folder_in_the_place_of_a_save_file_makes_the_data_folder_unusable(string name)
    {
        // A folder under one of these names would block the file of that name, so it has to be
        // found before play and not at the first save.
        Directory.CreateDirectory(Path.Combine(_data.Path, name));

        Assert.Contains($"'{Path.Combine(_data.Path, name)}' is a folder", LaunchChecks.DataFolderProblem(_data.Path));
    }

    [Fact]
    public void A_good_folder_passes_and_keeps_no_probe()
    {
        Assert.Null(LaunchChecks.DataFolderProblem(_data.Path));
        // Testing for write access must leave nothing behind in the folder.
        Assert.Empty(Directory.GetFileSystemEntries(_data.Path));
    }

    [Fact]
    public void An_existing_screenshot_is_checked_without_being_changed()
    {
        string shot = Path.Combine(_data.Path, "shot.png");
        File.WriteAllText(shot, "earlier picture");

        // The check runs before there is a new picture, so the old one must survive it.
        Assert.Null(LaunchChecks.ScreenshotProblem(shot));
        Assert.Equal("earlier picture", File.ReadAllText(shot));
    }

    [Fact]
    public void A_screenshot_in_a_new_folder_is_fine_and_one_in_the_place_of_a_folder_is_not()
    {
        Assert.Null(LaunchChecks.ScreenshotProblem(Path.Combine(_data.Path, "new", "shot.png")));
        Assert.False(File.Exists(Path.Combine(_data.Path, "new", "shot.png")), "the check leaves no file behind");

        Directory.CreateDirectory(Path.Combine(_data.Path, "taken.png"));
        Assert.Contains("is a folder", LaunchChecks.ScreenshotProblem(Path.Combine(_data.Path, "taken.png")));
    }

    [Fact]
    public void Forced_levels_keep_out_of_the_default_save_but_not_out_of_a_named_folder()
    {
        var forced = new LaunchOptions { Levels = [20, 0, 0, 0] };

        Assert.True(SaveStore.Open(forced, _data.Path).IsReadOnly);
        // Naming the folder counts as consent to write there, even when it is the same path as the
        // default.
        Assert.False(SaveStore.Open(forced with { DataDir = _data.Path }, _data.Path).IsReadOnly);
        Assert.False(SaveStore.Open(new LaunchOptions(), _data.Path).IsReadOnly);
        var readOnly = SaveStore.Open(forced, _data.Path);
        Assert.Equal(SaveStore.ForcedReason, readOnly.ReadOnlyBecause);
        // Being read-only by choice is not a failed write and must not be reported as one.
        Assert.Null(((IPreferencesHistory)readOnly).WriteFailure);
    }
}
