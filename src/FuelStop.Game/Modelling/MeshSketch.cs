using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// A mesh being sketched from primitives: the car models and the station's buildings. Cars
/// face +Z, stand on y = 0 and are centred on x = 0 and z = 0, so that the collider, the
/// exhaust and the spacing rules can take the bounding box as the car.
/// </summary>
internal sealed class MeshSketch
{
    public const string Glass = "#2A3B4F";
    public const string Tyre = "#1E1E22";
    public const string Chrome = "#C9CED6";
    public const string Dark = "#33363D";
    public const string HeadLight = "#FFF4C2";
    public const string TailLight = "#D8262C";

    public List<MeshPart> Parts { get; } = new();

    public MeshSketch Box(float x, float y, float z, float sx, float sy, float sz, string hex, float pitch = 0f, float yaw = 0f, float roll = 0f) =>
        Add(MeshShape.Box, x, y, z, sx, sy, sz, hex, pitch, yaw, roll, 0f);

    public MeshSketch Taper(float x, float y, float z, float sx, float sy, float sz, float taper, string hex) =>
        Add(MeshShape.Taper, x, y, z, sx, sy, sz, hex, 0f, 0f, 0f, taper);

    /// <summary>A wedge rising toward the rear (its full height is at −Z); yaw 180 turns it round.</summary>
    public MeshSketch Wedge(float x, float y, float z, float sx, float sy, float sz, string hex, float yaw = 0f) =>
        Add(MeshShape.Wedge, x, y, z, sx, sy, sz, hex, 0f, yaw, 0f, 0f);

    /// <summary>An upright cylinder; roll 90 lays it along X (wheels), pitch 90 along Z (tanks).</summary>
    public MeshSketch Cylinder(float x, float y, float z, float diameter, float height, string hex, float pitch = 0f, float roll = 0f) =>
        Add(MeshShape.Cylinder, x, y, z, diameter, height, diameter, hex, pitch, 0f, roll, 0f);

    /// <summary>Four wheels with hubs; the tyres' outer faces stand 0.02 inside the half width.</summary>
    public MeshSketch Wheels(float width, float wheelbase, float radius, string hub = Chrome, float rearOffset = 0f)
    {
        float x = width / 2f - 0.18f;
        foreach (float z in new[] { wheelbase / 2f, -wheelbase / 2f + rearOffset })
        {
            foreach (float side in new[] { -1f, 1f })
            {
                Cylinder(side * x, radius, z, radius * 2f, 0.32f, Tyre, roll: 90f);
                Cylinder(side * (x + 0.02f), radius, z, radius * 1.1f, 0.3f, hub, roll: 90f);
            }
        }
        return this;
    }

    /// <summary>Bumpers at both ends (they set the length), head and tail lights, and mirrors (they set the width).</summary>
    public MeshSketch Ends(float length, float width, float bumperY, float lightY, string bumper = Dark, string head = HeadLight, float lightWidth = 0.34f)
    {
        float end = length / 2f;
        Box(0f, bumperY, end - 0.08f, width - 0.12f, 0.22f, 0.16f, bumper);
        Box(0f, bumperY, -end + 0.08f, width - 0.12f, 0.22f, 0.16f, bumper);
        float lx = width / 2f - 0.3f;
        foreach (float side in new[] { -1f, 1f })
        {
            Box(side * lx, lightY, end - 0.14f, lightWidth, 0.14f, 0.1f, head);
            Box(side * lx, lightY, -end + 0.14f, lightWidth, 0.14f, 0.1f, TailLight);
        }
        return this;
    }

    public MeshSketch Mirrors(float width, float y, float z, string hex)
    {
        Box(-(width / 2f - 0.07f), y, z, 0.14f, 0.12f, 0.14f, hex);
        Box(width / 2f - 0.07f, y, z, 0.14f, 0.12f, 0.14f, hex);
        return this;
    }

    /// <summary>
    /// A glass house: a tapered cabin in the roof colour with side windows through it and
    /// sloping front and rear screens laid on its end faces.
    /// </summary>
    public MeshSketch Cabin(float z, float baseY, float length, float width, float height, float taper, string roof, string glass = Glass, float sideGlass = 1f)
    {
        Taper(0f, baseY + height / 2f, z, width, height, length, taper, roof);
        // sideGlass < 1 keeps only the front part glazed (cargo vans, trucks).
        float sideLength = MathF.Max(length - 2f * taper - 0.25f, 0.3f) * sideGlass;
        float sideZ = z + (MathF.Max(length - 2f * taper - 0.25f, 0.3f) - sideLength) / 2f;
        Box(0f, baseY + height * 0.52f, sideZ, width + 0.02f, height * 0.5f, sideLength, glass);
        float slope = MathF.Atan2(taper, height) * 180f / MathF.PI;
        float screen = MathF.Sqrt(taper * taper + height * height) * 0.72f;
        Box(0f, baseY + height * 0.5f, z + length / 2f - taper / 2f + 0.01f, width - 0.18f, screen, 0.04f, glass, pitch: -slope);
        Box(0f, baseY + height * 0.5f, z - length / 2f + taper / 2f - 0.01f, width - 0.18f, screen, 0.04f, glass, pitch: slope);
        return this;
    }

    private MeshSketch Add(MeshShape shape, float x, float y, float z, float sx, float sy, float sz, string hex, float pitch, float yaw, float roll, float taper)
    {
        // Millimetres are plenty, and round numbers keep the baked catalogue readable.
        Parts.Add(new MeshPart(shape, R(x, y, z), R(sx, sy, sz), Color.Hex(hex), R(pitch, yaw, roll), MathF.Round(taper, 3)));
        return this;
    }

    private static Vector3 R(float x, float y, float z) => new(MathF.Round(x, 3), MathF.Round(y, 3), MathF.Round(z, 3));
}
