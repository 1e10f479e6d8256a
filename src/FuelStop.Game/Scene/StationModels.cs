using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The station's scenery meshes, drawn from the same primitives as the cars. Each method returns
/// a fresh mesh meant to be shared by every object that shows it (the renderer uploads a mesh once);
/// <see cref="Place"/> hangs one on a new scene object. Everything faces +Z, toward the camera.
/// </summary>
internal static class StationModels
{
    public const string Asphalt = "#565A64";
    public const string Concrete = "#CDD0D6";
    public const string Grass = "#86CC66";
    public const string Mark = "#F7F7F2";
    public const string Kerb = "#E4E6EA";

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

    /// <summary>A painted arrow pointing +X, lying flat on the lane.</summary>
    public static Mesh Arrow() =>
        new("arrow", [
            new MeshPart(MeshShape.Box, new Vector3(-0.35f, 0.0125f, 0f), new Vector3(1.5f, 0.025f, 0.34f), Color.Hex(Mark)),
            new MeshPart(MeshShape.Box, new Vector3(0.55f, 0.0125f, 0.25f), new Vector3(0.95f, 0.025f, 0.3f), Color.Hex(Mark), new Vector3(0f, 40f, 0f)),
            new MeshPart(MeshShape.Box, new Vector3(0.55f, 0.0125f, -0.25f), new Vector3(0.95f, 0.025f, 0.3f), Color.Hex(Mark), new Vector3(0f, -40f, 0f)),
        ]);

    /// <summary>
    /// A pump (a charger for electricity) 1.18 tall, its display toward +Z. Resting at −1.1 the
    /// extra pump stays under the island's top (0.11), so the column bonus raises it out of the
    /// island rather than out of thin air.
    /// </summary>
    public static Mesh Pump(FuelKind kind)
    {
        var s = new MeshSketch();
        string colour = kind.Colour;
        if (kind == FuelKinds.Electricity)
        {
            s.Box(0f, 0.05f, 0f, 1.0f, 0.1f, 0.7f, "#5A5F66");
            s.Box(0f, 0.6f, 0f, 0.8f, 1.0f, 0.5f, "#F4F6F8");
            foreach (float x in new[] { -0.41f, 0.41f })
            {
                s.Box(x, 0.6f, 0f, 0.05f, 0.94f, 0.52f, colour);
            }
            s.Box(0f, 1.14f, 0f, 0.88f, 0.08f, 0.58f, colour);
            s.Box(0f, 0.84f, 0.26f, 0.5f, 0.3f, 0.03f, "#1C2530");
            s.Box(0f, 0.8f, 0.28f, 0.36f, 0.06f, 0.02f, "#8CF5A8");
            s.Box(0f, 0.42f, 0.26f, 0.26f, 0.22f, 0.02f, colour);
            s.Box(0.48f, 0.55f, 0.08f, 0.08f, 0.56f, 0.08f, MeshSketch.Dark);
            s.Box(0.48f, 0.88f, 0.1f, 0.14f, 0.16f, 0.14f, "#202020");
        }
        else
        {
            s.Box(0f, 0.06f, 0f, 1.36f, 0.12f, 0.86f, "#5A5F66");
            s.Box(0f, 0.55f, 0f, 1.16f, 0.86f, 0.66f, colour);
            s.Box(0f, 1.065f, 0f, 1.22f, 0.17f, 0.72f, "#FAFAFA");
            s.Box(0f, 1.165f, 0f, 1.04f, 0.03f, 0.54f, colour);
            s.Box(0f, 1.065f, 0.365f, 1.22f, 0.06f, 0.02f, colour);
            s.Box(0f, 0.78f, 0.34f, 0.66f, 0.28f, 0.03f, "#1C2530");
            s.Box(0f, 0.8f, 0.36f, 0.48f, 0.08f, 0.02f, "#8CF5A8");
            s.Box(0f, 0.42f, 0.34f, 0.4f, 0.2f, 0.02f, "#FFFFFF");
            foreach (float x in new[] { -0.63f, 0.63f })
            {
                s.Box(x, 0.66f, 0.08f, 0.12f, 0.3f, 0.2f, MeshSketch.Dark);
                s.Box(x, 0.36f, 0.16f, 0.06f, 0.44f, 0.06f, "#202020");
            }
        }
        return new Mesh("pump " + kind.Index, s.Parts);
    }

