namespace FuelStop.Game;

/// <summary>
/// Authors the whole main scene, area by area. Order matters only for references one
/// area hands to the next through the fields of <see cref="SceneContext"/>: the station (camera,
/// traffic, pump anchors) comes before the interface that projects onto it; the settings' windows
/// come after the interface (and after the gallery they open); the statistics and the save history
/// after the progression windows (the statistics watch the offline earnings); the tutorial, which
/// points into the windows, after all of them; the start-up object, which is handed the traffic,
/// the top bar and the privacy window, comes last.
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
        SettingsBuilder.Build(ctx);
        ProgressionBuilder.Build(ctx);
        BonusesBuilder.Build(ctx);
        ComfortsBuilder.Build(ctx);
        StatisticsBuilder.Build(ctx);
        SaveHistoryBuilder.Build(ctx);
        NewStationBuilder.Build(ctx);
        TutorialBuilder.Build(ctx);
        AudioBuilder.Build(ctx);
        NotificationsBuilder.Build(ctx);
        CoreSystemsBuilder.Build(ctx);
        SaveStatusBannerBuilder.Build(ctx);
        DevToolsBuilder.Build(ctx);
    }
}
