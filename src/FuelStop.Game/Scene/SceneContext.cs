using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// What the scene builders share while they author the scene: the services, the roots they
/// hang objects on, and references one area hands to another (each builder fills its own part).
/// </summary>
public sealed class SceneContext
{
    public SceneContext(GameServices services, GameOptions options)
    {
        Services = services;
        Options = options;
    }

    public GameServices Services { get; }

    public GameOptions Options { get; }

    /// <summary>Game systems: start-up, localization, audio, traffic control.</summary>
    public SceneObject Systems { get; } = new("Systems");

    /// <summary>The 3D station: road, pumps, buildings, scenery, camera.</summary>
    public SceneObject Station { get; } = new("Station");

    /// <summary>The interface: canvases, panels, pop-ups.</summary>
    public SceneObject Interface { get; } = new("Interface");

    /// <summary>The rewarded-video gateway, for the windows that offer videos (set by the ads builder, which runs before them).</summary>
    public AdvertisingManager? AdvertisingManager { get; set; }

    /// <summary>Named references between areas (e.g. "privacyPanel"); a builder that needs one reads it after the builder that makes it.</summary>
    public Dictionary<string, object> Shared { get; } = new(StringComparer.Ordinal);

    public T Get<T>(string key) where T : class =>
        Shared.TryGetValue(key, out var value) && value is T t
            ? t
            : throw new InvalidOperationException($"scene reference '{key}' of type {typeof(T).Name} was not authored");

    public T? TryGet<T>(string key) where T : class => Shared.TryGetValue(key, out var value) ? value as T : null;
}
