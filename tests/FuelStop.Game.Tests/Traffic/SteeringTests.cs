/*
 * Drives one Steering.Kept through repeated, changed and edge-case directions under several turn
 * limits, and compares its answers with those of the static Steering functions for the same
 * inputs.
 */
using System.Numerics;

namespace FuelStop.Game.Tests.Traffic;

public sealed class SteeringTests
{
    // A car's kept steering answers what the functions answer, whether the inputs repeat or not.
    [Fact]
    public void Kept_steering_gives_what_the_functions_give_for_repeated_and_changed_inputs()
    {
        // Order matters: the second (0, 0, 3) repeats its neighbour, -0f and 0f compare equal yet
        // differ in their bits, and (0, 5, 0) points straight up.
        var directions = new[]
        {
            new Vector3(0, 0, 4), new Vector3(0, 0, 3), new Vector3(0, 0, 3), new Vector3(2, 0, 3),
            new Vector3(-0f, 0, 1), new Vector3(0, 0, 1), new Vector3(0, 5, 0), new Vector3(1, 0, 0),
        };
        var kept = new Steering.Kept();
        var rotation = Quaternion.Identity;
        foreach (var maxDegrees in new[] { 90f, 1.5f, 1.5f, 0f })
        {
            foreach (var d in directions)
            {
                var look = kept.LookRotation(d);
                Assert.Equal(Steering.LookRotation(d), look);
                var turned = kept.RotateTowards(rotation, look, maxDegrees);
                Assert.Equal(Steering.RotateTowards(rotation, look, maxDegrees), turned);
                rotation = turned;
            }
        }
    }
}
