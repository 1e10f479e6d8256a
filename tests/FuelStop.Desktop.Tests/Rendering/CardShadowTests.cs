using FuelStop.Desktop.Rendering;

namespace FuelStop.Desktop.Tests.Rendering;

public class CardShadowTests
{
    // One pass with the stacked opacity leaves what the layers blended one over another left.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Stacked_opacity_equals_the_layers_blended_in_turn(int layers)
    {
        const float a = CardShadow.LayerAlpha;
        float background = 0.8f;
        float shadow = 0.05f;
        float blended = background;
        for (int i = 0; i < layers; i++)
        {
            blended = shadow * a + blended * (1f - a);
        }
        float stacked = CardShadow.Stacked(a, layers);
        Assert.Equal(blended, shadow * stacked + background * (1f - stacked), 5);
    }
}
