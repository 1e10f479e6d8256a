using System.Numerics;

namespace FuelStop.Engine;

/// <summary>
/// An axis-aligned rectangle by its lower-left corner and size. In canvas units it is y-up
/// (origin bottom-left); <see cref="ToScreen"/> gives the same rectangle y-down from the top-left.
/// </summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static UiRect FromMinMax(Vector2 min, Vector2 max)
    {
        var lo = Vector2.Min(min, max);
        var hi = Vector2.Max(min, max);
        return new UiRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    /// <summary>Edges count as inside, so a tap on a border is not lost between two buttons.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    public UiRect Intersect(UiRect other)
    {
        var lo = Vector2.Max(Min, other.Min);
        var hi = Vector2.Min(Max, other.Max);
        return hi.X < lo.X || hi.Y < lo.Y ? new UiRect(lo.X, lo.Y, 0, 0) : FromMinMax(lo, hi);
    }

    /// <summary>The same rectangle in top-left, y-down canvas units (what the host draws with).</summary>
    public UiRect ToScreen() => new(X, Canvas.ReferenceHeight - (Y + Height), Width, Height);

    /// <summary>The rectangle of the whole reference canvas.</summary>
    public static UiRect Reference => new(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
}
