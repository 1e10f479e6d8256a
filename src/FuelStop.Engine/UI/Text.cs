namespace FuelStop.Engine;

/// <summary>A text label. The renderer shrinks the size to fit the rectangle when the text is too long.</summary>
public sealed class Text : Component
{
    private string _value = "";

    public string Value
    {
        get => _value;
        set
        {
            if (!string.Equals(_value, value, StringComparison.Ordinal))
            {
                _value = value ?? "";
                Version++;
            }
        }
    }

    /// <summary>Counts changes; renderers re-measure only when it moves.</summary>
    public int Version { get; private set; }

    public float FontSize { get; set; } = 48f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; } = true;

    /// <summary>A thin dark outline for text drawn over the scene.</summary>
    public bool Outline { get; set; }

    public bool RaycastTarget { get; set; }
}
