using Raylib_cs;

namespace FuelStop.Desktop.Rendering;

/// <summary>A white disc whose alpha falls off smoothly to the rim: blob shadows, puffs and glows.</summary>
internal static unsafe class SoftDisc
{
    /// <param name="size">Texture side, pixels.</param>
    /// <param name="core">Fraction of the radius that stays fully opaque (contact shadows want a broad core).</param>
    public static Texture2D Create(int size, float core = 0.3f)
    {
        var data = (byte*)Raylib.MemAlloc((uint)(size * size * 4));
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half;
                float dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // A solid core that softens towards the rim.
                float a = Math.Clamp((1f - r) / (1f - core), 0f, 1f);
                a = a * a * (3f - 2f * a);
                int i = (y * size + x) * 4;
                data[i] = 255;
                data[i + 1] = 255;
                data[i + 2] = 255;
                data[i + 3] = (byte)(a * 255f);
            }
        }
        var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
