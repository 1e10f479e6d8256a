namespace FuelStop.Game;

/// <summary>
/// Authors the whole main scene, area by area. Order matters only for references one
/// area hands to the next through <see cref="SceneContext.Shared"/>: the station (camera,
/// lanes, pump anchors) comes before the interface that projects onto it.
/// </summary>
public static class MainSceneBuilder
{
    public static void Build(SceneContext ctx)
    {
        LocalizationBuilder.Build(ctx);
        StationBuilder.Build(ctx);
        InterfaceBuilder.Build(ctx);
        AudioBuilder.Build(ctx);
        CoreSystemsBuilder.Build(ctx);
        SaveStatusBannerBuilder.Build(ctx);
    }
}
