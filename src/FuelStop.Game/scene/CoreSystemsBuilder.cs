/*
 * Puts nothing into ctx.Shared, so later steps cannot read entries from here.
 */
namespace FuelStop.Game;

public static class CoreSystemsBuilder
{
    public static void Build(SceneContext ctx) { }
}
