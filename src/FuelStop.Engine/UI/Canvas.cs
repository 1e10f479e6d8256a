namespace FuelStop.Engine;

/// <summary>A drawing layer of the interface; objects below it are drawn only while it is enabled.</summary>
public sealed class Canvas : Component
{
    /// <summary>Higher orders draw on top and get pointer events first.</summary>
    public int SortOrder { get; set; }

    public bool Enabled { get; set; } = true;
}
