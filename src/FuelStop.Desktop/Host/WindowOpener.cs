using FuelStop.Desktop.Services;
using FuelStop.Engine;
using Raylib_cs;

namespace FuelStop.Desktop.Host;

/// <summary>
/// Opens the game window with or without 4× multisampling. A software GL renderer (Mesa's
/// llvmpipe, softpipe, swrast) pays for every sample on the CPU, about half its frame rate, so
/// there the window is single-sampled; a real GPU gets the smooth edges. The choice must be made
/// before the window exists, but the renderer is only known once a context does: with nothing
/// forced or remembered, the first window opens single-sampled, asks the renderer, and on a GPU
/// is opened again multisampled. The host keeps the answer in window.json, so this happens once.
/// </summary>
public static class WindowOpener
{
    private const ConfigFlags Always = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;

    /// <summary>Opens the window; returns whether it is multisampled. Check <see cref="Raylib.IsWindowReady"/> after.</summary>
    /// <param name="msaa">Forced or remembered choice; null decides by the renderer.</param>
    public static bool Open(int width, int height, string title, bool? msaa)
    {
        if (msaa is { } chosen)
        {
            Init(width, height, title, chosen);
            Log.Info($"Graphics: anti-aliasing {(chosen ? "on" : "off")} (chosen or remembered).");
            return chosen;
        }
        Init(width, height, title, false);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        string? renderer = OpenGlInfo.ReadRenderer();
        bool software = renderer == null || OpenGlInfo.IsSoftwareRenderer(renderer);
        Log.Info($"Graphics: renderer {renderer ?? "(not readable)"}; anti-aliasing {(software ? "off, a software renderer draws every sample on the CPU" : "on")}.");
        if (software)
        {
            return false;
        }
        Raylib.CloseWindow();
        Init(width, height, title, true);
        return true;
    }

    private static void Init(int width, int height, string title, bool msaa)
    {
        Raylib.SetConfigFlags(msaa ? Always | ConfigFlags.Msaa4xHint : Always);
        Raylib.InitWindow(width, height, title);
    }
}
