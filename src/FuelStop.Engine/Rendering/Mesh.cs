namespace FuelStop.Engine;

/// <summary>
/// A mesh built from coloured primitives. Shared between all instances of a template;
/// renderers cache their GPU form by reference.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, IReadOnlyList<MeshPart> parts)
    {
        Name = name;
        Parts = parts;
    }

    public string Name { get; }

    public IReadOnlyList<MeshPart> Parts { get; }

    // Worked out when first asked for: only drawing and measuring read it, and a run with no window
    // makes a few hundred meshes it never draws. Racing readers work out the same box.
    private Bounds _bounds;
    private volatile bool _bounded;

    /// <summary>Local bounding box of all parts.</summary>
    public Bounds Bounds
    {
        get
        {
            if (!_bounded)
            {
                _bounds = Enclose(Parts);
                _bounded = true;
            }
            return _bounds;
        }
    }

    private static Bounds Enclose(IReadOnlyList<MeshPart> parts)
    {
        if (parts.Count == 0)
        {
            return new Bounds(default, default);
        }
        var b = parts[0].Bounds;
        for (int i = 1; i < parts.Count; i++)
        {
            b = b.Encapsulate(parts[i].Bounds);
        }
        return b;
    }
}
