using FuelStop.Engine;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Two meshes are the same recipe when they list the same parts in the same order, whatever their
/// names: the renderer uploads such meshes once and lets them share it.
/// </summary>
internal sealed class MeshRecipeComparer : IEqualityComparer<Mesh>
{
    public static readonly MeshRecipeComparer Instance = new();

    public bool Equals(Mesh? x, Mesh? y)
    {
        if (ReferenceEquals(x, y))
        {
            return true;
        }
        if (x is null || y is null || x.Parts.Count != y.Parts.Count)
        {
            return false;
        }
        for (int i = 0; i < x.Parts.Count; i++)
        {
            if (x.Parts[i] != y.Parts[i])
            {
                return false;
            }
        }
        return true;
    }

    public int GetHashCode(Mesh mesh)
    {
        var hash = new HashCode();
        hash.Add(mesh.Parts.Count);
        for (int i = 0; i < mesh.Parts.Count; i++)
        {
            hash.Add(mesh.Parts[i]);
        }
        return hash.ToHashCode();
    }
}
