using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>One car kind of the catalogue: its model template, measured size, preview pictures and fuel.</summary>
public sealed class CarDataManager
{
    public Template? carTemplate;
    private Template? prevTemplate;
    public float carSizeZ;
    public float carSizeX;
    public float carDiagonal;
    public FuelType fuelType;
    public bool carIsChanged;

    // The previews' Base64 texts; one read from the catalogue file stays in the file's bytes until it is first read.
    private readonly string[] _previews = ["", "", ""];
    private readonly CatalogueText?[] _unread = new CatalogueText?[3];

    public string spritePreview { get => Preview(0); set => SetPreview(0, value); }

    public string spritePreviewWithAlpha { get => Preview(1); set => SetPreview(1, value); }

    public string spritePreviewWithAlphaGray { get => Preview(2); set => SetPreview(2, value); }

    /// <summary>The three previews as the catalogue file holds them (normal, alpha, gray), read when first asked for.</summary>
    internal void SetPreviewTexts(CatalogueText normal, CatalogueText alpha, CatalogueText gray)
    {
        lock (_previews)
        {
            _unread[0] = normal;
            _unread[1] = alpha;
            _unread[2] = gray;
        }
    }

    /// <summary>
    /// Gives the previews not read yet bytes of their own, so that the catalogue file's bytes can go:
    /// a bonus kind's pictures are never shown, and each held the whole 1.6 MB file for the session.
    /// </summary>
    internal void KeepUnreadPreviewsApart()
    {
        lock (_previews)
        {
            for (int slot = 0; slot < _unread.Length; slot++)
            {
                _unread[slot] = _unread[slot]?.Apart();
            }
        }
    }

    private string Preview(int slot)
    {
        lock (_previews)
        {
            if (_unread[slot] is { } unread)
            {
                _previews[slot] = unread.ToString();
                _unread[slot] = null;
            }
            return _previews[slot];
        }
    }

    private void SetPreview(int slot, string value)
    {
        lock (_previews)
        {
            _previews[slot] = value;
            _unread[slot] = null;
        }
    }

    private bool HasPreview(int slot)
    {
        lock (_previews)
        {
            return _unread[slot] is { } unread ? !unread.IsEmpty : _previews[slot].Length > 0;
        }
    }

    /// <summary>Keeps the stored sizes in step with the template (the catalogue baker runs it).</summary>
    public void CheckSizes()
    {
        if (carTemplate == null)
        {
            prevTemplate = null;
            carSizeZ = 0f;
            carSizeX = 0f;
            carDiagonal = 0f;
            return;
        }
        if (prevTemplate != null && ReferenceEquals(prevTemplate, carTemplate))
        {
            return;
        }
        prevTemplate = carTemplate;
        CalculateSize();
    }

    public void CalculateSize()
    {
        var size = MeshBounds(carTemplate!.Build()).Size;
        carSizeZ = size.Z;
        carSizeX = size.X;
        carDiagonal = MathF.Sqrt(carSizeZ * carSizeZ + carSizeX * carSizeX);
        carIsChanged = true;
    }

    // Each preview once made; its Base64 text is let go then (the catalogue file keeps it).
    private readonly Sprite?[] _sprites = new Sprite?[3];
    private readonly bool[] _made = new bool[3];
    private readonly object _gate = new();
    private bool? _hasPictures;

    /// <summary>
    /// One preview ("normal", "alpha", anything else: gray), made once; null while the kind has no
    /// pictures. Its pixels are decoded only when first drawn, and its Base64 text is not kept.
    /// </summary>
    public Sprite? GetSprite(string _type)
    {
        int slot = _type switch { "normal" => 0, "alpha" => 1, _ => 2 };
        lock (_gate)
        {
            _hasPictures ??= HasPreview(0);
            if (_hasPictures == false)
            {
                return null;
            }
            if (!_made[slot])
            {
                _sprites[slot] = MakeSprite(_type, slot);
                _made[slot] = true;
            }
            return _sprites[slot];
        }
    }

    private Sprite? MakeSprite(string _type, int slot)
    {
        string text = slot switch
        {
            0 => spritePreview,
            1 => spritePreviewWithAlpha,
            _ => spritePreviewWithAlphaGray,
        };
        if (text.Length == 0)
        {
            return null;
        }
        string name = (carTemplate?.Name ?? "car") + " " + _type;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            Log.Once("car-preview-base64." + name, LogLevel.Error, $"car catalogue: the {_type} preview of '{carTemplate?.Name}' is not Base64; it shows no picture");
            return null;
        }
        finally
        {
            _ = slot switch
            {
                0 => spritePreview = "",
                1 => spritePreviewWithAlpha = "",
                _ => spritePreviewWithAlphaGray = "",
            };
        }
        var sprite = Sprite.DecodeLater(name, bytes);
        if (sprite == null)
        {
            Log.Once("car-preview-image." + name, LogLevel.Error, $"car catalogue: the {_type} preview of '{carTemplate?.Name}' is not a PNG or JPEG; it shows no picture");
        }
        return sprite;
    }

    /// <summary>The local bounding box of the mesh on a car's child "default" (scale and rotation of the car not applied).</summary>
    public static Bounds MeshBounds(SceneObject car)
    {
        var mesh = car.Find("default")?.GetComponent<MeshFilter>()?.Mesh
            ?? throw new InvalidOperationException($"car '{car.Name}' has no mesh on a child \"default\"");
        return mesh.Bounds;
    }
}
