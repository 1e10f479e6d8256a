using System.Numerics;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Where the still scenery is seen from: the camera's eye and its view-projection (row vectors,
/// clip space of the whole window). A face turned away from the eye, or lying wholly beyond one
/// edge of the window, covers no pixel, so the merged scenery leaves it out.
/// </summary>
public readonly record struct Viewpoint(Vector3 Eye, Matrix4x4 ViewProjection)
{
    /// <summary>Whether a flat triangle (outward normal <paramref name="normal"/>) can cover a pixel.</summary>
    public bool Sees(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        // Seen from behind, a face is drawn with the opposite winding and culled (edge-on it covers nothing).
        var toEye = Eye - a;
        if (Vector3.Dot(normal, toEye) < -1e-4f * toEye.Length())
        {
            return false;
        }
        var pa = Vector4.Transform(new Vector4(a, 1f), ViewProjection);
        var pb = Vector4.Transform(new Vector4(b, 1f), ViewProjection);
        var pc = Vector4.Transform(new Vector4(c, 1f), ViewProjection);
        if (pa.W <= 0f || pb.W <= 0f || pc.W <= 0f)
        {
            return true; // reaches behind the eye: leave it to the clipper
        }
        const float edge = 1.001f;
        return !(Beyond(pa.X, pa.W) && Beyond(pb.X, pb.W) && Beyond(pc.X, pc.W))
            && !(Beyond(-pa.X, pa.W) && Beyond(-pb.X, pb.W) && Beyond(-pc.X, pc.W))
            && !(Beyond(pa.Y, pa.W) && Beyond(pb.Y, pb.W) && Beyond(pc.Y, pc.W))
            && !(Beyond(-pa.Y, pa.W) && Beyond(-pb.Y, pb.W) && Beyond(-pc.Y, pc.W));

        static bool Beyond(float v, float w) => v > w * edge;
    }

    /// <summary>Whether a flat quad, seen from either side, can cover a pixel: false when all four corners lie beyond one edge of the view.</summary>
    public bool SeesQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var pa = Vector4.Transform(new Vector4(a, 1f), ViewProjection);
        var pb = Vector4.Transform(new Vector4(b, 1f), ViewProjection);
        var pc = Vector4.Transform(new Vector4(c, 1f), ViewProjection);
        var pd = Vector4.Transform(new Vector4(d, 1f), ViewProjection);
        if (pa.W <= 0f || pb.W <= 0f || pc.W <= 0f || pd.W <= 0f)
        {
            return true;
        }
        const float edge = 1.001f;
        return !(pa.X > pa.W * edge && pb.X > pb.W * edge && pc.X > pc.W * edge && pd.X > pd.W * edge)
            && !(-pa.X > pa.W * edge && -pb.X > pb.W * edge && -pc.X > pc.W * edge && -pd.X > pd.W * edge)
            && !(pa.Y > pa.W * edge && pb.Y > pb.W * edge && pc.Y > pc.W * edge && pd.Y > pd.W * edge)
            && !(-pa.Y > pa.W * edge && -pb.Y > pb.W * edge && -pc.Y > pc.W * edge && -pd.Y > pd.W * edge);
    }
}
