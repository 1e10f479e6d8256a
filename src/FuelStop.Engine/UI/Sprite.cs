namespace FuelStop.Engine;

/// <summary>A picture: decoded RGBA pixels, uploaded by the renderer once.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major RGBA, top row first.</summary>
    public byte[] Rgba { get; }

    /// <summary>Renderer's own handle, made on first draw.</summary>
    public object? RendererHandle { get; set; }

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
}
