namespace FuelStop.Game;

/// <summary>The details that tell one car of a body style from another: signs, lights, stripes, racks.</summary>
internal static class CarTrims
{
    public static MeshSketch TaxiSign(this MeshSketch s, float z, float roofY) =>
        s.Box(0f, roofY + 0.1f, z, 0.62f, 0.2f, 0.28f, "#FFD23F")
            .Box(0f, roofY + 0.1f, z, 0.64f, 0.07f, 0.2f, "#222222");

    /// <summary>An emergency light bar: dark base with a lamp of each colour.</summary>
    public static MeshSketch LightBar(this MeshSketch s, float z, float roofY, string left, string right, float width = 1.1f) =>
        s.Box(0f, roofY + 0.05f, z, width, 0.1f, 0.3f, MeshSketch.Dark)
            .Box(-width / 4f, roofY + 0.15f, z, width / 2f - 0.04f, 0.12f, 0.26f, left)
            .Box(width / 4f, roofY + 0.15f, z, width / 2f - 0.04f, 0.12f, 0.26f, right);

    /// <summary>Twin racing stripes on one flat top surface between two z values.</summary>
    public static MeshSketch Stripes(this MeshSketch s, float y, float zFrom, float zTo, string hex, float gap = 0.24f, float width = 0.18f)
    {
        float z = (zFrom + zTo) / 2f;
        float len = MathF.Abs(zTo - zFrom);
        return s.Box(-gap / 2f - width / 2f, y + 0.005f, z, width, 0.02f, len, hex)
            .Box(gap / 2f + width / 2f, y + 0.005f, z, width, 0.02f, len, hex);
    }

    /// <summary>A band along both flanks, just proud of the body.</summary>
    public static MeshSketch SideBand(this MeshSketch s, float y, float len, float wid, string hex, float height = 0.12f, float z = 0f) =>
        s.Box(0f, y, z, wid - 0.04f, height, len, hex);

    public static MeshSketch RoofRack(this MeshSketch s, float z, float roofY, float len, float wid, string hex = MeshSketch.Dark)
    {
        s.Box(-(wid / 2f - 0.1f), roofY + 0.06f, z, 0.06f, 0.12f, len, hex);
        s.Box(wid / 2f - 0.1f, roofY + 0.06f, z, 0.06f, 0.12f, len, hex);
        for (int i = 0; i < 3; i++)
        {
            s.Box(0f, roofY + 0.12f, z - len / 2f + 0.1f + i * (len - 0.2f) / 2f, wid - 0.2f, 0.04f, 0.06f, hex);
        }
        return s;
    }

    public static MeshSketch RoofBox(this MeshSketch s, float z, float roofY, float len, float wid, string hex) =>
        s.Taper(0f, roofY + 0.16f, z, wid, 0.32f, len, 0.25f, hex);

    /// <summary>A red cross on both flanks and on the roof (ambulance).</summary>
    public static MeshSketch Cross(this MeshSketch s, float y, float z, float wid, float roofY)
    {
        const string red = "#D62828";
        s.Box(0f, y, z, wid - 0.02f, 0.5f, 0.16f, red);
        s.Box(0f, y, z, wid - 0.02f, 0.16f, 0.5f, red);
        s.Box(0f, roofY + 0.01f, z, 0.16f, 0.02f, 0.6f, red);
        return s.Box(0f, roofY + 0.01f, z, 0.6f, 0.02f, 0.16f, red);
    }

    /// <summary>A giant cone on the roof of the ice-cream van.</summary>
    public static MeshSketch Cone(this MeshSketch s, float z, float roofY) =>
        s.Taper(0f, roofY + 0.3f, z, 0.34f, 0.6f, 0.34f, 0.12f, "#D9A066")
            .Cylinder(0f, roofY + 0.72f, z, 0.52f, 0.3f, "#F7C6D9")
            .Cylinder(0f, roofY + 0.92f, z, 0.2f, 0.14f, "#E84A5F");

    /// <summary>A lamp strip across the nose, the look of electric cars (no grille to cool).</summary>
    public static MeshSketch LightStrip(this MeshSketch s, float len, float wid, float y, string hex) =>
        s.Box(0f, y, len / 2f - 0.11f, wid - 0.5f, 0.06f, 0.06f, hex);

    public static MeshSketch Beacon(this MeshSketch s, float z, float roofY, string hex = "#FF9F1C") =>
        s.Box(0f, roofY + 0.09f, z, 0.3f, 0.18f, 0.3f, hex);
}
