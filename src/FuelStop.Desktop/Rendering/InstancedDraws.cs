using System.Numerics;
using Raylib_cs;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The moving meshes of a frame (cars, a rising pump), one upload per kind: every object of a kind
/// is that mesh and a transform, and a kind's objects go out in one instanced call. Grouping
/// reuses its arrays from frame to frame, so a frame allocates nothing once every kind has been seen.
/// </summary>
internal sealed class InstancedDraws
{
    private readonly Dictionary<CachedMesh, int> _groupOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<Group> _groups = new();
    private readonly List<int> _used = new();

    /// <summary>Adds one object of a kind with its world matrix (row vectors, as the engine keeps it).</summary>
    public void Add(CachedMesh mesh, Matrix4x4 world)
    {
        if (!_groupOf.TryGetValue(mesh, out int index))
        {
            index = _groups.Count;
            _groups.Add(new Group(mesh));
            _groupOf[mesh] = index;
        }
        var group = _groups[index];
        if (group.Count == 0)
        {
            _used.Add(index);
        }
        if (group.Count == group.Transforms.Length)
        {
            Array.Resize(ref group.Transforms, group.Transforms.Length * 2);
        }
        // Raylib takes column-vector matrices.
        group.Transforms[group.Count++] = Matrix4x4.Transpose(world);
    }

    /// <summary>Draws every kind added since the last call with the instancing material; returns the draw calls made.</summary>
    public int Draw(Material material)
    {
        int calls = 0;
        for (int i = 0; i < _used.Count; i++)
        {
            var group = _groups[_used[i]];
            if (group.Mesh.Gpu.VertexCount > 0)
            {
                StationRenderer.Blending(!group.Mesh.Opaque);
                Raylib.DrawMeshInstanced(group.Mesh.Gpu, material, group.Transforms, group.Count);
                calls++;
            }
            group.Count = 0;
        }
        _used.Clear();
        return calls;
    }

    private sealed class Group(CachedMesh mesh)
    {
        public CachedMesh Mesh { get; } = mesh;

        public Matrix4x4[] Transforms = new Matrix4x4[4];

        public int Count;
    }
}
