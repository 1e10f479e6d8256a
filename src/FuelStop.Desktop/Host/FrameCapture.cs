using FuelStop.Desktop.Rendering;
using FuelStop.Desktop.Services;
using FuelStop.Engine;
using Raylib_cs;

namespace FuelStop.Desktop.Host;

/// <summary>
/// Saves drawn frames as pictures: the one the share service asked for, and the --screenshot
/// of the last frame, or of the frame on screen when the player closes the window first.
/// </summary>
internal sealed class FrameCapture
{
    private readonly string? _screenshot;
    private readonly DesktopShareService _share;
    private bool _screenshotTaken;

    /// <summary>Whether the --screenshot was tried and could not be written (the run then ends with a failure code).</summary>
    public bool ScreenshotFailed { get; private set; }

    public FrameCapture(string? screenshot, DesktopShareService share)
    {
        _screenshot = screenshot;
        _share = share;
    }

    /// <summary>Saves what is due in this frame; call after drawing and before EndDrawing swaps the frame away.</summary>
    public void SaveDue(bool lastFrame)
    {
        bool screenshotDue = lastFrame && _screenshot != null;
        if (_share.PendingCapture != null || screenshotDue)
        {
            // Pixels are read from the frame buffer: first send what is still batched.
            Rlgl.DrawRenderBatchActive();
        }
        if (_share.TakePendingCapture() is { } requested)
        {
            _share.CaptureFinished(requested, SaveFrame(requested));
        }
        if (screenshotDue)
        {
            // Tried once: a path that cannot be written is reported once, not again at close.
            _screenshotTaken = true;
            ScreenshotFailed = !SaveFrame(_screenshot!);
        }
    }

    /// <summary>Closed by the player before the last frame: the frame on screen now is drawn once more and kept.</summary>
    public void SaveOnClose(Renderer renderer)
    {
        if (_screenshot == null || _screenshotTaken || Raylib.IsWindowMinimized())
        {
            return;
        }
        Raylib.BeginDrawing();
        renderer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ScreenshotFailed = !SaveFrame(_screenshot);
        Raylib.EndDrawing();
    }

    /// <summary>Saves what has been drawn so far this frame.</summary>
    private static bool SaveFrame(string file)
    {
        string path = Path.GetFullPath(file);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot: cannot create the folder of '{path}' ({e.Message}).");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            Log.Error($"Screenshot: could not write '{path}'.");
        }
        return saved;
    }
}
