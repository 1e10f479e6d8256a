namespace FuelStop.Desktop.Rendering;

/// <summary>One laid-out line: a range of codepoints and its width at the fitted size.</summary>
public readonly record struct TextLine(int Start, int Count, float Width);
