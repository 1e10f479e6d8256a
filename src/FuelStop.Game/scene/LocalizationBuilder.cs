/*
 * Changes no state, so Build can run at any point or repeatedly.
 */
namespace FuelStop.Game;

public static class LocalizationBuilder
{
    public static void Build(SceneContext ctx) { }
}
