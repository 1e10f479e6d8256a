namespace FuelStop.Engine;

/// <summary>
/// A picture: RGBA pixels, uploaded by the renderer once. One made by <see cref="DecodeLater"/>
/// keeps its encoded bytes and decodes its pixels only when they are first asked for (the car
/// previews: a run that never shows one, or a headless one, never decodes them), and may let go
/// of them once uploaded (<see cref="ReleasePixels"/>), decoding again if they are asked for again.
/// </summary>
public sealed class Sprite
{
    private readonly byte[]? _encoded;
    private readonly object _gate = new();
    private byte[]? _rgba;

    public Sprite(string name, int width, int height, byte[] rgba)
    {
        Name = name;
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    private Sprite(string name, int width, int height, byte[] encoded, bool _)
    {
        Name = name;
        Width = width;
        Height = height;
        _encoded = encoded;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major RGBA, top row first (empty when the encoded bytes did not decode after all).</summary>
    public byte[] Rgba
    {
        get
        {
            lock (_gate)
            {
                return _rgba ??= DecodePixels(_encoded!, Width, Height);
            }
        }
    }

    /// <summary>True while the pixels are decoded and held.</summary>
    public bool HoldsPixels
    {
        get
        {
            lock (_gate)
            {
                return _rgba != null;
            }
        }
    }

    /// <summary>Renderer's own handle, made on first draw.</summary>
    public object? RendererHandle { get; set; }

    /// <summary>Lets go of the pixels when they can be decoded again from the encoded bytes (the renderer has its copy).</summary>
    public void ReleasePixels()
    {
        lock (_gate)
        {
            if (_encoded != null)
            {
                _rgba = null;
            }
        }
    }

    /// <summary>Decodes PNG or JPEG bytes; null when they are not an image.</summary>
    public static Sprite? Decode(string name, byte[] encoded)
    {
        try
        {
            var image = StbImageSharp.ImageResult.FromMemory(encoded, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new Sprite(name, image.Width, image.Height, image.Data);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads only the size from PNG or JPEG bytes and decodes the pixels when first asked; null when
    /// they are not one of the two (a file damaged past its header decodes to no pixels, which the renderer reports).
    /// </summary>
    public static Sprite? DecodeLater(string name, byte[] encoded)
    {
        bool png = encoded.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47]);
        bool jpeg = encoded.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8]);
        if (!png && !jpeg)
        {
            return null;
        }
        try
        {
            using var stream = new MemoryStream(encoded, writable: false);
            if (StbImageSharp.ImageInfo.FromStream(stream) is not { Width: > 0, Height: > 0 } info)
            {
                return null;
            }
            return new Sprite(name, info.Width, info.Height, encoded, true);
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static byte[] DecodePixels(byte[] encoded, int width, int height)
    {
        try
        {
            var image = StbImageSharp.ImageResult.FromMemory(encoded, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return image.Width == width && image.Height == height ? image.Data : [];
        }
        catch (Exception)
        {
            return [];
        }
    }
}
