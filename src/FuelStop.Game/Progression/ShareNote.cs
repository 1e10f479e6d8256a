using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// A short note under the top bar after a share: where the picture was saved and that the share
/// text is on the clipboard (the desktop has no share sheet to show that for it). It hides after
/// a few seconds of game time, or when tapped.
/// </summary>
public sealed class ShareNote : TimedNote
{
    public const float SHOW_SECONDS = 6f;

    public void Show(string message) => ShowFor(message, SHOW_SECONDS);
}