    /// <summary>
    /// A raised island 0.11 high with kerbs in the fuel colour, planters at its ends and a slim
    /// canopy over its rear half on two pillars. The canopy is kept narrow and low so that, seen
    /// from the camera, it falls on the island and not on the cars of the lane behind it.
    /// </summary>
    public static Mesh Island(FuelKind kind, float length, float width)
    {
        var s = new MeshSketch();
        string colour = kind.Colour;
        float half = length / 2f;
        s.Box(0f, 0.055f, 0f, length, 0.11f, width, "#DCDFE4");
        s.Box(0f, 0.06f, width / 2f - 0.07f, length, 0.12f, 0.14f, colour);
        s.Box(0f, 0.06f, -width / 2f + 0.07f, length, 0.12f, 0.14f, colour);
        foreach (float x in new[] { -half + 0.4f, half - 0.4f })
        {
            s.Box(x, 0.2f, 0f, 0.75f, 0.2f, width - 0.5f, "#9C6B45");
            s.Taper(x, 0.45f, 0f, 0.65f, 0.36f, width - 0.6f, 0.2f, "#4FA84A");
        }
        // Between the two pumps: a bin and a red extinguisher box.
        s.Cylinder(-0.5f, 0.4f, 0.25f, 0.4f, 0.58f, "#3B7D4F");
        s.Box(0.5f, 0.45f, 0.2f, 0.34f, 0.68f, 0.26f, "#E23B3B");
        const float canopyZ = -0.25f;
        const float roofY = 2.05f;
        foreach (float x in new[] { -half + 1f, half - 1f })
        {
            s.Box(x, (0.11f + roofY) / 2f, canopyZ, 0.26f, roofY - 0.11f, 0.26f, "#EEF0F3");
            s.Box(x, 0.3f, canopyZ, 0.32f, 0.4f, 0.32f, colour);
        }
        s.Box(0f, roofY + 0.1f, canopyZ, length - 0.3f, 0.2f, 0.95f, "#F7F7F7");
        s.Box(0f, roofY + 0.1f, canopyZ + 0.48f, length - 0.3f, 0.22f, 0.04f, colour);
        s.Box(0f, roofY + 0.1f, canopyZ - 0.48f, length - 0.3f, 0.22f, 0.04f, colour);
        s.Box(0f, roofY + 0.215f, canopyZ, length - 0.7f, 0.03f, 0.5f, colour);
        KindSigns.Add(s, kind, 0f, roofY + 0.23f, canopyZ);
        return new Mesh("island " + kind.Index, s.Parts);
    }

    /// <summary>A pine: a trunk and three stacked cones.</summary>
    public static Mesh Pine(float height, string leaves)
    {
        var s = new MeshSketch();
        s.Cylinder(0f, height * 0.12f, 0f, 0.32f, height * 0.24f, "#7A5230");
        s.Taper(0f, height * 0.36f, 0f, height * 0.46f, height * 0.3f, height * 0.46f, height * 0.14f, leaves);
        s.Taper(0f, height * 0.6f, 0f, height * 0.36f, height * 0.26f, height * 0.36f, height * 0.11f, leaves);
        s.Taper(0f, height * 0.82f, 0f, height * 0.24f, height * 0.22f, height * 0.24f, height * 0.08f, leaves);
        return new Mesh("pine " + height + leaves, s.Parts);
    }

