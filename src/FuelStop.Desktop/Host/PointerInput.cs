using System.Numerics;
using FuelStop.Desktop.Rendering;
using FuelStop.Engine;

namespace FuelStop.Desktop.Host;

/// <summary>Turns the mouse state of a frame into pointer events in canvas units.</summary>
public sealed class PointerInput
{
    private Vector2 _lastPixel = new(float.NaN, float.NaN);

    /// <summary>Queues what changed since the last frame: a move, then a press or release, then the wheel.</summary>
    public void Feed(PointerRouter router, CanvasMapping mapping, Vector2 pixel, bool pressed, bool released, float wheel)
    {
        var position = mapping.WindowToCanvas(pixel);
        if (pixel != _lastPixel)
        {
            _lastPixel = pixel;
            router.Enqueue(new PointerEvent(PointerEventKind.Move, position));
        }
        if (pressed)
        {
            router.Enqueue(new PointerEvent(PointerEventKind.Down, position));
        }
        if (released)
        {
            router.Enqueue(new PointerEvent(PointerEventKind.Up, position));
        }
        if (wheel != 0f)
        {
            router.Enqueue(new PointerEvent(PointerEventKind.Wheel, position, wheel));
        }
    }
}
