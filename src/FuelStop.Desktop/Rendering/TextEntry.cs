namespace FuelStop.Desktop.Rendering;

/// <summary>A label's decoded text and its last layout, rebuilt only when the text, size or box changes.</summary>
internal sealed class TextEntry
{
    public int Version = -1;
    public int[] Codepoints = Array.Empty<int>();
    public float[] Units = Array.Empty<float>();
    public int Count;
    public float LayoutWidth = -1;
    public float LayoutHeight = -1;
    public float LayoutSize = -1;
    public float FittedSize;
    public readonly List<TextLine> Lines = new();
}
