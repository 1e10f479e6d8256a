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
    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.45f, 1f, -0.35f));

    private readonly Dictionary<EngineMesh, CachedMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly StaticBatch _static = new();
    private readonly List<MeshFilter> _ground = new();
    private readonly List<MeshFilter> _casters = new();
    private readonly ParticleRenderer _particles = new();
    private readonly Material _material;
    private readonly Shader _shader;
    private readonly bool _ownShader;
    private readonly Texture2D _blob;

    public StationRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(LambertShader.Vertex, LambertShader.Fragment);
        _ownShader = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (_ownShader)
        {
            SetVector(_shader, "sunDirection", SunDirection);
            SetVector(_shader, "sunColor", new Vector3(0.58f, 0.55f, 0.48f));
            SetVector(_shader, "skyColor", new Vector3(0.6f, 0.64f, 0.72f));
            SetVector(_shader, "groundColor", new Vector3(0.4f, 0.4f, 0.36f));
        }
        else
        {
            Log.Once("Renderer.Shader", LogLevel.Warning, "the lighting shader did not compile; the station is drawn unlit");
        }
        _material = Raylib.LoadMaterialDefault();
        if (_ownShader)
        {
            _material.Shader = _shader;
        }
        _blob = SoftDisc.Create(64);
    }

    public int DrawCalls { get; private set; }

    public int MeshCount => _meshes.Count;

    /// <summary>The soft round texture shared with the UI (glows) and the puffs.</summary>
    public Texture2D Blob => _blob;

    /// <summary>Draws the station into the whole window; the canvas area shows exactly what the engine camera sees.</summary>
    public void Draw(World world, CanvasMapping mapping, int windowWidth, int windowHeight, float deltaTime)
    {
        DrawCalls = 0;
        var camera = world.MainCamera;
        _particles.Advance(world, deltaTime);
        if (camera == null || !camera.ActiveAndEnabled)
        {
            return;
        }
        Collect(world);
        var area = mapping.WindowArea;
        var view = camera.View;
        // Keep the camera's own projection inside the canvas area and let the picture run on into the bars.
        var projection = camera.Projection * Matrix4x4.CreateScale(area.Z / windowWidth, area.W / windowHeight, 1f);
        var rayCamera = new Camera3D(camera.Position, camera.Target, camera.Up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(rayCamera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        _static.Update(_ground, this);
        if (_static.Mesh.VertexCount > 0)
        {
            Raylib.DrawMesh(_static.Mesh, _material, Matrix4x4.Identity);
            DrawCalls++;
        }
        foreach (var filter in _static.Moving)
        {
            DrawFilter(filter);
        }
        DrawShadows();
        foreach (var filter in _casters)
        {
            DrawFilter(filter);
        }
        if (_particles.Draw(view, _blob))
        {
            DrawCalls++;
        }
        Raylib.EndMode3D();
    }

    /// <summary>Draws every mesh of a tree that is in no world (previews), inside the caller's 3D mode.</summary>
    public void DrawTree(SceneObject root)
    {
        _ground.Clear();
        _casters.Clear();
        Visit(root);
        foreach (var filter in _ground)
        {
            DrawFilter(filter);
        }
        foreach (var filter in _casters)
        {
            DrawFilter(filter);
        }
    }

    /// <summary>The box around every mesh of a tree, world units.</summary>
    public Bounds MeasureTree(SceneObject root)
    {
        _ground.Clear();
        _casters.Clear();
        Visit(root);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        AddCorners(_ground, ref min, ref max);
        AddCorners(_casters, ref min, ref max);
        return min.X > max.X ? new Bounds(Vector3.Zero, Vector3.One) : Bounds.FromMinMax(min, max);
    }

    private static void AddCorners(List<MeshFilter> filters, ref Vector3 min, ref Vector3 max)
    {
        foreach (var filter in filters)
        {
            var b = filter.Mesh!.Bounds;
            var m = filter.SceneObject.WorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
    }

    private void Collect(World world)
    {
        _ground.Clear();
        _casters.Clear();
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
                    (filter.CastsBlobShadow ? _casters : _ground).Add(filter);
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
        var mesh = GetMesh(filter.Mesh!).Gpu;
        if (mesh.VertexCount == 0)
        {
            return;
        }
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(filter.SceneObject.WorldMatrix));
        DrawCalls++;
    }

    private void DrawShadows()
    {
        if (_casters.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_blob.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(12, 20, 30, 165);
        foreach (var filter in _casters)
        {
            var bounds = filter.Mesh!.Bounds;
            var m = filter.SceneObject.WorldMatrix;
            var min = bounds.Min;
            var max = bounds.Max;
            var centre = Vector3.Transform(new Vector3(bounds.Center.X, min.Y, bounds.Center.Z), m);
            // Pushed a little away from the sun so that the body seems to stand on it.
            var away = new Vector3(-SunDirection.X, 0f, -SunDirection.Z) * 0.25f;
            float lift = 0.03f;
            // The shadow reaches a little past the body so that it reads as soft contact.
            var a = Spread(Vector3.Transform(new Vector3(min.X, min.Y, min.Z), m), centre);
            var b = Spread(Vector3.Transform(new Vector3(max.X, min.Y, min.Z), m), centre);
            var c = Spread(Vector3.Transform(new Vector3(max.X, min.Y, max.Z), m), centre);
            var d = Spread(Vector3.Transform(new Vector3(min.X, min.Y, max.Z), m), centre);
            ShadowCorner(a + away, lift, 0, 0);
            ShadowCorner(d + away, lift, 0, 1);
            ShadowCorner(c + away, lift, 1, 1);
            ShadowCorner(b + away, lift, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        DrawCalls++;
    }

    private static void ShadowCorner(Vector3 v, float lift, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y + lift, v.Z);
    }

    private static Vector3 Spread(Vector3 corner, Vector3 centre) => centre + (corner - centre) * 1.55f;

    internal CachedMesh GetMesh(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var cached))
        {
            return cached;
        }
        var geometry = MeshGeometry.Build(mesh);
        var built = new CachedMesh(Upload(geometry), geometry);
        _meshes[mesh] = built;
        return built;
    }

    internal static RayMesh Upload(MeshGeometry geometry)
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
            var p = geometry.Positions[i];
            var n = geometry.Normals[i];
            var c = geometry.Colors[i];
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
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    internal Material Material => _material;

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    internal static RayColor ToRay(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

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
        foreach (var mesh in _meshes.Values)
        {
            if (mesh.Gpu.VertexCount > 0)
            {
                Raylib.UnloadMesh(mesh.Gpu);
            }
        }
        _meshes.Clear();
        _static.Dispose();
        Raylib.UnloadTexture(_blob);
        if (_ownShader)
        {
            Raylib.UnloadShader(_shader);
        }
    }
}
