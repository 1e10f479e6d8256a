namespace FuelStop.Engine;

/// <summary>A see-through hole in a dimming overlay; pointer events inside it pass through.</summary>
public sealed class Unmask : Component
{
    /// <summary>The element whose rectangle the hole follows (its own object's rectangle when null).</summary>
    public RectTransform? Target { get; set; }
}
