using FuelStop.Engine;
using Raylib_cs;

namespace FuelStop.Desktop.Services;

/// <summary>The system clipboard through the game window (it needs the window open).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
