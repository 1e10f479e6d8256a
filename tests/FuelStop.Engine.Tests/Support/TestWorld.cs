using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Engine.Tests;

/// <summary>Small scene fixtures shared by the engine tests.</summary>
internal static class TestWorld
{
    public static World Create() => new(new ManualClock(), new SeededRandom(7));

    /// <summary>A loaded world with an event system and one root canvas.</summary>
    public static (World World, EventSystem Events, Canvas Canvas) WithCanvas(int sortOrder = 0)
    {
        var world = Create();
        var events = new EventSystem(world);
        var canvas = Canvas.Create("Canvas", sortOrder);
        world.Load(canvas.SceneObject);
        return (world, events, canvas);
    }

    /// <summary>A fixed-size element with an image (a raycast target) centred on a point measured from its parent's bottom-left corner (y up).</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().SetAnchored(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), center, size);
        obj.AddComponent<Image>();
        return obj;
    }

    public static Button ButtonAt(SceneObject parent, string name, Vector2 center, Vector2 size, List<string> clicks)
    {
        var button = Panel(parent, name, center, size).AddComponent<Button>();
        button.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Top-left, y-down point of a y-up canvas point (what the pointer delivers).</summary>
    public static Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);
}
