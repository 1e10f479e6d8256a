using System.Numerics;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The camera of a preview picture: every car is seen from the same direction, and the
/// frustum is cut around the car's projected outline, so that each car sits centred in its
/// square with the same margin whatever its length or height.
/// </summary>
public readonly record struct PreviewFraming(Vector3 Eye, Vector3 Target, Matrix4x4 View, Matrix4x4 Projection, Matrix4x4 InverseViewProjection)
{
    /// <summary>Front right and a little above: the three-quarter view of a showroom.</summary>
    public static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(0.95f, 0.7f, 1.25f));

    /// <summary>The picture's view and projection (System.Numerics row-vector convention).</summary>
    /// <param name="points">the model's vertices in its own space</param>
    /// <param name="margin">free border on each side, as a share of the picture's side</param>
    public static PreviewFraming Fit(IReadOnlyList<Vector3> points, float margin = 0.08f)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        if (points.Count == 0)
        {
            (min, max) = (-Vector3.One * 0.5f, Vector3.One * 0.5f);
        }
        var target = (min + max) * 0.5f;
        float radius = MathF.Max(0.1f, (max - min).Length() * 0.5f);
        // A long lens from far away keeps the perspective gentle, as in a catalogue photo.
        float distance = radius * 4f;
        var eye = target + ViewDirection * distance;
        var view = Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY);

        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (var p in points)
        {
            var v = Vector3.Transform(p, view);
            float x = v.X / -v.Z;
            float y = v.Y / -v.Z;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
        }
        if (points.Count == 0)
        {
            (left, right, bottom, top) = (-0.1f, 0.1f, -0.1f, 0.1f);
        }
        float cx = (left + right) * 0.5f;
        float cy = (bottom + top) * 0.5f;
        float half = MathF.Max(right - left, top - bottom) * 0.5f / (1f - 2f * margin);
        float near = distance - radius * 1.5f;
        float far = distance + radius * 1.5f;
        var projection = Matrix4x4.CreatePerspectiveOffCenter(
            (cx - half) * near, (cx + half) * near, (cy - half) * near, (cy + half) * near, near, far);
        Matrix4x4.Invert(view * projection, out var inverse);
        return new PreviewFraming(eye, target, view, projection, inverse);
    }

    /// <summary>Where a point lands in the picture, in pixels from the top-left corner.</summary>
    public Vector2 ToPixel(Vector3 point, int size)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), View * Projection);
        return new Vector2((clip.X / clip.W * 0.5f + 0.5f) * size, (0.5f - clip.Y / clip.W * 0.5f) * size);
    }

    /// <summary>The point of the ground plane y = <paramref name="groundY"/> seen at a pixel, or null above the horizon.</summary>
    public Vector3? GroundAt(Vector2 pixel, int size, float groundY)
    {
        float nx = pixel.X / size * 2f - 1f;
        float ny = 1f - pixel.Y / size * 2f;
        var far = Vector4.Transform(new Vector4(nx, ny, 1f, 1f), InverseViewProjection);
        var farPoint = new Vector3(far.X, far.Y, far.Z) / far.W;
        var direction = farPoint - Eye;
        if (MathF.Abs(direction.Y) < 1e-6f)
        {
            return null;
        }
        float t = (groundY - Eye.Y) / direction.Y;
        return t > 0f ? Eye + direction * t : null;
    }
}
