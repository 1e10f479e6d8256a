using FuelStop.Engine;

namespace FuelStop.Desktop.Services;

/// <summary>
/// What the game needs from the machine: a usable OpenGL context and a font with Cyrillic glyphs.
/// The window fact is read on the main thread (Raylib is not thread-safe) and handed in; the font
/// search, which may run fontconfig, happens on a worker. A missing sound device is not among them:
/// the game plays silently, and the audio backend logs one warning that says so.
/// </summary>
public sealed class DesktopDependencyCheck : IDependencyCheck
{
    private readonly Task<bool> _graphicsReady;
    private readonly Func<string?> _findFont;

    public DesktopDependencyCheck(bool graphicsReady, Func<string?> findFont)
        : this(Task.FromResult(graphicsReady), findFont)
    {
    }

    /// <summary>For a scene built while the window opens: the graphics fact arrives when it is open.</summary>
    public DesktopDependencyCheck(Task<bool> graphicsReady, Func<string?> findFont)
    {
        _graphicsReady = graphicsReady;
        _findFont = findFont;
    }

    public Task<DependencyStatus> CheckAsync() => Task.Run(async () =>
    {
        bool font = _findFont() != null;
        return Evaluate(await _graphicsReady.ConfigureAwait(false), font);
    });

    internal static DependencyStatus Evaluate(bool graphics, bool font)
    {
        if (!graphics)
        {
            return DependencyStatus.UnavailableGraphics;
        }
        return font ? DependencyStatus.Available : DependencyStatus.UnavailableFont;
    }
}
