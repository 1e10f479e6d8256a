using FuelStop.Engine;

namespace FuelStop.Game.Tests.Progression;

/// <summary>
/// A share service that records what the game asks of it and, at each call, whatever the test
/// wants to know about the screen then (the look of the picture it would have taken).
/// </summary>
internal sealed class FakeShareService : IShareService
{
    public Func<string>? LookNow { get; set; }

    /// <summary>Whether <see cref="Share"/> reports the picture saved.</summary>
    public bool Saves { get; set; } = true;

    public List<(string FileName, string? Look)> Captures { get; } = new();

    public List<(string Image, string Message, string? Look)> Shared { get; } = new();

    public string CaptureScreenshot(string fileName)
    {
        Captures.Add((fileName, LookNow?.Invoke()));
        return "/data/Screenshots/" + fileName + ".png";
    }

    public string Share(string imagePath, string message)
    {
        Shared.Add((imagePath, message, LookNow?.Invoke()));
        return Saves ? imagePath : "";
    }
}
