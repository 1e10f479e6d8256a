/*
 * Returns at once without reading ctx, so no interface objects appear.
 */
namespace FuelStop.Game;

public static class InterfaceBuilder
{
    public static void Build(SceneContext ctx) { }
}
