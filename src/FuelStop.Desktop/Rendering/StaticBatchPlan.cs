using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FuelStop.Engine;
using EngineMesh = FuelStop.Engine.Mesh;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Decides which mesh filters stand still and merges them into one geometry. An object that has
/// not moved since it was first seen joins after a few frames. One that has moved (a car, a pump
/// raised by the column bonus) rejoins only after resting a long while, and after a few such
/// rounds never again, so that a car waiting at a pump never costs a rebuild. A member that moves,
/// disappears or changes mesh drops out, and the geometry is rebuilt. Members are merged tallest
/// first, so that the large ground slabs come last and the depth test spares their hidden parts.
/// </summary>
internal sealed class StaticBatchPlan
{
    public const int FramesToSettle = 3;
    public const int FramesToRejoin = 600;
    public const int MaxMoves = 4;

    private static readonly Comparison<Member> TallestFirst = (a, b) =>
        a.Top != b.Top ? b.Top.CompareTo(a.Top) : a.Order.CompareTo(b.Order);

    private readonly Func<EngineMesh, MeshGeometry> _geometryOf;
    private readonly Dictionary<MeshFilter, Track> _tracks = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshFilter> _moving = new();
    private readonly List<Member> _members = new();
    private readonly MeshGeometry _geometry = new();
    private int _frame;
    private Viewpoint? _viewpoint;

    public StaticBatchPlan(Func<EngineMesh, MeshGeometry> geometryOf)
    {
        _geometryOf = geometryOf;
    }

    /// <summary>This frame's filters that are not in the batch and must be drawn one by one.</summary>
    public IReadOnlyList<MeshFilter> Moving => _moving;

    /// <summary>The merged triangles of every member, in world space.</summary>
    public MeshGeometry Geometry => _geometry;

    public int MemberCount => _members.Count;

    /// <summary>Whether the filter is merged into the geometry (it stands still), as decided by the last update.</summary>
    public bool IsBatched(MeshFilter filter)
    {
        ref var track = ref CollectionsMarshal.GetValueRefOrNullRef(_tracks, filter);
        return !Unsafe.IsNullRef(ref track) && track.Batched;
    }

    public int Rebuilds { get; private set; }

    /// <summary>Makes room for this many objects up front, so that the first sight of a pooled car allocates nothing.</summary>
    public void Reserve(int filters)
    {
        _tracks.EnsureCapacity(filters);
        _moving.Capacity = Math.Max(_moving.Capacity, filters);
        _members.Capacity = Math.Max(_members.Capacity, filters);
    }

    /// <summary>Sorts this frame's visible filters into batch members and moving ones; true when the merged geometry changed.</summary>
    public bool Update(List<MeshFilter> filters) => Update(filters, null);

    /// <summary>
    /// As <see cref="Update(List{MeshFilter})"/>, merging for one camera: the faces it cannot see, which
    /// the driver would only drop after shading their corners, are left out. The geometry is merged
    /// again when the camera or the window's shape changes.
    /// </summary>
    // Long on purpose: one pass that decides, per batch, whether the merged geometry still holds; its steps share the pass's counters.
    public bool Update(List<MeshFilter> filters, Viewpoint? viewpoint)
    {
        _frame++;
        _moving.Clear();
        bool dirty = false;
        int membersSeen = 0;
        for (int i = 0; i < filters.Count; i++)
        {
            var filter = filters[i];
            var matrix = filter.SceneObject.WorldMatrix;
            ref var track = ref CollectionsMarshal.GetValueRefOrAddDefault(_tracks, filter, out bool known);
            if (!known)
            {
                track = new Track { Mesh = filter.Mesh, Matrix = matrix, SeenFrame = _frame };
            }
            bool returned = track.SeenFrame < _frame - 1;
            if (returned || matrix != track.Matrix || !ReferenceEquals(filter.Mesh, track.Mesh))
            {
                // A round of movement starts when it was resting (a new object rests on its first frame) or out of sight.
                if (track.Still > 0 || returned)
                {
                    track.Moves++;
                }
                track.Matrix = matrix;
                track.Mesh = filter.Mesh;
                track.Still = 0;
                if (track.Batched)
                {
                    dirty = true;
                }
            }
            else if (track.Still < FramesToRejoin)
            {
                track.Still++;
            }
            track.SeenFrame = _frame;
            if (IsSettled(track))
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
        }
        if (membersSeen != _members.Count)
        {
            dirty = true; // a member has moved or gone out of sight
        }
        if (viewpoint != _viewpoint)
        {
            _viewpoint = viewpoint;
            dirty = true;
        }
        if (dirty)
        {
            Rebuild(filters);
        }
        return dirty;
    }

    private static bool IsSettled(in Track track) =>
        track.Moves == 0 ? track.Still >= FramesToSettle : track.Moves <= MaxMoves && track.Still >= FramesToRejoin;

    private void Rebuild(List<MeshFilter> filters)
    {
        for (int i = 0; i < _members.Count; i++)
        {
            CollectionsMarshal.GetValueRefOrNullRef(_tracks, _members[i].Filter).Batched = false;
        }
        _members.Clear();
        _moving.Clear();
        _geometry.Clear();
        for (int i = 0; i < filters.Count; i++)
        {
            var filter = filters[i];
            ref var track = ref CollectionsMarshal.GetValueRefOrNullRef(_tracks, filter);
            if (IsSettled(track))
            {
                track.Batched = true;
                _members.Add(new Member(filter, track.Matrix.Translation.Y + filter.Mesh!.Bounds.Max.Y, i));
            }
            else
            {
                _moving.Add(filter);
            }
        }
        _members.Sort(TallestFirst);
        for (int i = 0; i < _members.Count; i++)
        {
            var member = _members[i];
            _geometry.Append(_geometryOf(member.Filter.Mesh!), _tracks[member.Filter].Matrix, skipUndersides: true, seenFrom: _viewpoint);
        }
        Rebuilds++;
    }

    private readonly record struct Member(MeshFilter Filter, float Top, int Order);

    private struct Track
    {
        public Matrix4x4 Matrix;
        public EngineMesh? Mesh;
        public int Still;
        public int Moves;
        public bool Batched;
        public int SeenFrame;
    }
}
