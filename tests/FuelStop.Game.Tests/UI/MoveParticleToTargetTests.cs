/*
 * Checks one frame of an icon's flight: it lands exactly on its target and goes inactive when the
 * distance left is no more than that frame's travel.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

public sealed class MoveParticleToTargetTests
{
    [Theory]
    [InlineData(1.0f, false, 1.0f)]
    [InlineData(1.5f, false, 1.5f)]
    [InlineData(3.0f, true, 1.5f)]
    public void AnIconWithinOneFramesTravelArrivesAndHides(float distance, bool stillFlying, float reachedX)
    {
        var scene = new UiTestScene();
        var icon = new SceneObject("Barrel");
        scene.Host.World.AddRoot(icon);
        var mover = icon.AddComponent<MoveParticleToTarget>();
        mover.targetPosition = new Vector3(distance, 0, 0);

        scene.Host.Step(0.1f); // 15 units a second: 1.5 this frame

        Assert.Equal(stillFlying, icon.ActiveSelf);
        Assert.Equal(reachedX, icon.Position.X, 4);
    }
}
