/*
 * Checks the limiter's curve on single samples: identity up to the knee, then a bend that stays
 * within full scale.
 */
using FuelStop.Desktop.Audio;

namespace FuelStop.Desktop.Tests.Services;

public class OutputLimiterTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(-0.79f)]
    [InlineData(0.8f)]
    public void A_mix_below_the_knee_passes_untouched(float x)
    {
        Assert.Equal(x, OutputLimiter.Shape(x));
    }

    [Fact]
    public void Loud_sums_bend_smoothly_and_never_pass_full_scale()
    {
        float previous = OutputLimiter.Shape(OutputLimiter.Knee);
        for (float x = OutputLimiter.Knee + 0.01f; x <= 4f; x += 0.01f)
        {
            float y = OutputLimiter.Shape(x);
            Assert.True(y > previous - 1e-6f, $"the curve falls at {x}");
            // Each step is 0.01, so a slope of 1 raises y by 0.01; the extra 0.0001 absorbs float
            // rounding.
            Assert.True(y - previous < 0.0101f, $"the curve jumps at {x}"); // slope never above 1: no new edges
            Assert.True(y <= 1f, $"{x} goes past full scale");
            // Negative samples must mirror positive ones exactly.
            Assert.Equal(-y, OutputLimiter.Shape(-x));
            previous = y;
        }
    }
}
