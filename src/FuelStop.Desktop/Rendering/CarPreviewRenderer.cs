using System.Numerics;
using FuelStop.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Renders car models offscreen into the catalogue's three square pictures, seen from the
/// front right and a little above in showroom light. Needs an open (possibly hidden) window.
/// The model is merged into one mesh with the station's own mesh builder, so the pictures
/// show exactly the car that drives on the road.
/// </summary>
public sealed unsafe class CarPreviewRenderer : IDisposable
{
    public const int Size = 192;

    // Rendered at four times the size and halved twice: smooth edges without multisampling.
    private const int Supersample = 4;

    private readonly RenderTexture2D _target = Raylib.LoadRenderTexture(Size * Supersample, Size * Supersample);
    private readonly Shader _shader;
    private readonly Material _material;

    public CarPreviewRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(PreviewShader.Vertex, PreviewShader.Fragment);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the preview lighting shader did not compile");
        }
        var key = Vector3.Normalize(new Vector3(-0.25f, 1f, 0.75f));
        SetVector("keyDirection", key);
        SetVector("fillDirection", PreviewFraming.ViewDirection);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public PreviewPictures Render(Template template) => Render(template.Build());

    /// <summary>Renders a model tree that is in no world.</summary>
    public PreviewPictures Render(SceneObject model)
    {
        var geometry = new MeshGeometry();
        Collect(model, geometry);
        var framing = PreviewFraming.Fit(geometry.Positions);
        var pixels = Draw(geometry, framing);
        var halved = PreviewCompositor.Downsample(pixels, Size * Supersample, Size * Supersample);
        var alpha = PreviewCompositor.Downsample(halved, Size * Supersample / 2, Size * Supersample / 2);

        var (min, max) = Extent(geometry.Positions);
        var centre = new Vector3((min.X + max.X) * 0.5f, min.Y, (min.Z + max.Z) * 0.5f);
        var half = new Vector2(max.X - min.X, max.Z - min.Z) * 0.5f * 1.12f;
        var shadow = PreviewCompositor.GroundShadow(framing, Size, centre, half);
        return new PreviewPictures(
            PreviewCompositor.EncodePng(PreviewCompositor.OverBackground(alpha, Size, Size, shadow), Size, Size),
            PreviewCompositor.EncodePng(alpha, Size, Size),
            PreviewCompositor.EncodePng(PreviewCompositor.Silhouette(alpha), Size, Size));
    }

    private byte[] Draw(MeshGeometry geometry, PreviewFraming framing)
    {
        int side = Size * Supersample;
        var mesh = StationRenderer.Upload(geometry);
        try
        {
            Raylib.BeginTextureMode(_target);
            Raylib.ClearBackground(new RayColor(0, 0, 0, 0));
            Raylib.BeginMode3D(new Camera3D(framing.Eye, framing.Target, Vector3.UnitY, 30f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(framing.Projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(framing.View));
            if (mesh.VertexCount > 0)
            {
                Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
            }
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
        }
        finally
        {
            if (mesh.VertexCount > 0)
            {
                Raylib.UnloadMesh(mesh);
            }
        }

        var image = Raylib.LoadImageFromTexture(_target.Texture);
        var colors = Raylib.LoadImageColors(image);
        var pixels = new byte[side * side * 4];
        fixed (byte* dst = pixels)
        {
            Buffer.MemoryCopy(colors, dst, pixels.Length, pixels.Length);
        }
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        // Render targets come out bottom row first.
        PreviewCompositor.FlipRows(pixels, side, side);
        return pixels;
    }

    // Every active mesh of the tree, moved into the model's space.
    private static void Collect(SceneObject obj, MeshGeometry into)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }
        foreach (var component in obj.Components)
        {
            if (component is MeshFilter { Mesh: { } mesh })
            {
                into.Append(MeshGeometry.Build(mesh), obj.WorldMatrix);
            }
        }
        foreach (var child in obj.Children)
        {
            Collect(child, into);
        }
    }

    private static (Vector3 Min, Vector3 Max) Extent(IReadOnlyList<Vector3> points)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return points.Count == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    private void SetVector(string name, Vector3 value)
    {
        int loc = Raylib.GetShaderLocation(_shader, name);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(_shader, loc, value, ShaderUniformDataType.Vec3);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_target);
        // Unloading the material also unloads its shader, which is ours.
        Raylib.UnloadMaterial(_material);
    }
}
