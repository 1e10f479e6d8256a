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
        if (parts.Count == 0)
        {
            Bounds = new Bounds(default, default);
            return;
        }
        var b = parts[0].Bounds;
        for (int i = 1; i < parts.Count; i++)
        {
            b = b.Encapsulate(parts[i].Bounds);
        }
        Bounds = b;
    }

    public string Name { get; }

    public IReadOnlyList<MeshPart> Parts { get; }

    /// <summary>Local bounding box of all parts.</summary>
    public Bounds Bounds { get; }
}
