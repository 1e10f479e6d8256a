using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

/// <summary>
/// The gallery is another area's window: its builder hands it over through the scene context
/// before the settings are built, and the settings' button then opens it. The scene here is built
/// in the main order with a stand-in gallery authored where the gallery's builder will be.
/// </summary>
public sealed class SettingsGalleryTests
{
    [Fact]
    public void A_gallery_handed_over_before_the_settings_shows_its_row_and_opens_with_one_click()
    {
        var services = TestGame.Services();
        GameState.Reset(services.Random);
        var ctx = new SceneContext(services, new GameOptions());
        LocalizationBuilder.Build(ctx);
        AdsBuilder.Build(ctx);
        StationBuilder.Build(ctx);
        InterfaceBuilder.Build(ctx);
        var (gallery, _) = PopupBuilder.Window<GalleryStandIn>(ctx, "OpenedCarsWindow", 35, new Vector2(900, 1200));
        ctx.OpenedCarsPanel = gallery;
        SettingsBuilder.Build(ctx);
        AudioBuilder.Build(ctx);
        CoreSystemsBuilder.Build(ctx);
        var world = new World(services.Clock, services.Random, services.Audio);
        _ = new EventSystem(world);
        world.Load(ctx.Systems, ctx.Station, ctx.Interface);
        world.Step(SettingsScene.Frame);
        GameData.privacyAccepted = true;
        ctx.Settings.SceneObject.SetActive(true);
        world.Step(SettingsScene.Frame);
        int clicks = 0;
        new HubListener().ClickButton(() => clicks++);

        var button = world.Find(SettingsBuilder.OpenedCarsButtonPath)!.GetComponent<Button>()!;
        Assert.True(button.ActiveAndEnabled);
        button.Click();

        Assert.True(gallery.IsOpen);
        Assert.Equal(1, clicks);
    }

    private sealed class GalleryStandIn : PopupWindow;
}
