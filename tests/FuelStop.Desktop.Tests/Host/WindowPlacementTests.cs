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
    [InlineData("not json")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":10,\"height\":10}")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":100000,\"height\":960}")]
    [InlineData("null")]
    public void A_placement_that_makes_no_sense_opens_the_default_window(string content)
    {
        File.WriteAllText(Path.Combine(_folder.Path, WindowPlacement.FileName), content);
        Assert.Null(WindowPlacement.Load(_folder.Path));
    }
}
