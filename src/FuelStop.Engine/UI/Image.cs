namespace FuelStop.Engine;

/// <summary>A filled (optionally rounded) rectangle or a sprite.</summary>
public sealed class Image : Component
{
    public Color Color { get; set; } = Color.White;

    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>A soft drop shadow below the card.</summary>
    public bool Shadow { get; set; }

    /// <summary>Whether it catches pointer events (and so blocks taps on the scene under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Name of an icon drawn in code by the renderer ("coin", "barrel", …), or null.</summary>
    public string? Icon { get; set; }
}
