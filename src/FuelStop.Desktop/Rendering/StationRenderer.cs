using System.Numerics;
using FuelStop.Engine;
using Raylib_cs;
using EngineColor = FuelStop.Engine.Color;
using EngineMesh = FuelStop.Engine.Mesh;
using RayColor = Raylib_cs.Color;
using RayMesh = Raylib_cs.Mesh;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The 3D pass: every active mesh filter lit by the Lambert shader, blob shadows under the
/// cars and the exhaust puffs, seen through the engine camera's own projection so that what
/// is drawn at a point is what the game picks there.
/// </summary>
internal sealed unsafe class StationRenderer : IDisposable
{
    // From the upper left and in front, so that the faces turned to the camera are lit.
    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, 1f, 0.55f));
    private static readonly Vector3 SunColor = new(0.5f, 0.47f, 0.4f);
    private static readonly Vector3 SkyColor = new(0.66f, 0.69f, 0.76f);
    private static readonly Vector3 GroundColor = new(0.46f, 0.45f, 0.42f);
    private const float ShadowMargin = 0.35f;
    private const float ShadowLift = 0.03f;
    private const int MeshesWarmedPerFrame = 4;

    // By reference for the per-frame look-up; by recipe when a mesh is first met, so that equal recipes share one upload.
    private readonly Dictionary<EngineMesh, CachedMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, CachedMesh> _recipes = new(MeshRecipeComparer.Instance);
    private readonly StaticBatch _static;
    private readonly List<MeshFilter> _casters = new();
    private readonly List<MeshFilter> _all = new();
    private readonly Queue<EngineMesh> _warmUp = new();
    private readonly ParticleRenderer _particles = new();
    private readonly Material _material;
    private readonly Shader _shader;
    private static readonly Matrix4x4[] AsItIs = [Matrix4x4.Identity];
    private readonly bool _instanced;
    private readonly InstancedDraws _kinds = new();
    private readonly SceneryPicture _picture = new();
    private readonly bool _ownShader;
    private readonly Texture2D _blob;
    private readonly Texture2D _shadow;
    private bool _surveyed;

    public StationRenderer()
    {
        _static = new StaticBatch(mesh => GetMesh(mesh).Geometry);
        // One lighting shader for the whole station, compiled once: the instanced one draws the still
        // scenery as a single instance too. A driver without instancing gets the plain one.
        _shader = Raylib.LoadShaderFromMemory(LambertShader.InstancedVertex, LambertShader.Fragment);
        _instanced = IsOwn(_shader);
        if (_instanced)
        {
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        }
        else
        {
            if (Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault())
            {
                Raylib.UnloadShader(_shader);
            }
            _shader = Raylib.LoadShaderFromMemory(LambertShader.Vertex, LambertShader.Fragment);
        }
        _ownShader = IsOwn(_shader);
        _material = Raylib.LoadMaterialDefault();
        if (_ownShader)
        {
            SetVector(_shader, "sunDirection", SunDirection);
            SetVector(_shader, "sunColor", SunColor);
            SetVector(_shader, "skyColor", SkyColor);
            SetVector(_shader, "groundColor", GroundColor);
            _material.Shader = _shader;
        }
        else
        {
            Log.Once("Renderer.Shader", LogLevel.Warning, "the lighting shader did not compile; the station is drawn unlit");
        }
        _blob = SoftDisc.Create(64);
        _shadow = SoftDisc.Create(64, core: 0.55f);
    }

    public int DrawCalls { get; private set; }

    /// <summary>The soft round texture shared with the UI (glows) and the puffs.</summary>
    public Texture2D Blob => _blob;

    /// <summary>
    /// Draws the station over the whole window, which shows exactly what the engine camera's
    /// viewport sees: the window is cleared to the camera's background first, or the still
    /// scenery's picture is copied over it.
    /// </summary>
    public void Draw(World world, float deltaTime)
    {
        DrawCalls = 0;
        var camera = world.MainCamera;
        WarmUp(world);
        _particles.Advance(world, deltaTime);
        if (camera == null || !camera.ActiveAndEnabled)
        {
            return;
        }
        Collect(world);
        var view = camera.View;
        // The host keeps the camera's viewport on the window's shape, so its projection fills the window.
        var projection = camera.Projection;
        var rayCamera = new Camera3D(camera.Position, camera.Target, camera.Up, camera.FieldOfView, CameraProjection.Perspective);
        var viewpoint = new Viewpoint(camera.Position, view * projection);
        _static.Update(_all, viewpoint);

        // Everything that stands still (ground, buildings, resting pumps) is one mesh, kept in a
        // picture with its depth while nothing about it changes; opaque meshes are drawn without
        // blending, which a software renderer would spend reading back every pixel they cover only
        // to weigh it by nought.
        var background = ToRay(camera.Background);
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        bool pictured = false;
        if (_picture.Usable(width, height))
        {
            var key = new SceneryPicture.SceneryKey(width, height, _static.Version, view, projection, SceneryPicture.SceneryKey.Pack(background));
            pictured = _picture.Holds(key);
            if (!pictured && _picture.Begin(key, background))
            {
                Begin3D(rayCamera, view, projection);
                DrawStill();
                Blending(true);
                DrawShadows(viewpoint, Casters.Still);
                Raylib.EndMode3D();
                _picture.End();
                pictured = true;
            }
        }
        if (pictured && _picture.CopyToWindow())
        {
            DrawCalls++;
        }
        else
        {
            pictured = false;
            Raylib.ClearBackground(background);
        }
        Begin3D(rayCamera, view, projection);
        // What moves (cars, a rising pump) is drawn mesh by mesh; drawn first, when the still
        // scenery is drawn in the window, so that the depth test spares the ground under it. Then
        // the soft shadows and the puffs, which blend over both.
        var moving = _static.Moving;
        Blending(false);
        for (int i = 0; i < moving.Count; i++)
        {
            if (_instanced)
            {
                _kinds.Add(GetMesh(moving[i].Mesh!), moving[i].SceneObject.WorldMatrix);
            }
            else
            {
                DrawFilter(moving[i]);
            }
        }
        DrawCalls += _kinds.Draw(_material);
        if (!pictured)
        {
            DrawStill();
        }
        Blending(true);
        DrawShadows(viewpoint, pictured ? Casters.Moving : Casters.All);
        if (_particles.Draw(view, _blob))
        {
            DrawCalls++;
        }
        Raylib.EndMode3D();
    }

    private static void Begin3D(Camera3D rayCamera, Matrix4x4 view, Matrix4x4 projection)
    {
        Raylib.BeginMode3D(rayCamera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    private void DrawStill()
    {
        if (_static.Mesh.VertexCount == 0)
        {
            return;
        }
        Blending(!_static.Opaque);
        if (_instanced)
        {
            Raylib.DrawMeshInstanced(_static.Mesh, _material, AsItIs, 1);
        }
        else
        {
            Raylib.DrawMesh(_static.Mesh, _material, Matrix4x4.Identity);
        }
        DrawCalls++;
    }

    /// <summary>
    /// On the first frame, finds every mesh of the world, hidden pooled cars included, and makes room
    /// for all of them; then uploads a few not yet seen each frame, so that a car kind's first trip
    /// neither allocates nor stalls a frame.
    /// </summary>
    private void WarmUp(World world)
    {
        if (!_surveyed)
        {
            _surveyed = true;
            int filters = 0;
            int effects = 0;
            var seen = new HashSet<EngineMesh>(ReferenceEqualityComparer.Instance);
            var roots = world.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                Survey(roots[i], seen, ref filters, ref effects);
            }
            _all.Capacity = Math.Max(_all.Capacity, filters);
            _casters.Capacity = Math.Max(_casters.Capacity, filters);
            _static.Reserve(filters);
            _particles.Reserve(effects);
        }
        for (int n = 0; n < MeshesWarmedPerFrame && _warmUp.Count > 0; n++)
        {
            GetMesh(_warmUp.Dequeue());
        }
    }

    private void Survey(SceneObject obj, HashSet<EngineMesh> seen, ref int filters, ref int effects)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshFilter { Mesh: { } mesh }:
                    filters++;
                    if (seen.Add(mesh) && !_meshes.ContainsKey(mesh))
                    {
                        _warmUp.Enqueue(mesh);
                    }
                    break;
                case ParticleEffect:
                    effects++;
                    break;
                case Canvas:
                    return;
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Survey(children[i], seen, ref filters, ref effects);
        }
    }

    private void Collect(World world)
    {
        _casters.Clear();
        _all.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Visit(roots[i]);
        }
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshFilter { Mesh: not null } filter:
                    if (filter.CastsBlobShadow)
                    {
                        _casters.Add(filter);
                    }
                    _all.Add(filter);
                    break;
                case Canvas:
                    return; // the interface holds no meshes
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i]);
        }
    }

    private void DrawFilter(MeshFilter filter)
    {
        var cached = GetMesh(filter.Mesh!);
        var mesh = cached.Gpu;
        if (mesh.VertexCount == 0)
        {
            return;
        }
        Blending(!cached.Opaque);
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(filter.SceneObject.WorldMatrix));
        DrawCalls++;
    }

    private enum Casters
    {
        All,
        Still,
        Moving,
    }

    // Every tree of the woods casts one; most lie beyond the window's edges and are not sent. The
    // shadows of what stands still go into the scenery's picture with it: nothing drawn later
    // blends where they lie but over them (a car in front hides them either way, as the depth
    // test hid them before), and the rest of the shadows keep their order.
    private void DrawShadows(Viewpoint viewpoint, Casters which)
    {
        var casters = which == Casters.Moving ? _static.Moving : _casters;
        if (casters.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_shadow.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(12, 20, 30, 185);
        for (int i = 0; i < casters.Count; i++)
        {
            var filter = casters[i];
            if (which == Casters.Moving ? !filter.CastsBlobShadow : which == Casters.Still && !_static.IsBatched(filter))
            {
                continue;
            }
            var bounds = filter.Mesh!.Bounds;
            var m = filter.SceneObject.WorldMatrix;
            var min = bounds.Min;
            var max = bounds.Max;
            var centre = Vector3.Transform(new Vector3(bounds.Center.X, min.Y, bounds.Center.Z), m);
            if (centre.Y < -0.5f)
            {
                continue; // sunk out of sight (a resting extra pump)
            }
            // The disc fades toward its rim: reach past the body so that the shadow shows around it,
            // and push it a little away from the sun so that the body seems to stand on it.
            var away = new Vector3(-SunDirection.X, 0f, -SunDirection.Z) * (0.12f + 0.08f * bounds.Size.Y);
            var a = ShadowCorner(Vector3.Transform(new Vector3(min.X, min.Y, min.Z), m), centre);
            var b = ShadowCorner(Vector3.Transform(new Vector3(max.X, min.Y, min.Z), m), centre);
            var c = ShadowCorner(Vector3.Transform(new Vector3(max.X, min.Y, max.Z), m), centre);
            var d = ShadowCorner(Vector3.Transform(new Vector3(min.X, min.Y, max.Z), m), centre);
            var lift = away + new Vector3(0f, ShadowLift, 0f);
            if (!viewpoint.SeesQuad(a + lift, b + lift, c + lift, d + lift))
            {
                continue;
            }
            ShadowVertex(a + away, 0, 0);
            ShadowVertex(d + away, 0, 1);
            ShadowVertex(c + away, 1, 1);
            ShadowVertex(b + away, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        DrawCalls++;
    }

    // Meshes are drawn straight away (not through Raylib's batch), so the switch applies to the next one.
    internal static void Blending(bool on)
    {
        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
    }

    private static void ShadowVertex(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y + ShadowLift, v.Z);
    }

    /// <summary>A corner of the shadow quad: the footprint's corner pushed outward from the centre by a twentieth plus a fixed margin.</summary>
    internal static Vector3 ShadowCorner(Vector3 corner, Vector3 centre)
    {
        var offset = corner - centre;
        offset.Y = 0f;
        float length = offset.Length();
        if (length < 1e-5f)
        {
            return centre;
        }
        return centre + offset * ((length * 1.05f + ShadowMargin) / length);
    }

    internal CachedMesh GetMesh(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var cached))
        {
            return cached;
        }
        if (!_recipes.TryGetValue(mesh, out cached))
        {
            var prepared = MeshPreparation.Take(mesh);
            cached = new CachedMesh(Upload(prepared.Drawn, prepared.Indexed), prepared.Geometry, prepared.Drawn.IsOpaque);
            _recipes[mesh] = cached;
        }
        _meshes[mesh] = cached;
        return cached;
    }

    /// <summary>Uploads a geometry as an indexed mesh (shared corners are sent once), or as plain triangles when it is too large for 16-bit indices.</summary>
    internal static RayMesh Upload(MeshGeometry geometry) => Upload(geometry, geometry.Positions.Count == 0 ? null : IndexedGeometry.From(geometry));

    private static RayMesh Upload(MeshGeometry geometry, IndexedGeometry? indexed)
    {
        if (geometry.Positions.Count == 0 || indexed == null)
        {
            return UploadTriangles(geometry);
        }
        int count = indexed.Positions.Length;
        var mesh = new RayMesh { VertexCount = count, TriangleCount = indexed.Indices.Length / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indexed.Indices.Length * sizeof(ushort)));
        for (int i = 0; i < count; i++)
        {
            Fill(mesh, i, indexed.Positions[i], indexed.Normals[i], indexed.Colors[i]);
        }
        indexed.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, indexed.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        DropCorners(ref mesh);
        return mesh;
    }

    // Drawing reads the uploaded buffers; Raylib keeps its copy of the corners for nothing but the
    // session. The indices stay: whether they are there decides an indexed draw.
    private static void DropCorners(ref RayMesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
    }

    private static void Fill(RayMesh mesh, int i, Vector3 p, Vector3 n, EngineColor c)
    {
        mesh.Vertices[i * 3] = p.X;
        mesh.Vertices[i * 3 + 1] = p.Y;
        mesh.Vertices[i * 3 + 2] = p.Z;
        mesh.Normals[i * 3] = n.X;
        mesh.Normals[i * 3 + 1] = n.Y;
        mesh.Normals[i * 3 + 2] = n.Z;
        mesh.Colors[i * 4] = ToByte(c.R);
        mesh.Colors[i * 4 + 1] = ToByte(c.G);
        mesh.Colors[i * 4 + 2] = ToByte(c.B);
        mesh.Colors[i * 4 + 3] = ToByte(c.A);
    }

    private static RayMesh UploadTriangles(MeshGeometry geometry)
    {
        int count = geometry.Positions.Count;
        var mesh = new RayMesh { VertexCount = count, TriangleCount = count / 3 };
        if (count == 0)
        {
            return mesh;
        }
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        for (int i = 0; i < count; i++)
        {
            Fill(mesh, i, geometry.Positions[i], geometry.Normals[i], geometry.Colors[i]);
        }
        Raylib.UploadMesh(ref mesh, false);
        DropCorners(ref mesh);
        return mesh;
    }

    internal Material Material => _material;

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    internal static RayColor ToRay(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static bool IsOwn(Shader shader) => Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();

    private static void SetVector(Shader shader, string name, Vector3 value)
    {
        int loc = Raylib.GetShaderLocation(shader, name);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec3);
        }
    }

    public void Dispose()
    {
        foreach (var mesh in _recipes.Values)
        {
            if (mesh.Gpu.VertexCount > 0)
            {
                Raylib.UnloadMesh(mesh.Gpu);
            }
        }
        _meshes.Clear();
        _recipes.Clear();
        _static.Dispose();
        _picture.Dispose();
        Raylib.UnloadTexture(_blob);
        Raylib.UnloadTexture(_shadow);
        if (_ownShader)
        {
            Raylib.UnloadShader(_shader);
        }
    }
}
