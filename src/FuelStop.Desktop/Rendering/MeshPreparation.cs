using System.Collections.Concurrent;
using System.Numerics;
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
        var meshes = new List<EngineMesh>();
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
                    meshes.Add(mesh);
                }
            }
        }
        BuildAll(meshes, keep: true);
    }

    /// <summary>
    /// Runs the preparation once over a small mesh of every shape, kept nowhere, so that its code is
    /// compiled (much of it is left to the JIT at run time: the vector maths is not in the
    /// ahead-of-time images on every processor) while the window opens rather than when the scene's
    /// meshes wait for it: the first mesh of each worker took some 5 ms of compiling.
    /// </summary>
    public static void CompileAhead() => BuildAll([WarmUpMesh()], keep: false);

    // Each recipe on its own (they share nothing but what they read), on several workers: the
    // renderer waits for the lot. Each worker lets go of its scratch lists when done.
    private static void BuildAll(List<EngineMesh> meshes, bool keep)
    {
        Parallel.ForEach(Partitioner.Create(meshes, loadBalance: true), new ParallelOptions { MaxDegreeOfParallelism = Workers },
            static () => 0,
            keep ? Keep : Discard,
            static _ => IndexedGeometry.ReleaseScratch());
    }

    private static readonly Func<EngineMesh, ParallelLoopState, int, int> Keep = static (mesh, _, none) =>
    {
        Ready.TryAdd(mesh, Build(mesh));
        return none;
    };

    private static readonly Func<EngineMesh, ParallelLoopState, int, int> Discard = static (mesh, _, none) =>
    {
        Build(mesh);
        return none;
    };

    // A few cores, leaving the rest to the window's opening and the tune's synthesis.
    private static int Workers => Math.Clamp(Environment.ProcessorCount - 2, 1, 8);

    // Parts of every shape, overlapping, turned and tapered, so that every path of the faces' work runs.
    private static EngineMesh WarmUpMesh()
    {
        var grey = new Color(0.5f, 0.5f, 0.5f);
        return new EngineMesh("compile-ahead",
        [
            new MeshPart(MeshShape.Box, Vector3.Zero, new Vector3(2f), grey),
            new MeshPart(MeshShape.Taper, new Vector3(0f, 0.2f, 0f), new Vector3(1f), grey, new Vector3(0f, 30f, 0f), 0.1f),
            new MeshPart(MeshShape.Wedge, new Vector3(0.1f, 0f, 0f), new Vector3(1f), grey, new Vector3(10f, 0f, 0f)),
            new MeshPart(MeshShape.Cylinder, new Vector3(0f, 0f, 0.1f), new Vector3(1f), grey, new Vector3(0f, 0f, 90f)),
        ]);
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
