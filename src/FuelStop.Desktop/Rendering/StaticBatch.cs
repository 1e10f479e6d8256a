using System.Numerics;
using FuelStop.Engine;
using Raylib_cs;
using RayMesh = Raylib_cs.Mesh;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Merges the scenery that stands still into one mesh drawn with one call. An object joins
/// after a few frames without moving; when a member moves, appears or disappears the batch is
/// rebuilt (rare: buildings bought, pumps raised). Objects that keep coming and going are
/// left out for good so that they never cause a rebuild every few frames.
/// </summary>
internal sealed class StaticBatch : IDisposable
{
    private const int FramesToSettle = 3;
    private const int MaxBreaks = 4;

    private readonly Dictionary<MeshFilter, Track> _tracks = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshFilter> _moving = new();
    private readonly List<MeshFilter> _members = new();
    private readonly MeshGeometry _geometry = new();
    private RayMesh _mesh;
    private int _frame;

    /// <summary>This frame's filters that are not in the batch and must be drawn one by one.</summary>
    public IReadOnlyList<MeshFilter> Moving => _moving;

    public RayMesh Mesh => _mesh;

    public int Rebuilds { get; private set; }

    public void Update(List<MeshFilter> filters, StationRenderer owner)
    {
        _frame++;
        _moving.Clear();
        bool dirty = false;
        int membersSeen = 0;
        foreach (var filter in filters)
        {
            if (!_tracks.TryGetValue(filter, out var track))
            {
                track = new Track { Mesh = filter.Mesh, Matrix = filter.SceneObject.WorldMatrix };
                _tracks[filter] = track;
            }
            var matrix = filter.SceneObject.WorldMatrix;
            if (matrix != track.Matrix || !ReferenceEquals(filter.Mesh, track.Mesh))
            {
                track.Matrix = matrix;
                track.Mesh = filter.Mesh;
                track.Still = 0;
                if (track.Batched)
                {
                    track.Breaks++;
                    dirty = true;
                }
            }
            else if (track.Still < FramesToSettle)
            {
                track.Still++;
            }
            bool settled = track.Still >= FramesToSettle && track.Breaks < MaxBreaks;
            if (settled)
            {
                if (track.Batched)
                {
                    membersSeen++;
                }
                else
                {
                    dirty = true;
                }
            }
            else
            {
                _moving.Add(filter);
            }
            track.SeenFrame = _frame;
        }
        if (membersSeen != _members.Count)
        {
            dirty = true; // a member was hidden
        }
        if (dirty)
        {
            Rebuild(filters, owner);
        }
    }

    private void Rebuild(List<MeshFilter> filters, StationRenderer owner)
    {
        foreach (var member in _members)
        {
            if (_tracks.TryGetValue(member, out var old))
            {
                old.Batched = false;
                if (old.SeenFrame != _frame)
                {
                    old.Breaks++;
                }
            }
        }
        _members.Clear();
        _moving.Clear();
        _geometry.Clear();
        foreach (var filter in filters)
        {
            var track = _tracks[filter];
            if (track.Still >= FramesToSettle && track.Breaks < MaxBreaks)
            {
                track.Batched = true;
                _members.Add(filter);
                _geometry.Append(owner.GetMesh(filter.Mesh!).Geometry, track.Matrix);
            }
            else
            {
                _moving.Add(filter);
            }
        }
        if (_mesh.VertexCount > 0)
        {
            Raylib.UnloadMesh(_mesh);
        }
        _mesh = StationRenderer.Upload(_geometry);
        Rebuilds++;
    }

    public void Dispose()
    {
        if (_mesh.VertexCount > 0)
        {
            Raylib.UnloadMesh(_mesh);
        }
        _mesh = default;
    }

    private sealed class Track
    {
        public Matrix4x4 Matrix;
        public FuelStop.Engine.Mesh? Mesh;
        public int Still;
        public int Breaks;
        public bool Batched;
        public int SeenFrame;
    }
}
