using FuelStop.Engine;

namespace FuelStop.Desktop.Services;

/// <summary>
/// Screenshots go to the Screenshots folder of the data folder as PNG (the window host saves the
/// next frame it draws and reports whether it could); the share message goes to the clipboard.
/// The desktop has no share sheet, so sharing answers where the picture is for the game to tell
/// the player, or nothing when it could not be saved.
/// </summary>
public sealed class DesktopShareService : IShareService
{
    private readonly Action<string> _setClipboard;
    private string? _lastSaved;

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
            name = "screenshot";
        }
        // Stored as PNG, whatever the name says, as a phone's screenshot call does.
        if (!name.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            name += ".png";
        }
        PendingCapture = Path.Combine(Folder, name);
        try
        {
            // The picture is written by the renderer, which would follow a link: none may stand in its way.
            DataFile.SetAsideLink(Folder);
            DataFile.SetAsideLink(PendingCapture);
        }
        catch (IOException e)
        {
            Log.Warning($"Share: {e.Message}.");
        }
        return PendingCapture;
    }

    /// <summary>Hands the pending capture to the host and forgets it.</summary>
    public string? TakePendingCapture()
    {
        var path = PendingCapture;
        PendingCapture = null;
        return path;
    }

    /// <summary>The host's report on a capture it took: whether the file was written.</summary>
    public void CaptureFinished(string path, bool saved) => _lastSaved = saved ? path : null;

    public string Share(string imagePath, string message)
    {
        if (TakePendingCapture() is { } undrawn)
        {
            // No frame was drawn since it was asked for (a minimised window): a later frame would
            // show something else, so it is not taken at all.
            Log.Warning($"Share: no frame was drawn for '{undrawn}'; no picture was taken.");
        }
        try
        {
            _setClipboard(message);
        }
        catch (Exception e)
        {
            Log.Warning($"Share: could not put the message on the clipboard ({e.Message}).");
        }
        if (_lastSaved == null || _lastSaved != imagePath)
        {
            Log.Warning($"Share: the picture '{imagePath}' was not saved; only the message is on the clipboard.");
            return "";
        }
        _lastSaved = null;
        Log.Info($"Share: picture at '{imagePath}', message on the clipboard.");
        return imagePath;
    }
}
