namespace FuelStop.Engine;

/// <summary>A clipboard of the process's own (tests and runs without a window).</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";

    public string GetText() => Text;

    public void SetText(string text) => Text = text ?? "";
}
