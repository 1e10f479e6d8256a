using System.Collections.Concurrent;
using FuelStop.Engine;
using EngineMesh = FuelStop.Engine.Mesh;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The CPU half of a mesh upload, done ahead: every mesh of a freshly built world, hidden pooled
/// cars included, gets its visible faces and its indexed corners worked out on a worker while the
/// window opens, so that the first frames only hand them to the GPU.
/// </summary>
internal static class MeshPreparation
{
    private static readonly ConcurrentDictionary<EngineMesh, Prepared> Ready = new(MeshRecipeComparer.Instance);

    /// <summary>Works out the geometry of every mesh of the world (call before the renderer sees it).</summary>
    public static void Prepare(World world)
    {
        var seen = new HashSet<EngineMesh>(MeshRecipeComparer.Instance);
        var filters = new List<MeshFilter>();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            filters.Clear();
            roots[i].GetComponentsInChildren(filters);
            foreach (var filter in filters)
            {
                if (filter.Mesh is { } mesh && seen.Add(mesh))
                {
                    Ready.TryAdd(mesh, Build(mesh));
                }
            }
        }
        IndexedGeometry.ReleaseScratch();
    }

    /// <summary>The prepared geometry of a recipe (taken out: each is uploaded once), or a fresh one.</summary>
    public static Prepared Take(EngineMesh mesh) => Ready.TryRemove(mesh, out var prepared) ? prepared : Build(mesh);

    // Whatever moves stays upright under a camera above it, so its undersides are never seen either;
    // faces sunk inside another part of the mesh are seen from nowhere.
    private static Prepared Build(EngineMesh mesh)
    {
        var geometry = MeshGeometry.BuildVisible(mesh);
        var drawn = geometry.WithoutUndersides();
        return new Prepared(geometry, drawn, IndexedGeometry.From(drawn));
    }

    /// <summary>A mesh's visible faces (for merging), those drawn on their own, and the latter indexed (null when too large).</summary>
    internal sealed record Prepared(MeshGeometry Geometry, MeshGeometry Drawn, IndexedGeometry? Indexed);
}
