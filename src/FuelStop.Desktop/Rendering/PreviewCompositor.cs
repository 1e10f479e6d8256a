using StbImageWriteSharp;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Turns a model rendered on transparency into the catalogue's three pictures: on a soft
/// background ("normal"), as it is ("alpha") and as a grey silhouette ("gray").
/// Pixels are RGBA rows, top row first.
/// </summary>
public static class PreviewCompositor
{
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

    /// <summary>The picture over an opaque sky-blue to white radial gradient.</summary>
    public static byte[] OverBackground(byte[] rgba, int width, int height)
    {
        var result = new byte[rgba.Length];
        float cx = width * 0.5f;
        float cy = height * 0.42f;
        float reach = MathF.Max(width, height) * 0.75f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float d = MathF.Min(1f, MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / reach);
                float br = 255f + (150f - 255f) * d;
                float bg = 255f + (205f - 255f) * d;
                float bb = 255f + (245f - 255f) * d;
                int i = (y * width + x) * 4;
                float a = rgba[i + 3] / 255f;
                result[i] = (byte)MathF.Round(rgba[i] * a + br * (1 - a));
                result[i + 1] = (byte)MathF.Round(rgba[i + 1] * a + bg * (1 - a));
                result[i + 2] = (byte)MathF.Round(rgba[i + 2] * a + bb * (1 - a));
                result[i + 3] = 255;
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

    public static byte[] EncodePng(byte[] rgba, int width, int height)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
