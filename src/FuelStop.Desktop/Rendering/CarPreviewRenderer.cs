using System.Numerics;
using FuelStop.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Renders car models offscreen into the catalogue's three 256 × 256 pictures, seen from the
/// front right and a little above, lit like the station. Needs an open (possibly hidden) window.
/// </summary>
public sealed unsafe class CarPreviewRenderer : IDisposable
{
    public const int Size = 256;

    private const int Supersample = 2;
    private const float FieldOfView = 28f;

    private readonly StationRenderer _renderer = new();
    private readonly RenderTexture2D _target = Raylib.LoadRenderTexture(Size * Supersample, Size * Supersample);

    public PreviewPictures Render(Template template) => Render(template.Build());

    /// <summary>Renders a model tree that is in no world.</summary>
    public PreviewPictures Render(SceneObject model)
    {
        int side = Size * Supersample;
        var bounds = _renderer.MeasureTree(model);
        float radius = MathF.Max(0.1f, bounds.Size.Length() * 0.5f);
        float distance = radius / MathF.Sin(FieldOfView * 0.5f * MathF.PI / 180f) * 1.0f;
        var direction = Vector3.Normalize(new Vector3(0.95f, 0.62f, 1.25f));
        var eye = bounds.Center + direction * distance;
        var view = Matrix4x4.CreateLookAt(eye, bounds.Center, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, 1f, 0.05f, distance * 4f);

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new RayColor(0, 0, 0, 0));
        Raylib.BeginMode3D(new Camera3D(eye, bounds.Center, Vector3.UnitY, FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        _renderer.DrawTree(model);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(_target.Texture);
        var colors = Raylib.LoadImageColors(image);
        var pixels = new byte[side * side * 4];
        fixed (byte* dst = pixels)
        {
            Buffer.MemoryCopy(colors, dst, pixels.Length, pixels.Length);
        }
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);

        PreviewCompositor.FlipRows(pixels, side, side);
        var alpha = PreviewCompositor.Downsample(pixels, side, side);
        return new PreviewPictures(
            PreviewCompositor.EncodePng(PreviewCompositor.OverBackground(alpha, Size, Size), Size, Size),
            PreviewCompositor.EncodePng(alpha, Size, Size),
            PreviewCompositor.EncodePng(PreviewCompositor.Silhouette(alpha), Size, Size));
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_target);
        _renderer.Dispose();
    }
}
