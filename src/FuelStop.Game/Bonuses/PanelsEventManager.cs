using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Keeps where pop-ups are shown: windows open by moving to <see cref="panelsStartPosition"/>
/// (the marker's world position) and close by moving to <see cref="REST_POSITION"/>, far off
/// screen. The bonus-car and new-car scheduling joins this component with the bonus panels.
/// </summary>
public sealed class PanelsEventManager : Component
{
    /// <summary>World position of closed pop-ups, far outside the screen.</summary>
    public static readonly Vector3 REST_POSITION = new(-31.2f, 21.5f, 11.6f);

    /// <summary>Where pop-ups are shown; the origin until the marker has been read.</summary>
    public static Vector3 panelsStartPosition;

    /// <summary>Marker whose world position is where pop-ups are shown.</summary>
    public SceneObject panelForGetStartPositions = null!;

    // A new game starts from the origin, not from the last game's marker.
    protected override void Awake() => GameState.AtReset(static () => panelsStartPosition = Vector3.Zero);

    protected override void Start() => Invoke(GetStartPosition, 0.1f);

    public void GetStartPosition() => panelsStartPosition = panelForGetStartPositions.Position;
}
