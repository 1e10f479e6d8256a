using System.Numerics;

namespace FuelStop.Engine;

/// <summary>
/// A perspective camera at its object's position looking at <see cref="Target"/>, authored for the
/// 1080 × 1920 reference canvas. Screen points are top-left, y-down units of that canvas, as
/// pointer events are; the viewport (the host sets it to what the window shows of the canvas) is
/// centred on it and may reach beyond it on any side. At other shapes the picture keeps
/// <see cref="FramedArea"/> in view, as large as fits between the two insets.
/// </summary>
public sealed class Camera : Component
{
    private static readonly Vector2 Reference = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    private Vector2 _viewportSize = Reference;

    public Vector3 Target { get; set; }

    public Vector3 Up { get; set; } = Vector3.UnitY;

    /// <summary>Vertical field of view on the reference canvas, degrees.</summary>
    public float FieldOfView { get; set; } = 40f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 400f;

    public Color Background { get; set; } = new(0.55f, 0.78f, 0.45f);

    /// <summary>
    /// The part of the picture, as seen on the reference canvas (top-left, y-down units), that stays in
    /// view at every viewport shape. It is drawn as large as fits between <see cref="TopInset"/> and
    /// <see cref="BottomInset"/> and centred there; whatever else the viewport shows is what lies around it.
    /// </summary>
    public UiRect FramedArea { get; set; } = UiRect.Reference;

    /// <summary>Canvas units at the viewport's top that the interface covers (the framed area stays below them).</summary>
    public float TopInset { get; set; }

    /// <summary>Canvas units at the viewport's bottom that the interface covers.</summary>
    public float BottomInset { get; set; }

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

    /// <summary>How much larger than on the reference canvas the framed area is drawn in the current viewport.</summary>
    public float Zoom
    {
        get
        {
            var area = FramedArea;
            float band = _viewportSize.Y - TopInset - BottomInset;
            if (area.Width <= 0 || area.Height <= 0 || band <= 0)
            {
                return 1f;
            }
            return MathF.Min(_viewportSize.X / area.Width, band / area.Height);
        }
    }

    /// <summary>The authored projection, zoomed about the framed area and carried onto the whole viewport.</summary>
    public Matrix4x4 Projection => Matrix4x4.CreatePerspectiveFieldOfView(
        FieldOfView * MathF.PI / 180f, Reference.X / Reference.Y, Near, Far) * Framing();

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
        var corner = ViewportCorner;
        return new Vector3(
            corner.X + (ndc.X + 1f) * 0.5f * _viewportSize.X,
            corner.Y + (1f - ndc.Y) * 0.5f * _viewportSize.Y,
            clip.W < 0 ? -1 : ndc.Z);
    }

    /// <summary>The ray from the eye through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var local = screen - ViewportCorner;
        float nx = local.X / _viewportSize.X * 2f - 1f;
        float ny = 1f - local.Y / _viewportSize.Y * 2f;
        Matrix4x4.Invert(View * Projection, out var inv);
        var near = Vector4.Transform(new Vector4(nx, ny, 0f, 1f), inv);
        var far = Vector4.Transform(new Vector4(nx, ny, 1f, 1f), inv);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(a, Vector3.Normalize(b - a));
    }

    /// <summary>The viewport's top-left corner in screen points (negative where it reaches beyond the reference canvas).</summary>
    private Vector2 ViewportCorner => (Reference - _viewportSize) * 0.5f;

    /// <summary>
    /// Carries the reference picture onto the viewport: a reference screen point p lands on
    /// c + zoom · (p − framed centre), c being the middle of the band between the insets. Every part
    /// of that is affine in the projected coordinates, so it is one scale and shift after the projection.
    /// </summary>
    private Matrix4x4 Framing()
    {
        var size = _viewportSize;
        var corner = ViewportCorner;
        float zoom = Zoom;
        var framed = FramedArea.Width > 0 && FramedArea.Height > 0 ? FramedArea.Center : Reference * 0.5f;
        var centre = new Vector2(corner.X + size.X * 0.5f, corner.Y + TopInset + (size.Y - TopInset - BottomInset) * 0.5f);
        float sx = zoom * Reference.X / size.X;
        float sy = zoom * Reference.Y / size.Y;
        float tx = 2f * (centre.X - zoom * framed.X - corner.X) / size.X - 1f + sx;
        float ty = 1f - 2f * (centre.Y - zoom * framed.Y - corner.Y + zoom * Reference.Y * 0.5f) / size.Y;
        var m = Matrix4x4.Identity;
        m.M11 = sx;
        m.M22 = sy;
        m.M41 = tx;
        m.M42 = ty;
        return m;
    }
}
