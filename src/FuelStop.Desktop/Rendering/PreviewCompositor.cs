using System.Numerics;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Turns a model rendered on transparency into the catalogue's three pictures: on a soft
/// background ("normal"), as it is ("alpha") and as a grey silhouette ("gray").
/// Pixels are RGBA rows, top row first.
/// </summary>
public static class PreviewCompositor
{
    private const float ShadowStrength = 0.55f;

    private static readonly float[] ShadowColour = [40f, 52f, 70f];

    /// <summary>Halves both sides, averaging 2 × 2 blocks with colour weighted by alpha (smooth edges).</summary>
    public static byte[] Downsample(byte[] rgba, int width, int height)
    {
        int w = width / 2;
        int h = height / 2;
        var result = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < 2; dy++)
                {
                    for (int dx = 0; dx < 2; dx++)
                    {
                        int i = ((y * 2 + dy) * width + x * 2 + dx) * 4;
                        float pa = rgba[i + 3] / 255f;
                        r += rgba[i] * pa;
                        g += rgba[i + 1] * pa;
                        b += rgba[i + 2] * pa;
                        a += pa;
                    }
                }
                int o = (y * w + x) * 4;
                if (a > 0)
                {
                    result[o] = (byte)Math.Clamp(MathF.Round(r / a), 0, 255);
                    result[o + 1] = (byte)Math.Clamp(MathF.Round(g / a), 0, 255);
                    result[o + 2] = (byte)Math.Clamp(MathF.Round(b / a), 0, 255);
                }
                result[o + 3] = (byte)Math.Clamp(MathF.Round(a / 4f * 255f), 0, 255);
            }
        }
        return result;
    }

    /// <summary>Rows in reverse order (render targets come out bottom row first).</summary>
    public static void FlipRows(byte[] rgba, int width, int height)
    {
        int stride = width * 4;
        var row = new byte[stride];
        for (int y = 0; y < height / 2; y++)
        {
            int top = y * stride;
            int bottom = (height - 1 - y) * stride;
            Buffer.BlockCopy(rgba, top, row, 0, stride);
            Buffer.BlockCopy(rgba, bottom, rgba, top, stride);
            Buffer.BlockCopy(row, 0, rgba, bottom, stride);
        }
    }

    /// <summary>
    /// The picture over an opaque backdrop that runs from sky blue at the top to a pale floor,
    /// darkened first by <paramref name="shadow"/> (one coverage byte per pixel, or null for none).
    /// The backdrop changes only from row to row, which keeps the encoded picture small.
    /// </summary>
    public static byte[] OverBackground(byte[] rgba, int width, int height, byte[]? shadow = null)
    {
        var result = new byte[rgba.Length];
        for (int y = 0; y < height; y++)
        {
            float d = height > 1 ? (float)y / (height - 1) : 0f;
            d = Math.Clamp((d - 0.1f) / 0.75f, 0f, 1f);
            d = d * d * (3f - 2f * d);
            for (int x = 0; x < width; x++)
            {
                float br = 150f + (238f - 150f) * d;
                float bg = 200f + (244f - 200f) * d;
                float bb = 242f + (250f - 242f) * d;
                int p = y * width + x;
                if (shadow != null)
                {
                    float s = shadow[p] / 255f;
                    br += (ShadowColour[0] - br) * s;
                    bg += (ShadowColour[1] - bg) * s;
                    bb += (ShadowColour[2] - bb) * s;
                }
                int i = p * 4;
                float a = rgba[i + 3] / 255f;
                result[i] = (byte)MathF.Round(rgba[i] * a + br * (1 - a));
                result[i + 1] = (byte)MathF.Round(rgba[i + 1] * a + bg * (1 - a));
                result[i + 2] = (byte)MathF.Round(rgba[i + 2] * a + bb * (1 - a));
                result[i + 3] = 255;
            }
        }
        return result;
    }

    /// <summary>
    /// A soft contact shadow on the ground under a car: coverage per pixel of a rounded
    /// footprint (<paramref name="centre"/> on the ground, half sizes along x and z) seen by the picture's camera.
    /// </summary>
    public static byte[] GroundShadow(PreviewFraming framing, int size, Vector3 centre, Vector2 halfSize)
    {
        var result = new byte[size * size];
        if (halfSize.X <= 0f || halfSize.Y <= 0f)
        {
            return result;
        }
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var ground = framing.GroundAt(new Vector2(x + 0.5f, y + 0.5f), size, centre.Y);
                if (ground is not { } g)
                {
                    continue;
                }
                float u = MathF.Abs(g.X - centre.X) / halfSize.X;
                float v = MathF.Abs(g.Z - centre.Z) / halfSize.Y;
                // A squircle: nearly the car's rectangle, with rounded corners.
                float d = MathF.Sqrt(MathF.Sqrt(u * u * u * u + v * v * v * v));
                float t = Math.Clamp((d - 0.85f) / 0.6f, 0f, 1f);
                float coverage = ShadowStrength * (1f - t * t * (3f - 2f * t));
                result[y * size + x] = (byte)MathF.Round(coverage * 255f);
            }
        }
        return result;
    }

    /// <summary>The shape alone in one grey, transparency kept.</summary>
    public static byte[] Silhouette(byte[] rgba, byte grey = 96)
    {
        var result = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            result[i] = grey;
            result[i + 1] = grey;
            result[i + 2] = grey;
            result[i + 3] = rgba[i + 3];
        }
        return result;
    }

    public static byte[] EncodePng(byte[] rgba, int width, int height) => PreviewPng.Encode(rgba, width, height);
}