    /// <summary>A round tree: a trunk under two stacked discs of leaves.</summary>
    public static Mesh RoundTree(float height, string leaves, string crown)
    {
        var s = new MeshSketch();
        s.Cylinder(0f, height * 0.2f, 0f, 0.34f, height * 0.4f, "#7A5230");
        s.Cylinder(0f, height * 0.58f, 0f, height * 0.62f, height * 0.4f, leaves);
        s.Cylinder(0f, height * 0.86f, 0f, height * 0.42f, height * 0.22f, crown);
        return new Mesh("round tree " + height + leaves + crown, s.Parts);
    }

    public static Mesh Bush(string leaves) =>
        new("bush " + leaves, [new MeshPart(MeshShape.Taper, new Vector3(0f, 0.35f, 0f), new Vector3(1.4f, 0.7f, 1.1f), Color.Hex(leaves), default, 0.3f)]);

    /// <summary>A low bed of flowers in a wooden frame.</summary>
    public static Mesh FlowerBed(float length, float depth)
    {
        var s = new MeshSketch();
        s.Box(0f, 0.1f, 0f, length, 0.2f, depth, "#9C6B45");
        s.Box(0f, 0.21f, 0f, length - 0.16f, 0.04f, depth - 0.16f, "#6B4A2F");
        string[] petals = ["#FF5D8F", "#FFD23F", "#FFFFFF", "#B07CFF"];
        int count = Math.Max(2, (int)(length / 0.45f));
        for (int i = 0; i < count; i++)
        {
            float x = -length / 2f + 0.25f + i * (length - 0.5f) / (count - 1);
            float z = (i % 2 == 0 ? 0.18f : -0.18f) * (depth - 0.3f) / 0.7f;
            s.Box(x, 0.3f, z, 0.18f, 0.16f, 0.18f, "#4FA84A");
            s.Box(x, 0.42f, z, 0.2f, 0.1f, 0.2f, petals[i % petals.Length]);
        }
        return new Mesh("flower bed " + length + "x" + depth, s.Parts);
    }

