namespace FuelStop.Game;

/// <summary>
/// Authors the whole main scene, area by area. Order matters only for references one
/// area hands to the next through the fields of <see cref="SceneContext"/>: the station (camera,
/// traffic, pump anchors) comes before the interface that projects onto it, and the start-up
/// object, which is handed the traffic and the top bar, comes last.
/// </summary>
public static class MainSceneBuilder
{
    public static void Build(SceneContext ctx)
    {
        LocalizationBuilder.Build(ctx);
        AdsBuilder.Build(ctx);
        StationBuilder.Build(ctx);
        InterfaceBuilder.Build(ctx);
        NewCarsBuilder.Build(ctx);
        AudioBuilder.Build(ctx);
        NotificationsBuilder.Build(ctx);
        CoreSystemsBuilder.Build(ctx);
        SaveStatusBannerBuilder.Build(ctx);
    }
}
