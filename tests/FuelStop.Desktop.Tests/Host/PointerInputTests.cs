using System.Numerics;
using FuelStop.Desktop.Host;
using FuelStop.Desktop.Rendering;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Host;

public class PointerInputTests
{
    private sealed class RecordingUi : IUiInput
    {
        public List<PointerEventKind> Kinds { get; } = new();

        public bool IsOverUi(Vector2 position) => false;

        public bool Route(PointerEvent e)
        {
            Kinds.Add(e.Kind);
            return false;
        }
    }

    [Theory]
    // pressed, released in frame 1; pressed, released in frame 2 → what the interface sees
    [InlineData(true, false, false, true, "Move Down Up")]
    [InlineData(true, true, false, false, "Move Down Up")]
    // A press and release inside one frame reach us as a release alone: the press is given first.
    [InlineData(false, true, false, false, "Move Down Up")]
    [InlineData(false, false, false, false, "Move")]
    public void Every_click_reaches_the_interface_as_a_press_then_a_release(bool pressed1, bool released1, bool pressed2, bool released2, string expected)
    {
        var world = new World(new ManualClock(), new SeededRandom(1));
        world.Load(new SceneObject("Interface"));
        var ui = new RecordingUi();
        world.Pointer.Ui = ui;
        var input = new PointerInput();
        var pixel = new Vector2(100, 200);

        input.Feed(world.Pointer, CanvasMapping.Identity, pixel, pressed1, released1, 0f);
        world.Step(1f / 60f);
        input.Feed(world.Pointer, CanvasMapping.Identity, pixel, pressed2, released2, 0f);
        world.Step(1f / 60f);

        Assert.Equal(expected, string.Join(' ', ui.Kinds));
    }
}
