using System.Numerics;

namespace FuelStop.Engine;

/// <summary>
/// A perspective camera at its object's position looking at <see cref="Target"/>.
/// Screen points are in the units of <see cref="ViewportSize"/> (the host sets it to the
/// reference canvas, 1080 × 1920), with y growing downward.
/// </summary>
public sealed class Camera : Component
{
    private Vector2 _viewportSize = new(1080, 1920);

    public Vector3 Target { get; set; }

    public Vector3 Up { get; set; } = Vector3.UnitY;

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 40f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 400f;

    public Color Background { get; set; } = new(0.55f, 0.78f, 0.45f);

    public Vector2 ViewportSize
    {
        get => _viewportSize;
        set
        {
            if (value != _viewportSize && value.X > 0 && value.Y > 0)
            {
                _viewportSize = value;
                ViewportChanged?.Invoke();
            }
        }
    }

    /// <summary>Raised when the viewport changes size (projected anchors must be recomputed).</summary>
    public event Action? ViewportChanged;

    public Vector3 Position => SceneObject.Position;

    public Matrix4x4 View => Matrix4x4.CreateLookAt(Position, Target, Up);

    public Matrix4x4 Projection => Matrix4x4.CreatePerspectiveFieldOfView(
        FieldOfView * MathF.PI / 180f, _viewportSize.X / _viewportSize.Y, Near, Far);

    protected internal override void Awake()
    {
        SceneObject.World!.MainCamera ??= this;
    }

    /// <summary>Projects a world point to a screen point (z is the depth in 0..1; negative when behind the camera).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View * Projection);
        if (MathF.Abs(clip.W) < 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, -1);
        }
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return new Vector3((ndc.X + 1f) * 0.5f * _viewportSize.X, (1f - ndc.Y) * 0.5f * _viewportSize.Y, clip.W < 0 ? -1 : ndc.Z);
    }

    /// <summary>The ray from the eye through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float nx = screen.X / _viewportSize.X * 2f - 1f;
        float ny = 1f - screen.Y / _viewportSize.Y * 2f;
        Matrix4x4.Invert(View * Projection, out var inv);
        var near = Vector4.Transform(new Vector4(nx, ny, 0f, 1f), inv);
        var far = Vector4.Transform(new Vector4(nx, ny, 1f, 1f), inv);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(a, Vector3.Normalize(b - a));
    }
}
