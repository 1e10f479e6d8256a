using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// A component that listens to the event hub. Handlers it adds when it is created or on its
/// first frame go through <see cref="Listen"/> and stay until the game state is reset (the engine
/// destroys nothing); handlers it adds in OnEnable go through <see cref="ListenWhileEnabled"/>
/// and leave again when it is disabled.
/// </summary>
public abstract class GameComponent : Component
{
    /// <summary>Handlers for the rest of the game.</summary>
    protected HubListener Listen { get; } = new();

    /// <summary>Handlers added in OnEnable; removed on disable.</summary>
    protected HubListener ListenWhileEnabled { get; } = new();

    /// <summary>An override calls this first, or the OnEnable handlers would pile up.</summary>
    protected override void OnDisable() => ListenWhileEnabled.Clear();
}
