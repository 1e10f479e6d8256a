using System.Numerics;

namespace FuelStop.Engine;

/// <summary>
/// Interface layout in canvas units of the 1080 × 1920 reference canvas (y grows upward,
/// origin at the bottom left as in the authoring tool). Anchors are fractions of the parent
/// rectangle, offsets are added to the anchored corners.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 OffsetMin { get; set; }

    public Vector2 OffsetMax { get; set; }
}
