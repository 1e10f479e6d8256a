/*
 * Checks how the start-up check picks its one status and how OpenGlInfo judges a driver from its
 * version and renderer strings. DesktopDependencyCheck gets the graphics answer as a ready bool
 * and the font search as a delegate returning a path or null, so no real display or font is
 * needed. The OpenGlInfo cases are plain string checks that touch no driver.
 */
using FuelStop.Desktop.Services;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Services;

public class DesktopDependencyCheckTests
{
    // No sound device (a build server, a virtual display) is no missing need: the game plays silently.
    [Theory]
    [InlineData(true, true, DependencyStatus.Available)]
    [InlineData(true, false, DependencyStatus.UnavailableFont)]
    [InlineData(false, false, DependencyStatus.UnavailableGraphics)] // the worst gap is the one named
    public async Task The_status_names_the_first_missing_need(bool graphics, bool font, DependencyStatus expected)
    {
        var check = new DesktopDependencyCheck(graphics, () => font ? "/fonts/DejaVuSans.ttf" : null);
        Assert.Equal(expected, await check.CheckAsync());
    }

    [Fact]
    public async Task The_font_search_runs_off_the_calling_thread()
    {
        using var release = new ManualResetEventSlim();
        // The search blocks until the test sets the event, so the task cannot complete before it
        // is looked at.
        var check = new DesktopDependencyCheck(true, () =>
        {
            release.Wait();
            return "/fonts/DejaVuSans.ttf";
        });

        var pending = check.CheckAsync(); // would never return if the search ran here
        Assert.False(pending.IsCompleted);
        // Must come before the await below, which would otherwise wait for a search that never
        // ends.
        release.Set();
        Assert.Equal(DependencyStatus.Available, await pending);
    }

    /// <summary>
    /// The major number has to be compared as a number: as text, "10.0" would sort before "3.3". A
    /// string that does not begin with a version, such as the OpenGL ES one, does not pass.
    /// </summary>
    [Theory]
    [InlineData("4.5 (Core Profile) Mesa 22.3.6", true)]
    [InlineData("3.3.0 NVIDIA 535.54", true)]
    [InlineData("3.2.9 Compatibility", false)]
    [InlineData("2.1 Mesa 10.0", false)]
    [InlineData("OpenGL ES 3.2 Mesa 23.0", false)]
    [InlineData("10.0", true)]
    [InlineData("", false)]
    [InlineData("unknown", false)]
    public void The_driver_version_must_reach_3_3(string version, bool enough)
    {
        Assert.Equal(enough, OpenGlInfo.MeetsRequirement(version));
    }

    /// <summary>
    /// The Radeon row mentions LLVM and is still a GPU, so LLVM in the name is not enough to call a
    /// renderer software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void Software_renderers_are_told_from_gpus_by_name(string renderer, bool software)
    {
        Assert.Equal(software, OpenGlInfo.IsSoftwareRenderer(renderer));
    }
}
