using System.Numerics;

namespace FuelStop.Engine;

/// <summary>
/// Describes a stream of soft puffs (exhaust smoke, coin sparkles) that the renderer draws
/// while the object is active. Puffs start at the object's position, drift with
/// <see cref="Velocity"/> in the object's local space, grow from <see cref="StartSize"/> to
/// <see cref="EndSize"/> and fade from <see cref="StartColor"/> to <see cref="EndColor"/>
/// over their <see cref="Lifetime"/>. Only a description: the game never simulates puffs.
/// </summary>
public sealed class ParticleEffect : Component
{
    public Color StartColor { get; set; } = new(0.85f, 0.85f, 0.85f, 0.8f);

    public Color EndColor { get; set; } = new(0.85f, 0.85f, 0.85f, 0f);

    /// <summary>Puffs per second.</summary>
    public float Rate { get; set; } = 12f;

    /// <summary>Puff diameter at birth and at death, world units.</summary>
    public float StartSize { get; set; } = 0.25f;

    public float EndSize { get; set; } = 0.8f;

    /// <summary>Seconds a puff lives.</summary>
    public float Lifetime { get; set; } = 0.7f;

    /// <summary>Drift of a puff, local units per second.</summary>
    public Vector3 Velocity { get; set; } = new(0f, 0.6f, -1.2f);

    /// <summary>Random spread of the drift, as a fraction of its length.</summary>
    public float Spread { get; set; } = 0.35f;
}
