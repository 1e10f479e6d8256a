/*
 * Exercises the screenshot and sharing sequence of DesktopShareService: CaptureScreenshot settles
 * the path and leaves a request pending, TakePendingCapture hands it over, CaptureFinished reports
 * the outcome, and Share returns the path or an empty string. Each test builds its own service
 * with a delegate in place of the clipboard. The tests write no picture themselves; the saved flag
 * alone stands for the result on disk.
 */
using FuelStop.Desktop.Services;

namespace FuelStop.Desktop.Tests.Services;

public class DesktopShareServiceTests
{
    /// <summary>
    /// Folder parts are dropped, so "../../outside.png" keeps "outside.png"; a name without an
    /// extension gains ".png", and an empty one becomes "screenshot.png".
    /// </summary>
    [Theory]
    [InlineData("car.png", "car.png")]
    [InlineData("../../outside.png", "outside.png")]
    [InlineData("/etc/evil.png", "evil.png")]
    [InlineData("screenshot", "screenshot.png")]
    [InlineData("", "screenshot.png")]
    public void Screenshots_land_in_the_data_folder_as_png(string asked, string expectedName)
    {
        var share = new DesktopShareService("/data/FuelStop", _ => { });
        string path = share.CaptureScreenshot(asked);
        Assert.Equal(Path.Combine("/data/FuelStop", "Screenshots", expectedName), path);
        Assert.Equal(path, share.TakePendingCapture());
        // Taking clears the request, so a second take gives null.
        Assert.Null(share.TakePendingCapture());
    }

    [Fact]
    public void Sharing_puts_the_message_on_the_clipboard_and_says_where_the_picture_is()
    {
        string? clipboard = null;
        var share = new DesktopShareService("/data", text => clipboard = text);
        string path = share.CaptureScreenshot("car");
        share.CaptureFinished(share.TakePendingCapture()!, saved: true);

        string where = share.Share(path, "My new car!");

        Assert.Equal("My new car!", clipboard);
        Assert.Equal(Path.Combine("/data", "Screenshots", "car.png"), where);
    }

    [Fact]
    public void A_picture_that_could_not_be_written_is_not_reported_as_saved()
    {
        string? clipboard = null;
        var share = new DesktopShareService("/data", text => clipboard = text);
        string path = share.CaptureScreenshot("car");
        share.CaptureFinished(share.TakePendingCapture()!, saved: false);

        Assert.Equal("", share.Share(path, "My new car!"));
        // A failed picture empties only the returned path; the message is still copied.
        Assert.Equal("My new car!", clipboard);
    }

    [Fact]
    public void A_capture_no_frame_was_drawn_for_is_dropped_and_not_reported_as_saved()
    {
        var share = new DesktopShareService("/data", _ => { });
        string earlier = share.CaptureScreenshot("car");
        share.CaptureFinished(share.TakePendingCapture()!, saved: true);
        share.Share(earlier, "first");
        string path = share.CaptureScreenshot("car");

        // The same file name as the earlier picture, but this capture was never drawn.
        Assert.Equal("", share.Share(path, "second"));
        // Share has withdrawn the undrawn request, so a later frame finds nothing to capture.
        Assert.Null(share.TakePendingCapture());
    }
}
