using FuelStop.Engine;

namespace FuelStop.Desktop.Services;

/// <summary>
/// What the game needs from the machine: a usable OpenGL context, an audio device and a font with
/// Cyrillic glyphs. The window and audio facts are read on the main thread (Raylib is not
/// thread-safe) and handed in; the font search, which may run fontconfig, happens on a worker.
/// </summary>
public sealed class DesktopDependencyCheck : IDependencyCheck
{
    private readonly Task<bool> _graphicsReady;
    private readonly bool _audioReady;
    private readonly Func<string?> _findFont;

    public DesktopDependencyCheck(bool graphicsReady, bool audioReady, Func<string?> findFont)
        : this(Task.FromResult(graphicsReady), audioReady, findFont)
    {
    }

    /// <summary>For a scene built while the window opens: the graphics fact arrives when it is open.</summary>
    public DesktopDependencyCheck(Task<bool> graphicsReady, bool audioReady, Func<string?> findFont)
    {
        _graphicsReady = graphicsReady;
        _audioReady = audioReady;
        _findFont = findFont;
    }

    public Task<DependencyStatus> CheckAsync() => Task.Run(async () =>
    {
        bool font = _findFont() != null;
        return Evaluate(await _graphicsReady.ConfigureAwait(false), _audioReady, font);
    });

    internal static DependencyStatus Evaluate(bool graphics, bool audio, bool font)
    {
        if (!graphics)
        {
            return DependencyStatus.UnavailableGraphics;
        }
        if (!audio)
        {
            return DependencyStatus.UnavailableAudio;
        }
        return font ? DependencyStatus.Available : DependencyStatus.UnavailableFont;
    }
}
