using FuelStop.Desktop.Host;

namespace FuelStop.Desktop.Tests.Host;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_placement_survives_a_restart()
    {
        new WindowPlacement(100, 50, 720, 1280).Save(_folder.Path);
        Assert.Equal(new WindowPlacement(100, 50, 720, 1280), WindowPlacement.Load(_folder.Path));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_anti_aliasing_choice_is_kept_with_the_placement(bool msaa)
    {
        new WindowPlacement(100, 50, 720, 1280) { Msaa = msaa }.Save(_folder.Path);
        Assert.Equal(msaa, WindowPlacement.Load(_folder.Path)!.Msaa);
    }

    [Fact]
    public void A_file_from_before_the_choice_leaves_it_to_the_renderer()
    {
        File.WriteAllText(Path.Combine(_folder.Path, WindowPlacement.FileName), "{\"x\":1,\"y\":2,\"width\":540,\"height\":960}");
        var placement = WindowPlacement.Load(_folder.Path);
        Assert.Equal(new WindowPlacement(1, 2, 540, 960), placement);
        Assert.Null(placement!.Msaa);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":10,\"height\":10}")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":100000,\"height\":960}")]
    [InlineData("null")]
    public void A_placement_that_makes_no_sense_opens_the_default_window(string content)
    {
        File.WriteAllText(Path.Combine(_folder.Path, WindowPlacement.FileName), content);
        Assert.Null(WindowPlacement.Load(_folder.Path));
    }

    // Two monitors side by side: 1920 × 1080 at the origin and 1280 × 1024 to its right.
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, true)] // well inside the first monitor
    [InlineData(2000, 100, true)] // on the second monitor
    [InlineData(-476, 0, true)] // hanging off the left edge with 64 pixels still on screen
    [InlineData(-500, 0, false)] // less than a grip left on screen
    [InlineData(3136, 0, true)] // 64 pixels from the right edge of the second monitor
    [InlineData(3150, 0, false)]
    [InlineData(100, -10, false)] // title bar above every monitor
    [InlineData(2000, 1000, false)] // below the shorter second monitor
    [InlineData(100, 1000, true)] // the taller first monitor still holds the title bar
    public void A_kept_place_counts_only_while_its_title_bar_can_be_grabbed(int x, int y, bool visible)
    {
        var placement = new WindowPlacement(x, y, 540, 960);
        Assert.Equal(visible, placement.IsOnAnyMonitor(TwoMonitors));
    }

    [Fact]
    public void Without_monitors_no_place_is_trusted()
    {
        Assert.False(new WindowPlacement(0, 0, 540, 960).IsOnAnyMonitor([]));
    }
}
