/*
 * Opens the car gallery in a started game and checks the order of its tiles, which of them are
 * covered, the count, the large view and the scroll position. NewCarsScene forces the four pump
 * levels, from which the unlocked kinds follow, and the gallery uncovers tiles when it is opened.
 * The shadows are kept in a static array indexed by fuel and then by kind, so tests reach them
 * without walking the tiles, and a reset of the game has to clear it.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Progression;

/// <summary>The gallery of every car kind, with the real catalogue: 8 any-fuel kinds and 9 of each fuel.</summary>
public sealed class OpenedCarsWindowTests
{
    /// <summary>
    /// The any-fuel kinds have index 4 but are laid out first; the four fuels follow in their own
    /// order.
    /// </summary>
    private static readonly int[] LayoutOrder = [4, 0, 1, 2, 3];

    [Fact]
    public void Any_fuel_cars_come_first_then_each_fuel_with_its_unlocked_tiles_uncovered()
    {
        // Gasoline 12 and diesel 10 unlock two kinds each; LPG 3 none; electricity is closed.
        var scene = new NewCarsScene([12, 10, 3, 0]);
        var gallery = scene.Gallery;

        gallery.Open();

        var tiles = gallery.contentPanel.Children;
        // Flattens the catalogue into the order of the tiles, so tile i can be compared with entry
        // i: 8 any-fuel kinds and 4 times 9 others make 44.
        var expected = LayoutOrder.SelectMany(k => scene.Previews.sprites[k].Select((sprite, j) => (k, j, sprite))).ToList();
        Assert.Equal(44, tiles.Count);
        Assert.Equal(expected.Count, tiles.Count);
        // Indexed by fuel and not by layout position, so the eight any-fuel kinds stand last.
        int[] uncovered = [2, 2, 0, 0, 8];
        for (int i = 0; i < tiles.Count; i++)
        {
            var (k, j, sprite) = expected[i];
            var tile = tiles[i];
            Assert.Same(sprite, tile.GetComponent<Image>()!.Sprite);
            Assert.Equal(scene.Previews.carsName[k][j], tile.Find("Name")!.GetComponent<Text>()!.Value);
            var shadow = tile.Find("Panel Shadow")!;
            Assert.Same(shadow, OpenedCarsWindow.carsImageLockPanel[k]![j]);
            // Kinds unlock from the front: with 2 unlocked, tiles 0 and 1 are clear and tile 2 is
            // the first in shadow.
            Assert.True(shadow.ActiveSelf == j >= uncovered[k], $"tile {i} (fuel {k}, kind {j}): shadow {(shadow.ActiveSelf ? "on" : "off")}");
        }
    }

    [Fact]
    public void Reopening_uncovers_the_cars_unlocked_since_and_builds_no_second_set_of_tiles()
    {
        var scene = new NewCarsScene([12, 0, 0, 0]);
        var gallery = scene.Gallery;
        gallery.Open();
        gallery.closeButton.Click();
        Assert.False(gallery.openedCarsPanel.ActiveSelf);

        for (int i = 0; i < 5; i++)
        {
            // Five purchases take gasoline from 12 to 17, which unlocks its third kind.
            scene.Buy(LevelTypes.Gasoline);
        }
        Assert.True(OpenedCarsWindow.carsImageLockPanel[0]![2].ActiveSelf, "a closed gallery is not redrawn");
        gallery.Open();

        Assert.True(gallery.openedCarsPanel.ActiveSelf);
        Assert.Equal(44, gallery.contentPanel.Children.Count);
        Assert.Equal([false, false, false, true], OpenedCarsWindow.carsImageLockPanel[0]!.Take(4).Select(s => s.ActiveSelf));
    }

    [Fact]
    public void Counts_above_the_tiles_uncover_them_all_and_nothing_more()
    {
        var scene = new NewCarsScene([1, 0, 0, 0]);
        // The count is set past the nine tiles of this fuel, so uncovering has to stop at the last
        // tile and not run off the array.
        GameData.unlockedCars[3] = 12;

        scene.Gallery.Open();

        Assert.All(OpenedCarsWindow.carsImageLockPanel[3]!, shadow => Assert.False(shadow.ActiveSelf));
        Assert.All(OpenedCarsWindow.carsImageLockPanel[1]!, shadow => Assert.True(shadow.ActiveSelf));
    }

    [Fact]
    public void The_gallery_is_titled_in_the_language_and_closes_with_one_click()
    {
        var scene = new NewCarsScene([1, 0, 0, 0], "ru_RU");
        int clicks = 0;
        new HubListener().ClickButton(() => clicks++);

        scene.Gallery.Open();
        Assert.Equal("Коллекция машин", scene.Gallery.openedCarsOnTape.Value);
        scene.Gallery.closeButton.Click();

        // Opening and closing raise one click each.
        Assert.Equal(2, clicks);
        Assert.False(scene.Gallery.IsOpen);
        Assert.False(GameData.popupPanelIsOpen);
    }

    [Fact]
    public void A_new_game_forgets_the_shadows_of_the_last()
    {
        var scene = new NewCarsScene([1, 0, 0, 0]);
        scene.Gallery.Open();
        Assert.NotNull(OpenedCarsWindow.carsImageLockPanel[0]);

        // The array is static and would outlive the scene, keeping tiles of a world that is gone.
        GameState.Reset();

        Assert.All(OpenedCarsWindow.carsImageLockPanel, Assert.Null);
    }
    [Fact]
    public void The_gallery_says_how_many_cars_are_unlocked_and_a_tap_on_one_shows_it_large()
    {
        // Gasoline 12 and diesel 10 unlock two kinds each, besides the eight any-fuel kinds.
        var scene = new NewCarsScene([12, 10, 3, 0]);
        var gallery = scene.Gallery;
        gallery.Open();

        // Two gasoline, two diesel, no LPG or electric and eight any-fuel kinds make 12.
        Assert.Equal((12, 44), gallery.Count());
        Assert.Equal("12 of 44 cars", gallery.countText!.Value);

        var tiles = gallery.contentPanel.Children;
        // The first gasoline tile comes after the eight any-fuel ones: unlocked.
        var gasoline = tiles[8];
        gasoline.GetComponent<Button>()!.Click();
        Assert.True(gallery.ShowsCar);
        Assert.Same(gasoline.GetComponent<Image>()!.Sprite, gallery.viewerImage!.Sprite);
        Assert.Equal(gasoline.Find("Name")!.GetComponent<Text>()!.Value, gallery.viewerName!.Value);
        // The click goes through the host by path, as a player's tap on the large picture would,
        // and closes it.
        Assert.True(scene.Host.Click(gallery.viewer!.Path));
        Assert.False(gallery.ShowsCar);

        // A locked car keeps its secret.
        gallery.ShowCar(0, 5);
        Assert.False(gallery.ShowsCar);
    }

    [Fact]
    public void The_gallery_reopens_at_its_top()
    {
        var scene = new NewCarsScene([12, 10, 3, 0]);
        var gallery = scene.Gallery;
        gallery.Open();
        // The list has to be laid out by a frame before it has a height to scroll through.
        scene.Host.Step(1f / 60f);
        gallery.scroll!.ScrollBy(600);
        // Without this check the last assertion would also pass if the list had never moved.
        Assert.True(gallery.scroll.ScrollOffset > 0);
        gallery.closeButton.Click();

        gallery.Open();

        Assert.Equal(0f, gallery.scroll.ScrollOffset);
    }
}
