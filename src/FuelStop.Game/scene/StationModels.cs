using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The station's scenery meshes, drawn from the same primitives as the cars. Each method returns
/// a shared mesh; <see cref="Place"/> hangs one on a new scene object.
/// </summary>
internal static class StationModels
{
    public const string Asphalt = "#4A4D55";
    public const string Concrete = "#B9BCC2";
    public const string Grass = "#7CC46A";
    public const string Mark = "#F4F4F0";

    /// <summary>The colour of each fuel kind wherever it appears: gasoline, diesel, LPG, electricity.</summary>
    public static readonly string[] FuelColours = ["#F28C28", "#C9A227", "#2F6FD6", "#3DBE5A"];

    public static SceneObject Place(string name, SceneObject parent, Mesh mesh, Vector3 position, float yaw = 0f, bool shadow = false)
    {
        var obj = new SceneObject(name, parent) { LocalPosition = position };
        if (yaw != 0f)
        {
            obj.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        }
        obj.AddComponent(new MeshFilter { Mesh = mesh, CastsBlobShadow = shadow });
        return obj;
    }

    public static Mesh Slab(string name, float sx, float sz, string hex, float height = 0.02f) =>
        new(name, [new MeshPart(MeshShape.Box, new Vector3(0f, height / 2f, 0f), new Vector3(sx, height, sz), Color.Hex(hex))]);

    /// <summary>
    /// A pump (a charger for electricity), 1.05 tall so that it vanishes entirely when lowered
    /// to −1.1 under its island; its face, with the display, looks toward +Z.
    /// </summary>
    public static Mesh Pump(int fuel)
    {
        var s = new CarSketch();
        string colour = FuelColours[fuel];
        if (fuel == (int)FuelType.Электричество)
        {
            s.Box(0f, 0.05f, 0f, 0.6f, 0.1f, 0.45f, "#5A5F66");
            s.Box(0f, 0.55f, 0f, 0.42f, 0.9f, 0.3f, "#F2F4F5");
            s.Box(0f, 0.75f, 0.16f, 0.3f, 0.22f, 0.03f, "#1C2530");
            s.Box(0f, 0.99f, 0f, 0.46f, 0.1f, 0.34f, colour);
            s.Box(0.24f, 0.5f, 0.08f, 0.08f, 0.5f, 0.08f, CarSketch.Dark);
            s.Box(0f, 0.35f, 0.16f, 0.36f, 0.06f, 0.02f, colour);
        }
        else
        {
            s.Box(0f, 0.05f, 0f, 0.95f, 0.1f, 0.6f, "#5A5F66");
            s.Box(0f, 0.52f, 0f, 0.8f, 0.84f, 0.46f, colour);
            s.Box(0f, 0.76f, 0.24f, 0.5f, 0.22f, 0.03f, "#1C2530");
            s.Box(0f, 0.45f, 0.24f, 0.62f, 0.08f, 0.02f, "#FFFFFF");
            s.Box(0f, 1.0f, 0f, 0.86f, 0.1f, 0.5f, "#F5F5F5");
            foreach (float x in new[] { -0.46f, 0.46f })
            {
                s.Box(x, 0.55f, 0.05f, 0.1f, 0.26f, 0.14f, CarSketch.Dark);
                s.Box(x, 0.32f, 0.12f, 0.05f, 0.4f, 0.05f, "#202020");
            }
        }
        return new Mesh("pump " + fuel, s.Parts);
    }

    /// <summary>A raised island 0.11 high with a kerb in the fuel colour.</summary>
    public static Mesh Island(int fuel, float length, float width) =>
        new("island " + fuel, [
            new MeshPart(MeshShape.Box, new Vector3(0f, 0.055f, 0f), new Vector3(length, 0.11f, width), Color.Hex(Concrete).Scale(1.08f)),
            new MeshPart(MeshShape.Box, new Vector3(0f, 0.06f, width / 2f - 0.06f), new Vector3(length, 0.12f, 0.12f), Color.Hex(FuelColours[fuel])),
            new MeshPart(MeshShape.Box, new Vector3(0f, 0.06f, -width / 2f + 0.06f), new Vector3(length, 0.12f, 0.12f), Color.Hex(FuelColours[fuel])),
        ]);

    public static Mesh Tree(float height, string leaves)
    {
        var s = new CarSketch();
        s.Cylinder(0f, height * 0.2f, 0f, 0.35f, height * 0.4f, "#7A5230");
        s.Taper(0f, height * 0.55f, 0f, height * 0.5f, height * 0.5f, height * 0.5f, height * 0.12f, leaves);
        s.Taper(0f, height * 0.82f, 0f, height * 0.34f, height * 0.36f, height * 0.34f, height * 0.1f, leaves);
        return new Mesh("tree " + height + leaves, s.Parts);
    }

    public static Mesh Bush(string leaves) =>
        new("bush " + leaves, [new MeshPart(MeshShape.Taper, new Vector3(0f, 0.35f, 0f), new Vector3(1.4f, 0.7f, 1.1f), Color.Hex(leaves), default, 0.3f)]);

