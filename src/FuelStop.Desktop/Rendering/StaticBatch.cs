using FuelStop.Engine;
using Raylib_cs;
using RayMesh = Raylib_cs.Mesh;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The scenery that stands still, merged into one uploaded mesh and drawn with one call; which
/// objects belong to it is decided by <see cref="StaticBatchPlan"/>. The mesh is uploaded again
/// only when the plan changes (a building bought, a pump raised and come to rest).
/// </summary>
internal sealed class StaticBatch : IDisposable
{
    private readonly StaticBatchPlan _plan;
    private RayMesh _mesh;

    public StaticBatch(Func<FuelStop.Engine.Mesh, MeshGeometry> geometryOf)
    {
        _plan = new StaticBatchPlan(geometryOf);
    }

    /// <summary>This frame's filters that are not in the batch and must be drawn one by one.</summary>
    public IReadOnlyList<MeshFilter> Moving => _plan.Moving;

    public RayMesh Mesh => _mesh;

    /// <summary>Whether the filter is merged into the mesh.</summary>
    public bool IsBatched(MeshFilter filter) => _plan.IsBatched(filter);

    /// <summary>Whether every merged corner is opaque (see <see cref="MeshGeometry.IsOpaque"/>).</summary>
    public bool Opaque { get; private set; } = true;

    public int Rebuilds => _plan.Rebuilds;

    /// <summary>Counts the uploads: another version is another merged mesh.</summary>
    public int Version { get; private set; }

    public void Reserve(int filters) => _plan.Reserve(filters);

    /// <summary>Sorts this frame's filters; uploads the merged mesh again when its members or the viewpoint have changed.</summary>
    public void Update(List<MeshFilter> filters, Viewpoint viewpoint)
    {
        if (!_plan.Update(filters, viewpoint))
        {
            return;
        }
        if (_mesh.VertexCount > 0)
        {
            Raylib.UnloadMesh(_mesh);
        }
        _mesh = StationRenderer.Upload(_plan.Geometry);
        Opaque = _plan.Geometry.IsOpaque;
        Version++;
    }

    public void Dispose()
    {
        if (_mesh.VertexCount > 0)
        {
            Raylib.UnloadMesh(_mesh);
        }
        _mesh = default;
    }
}
