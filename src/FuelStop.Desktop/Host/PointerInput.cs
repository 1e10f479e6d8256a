using System.Numerics;
using FuelStop.Desktop.Rendering;
using FuelStop.Engine;

namespace FuelStop.Desktop.Host;

/// <summary>Turns the mouse state of a frame into pointer events in canvas units.</summary>
public sealed class PointerInput
{
    private Vector2 _lastPixel = new(float.NaN, float.NaN);

    // Whether our last event for the button was a press.
    private bool _down;

    /// <summary>Queues what changed since the last frame: a move, then a press or release, then the wheel.</summary>
    public void Feed(PointerRouter router, CanvasMapping mapping, Vector2 pixel, bool pressed, bool released, float wheel)
    {
        var position = mapping.WindowToCanvas(pixel);
        if (pixel != _lastPixel)
        {
            _lastPixel = pixel;
            router.Enqueue(new PointerEvent(PointerEventKind.Move, position));
        }
        // A quick click or a touchpad tap can press and release within one frame; the window library
        // then reports only the release, so the press it lost is given first.
        if (pressed || (released && !_down))
        {
            router.Enqueue(new PointerEvent(PointerEventKind.Down, position));
            _down = true;
        }
        if (released)
        {
            router.Enqueue(new PointerEvent(PointerEventKind.Up, position));
            _down = false;
        }
        if (wheel != 0f)
        {
            router.Enqueue(new PointerEvent(PointerEventKind.Wheel, position, wheel));
        }
    }
}
