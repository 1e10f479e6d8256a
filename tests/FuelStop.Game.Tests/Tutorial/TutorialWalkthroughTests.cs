/*
 * Plays the tutorial through TutorialScene, which taps controls and cars and runs the game on,
 * then compares progress bits, bubble text, hand, window and road speed with what each step needs.
 * The long walkthrough is one continuous game: every block starts from the levels, tabs and closed
 * windows the block before it left, so blocks can't be reordered or run alone. GameData is static,
 * and both the scene's purchases and the assertions go through it. Shorter tests cover the Russian
 * texts and the hand's place at several canvas shapes. The private helpers turn rotations, camera
 * points and language files into values that can be compared.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Tutorial;

/// <summary>A new player goes through the whole tutorial on the screen, as a player would.</summary>
public sealed class TutorialWalkthroughTests
{
    private static readonly string[] English = LanguageTexts("en_US");

    [Fact]
    public void A_new_game_is_led_through_all_25_steps_to_16777215_and_nothing_moves_it_afterwards()
    {
        var scene = new TutorialScene();
        var tutorial = scene.Tutorial;

        // 1 to 3: the welcome, the road, the pumps tab.
        AssertSpeaks(scene, 0);
        scene.TapBubble();
        Assert.True(scene.Done(2));
        AssertSpeaks(scene, 1);
        scene.TapBubble();
        Assert.True(scene.Done(3));
        AssertSpeaks(scene, 2);
        scene.Run(1.1);
        AssertPointsAt(scene, TutorialScene.TabPath(1), 180f);

        // 4 to 6: a gasoline level, back to the station.
        scene.Tap(TutorialScene.TabPath(1));
        Assert.True(scene.Done(4));
        Assert.False(scene.BubbleShown);
        // No Run stands between the tap and this check, so the hand must already be on the buy
        // button when Tap returns.
        AssertPointsAt(scene, TutorialScene.PumpBuy("Gasoline") + "/PanelHalfButtonDown", 0f);
        scene.Tap(TutorialScene.PumpBuy("Gasoline"));
        Assert.Equal(2, GameData.GasolineLevel);
        Assert.True(scene.Done(5));
        AssertSpeaks(scene, 3);
        scene.Run(1.1);
        AssertPointsAt(scene, TutorialScene.TabPath(0), 90f);
        scene.Tap(TutorialScene.TabPath(0));
        Assert.True(scene.Done(6));
        Assert.False(scene.Showing);

        // 7 to 10: the first new car, the settings, the gallery.
        scene.BuyUntil("Gasoline", static () => GameData.GasolineLevel, 5);
        Assert.True(scene.Done(7));
        AssertSpeaks(scene, 4);
        scene.TapBubble();
        Assert.True(scene.Done(8));
        AssertSpeaks(scene, 5);
        scene.Run(1.1);
        scene.Tap(TutorialScene.TabPath(3));
        Assert.True(scene.Done(9));
        scene.Run(0.1);
        Assert.True(scene.Object(SettingsBuilder.OpenedCarsButtonPath).ActiveInHierarchy);
        scene.Tap(SettingsBuilder.OpenedCarsButtonPath);
        Assert.True(scene.Done(10));
        Assert.True(scene.Component<PopupWindow>(NewCarsBuilder.GalleryPath).IsOpen);
        scene.Tap(TutorialScene.GalleryClose);

        // 11 to 13: speed for barrels, once gasoline is above level 5 and the station tab is tapped.
        scene.BuyUntil("Gasoline", static () => GameData.GasolineLevel, 6);
        // Checked before the tab is tapped: level 6 alone must leave the step open, otherwise the
        // bubble would speak while the player is still on the pumps tab.
        Assert.False(scene.Done(11));
        scene.Tap(TutorialScene.TabPath(0));
        Assert.True(scene.Done(11));
        AssertSpeaks(scene, 6);
        scene.Run(1.1);
        Assert.True(scene.Object(InterfaceBuilder.SpeedButtonPath).ActiveInHierarchy);
        scene.Tap(InterfaceBuilder.SpeedButtonPath);
        Assert.True(scene.Done(12));
        Assert.True(scene.Speed.IsOpen);
        scene.Run(0.1);
        Assert.True(scene.Showing, "the overlay stays over the speed window it points into");
        scene.Tap(TutorialScene.SpeedPay);
        Assert.True(scene.Done(13));
        Assert.Equal(10, GameData.Barrels.GetValue());
        Assert.Equal(2f, GameData.speedMultiplier);
        scene.Tap(TutorialScene.SpeedClose);

        // 23 to 25: the road stops at the first gasoline refuel after the bonus; a car is tapped.
        Assert.True(scene.RunUntil(() => scene.Done(23), 120));
        Assert.Equal(0f, GameData.speedMultiplier);
        AssertSpeaks(scene, 10);
        scene.TapBubble();
        Assert.True(scene.Done(24));
        // Requests to move the see-through window are applied after a frame's updates, so frames
        // have to pass before CarInTheWindow reads the window's rectangle to choose a car.
        scene.Run(0.1);
        scene.TapCar(CarInTheWindow(scene, 0));
        Assert.True(scene.Done(25));
        // The road goes back to 1, not to the 2 that was paid for: the stop at step 23 replaced
        // the multiplier with 0 and the tap sets normal speed.
        Assert.Equal(1f, GameData.speedMultiplier);
        Assert.False(scene.Showing);

        // 14 to 16: the first bonus car, once gasoline is at level 8.
        scene.BuyUntil("Gasoline", static () => GameData.GasolineLevel, 8);
        scene.Tap(TutorialScene.TabPath(0));
        Assert.True(scene.RunUntil(() => scene.Done(14), 120));
        Assert.Equal(0f, GameData.speedMultiplier);
        AssertSpeaks(scene, 7);
        scene.TapBubble();
        Assert.True(scene.Done(15));
        scene.Run(0.1);
        scene.TapCar(scene.Host.Scene.Traffic.BonusCar!);
        Assert.True(scene.Done(16));
        Assert.Equal(1f, GameData.speedMultiplier);
        // Either of two panels may have opened, and the test does not fix which. Single demands
        // that exactly one is open, and its own name then gives the path of the close button.
        var bonusPanel = new[] { BonusesBuilder.MoneyPanelPath, BonusesBuilder.ColumnPanelPath }
            .Select(scene.Component<BonusesPanels>).Single(static p => p.IsOpen);
        scene.Tap(BonusPanelPath(bonusPanel) + "/Card/CloseButton");

        // 17 to 19: the tasks, at a bonus car's refuel once diesel is at level 2.
        scene.BuyUntil("Gasoline", static () => GameData.GasolineLevel, 10);
        scene.BuyUntil("Diesel", static () => GameData.DieselLevel, 2);
        scene.Tap(TutorialScene.TabPath(0));
        Assert.True(scene.RunUntil(() => scene.Done(17), 130));
        AssertSpeaks(scene, 8);
        scene.TapBubble();
        Assert.True(scene.Done(18));
        Assert.True(scene.Object(InterfaceBuilder.TasksButtonPath).ActiveInHierarchy);
        scene.Tap(InterfaceBuilder.TasksButtonPath);
        Assert.True(scene.Done(19));
        Assert.True(scene.Component<PopupWindow>(InterfaceBuilder.TasksWindowPath).IsOpen);
        scene.Tap(TutorialScene.TasksClose);

        // 20 to 22: the improvements, at a bonus car's refuel once LPG is at level 2.
        scene.BuyUntil("Diesel", static () => GameData.DieselLevel, 10);
        scene.BuyUntil("Lpg", static () => GameData.LPGLevel, 2);
        scene.Tap(TutorialScene.TabPath(0));
        // The tab is checked as locked just before the steps that open it, so the same check after
        // step 21 proves that the tutorial unlocked it.
        Assert.False(scene.Component<Button>(TutorialScene.TabPath(2)).Interactable);
        Assert.True(scene.RunUntil(() => scene.Done(20), 130));
        AssertSpeaks(scene, 9);
        scene.TapBubble();
        Assert.True(scene.Done(21));
        Assert.True(scene.Component<Button>(TutorialScene.TabPath(2)).Interactable);
        Assert.False(scene.Object(TutorialScene.TabPath(2) + "/PanelLock").ActiveSelf);
        scene.Tap(TutorialScene.TabPath(2));
        Assert.True(scene.Object(UpgradesBuilder.ImprovementsPanelPath).ActiveInHierarchy);
        Assert.Equal(16777215, scene.Bits);
        Assert.False(scene.Showing);

        // Over: no tap, refuel, bonus car or window changes the tutorial or the road any more.
        var before = Snapshot(scene);
        int saves = 0;
        // Counts save requests from here on. The count is compared only after the direct calls
        // below, not after the ordinary play that follows them.
        new HubListener().SaveGameData(() => saves++);
        tutorial.PanelClicked();
        tutorial.ButtonClicked();
        tutorial.CloseNewCarWindow();
        tutorial.CheckConditionForSpeedWindow();
        tutorial.SpeedWindowClosed();
        tutorial.CarRefueled(FuelType.Бензин, 3);
        tutorial.BonusCarRefueled();
        tutorial.ShowBonusPanel();
        tutorial.CarClicked();
        Assert.Equal(0, saves);
        Assert.Equal(before, Snapshot(scene));
        // Bonus cars come and refuel, a car is tapped, the tabs and the speed window are used.
        scene.Run(130);
        foreach (var tab in new[] { 0, 1, 2, 3, 0 })
        {
            scene.Tap(TutorialScene.TabPath(tab));
        }
        // Picks a gasoline lane car whose own point hits that very car in a raycast, so a car
        // hidden behind another object is passed over.
        scene.TapCar(scene.CarsOf(0).First(car => scene.Host.World.Pointer.Raycast(CarPoint(scene, car))?.SceneObject == car));
        scene.Tap(InterfaceBuilder.SpeedButtonPath);
        scene.Tap(TutorialScene.SpeedClose);
        Assert.Equal(before, Snapshot(scene));
        // The count belongs to the world used since the first step, so an exception counted
        // anywhere in the walkthrough fails the test here.
        Assert.Equal(0, scene.Host.World.ExceptionCount);
    }

    [Fact]
    public void The_bubble_speaks_russian_in_a_russian_game()
    {
        var scene = new TutorialScene(language: "ru_RU");
        AssertSpeaks(scene, 0, LanguageTexts("ru_RU"));
        scene.TapBubble();
        Assert.Equal(LanguageTexts("ru_RU")[1], scene.BubbleText);
    }

    // The speed button's word ("speed x2", later its countdown) stands just below it: the hand
    // that points at the button leaves it readable, whatever the window's shape.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 1000)]
    [InlineData(900, 600)]
    [InlineData(1920, 1080)]
    public void The_hand_on_the_speed_button_leaves_its_word_readable(int width, int height)
    {
        // Starts at level 6, the gasoline level at which the walkthrough reaches the speed button,
        // so a tap on the station tab is enough to bring up the hand.
        var scene = new TutorialScene(tutorial: TutorialProgress.After(12), levels: [6, 0, 0, 0]);
        scene.Host.World.FitCanvas(width, height);
        scene.Tap(TutorialScene.TabPath(0));
        scene.Run(1.1);

        AssertPointsAt(scene, InterfaceBuilder.SpeedButtonPath, 180f);
        var word = RectTransform.GetRect(scene.Object(InterfaceBuilder.SpeedButtonPath + "/TimeText"));
        var hand = DrawnRect(scene.Tutorial.hand);
        // Two rectangles are clear of each other when their overlap has no extent along at least
        // one axis, so one condition is enough and touching edges pass.
        Assert.True(hand.Intersect(word).Width <= 0f || hand.Intersect(word).Height <= 0f,
            $"{width}×{height}: the hand at {hand} covers the word at {word}");
    }

    // The hand's rectangle as drawn: turned about its pivot, the fingertip.
    private static UiRect DrawnRect(SceneObject hand)
    {
        var rect = RectTransform.GetRect(hand);
        var pivot = hand.GetComponent<RectTransform>()!.CanvasPivot;
        var q = hand.LocalRotation;
        // A turn by angle a about the Z axis is stored as Z = sin(a/2) and W = cos(a/2), hence the
        // doubling. For 90 degrees both are about 0.707, Atan2 gives 45 degrees, and twice that is
        // 90.
        float angle = 2f * MathF.Atan2(q.Z, q.W);
        var turn = Matrix3x2.CreateRotation(angle, pivot);
        Vector2[] corners = [rect.Min, rect.Max, new(rect.X, rect.Max.Y), new(rect.Max.X, rect.Y)];
        // Turning swaps which corner is lowest or highest, so the bounds are searched again among
        // all four. With the pivot at x = 2, a rectangle from 0 to 10 turned by 180 degrees spans
        // -6 to 4. At a slanted angle the result is the upright box around the hand, larger than
        // the hand itself.
        var turned = corners.Select(c => Vector2.Transform(c, turn)).ToArray();
        return UiRect.FromMinMax(
            new Vector2(turned.Min(c => c.X), turned.Min(c => c.Y)),
            new Vector2(turned.Max(c => c.X), turned.Max(c => c.Y)));
    }

    /// <summary>
    /// A tuple compares by value, so one Assert.Equal covers all six parts, including a window
    /// request that is set but not yet applied.
    /// </summary>
    private static (int, bool, bool, bool, int, float) Snapshot(TutorialScene scene) =>
        (scene.Bits, scene.Showing, scene.Tutorial.waitPanelClicked, scene.Tutorial.waitButtonClicked,
            scene.Tutorial.changetWindowTransform, GameData.speedMultiplier);

    /// <summary>
    /// The text number is a zero-based index into tutorialTexts. Without a texts argument the
    /// English list is used. Visibility is asserted first, so a hidden bubble is reported as such
    /// and not as a wrong text.
    /// </summary>
    private static void AssertSpeaks(TutorialScene scene, int text, string[]? texts = null)
    {
        Assert.True(scene.Showing, "the overlay shows");
        Assert.True(scene.BubbleShown, "the bubble shows");
        Assert.Equal((texts ?? English)[text], scene.BubbleText);
    }

    /// <summary>
    /// The hand's pivot is its fingertip, so the pivot, not the middle of the hand, must lie within
    /// half a canvas unit of the target's center. The angle is signed: a hand stored as -180
    /// degrees would not match 180.
    /// </summary>
    private static void AssertPointsAt(TutorialScene scene, string path, float degrees)
    {
        var target = RectTransform.GetRect(scene.Object(path));
        var fingertip = scene.Tutorial.hand.GetComponent<RectTransform>()!.CanvasPivot;
        Assert.True(Vector2.Distance(target.Center, fingertip) < 0.5f, $"the fingertip at {fingertip} is on {path} at {target.Center}");
        var q = scene.Tutorial.hand.LocalRotation;
        Assert.Equal(degrees, 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI, 2);
    }

    // The car standing in the see-through window over the gasoline pump.
    private static SceneObject CarInTheWindow(TutorialScene scene, int lane)
    {
        var window = scene.Window;
        var camera = scene.Host.World.MainCamera!;
        // The car's point goes from world to screen to canvas because the window's rectangle is in
        // canvas units. First throws when no car stands in the window, which fails the test.
        return scene.CarsOf(lane).First(car =>
        {
            var screen = camera.WorldToScreen(car.Position + new Vector3(0f, 0.7f, 0f));
            return window.Contains(Canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)));
        });
    }

    /// <summary>
    /// Gives the same point on the car as CarInTheWindow uses, but leaves it in screen coordinates
    /// for the raycast.
    /// </summary>
    private static Vector2 CarPoint(TutorialScene scene, SceneObject car)
    {
        var screen = scene.Host.World.MainCamera!.WorldToScreen(car.Position + new Vector3(0f, 0.7f, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    private static string BonusPanelPath(BonusesPanels panel) => InterfaceBuilder.PopUpsPath + "/" + panel.SceneObject.Name;

    /// <summary>
    /// Reads the texts from the game's own language file, so rewording a text needs no change here,
    /// while adding, removing or reordering entries shifts the indexes passed to AssertSpeaks.
    /// </summary>
    private static string[] LanguageTexts(string code)
    {
        var text = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(TestGame.AssetsFolder, "Languages", code + ".json")));
        return text.RootElement.GetProperty("tutorialTexts").EnumerateArray().Select(static e => e.GetString()!).ToArray();
    }
}
