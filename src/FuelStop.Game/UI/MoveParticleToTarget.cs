using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>A flying reward icon: heads for its target at a steady speed and hides on arrival.</summary>
public sealed class MoveParticleToTarget : Component
{
    /// <summary>World position to fly to; set by the launching window before the icon is shown.</summary>
    public Vector3 targetPosition;

    /// <summary>World units per second.</summary>
    public float speed = 15f;

    protected override void Update()
    {
        float step = speed * World.DeltaTime;
        var position = SceneObject.Position;
        var toTarget = targetPosition - position;
        float distance = toTarget.Length();
        if (distance <= step)
        {
            SceneObject.SetActive(false);
            SceneObject.Position = targetPosition;
            return;
        }
        SceneObject.Position = position + toTarget / distance * step;
    }
}
