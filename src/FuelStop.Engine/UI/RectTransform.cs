using System.Numerics;

namespace FuelStop.Engine;

/// <summary>
/// Interface layout in canvas units of the 1080 × 1920 reference canvas (y grows upward,
/// origin at the bottom left as in the authoring tool). Anchors are fractions of the parent
/// rectangle, offsets are added to the anchored corners.
/// Placement rule shared by layout, renderer and input: the drawn rectangle is the anchored
/// rectangle inside the parent's drawn rectangle, translated by the object's
/// <c>SceneObject.LocalPosition</c> (x, y) in canvas units, and scaled about its pivot by
/// <c>LocalScale</c>. A canvas object has LocalScale 0.01, so a UI object's world position is
/// its canvas position / 100, and moving a pop-up to world (−31.2, 21.5, 11.6) puts it far
/// outside the screen.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 OffsetMin { get; set; }

    public Vector2 OffsetMax { get; set; }
}
