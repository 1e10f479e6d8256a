/*
 * Checks the path from a rising count of unlocked cars to the window that announces the new one.
 * Most tests use NewCarsScene, where a purchase or ShowNewCar leads to the window, and compare its
 * pictures and names with the preview catalogue; one builds UnlockCars over a catalogue of three
 * kinds to go past its end. The counts in GameData.unlockedCars are one ahead of the catalogue's
 * indexes: a count of n makes n - 1 the new car and n the next one.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Progression;

/// <summary>The announcement of a new car kind, with the real catalogue of nine kinds per fuel.</summary>
public sealed class NewCarWindowTests
{
    [Fact]
    public void The_level_that_unlocks_the_second_gasoline_car_announces_it_once_with_its_pictures()
    {
        var scene = new NewCarsScene([9, 0, 0, 0]);
        Assert.Equal(1, GameData.unlockedCars[0]);

        // The purchase takes the count from one to two, so the new car is at index 1 and the gray
        // picture of the next at index 2.
        scene.Buy(LevelTypes.Gasoline);

        Assert.Equal([FuelType.Бензин], scene.Opened);
        // The pop-up scheduler has put the window on screen.
        var window = scene.Window;
        Assert.Equal(PanelsEventManager.panelsStartPosition, window.newCarPanel.Position);
        Assert.True(window.canvas.IsShown);
        Assert.True(GameData.popupPanelIsOpen);
        Assert.Same(scene.Previews.spritesAlpha[0][1], window.newCarImage.Sprite);
        Assert.Equal("City Hatch", window.carName.Value);
        Assert.True(window.nextCar.ActiveInHierarchy);
        Assert.Same(scene.Previews.spritesGray[0][2], window.nextCarImage.Sprite);
    }

    [Theory]
    [InlineData(FuelType.Дизель, 1, true)]
    [InlineData(FuelType.Газ, 8, true)]
    [InlineData(FuelType.Электричество, 9, false)]
    public void The_next_car_shows_until_the_new_one_is_the_last_of_its_fuel(FuelType kind, int unlocked, bool nextShown)
    {
        var scene = new NewCarsScene([1, 0, 0, 0]);
        // Set directly, to reach any count without buying levels. A count of 8 shows index 7 with
        // index 8 as the next; a count of 9 shows index 8, the last of nine.
        GameData.unlockedCars[(int)kind] = unlocked;

        scene.ShowNewCar(kind);

        var window = scene.Window;
        Assert.Same(scene.Previews.spritesAlpha[(int)kind][unlocked - 1], window.newCarImage.Sprite);
        Assert.Equal(scene.Previews.carsName[(int)kind][unlocked - 1], window.carName.Value);
        Assert.Equal(nextShown, window.nextCar.ActiveSelf);
        Assert.Equal(!nextShown, window.lastCarBadge!.ActiveSelf);
        // At a count of 9 there is no index 9 to compare with, so the picture is checked only
        // while a next car exists.
        if (nextShown)
        {
            Assert.Same(scene.Previews.spritesGray[(int)kind][unlocked], window.nextCarImage.Sprite);
        }
    }

    [Fact]
    public void A_window_that_showed_the_last_car_shows_the_next_car_again_for_another_fuel()
    {
        // Gasoline level 45 has the whole gasoline row unlocked, so the first showing hides the
        // next car and the second must bring it back in the same window.
        var scene = new NewCarsScene([45, 1, 0, 0]);
        scene.ShowNewCar(FuelType.Бензин);
        Assert.False(scene.Window.nextCar.ActiveSelf);
        scene.Window.closeButton.Click();

        GameData.unlockedCars[1] = 3;
        scene.ShowNewCar(FuelType.Дизель);

        Assert.True(scene.Window.nextCar.ActiveSelf);
        Assert.False(scene.Window.lastCarBadge!.ActiveSelf);
        Assert.Same(scene.Previews.spritesGray[1][3], scene.Window.nextCarImage.Sprite);
    }

    [Fact]
    public void Two_kinds_changing_in_one_check_announce_only_the_lower_and_the_other_never()
    {
        var scene = new NewCarsScene([9, 4, 0, 0]);
        // Both levels are set by hand, so the two counts have risen before a check runs. The
        // manager purchases then run the checks without changing a fuel level themselves.
        GameData.GasolineLevel = 10;
        GameData.DieselLevel = 5;

        scene.Buy(LevelTypes.Manager);
        // The second purchase gives the diesel car another chance to be announced, and the single
        // entry below shows that it is not held back for later.
        scene.Buy(LevelTypes.Manager);

        Assert.Equal([FuelType.Бензин], scene.Opened);
    }

    [Fact]
    public void A_count_beyond_the_kinds_the_catalogue_holds_announces_nothing()
    {
        GameState.Reset();
        // Three kinds keep the end of the catalogue close: a count of 3 is the last valid one and
        // 4 lies beyond it.
        var kinds = new[] { "One", "Two", "Three" }.Select(n => Picture(RoadFixture.Kind(n, FuelType.Бензин))).ToArray();
        var world = new World(new ManualClock(), new SeededRandom(1));
        var root = new SceneObject("Previews");
        var previews = root.AddComponent(new CarsSpritePreviewHandler(RoadFixture.Catalogue(kinds)));
        world.Load(root);
        world.Step(1f / 60f);
        var opened = new List<FuelType>();
        new HubListener().OpenedNewCar(opened.Add);
        // In place before UnlockCars is built, so that the step to 4 is the first change it meets.
        GameData.unlockedCars[0] = 3;
        GameState.Own(new UnlockCars(previews));

        GameData.unlockedCars[0] = 4;
        GameEvents.OnUpdatePanelsData();
        Assert.Empty(opened);

        // The catalogue's last kind is still announced (counted from below it).
        GameData.unlockedCars[0] = 2;
        // This update lets the drop to 2 be noticed first; the next one then sees a rise from 2 to
        // 3. The single entry at the end shows that the drop itself announced nothing.
        GameEvents.OnUpdatePanelsData();
        GameData.unlockedCars[0] = 3;
        GameEvents.OnUpdatePanelsData();
        Assert.Equal([FuelType.Бензин], opened);
    }

    [Fact]
    public void A_count_forced_down_announces_nothing_and_the_next_rise_announces_again()
    {
        var scene = new NewCarsScene([12, 0, 0, 0]);
        // Lowers the level behind the game's back; the manager purchase below runs the check that
        // meets the smaller count.
        GameData.GasolineLevel = 3;

        scene.Buy(LevelTypes.Manager);
        Assert.Empty(scene.Opened);
        Assert.False(GameData.popupPanelIsOpen);

        GameData.GasolineLevel = 4;
        scene.Buy(LevelTypes.Gasoline);
        Assert.Equal([FuelType.Бензин], scene.Opened);
        // The rise brings the count to one, so the first gasoline car is announced although it had
        // been unlocked before the drop.
        Assert.Same(scene.Previews.spritesAlpha[0][0], scene.Window.newCarImage.Sprite);
    }

    [Fact]
    public void Closing_parks_the_window_clears_the_pop_up_flag_and_clicks_once()
    {
        var scene = new NewCarsScene([12, 0, 0, 0]);
        scene.ShowNewCar(FuelType.Бензин);
        int clicks = 0;
        // Added once the window is open, so only the click of closing is counted.
        new HubListener().ClickButton(() => clicks++);

        scene.Window.closeButton.Click();

        Assert.False(scene.Window.canvas.IsShown);
        // Compared by distance with a small tolerance, since a position reached by float
        // arithmetic need not match to the last bit.
        Assert.True(Vector3.Distance(PanelsEventManager.REST_POSITION, scene.Window.newCarPanel.Position) < 1e-4f);
        Assert.False(GameData.popupPanelIsOpen);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("en_US", "New Car!", "Next car", "Share")]
    [InlineData("ru_RU", "Новая машина!", "Следующая машина", "Поделиться")]
    public void The_captions_follow_the_language(string language, string newCar, string nextCar, string share)
    {
        var scene = new NewCarsScene([12, 0, 0, 0], language);

        var window = scene.Window;
        Assert.Equal((newCar, nextCar, share), (window.newCarText.Value, window.nextCarText.Value, window.shareText.Value));
        Assert.Equal(Localization.gameText.increaseAllParameters, window.increaseAllParametersText.Value);
    }

    /// <summary>
    /// Puts one 2 by 2 PNG, as Base64 text, into all three preview fields, so a kind has pictures
    /// without any asset file. It changes the object it is given and returns the same one, which
    /// lets it be used inside a Select.
    /// </summary>
    private static CarDataManager Picture(CarDataManager kind)
    {
        string png = Convert.ToBase64String(TinyPng.Make(2, 2));
        kind.spritePreview = png;
        kind.spritePreviewWithAlpha = png;
        kind.spritePreviewWithAlphaGray = png;
        return kind;
    }
}
