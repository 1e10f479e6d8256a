using FuelStop.Desktop.Host;

namespace FuelStop.Desktop.Tests.Host;

public sealed class RasteriserThreadsTests
{
    [Theory]
    [InlineData(1920L * 1080, 15, 4)] // a full-HD screen: the frame cap held at 1080 × 1920 with four
    [InlineData(2560L * 1440, 16, 8)]
    [InlineData(1366L * 768, 8, 3)]
    [InlineData(800L * 600, 8, 1)]
    [InlineData(1920L * 1080, 4, null)] // as many as the CPUs: llvmpipe's own choice stands
    [InlineData(3840L * 2160, 15, null)]
    [InlineData(0L, 15, null)] // the screen could not be asked
    public void At_the_cap_a_screen_gets_the_threads_that_hold_its_largest_window(long pixels, int processors, int? threads) =>
        Assert.Equal(threads, RasteriserThreads.ForCap(pixels, processors));
}
