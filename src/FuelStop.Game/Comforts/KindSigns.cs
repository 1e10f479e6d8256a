namespace FuelStop.Game;

/// <summary>
/// The sign on each canopy's roof: the kind's icon as a flat dark glyph on a white disc, so the
/// lanes are told apart by shape as well as by colour. The glyph follows the kind's icon name in
/// the fuel table (the same picture its upgrade row shows): a drop, a canister, a flame, a bolt.
/// Seen from the camera, −z is up the screen.
/// </summary>
internal static class KindSigns
{
    private const string Disc = "#FFFFFF";
    private const string Ink = "#1C2530";
    private const float Thin = 0.02f;

    /// <summary>The glyphs are drawn for a disc of 0.86; the sign is this much larger, overhanging the narrow roof a little.</summary>
    private const float K = 1.75f;

    public static void Add(MeshSketch s, FuelKind kind, float x, float y, float z)
    {
        s.Cylinder(x, y, z, 0.86f * K, Thin, Disc);
        float top = y + Thin;
        switch (kind.Icon)
        {
            case "fuelGasoline":
                // A drop: a round body with a tip pointing up the screen.
                s.Cylinder(x, top, z + 0.08f * K, 0.4f * K, Thin, Ink);
                s.Box(x, top + Thin / 2, z - 0.06f * K, 0.28f * K, Thin, 0.28f * K, Ink, yaw: 45f);
                break;
            case "fuelDiesel":
                // A canister: a square body, its handle and spout at the top.
                s.Box(x, top + Thin / 2, z + 0.06f * K, 0.42f * K, Thin, 0.44f * K, Ink);
                s.Box(x - 0.08f * K, top + Thin / 2, z - 0.2f * K, 0.22f * K, Thin, 0.08f * K, Ink);
                s.Box(x + 0.16f * K, top + Thin / 2, z - 0.2f * K, 0.08f * K, Thin, 0.14f * K, Ink, yaw: -30f);
                break;
            case "fuelLpg":
                // A flame: a tall pointed body on a round foot, a smaller tongue on each side.
                s.Cylinder(x, top, z + 0.12f * K, 0.34f * K, Thin, Ink);
                s.Box(x, top + Thin / 2, z - 0.04f * K, 0.26f * K, Thin, 0.26f * K, Ink, yaw: 45f);
                s.Box(x, top + Thin / 2, z - 0.14f * K, 0.16f * K, Thin, 0.16f * K, Ink, yaw: 45f);
                s.Box(x - 0.17f * K, top + Thin / 2, z + 0.0f * K, 0.07f * K, Thin, 0.24f * K, Ink, yaw: 20f);
                s.Box(x + 0.17f * K, top + Thin / 2, z + 0.0f * K, 0.07f * K, Thin, 0.24f * K, Ink, yaw: -20f);
                break;
            default:
                // A bolt: two slanted strokes, set apart, joined by a bar.
                s.Box(x + 0.09f * K, top + Thin / 2, z - 0.14f * K, 0.11f * K, Thin, 0.32f * K, Ink, yaw: -30f);
                s.Box(x - 0.09f * K, top + Thin / 2, z + 0.14f * K, 0.11f * K, Thin, 0.32f * K, Ink, yaw: -30f);
                s.Box(x, top + Thin / 2, z, 0.34f * K, Thin, 0.08f * K, Ink);
                break;
        }
    }
}
