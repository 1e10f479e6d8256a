using System.Numerics;

namespace FuelStop.Engine;

public enum PointerEventKind
{
    Down,
    Up,
    Move,
    Wheel,
}

/// <summary>A pointer event; positions are in canvas units (the host maps window pixels).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, float Wheel = 0f);
