using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// A triangle soup folded into shared vertices and 16-bit indices: the corners a flat face's
/// triangles share (a quad's diagonal) are sent and shaded once. Two corners are one vertex only
/// when position, normal and colour are all equal, so the picture is the same.
/// </summary>
public sealed class IndexedGeometry
{
    private IndexedGeometry(Vector3[] positions, Vector3[] normals, Color[] colors, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Color[] Colors { get; }

    /// <summary>Three per triangle, in the soup's order.</summary>
    public ushort[] Indices { get; }

    // The look-up and the growing corner lists of this thread's last fold, kept for its next one: a
    // mesh uploaded while the station's first frames run would otherwise leave its own behind.
    [ThreadStatic]
    private static Scratch? _scratch;

    /// <summary>The folded geometry, or null when it has more distinct vertices than 16-bit indices reach.</summary>
    public static IndexedGeometry? From(MeshGeometry soup)
    {
        int count = soup.Positions.Count;
        var scratch = _scratch ??= new Scratch();
        scratch.Clear();
        var lookup = scratch.Lookup;
        var positions = scratch.Positions;
        var normals = scratch.Normals;
        var colors = scratch.Colors;
        var indices = new ushort[count];
        for (int i = 0; i < count; i++)
        {
            var key = (soup.Positions[i], soup.Normals[i], soup.Colors[i]);
            if (!lookup.TryGetValue(key, out ushort index))
            {
                if (positions.Count > ushort.MaxValue)
                {
                    return null;
                }
                index = (ushort)positions.Count;
                lookup[key] = index;
                positions.Add(key.Item1);
                normals.Add(key.Item2);
                colors.Add(key.Item3);
            }
            indices[i] = index;
        }
        return new IndexedGeometry(positions.ToArray(), normals.ToArray(), colors.ToArray(), indices);
    }

    /// <summary>Lets go of this thread's kept look-up (a worker that folds no more).</summary>
    public static void ReleaseScratch() => _scratch = null;

    private sealed class Scratch
    {
        public readonly Dictionary<(Vector3, Vector3, Color), ushort> Lookup = new();
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Color> Colors = new();

        public void Clear()
        {
            Lookup.Clear();
            Positions.Clear();
            Normals.Clear();
            Colors.Clear();
        }
    }
}
