namespace FuelStop.Game;

public static class StationBuilder
{
    public static void Build(SceneContext ctx) { }
}
