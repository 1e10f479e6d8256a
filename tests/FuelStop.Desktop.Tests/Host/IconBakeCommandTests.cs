/*
 * Bakes the application icons into a temporary folder and checks the files, the repeatability of
 * the bake, the error for an unwritable target and the search for a default folder.
 * IconBakeCommand.Run is called directly with string writers, so its exit code and messages can be
 * read.
 */
using FuelStop.Desktop.Cli;
using FuelStop.Desktop.Host;
using FuelStop.Desktop.Rendering;

namespace FuelStop.Desktop.Tests.Host;

public class IconBakeCommandTests
{
    [Fact]
    public void Writes_every_size_and_the_ico_and_a_second_bake_changes_nothing()
    {
        using var temp = new TempFolder();
        string target = Path.Combine(temp.Path, "icons");
        var output = new StringWriter();

        Assert.Equal(0, IconBakeCommand.Run(new IconBakeOptions { Out = target }, output, new StringWriter()));
        // The bytes are turned into hex text because strings in a tuple compare by content, while
        // arrays would compare by reference.
        var first = Directory.GetFiles(target).Order().Select(f => (Path.GetFileName(f), Convert.ToHexString(File.ReadAllBytes(f)))).ToList();
        Assert.Equal(0, IconBakeCommand.Run(new IconBakeOptions { Out = target }, new StringWriter(), new StringWriter()));
        var second = Directory.GetFiles(target).Order().Select(f => (Path.GetFileName(f), Convert.ToHexString(File.ReadAllBytes(f)))).ToList();

        // The expected names come from PackagedSizes, so a new size is covered without a change
        // here. Both sides are sorted, as the folder listing has no promised order.
        var expected = AppIconPainter.PackagedSizes.Select(IconBakeCommand.PngName).Append("fuelstop.ico").Order();
        Assert.Equal(expected, first.Select(f => f.Item1));
        Assert.Equal(first, second);
        Assert.Contains(target, output.ToString());
    }

    [Fact]
    public void A_target_that_cannot_be_written_is_one_error_line()
    {
        using var temp = new TempFolder();
        // A regular file in the middle of the path makes creating the folder below it fail.
        string blocker = Path.Combine(temp.Path, "file");
        File.WriteAllText(blocker, "");
        var error = new StringWriter();

        int code = IconBakeCommand.Run(new IconBakeOptions { Out = Path.Combine(blocker, "icons") }, new StringWriter(), error);

        Assert.Equal(Launcher.Failure, code);
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("fuelstop: could not write the icons", error.ToString());
    }

    [Fact]
    public void Outside_a_checkout_there_is_no_default_folder()
    {
        using var temp = new TempFolder();
        Assert.Null(IconBakeCommand.FindSourceFolder(temp.Path));
    }
}
