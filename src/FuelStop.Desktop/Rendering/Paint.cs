using System.Numerics;
using Raylib_cs;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Flat shapes in window pixels. Everything goes through quads on the shapes texture, so a run
/// of shapes and text on the font atlas stays one batch.
/// </summary>
internal static class Paint
{
    public static void Rect(float x, float y, float w, float h, Color c) => Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), c);

    /// <summary>A rounded rectangle with the corner radius in pixels.</summary>
    public static void Rounded(float x, float y, float w, float h, float radius, Color c)
    {
        if (w <= 0 || h <= 0)
        {
            return;
        }
        float shorter = MathF.Min(w, h);
        if (radius <= 0.5f || shorter <= 1f)
        {
            Rect(x, y, w, h, c);
            return;
        }
        float roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        int segments = CornerSegments(radius);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), roundness, segments, c);
    }

    /// <summary>Steps of a rounded corner (a quarter circle) of the given radius in pixels.</summary>
    public static int CornerSegments(float radius) => Math.Clamp((int)(radius * 0.35f), 4, 12);

    public static void Circle(float cx, float cy, float r, Color c)
    {
        int segments = Math.Clamp((int)(r * 0.8f), 12, 40);
        Raylib.DrawCircleSector(new Vector2(cx, cy), r, 0f, 360f, segments, c);
    }

    public static void Ring(float cx, float cy, float inner, float outer, float startDeg, float endDeg, Color c)
    {
        int segments = Math.Clamp((int)(outer * 0.8f), 12, 40);
        Raylib.DrawRing(new Vector2(cx, cy), inner, outer, startDeg, endDeg, segments, c);
    }

    /// <summary>A thick segment as a rotated rectangle.</summary>
    public static void Line(float x1, float y1, float x2, float y2, float thickness, Color c)
    {
        float dx = x2 - x1;
        float dy = y2 - y1;
        float length = MathF.Sqrt(dx * dx + dy * dy);
        if (length < 1e-3f)
        {
            return;
        }
        float angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
        Raylib.DrawRectanglePro(new Rectangle(x1, y1, length, thickness), new Vector2(0, thickness * 0.5f), angle, c);
    }

    /// <summary>A filled triangle in any vertex order.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
        {
            (b, c) = (c, b);
        }
        Raylib.DrawTriangle(a, b, c, color);
    }

    public static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp((int)(c.A * alpha), 0, 255));

    public static Color Shade(Color c, float k) => new(
        (byte)Math.Clamp((int)(c.R * k), 0, 255),
        (byte)Math.Clamp((int)(c.G * k), 0, 255),
        (byte)Math.Clamp((int)(c.B * k), 0, 255),
        c.A);

    public static Color Mul(Color a, Color b) => new(
        (byte)(a.R * b.R / 255),
        (byte)(a.G * b.G / 255),
        (byte)(a.B * b.B / 255),
        (byte)(a.A * b.A / 255));
}
