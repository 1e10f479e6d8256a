using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Every new station looks new: a season or a time of day of its own, made by recolouring the
/// station's meshes as they are authored. The first station keeps its summer exactly as it is
/// drawn; from the second on the looks go round: autumn, winter snow, dusk, a desert road, then
/// summer again. Green that lies flat and wide is ground; other green is leaves.
/// </summary>
public static class StationLooks
{
    public enum Look
    {
        Summer,
        Autumn,
        Winter,
        Dusk,
        Desert,
    }

    public static readonly Look[] Order = [Look.Summer, Look.Autumn, Look.Winter, Look.Dusk, Look.Desert];

    /// <summary>The look of the station after <paramref name="stationsOpened"/> new ones.</summary>
    public static Look For(int stationsOpened) => Order[(int)((uint)stationsOpened % (uint)Order.Length)];

    private static readonly Color[] AutumnLeaves = [Color.Hex("#D9642B"), Color.Hex("#E89B2F"), Color.Hex("#B8432E"), Color.Hex("#F2C14E")];
    private static readonly Color AutumnGround = Color.Hex("#B3A45C");
    private static readonly Color Snow = Color.Hex("#EEF3F8");
    private static readonly Color Evergreen = Color.Hex("#2F6B4A");
    private static readonly Color Sand = Color.Hex("#E3C48A");
    private static readonly Color Sage = Color.Hex("#8C9A5B");
    private static readonly Color DesertRock = Color.Hex("#C98A5A");
    private static readonly Color HillRock = Color.Hex("#B59F80");

    /// <summary>Recolours every mesh under <paramref name="station"/> and the camera's background; summer leaves all as it is.</summary>
    public static void Apply(SceneObject station, Camera? camera, Look look)
    {
        if (look == Look.Summer)
        {
            return;
        }
        // Meshes are shared between the objects that use them; each is recoloured once and stays shared.
        var done = new Dictionary<Mesh, Mesh>(ReferenceEqualityComparer.Instance);
        var filters = new List<MeshFilter>();
        station.GetComponentsInChildren(filters, includeInactive: true);
        foreach (var filter in filters)
        {
            if (filter.Mesh is not { } mesh)
            {
                continue;
            }
            if (!done.TryGetValue(mesh, out var recoloured))
            {
                recoloured = Recolour(mesh, look);
                done[mesh] = recoloured;
            }
            filter.Mesh = recoloured;
        }
        if (camera != null)
        {
            camera.Background = Map(camera.Background, look, ground: true);
        }
    }

    public static Mesh Recolour(Mesh mesh, Look look)
    {
        var parts = new MeshPart[mesh.Parts.Count];
        for (int i = 0; i < parts.Length; i++)
        {
            var part = mesh.Parts[i];
            bool ground = part.Size.Y < 0.5f && part.Size.X * part.Size.Z > 20f;
            parts[i] = part with { Color = Map(part.Color, look, ground) };
        }
        return new Mesh(mesh.Name, parts);
    }

    /// <summary>One colour in a look: <paramref name="ground"/> says whether it lies flat and wide.</summary>
    public static Color Map(Color c, Look look, bool ground)
    {
        bool green = c.G > c.R * 1.08f && c.G > c.B * 1.08f;
        // How light the colour is against the summer grass, to keep the shading between parts.
        float light = Math.Clamp((c.R + c.G + c.B) / 1.9f, 0.6f, 1.25f);
        switch (look)
        {
            case Look.Autumn:
                if (!green)
                {
                    return c;
                }
                return Scale(ground ? AutumnGround : AutumnLeaves[Pick(c, AutumnLeaves.Length)], light, c.A);
            case Look.Winter:
                if (green)
                {
                    return ground ? Scale(Snow, MathF.Min(1f, light + 0.1f), c.A) : Mix(Scale(Evergreen, light, c.A), Snow, 0.3f);
                }
                if (Near(c, HillRock))
                {
                    return Mix(c, Snow, 0.55f);
                }
                return new Color(c.R * 0.95f, c.G * 0.97f, MathF.Min(1f, c.B * 1.04f), c.A);
            case Look.Dusk:
                // The blue hour: everything dimmer and bluer, the greens darkest.
                var tinted = new Color(c.R * 0.62f + 0.04f, c.G * 0.6f + 0.03f, c.B * 0.72f + 0.08f, c.A);
                return green ? Scale(tinted, 0.8f, c.A) : tinted;
            case Look.Desert:
                if (green)
                {
                    return ground ? Scale(Sand, light, c.A) : Scale(Sage, light, c.A);
                }
                return Near(c, HillRock) ? DesertRock : c;
            default:
                return c;
        }
    }

    private static int Pick(Color c, int count) =>
        (int)((uint)(c.R * 251f + c.G * 241f * 3f + c.B * 239f * 7f) % (uint)count);

    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.03f;

    private static Color Scale(Color c, float k, float alpha) =>
        new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), alpha);

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A);
}