    /// <summary>A white picket fence along X, centred on its length.</summary>
    public static Mesh Fence(float length)
    {
        var s = new MeshSketch();
        int posts = Math.Max(2, (int)(length / 1.0f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float x = -length / 2f + i * length / (posts - 1);
            s.Box(x, 0.4f, 0f, 0.12f, 0.8f, 0.08f, "#FAFAF5");
        }
        s.Box(0f, 0.6f, 0.05f, length, 0.1f, 0.04f, "#FAFAF5");
        s.Box(0f, 0.3f, 0.05f, length, 0.1f, 0.04f, "#FAFAF5");
        return new Mesh("fence " + length, s.Parts);
    }

    /// <summary>The shop: a store with a striped awning over its windows, its sign on the roof's front edge and units on the roof.</summary>
    public static Mesh Shop()
    {
        var s = new MeshSketch();
        s.Box(0f, 1.5f, 0f, 8f, 3f, 5f, "#FFF1D6");
        s.Box(0f, 0.15f, 0f, 8.04f, 0.3f, 5.04f, "#D2B48C");
        s.Box(0f, 2.75f, 0f, 8.04f, 0.3f, 5.04f, "#E94F37");
        s.Box(0f, 3.06f, 0f, 8.2f, 0.12f, 5.2f, "#E7EAEE");
        foreach (float z in new[] { -2.55f, 2.55f })
        {
            s.Box(0f, 3.25f, z, 8.2f, 0.3f, 0.1f, "#E94F37");
        }
        foreach (float x in new[] { -4.05f, 4.05f })
        {
            s.Box(x, 3.25f, 0f, 0.1f, 0.3f, 5.2f, "#E94F37");
        }
        s.Box(-2.2f, 3.42f, -0.9f, 1.1f, 0.6f, 0.9f, "#C8CDD3");
        s.Cylinder(-2.2f, 3.74f, -0.9f, 0.7f, 0.05f, "#5A5F66");
        s.Box(1.6f, 3.37f, -1.2f, 1.6f, 0.5f, 0.8f, "#C8CDD3");
        s.Box(1.6f, 3.63f, -1.2f, 1.4f, 0.03f, 0.6f, "#9AA1AA");
        // Front: windows with white frames, the door, the awning.
        s.Box(-1f, 1.3f, 2.52f, 4.8f, 1.6f, 0.06f, "#8FC9F0");
        for (int i = 0; i < 4; i++)
        {
            s.Box(-3.4f + i * 1.6f, 1.3f, 2.56f, 0.1f, 1.7f, 0.04f, "#FFFFFF");
        }
        s.Box(-1f, 2.12f, 2.56f, 4.9f, 0.1f, 0.04f, "#FFFFFF");
        s.Box(-1f, 0.48f, 2.56f, 4.9f, 0.1f, 0.04f, "#FFFFFF");
        s.Box(2.7f, 1.1f, 2.52f, 1.2f, 2.2f, 0.06f, "#FFFFFF");
        s.Box(2.7f, 1.1f, 2.55f, 0.95f, 2.0f, 0.04f, "#6FB2E8");
        for (int i = 0; i < 8; i++)
        {
            s.Box(-3.5f + i * 1f, 2.25f, 3.0f, 1f, 0.12f, 1f, i % 2 == 0 ? "#E94F37" : "#FFFFFF", pitch: 14f);
        }
        s.Box(0f, 3.75f, 2.3f, 5.2f, 0.95f, 0.22f, "#FFD23F");
        s.Box(0f, 3.75f, 2.42f, 4.8f, 0.6f, 0.04f, "#E94F37");
        foreach (var kind in FuelKinds.All)
        {
            s.Box(-1.65f + kind.Index * 1.1f, 3.75f, 2.46f, 0.7f, 0.3f, 0.03f, kind.Colour);
        }
        return new Mesh("shop", s.Parts);
    }

    /// <summary>The car wash: an open hall with brushes inside, a blue roof and a bubbly sign.</summary>
    public static Mesh CarWash()
    {
        var s = new MeshSketch();
        foreach (float x in new[] { -2.75f, 2.75f })
        {
            s.Box(x, 1.4f, 0f, 0.5f, 2.8f, 5f, "#E3F0FA");
            s.Box(x, 2.3f, 2.52f, 0.52f, 0.34f, 0.04f, "#2F6FD6");
        }
        s.Box(0f, 1.4f, -2.3f, 6f, 2.8f, 0.4f, "#E3F0FA");
        s.Box(0f, 0.02f, 0.2f, 5f, 0.04f, 4.6f, "#3A4A5C");
        s.Box(0f, 2.55f, 2.3f, 5f, 0.5f, 0.4f, "#E3F0FA");
        s.Box(0f, 2.95f, 0f, 6.3f, 0.3f, 5.3f, "#2F6FD6");
        s.Box(0f, 3.12f, 0f, 5.6f, 0.04f, 4.6f, "#5EA0F0");
        foreach (float x in new[] { -1.45f, 1.45f })
        {
            s.Cylinder(x, 1.15f, 0.9f, 0.8f, 2.1f, "#5EC8F2");
            s.Cylinder(x, 1.15f, 0.9f, 0.3f, 2.2f, "#2F6FD6");
        }
        s.Cylinder(0f, 2.05f, -0.6f, 0.6f, 2.1f, "#7FD6F7", roll: 90f);
        s.Box(0f, 3.6f, 2.2f, 3.8f, 0.9f, 0.18f, "#FFFFFF");
        float[] bubbles = [-1.3f, -0.6f, 0.1f, 0.8f, 1.4f];
        for (int i = 0; i < bubbles.Length; i++)
        {
            float d = i % 2 == 0 ? 0.5f : 0.34f;
            s.Cylinder(bubbles[i], 3.6f + (i % 2 == 0 ? 0.05f : -0.1f), 2.31f, d, 0.04f, "#5EC8F2", pitch: 90f);
        }
        return new Mesh("car wash", s.Parts);
    }

    /// <summary>The repair shop: a workshop with a ribbed garage door, a yellow sign, tyres and drums outside.</summary>
    public static Mesh RepairShop()
    {
        var s = new MeshSketch();
        s.Box(0f, 1.5f, 0f, 6f, 3f, 5f, "#C9CCD1");
        s.Box(0f, 0.15f, 0f, 6.04f, 0.3f, 5.04f, "#8C9199");
        s.Taper(0f, 3.4f, 0f, 6.3f, 0.8f, 5.4f, 1.3f, "#B5473A");
        s.Box(0f, 3.82f, 0f, 6.3f, 0.06f, 2.8f, "#8E3B2E");
        s.Box(-0.8f, 1.25f, 2.52f, 3.4f, 2.5f, 0.04f, "#ECECEC");
        for (int i = 0; i < 6; i++)
        {
            s.Box(-0.8f, 0.25f + i * 0.4f, 2.55f, 3.4f, 0.06f, 0.02f, "#A3A9B1");
        }
        s.Box(-0.8f, 2.72f, 2.55f, 3.6f, 0.44f, 0.06f, "#FFB400");
        s.Box(-0.8f, 2.72f, 2.59f, 2.6f, 0.12f, 0.02f, "#1E1E22");
        s.Box(2.1f, 1.55f, 2.52f, 1.2f, 1.0f, 0.05f, "#8FC9F0");
        s.Box(2.1f, 1.55f, 2.55f, 1.3f, 0.08f, 0.03f, "#FFFFFF");
        for (int i = 0; i < 3; i++)
        {
            s.Cylinder(2.3f, 0.13f + i * 0.26f, 3.2f, 0.8f, 0.26f, MeshSketch.Tyre);
            s.Cylinder(2.3f, 0.13f + i * 0.26f, 3.2f, 0.36f, 0.27f, "#5A5F66");
        }
        s.Cylinder(-2.5f, 0.42f, 3.0f, 0.56f, 0.84f, "#2F6FD6");
        s.Cylinder(-1.9f, 0.42f, 3.1f, 0.56f, 0.84f, "#E23B3B");
        return new Mesh("repair shop", s.Parts);
    }

    /// <summary>An empty lot waiting for a building: cones and a striped barrier, all inside the building's footprint so the building hides them.</summary>
    public static Mesh EmptyLot(float width, float depth)
    {
        var s = new MeshSketch();
        s.Box(0f, 0.015f, 0f, width, 0.03f, depth, "#B4B7BD");
        float x = width / 2f - 0.6f;
        float z = depth / 2f - 0.6f;
        foreach (var (cx, cz) in new[] { (-x, z), (x, z), (-x, -z), (x, -z) })
        {
            s.Taper(cx, 0.33f, cz, 0.36f, 0.6f, 0.36f, 0.14f, "#FF7A1A");
            s.Box(cx, 0.05f, cz, 0.46f, 0.04f, 0.46f, "#FF7A1A");
            s.Box(cx, 0.38f, cz, 0.3f, 0.08f, 0.3f, "#FFFFFF");
        }
        for (int i = 0; i < 6; i++)
        {
            s.Box(-1.25f + i * 0.5f, 0.7f, z, 0.5f, 0.22f, 0.08f, i % 2 == 0 ? "#E23B3B" : "#FFFFFF");
        }
        foreach (float px in new[] { -1.4f, 1.4f })
        {
            s.Box(px, 0.4f, z, 0.1f, 0.8f, 0.1f, "#8C9199");
        }
        return new Mesh("empty lot " + width + "x" + depth, s.Parts);
    }

    /// <summary>The tall price board at the entrance, a stripe in each fuel colour.</summary>
    public static Mesh PriceSign()
    {
        var s = new MeshSketch();
        s.Box(0f, 1.3f, 0f, 0.26f, 2.6f, 0.26f, "#8C9199");
        s.Box(0f, 3.2f, 0f, 1.6f, 1.8f, 0.24f, "#1D2B53");
        s.Box(0f, 4.2f, 0f, 1.7f, 0.2f, 0.3f, "#E94F37");
        foreach (var kind in FuelKinds.All)
        {
            s.Box(0f, 3.8f - kind.Index * 0.4f, 0.13f, 1.3f, 0.28f, 0.02f, kind.Colour);
        }
        return new Mesh("price sign", s.Parts);
    }

    /// <summary>The air and water post beside the shop.</summary>
    public static Mesh AirPost()
    {
        var s = new MeshSketch();
        s.Box(0f, 0.05f, 0f, 0.6f, 0.1f, 0.5f, "#5A5F66");
        s.Box(0f, 0.6f, 0f, 0.46f, 1.0f, 0.36f, "#2F6FD6");
        s.Box(0f, 1.0f, 0.19f, 0.3f, 0.22f, 0.02f, "#FFFFFF");
        s.Box(0f, 1.14f, 0f, 0.52f, 0.08f, 0.42f, "#FFFFFF");
        s.Box(0.26f, 0.5f, 0.06f, 0.06f, 0.5f, 0.06f, "#202020");
        return new Mesh("air post", s.Parts);
    }

    public static Mesh Bench()
    {
        var s = new MeshSketch();
        s.Box(0f, 0.42f, 0f, 1.6f, 0.08f, 0.5f, "#B87A4B");
        s.Box(0f, 0.7f, -0.22f, 1.6f, 0.3f, 0.06f, "#B87A4B");
        foreach (float x in new[] { -0.65f, 0.65f })
        {
            s.Box(x, 0.2f, 0f, 0.08f, 0.4f, 0.44f, "#3B3F46");
        }
        return new Mesh("bench", s.Parts);
    }

    /// <summary>
    /// The hill on one side of the station (<paramref name="side"/> −1 for the left, +1 for the right):
    /// a plateau <paramref name="height"/> tall under a grass cap, reaching from its inner face at
    /// x = 0 out to <paramref name="length"/>, and <paramref name="depth"/> deep about z = 0, with a
    /// tunnel mouth on that face for every opening (its centre z and its width).
    /// </summary>
    public static Mesh Hillside(float side, float length, float depth, float height, (float Z, float Width)[] openings)
    {
        const float capHeight = 0.3f;
        const float frameDepth = 0.4f;
        const float frameMargin = 0.5f;
        const float openingHeight = 4.3f;
        var s = new MeshSketch();
        s.Box(side * length / 2f, (height - capHeight) / 2f, 0f, length, height - capHeight, depth, "#B59F80");
        s.Box(side * length / 2f, height - capHeight / 2f, 0f, length, capHeight, depth, "#76BE58");
        foreach (var (z, width) in openings)
        {
            // A concrete portal proud of the face, the dark mouth on it: a car leaving the mouth comes out of the dark.
            s.Box(-side * frameDepth / 2f, (openingHeight + frameMargin) / 2f, z, frameDepth, openingHeight + frameMargin, width + 2f * frameMargin, "#D6D2C8");
            s.Box(-side * (frameDepth + 0.02f), openingHeight / 2f, z, 0.04f, openingHeight, width, "#24272D");
        }
        return new Mesh("hillside " + side, s.Parts);
    }

    /// <summary>A short yellow bollard with a dark band.</summary>
    public static Mesh Bollard() =>
        new("bollard", [
            new MeshPart(MeshShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.26f, 0.6f, 0.26f), Color.Hex("#FFC928")),
            new MeshPart(MeshShape.Cylinder, new Vector3(0f, 0.42f, 0f), new Vector3(0.27f, 0.08f, 0.27f), Color.Hex("#2B2F36")),
            new MeshPart(MeshShape.Cylinder, new Vector3(0f, 0.62f, 0f), new Vector3(0.2f, 0.04f, 0.2f), Color.Hex("#FFE27A")),
        ]);

    public static Mesh Bin() =>
        new("bin", [
            new MeshPart(MeshShape.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.55f, 0.9f, 0.55f), Color.Hex("#3B7D4F")),
            new MeshPart(MeshShape.Cylinder, new Vector3(0f, 0.92f, 0f), new Vector3(0.6f, 0.06f, 0.6f), Color.Hex("#2C5E3B")),
        ]);
}
