/*
 * Looks a path up in the override map first and goes to the wrapped assets only when the map lacks
 * it, so a null entry hides the file beneath.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Languages;

/// <summary>The shipped assets with some files replaced (a text) or taken away (null).</summary>
internal sealed class OverlayAssets : IAssets
{
    private readonly IAssets _inner;
    private readonly Dictionary<string, string?> _overrides;

    public OverlayAssets(IAssets inner, Dictionary<string, string?> overrides)
    {
        _inner = inner;
        _overrides = overrides;
    }

    public bool Exists(string relativePath) =>
        _overrides.TryGetValue(relativePath, out var text) ? text != null : _inner.Exists(relativePath);

    public string ReadText(string relativePath)
    {
        if (!_overrides.TryGetValue(relativePath, out var text))
        {
            return _inner.ReadText(relativePath);
        }
        // A key with a null text throws here, in step with Exists, which returns false for the
        // same path.
        return text ?? throw new FileNotFoundException($"asset not found: {relativePath}", relativePath);
    }
}
