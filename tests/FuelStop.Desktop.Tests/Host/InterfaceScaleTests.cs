/*
 * Checks the interface scale from its saved value to its effect on the canvas. InterfaceScale
 * keeps the chosen size in a file, so these tests write into a temporary folder and read back
 * through a new instance. Canvas then turns the chosen size and the window's size into the scale
 * really drawn and the area shown, and CanvasMapping must place the pointer in that same area.
 */
using FuelStop.Desktop.Host;
using FuelStop.Desktop.Rendering;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Host;

public sealed class InterfaceScaleTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_scale_is_remembered_in_steps_within_its_range()
    {
        var scale = new InterfaceScale(_folder.Path);
        Assert.Equal(1f, scale.Value);

        scale.Set(0.8f);
        // A new instance has only the folder to go by, so this proves the value reached the file.
        Assert.Equal(0.8f, new InterfaceScale(_folder.Path).Value, 4);
        // Out-of-range values are clamped, not refused: 0.1 is stored as the minimum, and 4 below
        // as the maximum.
        scale.Set(0.1f);
        Assert.Equal(Canvas.MinInterfaceScale, new InterfaceScale(_folder.Path).Value, 4);
        scale.Set(1.5f);
        Assert.Equal(1.5f, new InterfaceScale(_folder.Path).Value, 4);
        scale.Set(4f);
        Assert.Equal(Canvas.MaxInterfaceScale, new InterfaceScale(_folder.Path).Value, 4);
    }

    // The game's own tall shape is filled across at 100 %: a larger interface draws no larger there.
    [Theory]
    [InlineData(540, 960, 1.0f, 1.1f, true)]
    [InlineData(540, 960, 1.1f, 1.15f, true)]
    [InlineData(1920, 1080, 1.0f, 1.1f, false)]
    [InlineData(1920, 1080, 1.1f, 1.0f, false)] // smaller always shows
    [InlineData(540, 960, 1.0f, 0.95f, false)]
    public void A_larger_size_the_window_has_no_room_for_is_held_back(int width, int height, float before, float after, bool heldBack)
    {
        Assert.Equal(heldBack, InterfaceScale.HeldBack(width, height, before, after));
    }

    /// <summary>
    /// Three kinds of damage: text that does not parse, a value of the wrong type, and a number
    /// beyond the float range (about 3.4e38).
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"scale\":\"big\"}")]
    [InlineData("{\"scale\":1e39}")]
    public void A_damaged_file_reads_as_full_size(string text)
    {
        File.WriteAllText(Path.Combine(_folder.Path, InterfaceScale.FileName), text);
        Assert.Equal(1f, new InterfaceScale(_folder.Path).Value);
    }

    // Above 100 % the interface grows while the canvas stays at least 1080 wide and 1280 tall.
    [Theory]
    [InlineData(900, 600, 1.5f, 1.5f)]
    [InlineData(1600, 900, 1.5f, 1.5f)]
    [InlineData(900, 600, 1.2f, 1.2f)]
    [InlineData(720, 1000, 1.5f, 1.28f)]  // the width runs out first
    [InlineData(540, 960, 1.5f, 1f)]      // the game's own shape is filled across at 100 %
    [InlineData(360, 1000, 1.5f, 1f)]
    public void A_larger_interface_grows_as_far_as_the_window_has_room(int width, int height, float chosen, float drawn)
    {
        // Dividing by the scale at 100 % leaves the growth alone. For 720 × 1000 the height sets
        // the base, 1000 / 1920 = 0.521, and the width caps the scale at 720 / 1080 = 0.667, so
        // the growth is 1.28.
        Assert.Equal(drawn, Canvas.ScaleFor(width, height, chosen) / Canvas.ScaleFor(width, height), 2);
        var area = Canvas.AreaFor(width, height, chosen);
        // The tolerance matters: 900 × 600 at 1.5 lands right on the 1280 height limit.
        Assert.True(area.Width >= Canvas.ReferenceWidth - 0.01f && area.Height >= Canvas.MinGrownHeight - 0.01f, $"{area}");
        // Area times scale gives back the window's size, so the canvas fills it with no bars.
        Assert.Equal(width, area.Width * Canvas.ScaleFor(width, height, chosen), 1);
        Assert.Equal(height, area.Height * Canvas.ScaleFor(width, height, chosen), 1);
        Assert.Equal(UiRect.Reference.Center, area.Center);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 600)]
    public void A_smaller_interface_shows_more_around_the_reference_canvas_and_the_pointer_follows(int width, int height)
    {
        var full = Canvas.AreaFor(width, height);
        var small = Canvas.AreaFor(width, height, 0.75f);
        Assert.Equal(full.Width / 0.75f, small.Width, 1);
        Assert.Equal(full.Height / 0.75f, small.Height, 1);
        Assert.Equal(full.Center, small.Center);
        // The window's corner is the area's corner in pointer units, at either scale.
        var mapping = CanvasMapping.Fit(width, height, 0.75f);
        var corner = mapping.WindowToCanvas(System.Numerics.Vector2.Zero);
        Assert.Equal(small.X, corner.X, 1);
        // Pointer Y runs opposite to the area's Y, so the window's top corner matches the area's Y
        // + Height edge, flipped by the reference height.
        Assert.Equal(Canvas.ReferenceHeight - (small.Y + small.Height), corner.Y, 1);
    }
}
