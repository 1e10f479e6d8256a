using FuelStop.Engine;

namespace FuelStop.Desktop.Services;

/// <summary>
/// Screenshots go to the Screenshots folder of the data folder (the window host takes them after
/// the next frame is drawn); the share message goes to the clipboard.
/// </summary>
public sealed class DesktopShareService : IShareService
{
    private readonly Action<string> _setClipboard;

    public DesktopShareService(string dataDir, Action<string> setClipboard)
    {
        Folder = Path.Combine(dataDir, "Screenshots");
        _setClipboard = setClipboard;
    }

    public string Folder { get; }

    /// <summary>The file the next drawn frame is to be saved to, or null; the host takes it.</summary>
    public string? PendingCapture { get; private set; }

    public string CaptureScreenshot(string fileName)
    {
        // The game names the file; it never chooses the folder.
        string name = Path.GetFileName(fileName);
        if (string.IsNullOrWhiteSpace(name))
        {
            name = "screenshot.png";
        }
        PendingCapture = Path.Combine(Folder, name);
        return PendingCapture;
    }

    /// <summary>Hands the pending capture to the host and forgets it.</summary>
    public string? TakePendingCapture()
    {
        var path = PendingCapture;
        PendingCapture = null;
        return path;
    }

    public string Share(string imagePath, string message)
    {
        try
        {
            _setClipboard(message);
        }
        catch (Exception e)
        {
            Log.Warning($"Share: could not put the message on the clipboard ({e.Message}).");
        }
        Log.Info($"Share: picture at '{imagePath}', message on the clipboard.");
        return imagePath;
    }
}
