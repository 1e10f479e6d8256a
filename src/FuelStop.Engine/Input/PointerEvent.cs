using System.Numerics;

namespace FuelStop.Engine;

public enum PointerEventKind
{
    Down,
    Up,
    Move,
    Wheel,
}

/// <summary>
/// A pointer event. Positions are in canvas units measured from the top-left corner with y
/// growing downward (the host maps window pixels; the camera takes the same points).
/// <see cref="Wheel"/> is in notches, positive when the wheel turns away from the player.
/// </summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, float Wheel = 0f);