    /// <summary>The shop with its canopy over the front walk, facing +Z.</summary>
    public static Mesh Shop()
    {
        var s = new CarSketch();
        s.Box(0f, 1.5f, 0f, 9f, 3f, 5f, "#F3EFE6");
        s.Box(0f, 3.15f, 0f, 9.4f, 0.3f, 5.4f, "#E94F37");
        s.Box(0f, 1.2f, 2.52f, 5f, 1.6f, 0.06f, CarSketch.Glass);
        s.Box(3.3f, 1.1f, 2.52f, 1.2f, 2.2f, 0.06f, "#6B4E3D");
        s.Box(0f, 3.7f, 2.4f, 4.6f, 0.8f, 0.2f, "#FFD23F");
        s.Box(0f, 3.7f, 2.52f, 4.2f, 0.5f, 0.04f, "#E94F37");
        // The canopy over the walk in front of the door.
        s.Box(0f, 2.75f, 3.6f, 9f, 0.16f, 2.4f, "#E94F37");
        s.Box(0f, 2.62f, 4.78f, 9f, 0.12f, 0.06f, "#FFFFFF");
        foreach (float x in new[] { -4.3f, 4.3f })
        {
            s.Box(x, 1.35f, 4.6f, 0.18f, 2.7f, 0.18f, "#DADDE2");
        }
        return new Mesh("shop", s.Parts);
    }

    /// <summary>The car wash: a long hall with an open arch, brushes and a blue roof.</summary>
    public static Mesh CarWash()
    {
        var s = new CarSketch();
        s.Box(0f, 1.4f, 0f, 7f, 2.8f, 4.6f, "#DDEBF7");
        s.Box(0f, 2.95f, 0f, 7.3f, 0.3f, 4.9f, "#2F6FD6");
        s.Box(0f, 1.15f, 2.31f, 3.2f, 2.3f, 0.04f, "#24303D");
        foreach (float x in new[] { -1.1f, 1.1f })
        {
            s.Cylinder(x, 1.1f, 2.0f, 0.6f, 2f, "#5EC8F2");
        }
        s.Box(0f, 3.5f, 2.2f, 3.6f, 0.7f, 0.16f, "#FFFFFF");
        s.Box(-0.9f, 3.5f, 2.3f, 0.5f, 0.4f, 0.04f, "#5EC8F2");
        s.Box(0f, 3.5f, 2.3f, 0.5f, 0.4f, 0.04f, "#5EC8F2");
        s.Box(0.9f, 3.5f, 2.3f, 0.5f, 0.4f, 0.04f, "#5EC8F2");
        return new Mesh("car wash", s.Parts);
    }

    /// <summary>The repair shop: a workshop with a striped garage door, a sign and stacked tyres.</summary>
    public static Mesh RepairShop()
    {
        var s = new CarSketch();
        s.Box(0f, 1.5f, 0f, 7f, 3f, 4.6f, "#C9CCD1");
        s.Taper(0f, 3.35f, 0f, 7.3f, 0.7f, 4.9f, 1.2f, "#8E3B2E");
        s.Box(-0.8f, 1.2f, 2.31f, 3.6f, 2.4f, 0.04f, "#E6E6E6");
        for (int i = 0; i < 5; i++)
        {
            s.Box(-0.8f, 0.3f + i * 0.45f, 2.34f, 3.6f, 0.06f, 0.02f, "#9DA3AB");
        }
        s.Box(2.4f, 2.3f, 2.4f, 1.6f, 0.7f, 0.12f, "#FFB400");
        s.Box(2.4f, 2.3f, 2.47f, 1.2f, 0.16f, 0.02f, "#1E1E22");
        for (int i = 0; i < 3; i++)
        {
            s.Cylinder(2.6f, 0.13f + i * 0.26f, 3.0f, 0.8f, 0.26f, CarSketch.Tyre);
        }
        return new Mesh("repair shop", s.Parts);
    }

    /// <summary>The tall price board at the entrance, a stripe in each fuel colour.</summary>
    public static Mesh PriceSign()
    {
        var s = new CarSketch();
        s.Box(0f, 1.6f, 0f, 0.3f, 3.2f, 0.3f, "#8C9199");
        s.Box(0f, 3.6f, 0f, 1.8f, 1.9f, 0.25f, "#1D2B53");
        for (int i = 0; i < 4; i++)
        {
            s.Box(0f, 4.25f - i * 0.42f, 0.13f, 1.5f, 0.3f, 0.02f, FuelColours[i]);
        }
        return new Mesh("price sign", s.Parts);
    }

    public static Mesh TrafficCone() =>
        new("cone", [
            new MeshPart(MeshShape.Taper, new Vector3(0f, 0.3f, 0f), new Vector3(0.36f, 0.6f, 0.36f), Color.Hex("#FF7A1A"), default, 0.14f),
            new MeshPart(MeshShape.Box, new Vector3(0f, 0.02f, 0f), new Vector3(0.46f, 0.04f, 0.46f), Color.Hex("#FF7A1A")),
        ]);

    public static Mesh Bin() =>
        new("bin", [
            new MeshPart(MeshShape.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.55f, 0.9f, 0.55f), Color.Hex("#3B7D4F")),
            new MeshPart(MeshShape.Cylinder, new Vector3(0f, 0.92f, 0f), new Vector3(0.6f, 0.06f, 0.6f), Color.Hex("#2C5E3B")),
        ]);
}
