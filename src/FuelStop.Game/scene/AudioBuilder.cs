/*
 * Leaves the scene context as it was; Build adds no sound objects.
 */
namespace FuelStop.Game;

public static class AudioBuilder
{
    public static void Build(SceneContext ctx) { }
}
