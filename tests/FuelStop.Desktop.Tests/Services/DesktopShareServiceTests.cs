using FuelStop.Desktop.Services;

namespace FuelStop.Desktop.Tests.Services;

public class DesktopShareServiceTests
{
    [Theory]
    [InlineData("car.png", "car.png")]
    [InlineData("../../outside.png", "outside.png")]
    [InlineData("/etc/evil.png", "evil.png")]
    public void Screenshots_land_in_the_data_folder(string asked, string expectedName)
    {
        var share = new DesktopShareService("/data/FuelStop", _ => { });
        string path = share.CaptureScreenshot(asked);
        Assert.Equal(Path.Combine("/data/FuelStop", "Screenshots", expectedName), path);
        Assert.Equal(path, share.TakePendingCapture());
        Assert.Null(share.TakePendingCapture());
    }

    [Fact]
    public void Sharing_puts_the_message_on_the_clipboard_and_says_where_the_picture_is()
    {
        string? clipboard = null;
        var share = new DesktopShareService("/data", text => clipboard = text);
        string where = share.Share("/data/Screenshots/car.png", "My new car!");
        Assert.Equal("My new car!", clipboard);
        Assert.Contains("/data/Screenshots/car.png", where);
    }
}
