using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Authors the start-up object. Built last, so that every reference it takes from the other
/// areas (the traffic, the car pictures, the top bar, the privacy window) already exists.
/// </summary>
public static class CoreSystemsBuilder
{
    public static void Build(SceneContext ctx)
    {
        var obj = new SceneObject("MainManager", ctx.Systems);
        var manager = obj.AddComponent<MainManager>();
        manager.services = ctx.Services;
        manager.trafficControl = ctx.Traffic;
        manager.carsSpritePreviewHandler = ctx.CarPreviews;
        manager.mainMenuTextDisplay = ctx.Display;
        manager.privacyPanel = ctx.PrivacyPanel;
    }
}
