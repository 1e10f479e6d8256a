using FuelStop.Desktop.Host;

namespace FuelStop.Desktop.Tests.Host;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData(":0", true)] // socket X0 is there
    [InlineData(":0.1", true)] // screen number ignored
    [InlineData(":7", false)] // server gone: its socket is missing
    [InlineData("remote:0", true)] // another host: the window may try
    public void Looks_for_the_display_before_opening_a_window(string? display, bool expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        bool reachable = DisplayCheck.Reachable(display, path => path == "/tmp/.X11-unix/X0");

        Assert.Equal(expected, reachable);
    }
}
