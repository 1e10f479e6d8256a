namespace FuelStop.Engine;

/// <summary>A clipped area whose content scrolls with the wheel or a drag.</summary>
public sealed class ScrollView : Component
{
    public RectTransform? Content { get; set; }

    /// <summary>How far the content is scrolled, canvas units from the top.</summary>
    public float ScrollOffset { get; set; }
}
