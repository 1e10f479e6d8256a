/*
 * Runs a game for two seconds with Headless set and all four pump levels at 20, and checks that
 * clips keep their names without samples and that preview sprites are null.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Core;

public sealed class HeadlessGameTests
{
    [Fact]
    public void A_game_with_no_window_plays_silent_clips_and_makes_no_pictures()
    {
        var host = GameHost.Create(TestGame.Services(), new GameOptions { Headless = true, Levels = [20, 20, 20, 20] });
        host.Run(2);

        var manager = AudioManager.instance!;
        Assert.Equal(SoundBank.ClickButtonName, manager.clickButton.Name);
        Assert.Empty(manager.clickButton.Samples);
        var previews = CarsSpritePreviewHandler.instance!;
        Assert.All(previews.sprites.SelectMany(l => l), Assert.Null);
        // Names are still listed for every car outside the bonus fuel type, although the pictures
        // are missing.
        Assert.Equal(host.Scene.Traffic.carsDataBase.carDatas.Count(c => c.fuelType != FuelType.Бонус), previews.carsName.Sum(l => l.Count));
        Assert.All(host.Scene.Traffic.carsDataBase.carDatas, c => Assert.NotEqual("", c.spritePreviewWithAlphaGray));
    }
}
