/*
 * Runs the pop-up windows of the full scene through opening, closing and Esc. Open windows are
 * counted in OpenPopups, and GameData.popupPanelIsOpen stays true until the last one closes.
 * Host.CloseTopmostPopup stands for Esc: it presses the close button of the upper window and
 * reports whether it closed anything. Several tests accept the privacy terms before the first
 * frame, so that the privacy window does not open itself and upset the count.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

/// <summary>What every pop-up window does through its base, checked for each window the scene authors.</summary>
public sealed class PopupWindowTests
{
    [Fact]
    public void Esc_leaves_a_window_that_wants_an_answer_open_and_does_not_reach_the_one_beneath()
    {
        var scene = new UiTestScene(beforeFirstFrame: static _ => GameData.privacyAccepted = true);
        scene.Steps(20);
        var windows = scene.Host.Scene.PopupWindows;
        var speed = windows.Single(w => w.SceneObject.Name == "SpeedWindow");
        var privacy = windows.Single(w => w.SceneObject.Name == "GDPRWindow");
        // The speed window is opened first so that there is something beneath which Esc could
        // wrongly close.
        speed.Open();
        // As the start-up does for a player who has not accepted the terms: it opens itself.
        privacy.SceneObject.SetActive(true);
        // Activating the object bypasses Open, and the window is checked only after a frame has
        // run.
        scene.Steps(1);
        Assert.True(privacy.IsOpen);

        // False means Esc did nothing at all: a window without a usable close button blocks the
        // search instead of letting it pass to the next.
        Assert.False(scene.Host.CloseTopmostPopup());
        Assert.True(privacy.IsOpen);
        Assert.True(speed.IsOpen);

        // Once the privacy window is gone, the same call reaches the speed window.
        privacy.CloseWindow();
        Assert.True(scene.Host.CloseTopmostPopup());
        Assert.False(speed.IsOpen);
    }

    [Fact]
    public void Every_window_rests_closed_opens_over_the_screen_and_closes_back_to_rest()
    {
        var scene = new UiTestScene(beforeFirstFrame: static _ => GameData.privacyAccepted = true);
        scene.Steps(20); // the pop-up position is read 0.1 s after the first frame
        var windows = scene.Host.Scene.PopupWindows;
        // The comparison is by order as well as by name, so adding, removing or moving a window in
        // the scene means changing this list and the one below.
        Assert.Equal(["TasksWindow", "NewCarWindow", "OpenedCarsWindow", "LanguageWindow", "AboutWindow", "AdsSettingsWindow", "ReviewWindow", "GDPRWindow", "OfflineEarning",
                "SpeedWindow", BonusesPanels.MoneyPanelName, BonusesPanels.ColumnPanelName, "StatisticsWindow", "SaveHistoryWindow",
                "NewStationWindow"],
            windows.Select(w => w.SceneObject.Name));
        int clicks = 0;
        // The listener is added after the start-up frames, so only clicks from the loop below are
        // counted.
        new HubListener().ClickButton(() => clicks++);

        // The review prompt and the privacy window have no close button: only their answers close them.
        var closable = windows.Where(w => w.closeButton.SceneObject.ActiveSelf).ToList();
        Assert.Equal(["TasksWindow", "NewCarWindow", "OpenedCarsWindow", "LanguageWindow", "AboutWindow", "AdsSettingsWindow", "OfflineEarning", "SpeedWindow",
                BonusesPanels.MoneyPanelName, BonusesPanels.ColumnPanelName, "StatisticsWindow", "SaveHistoryWindow", "NewStationWindow"],
            closable.Select(w => w.SceneObject.Name));
        // Windows are taken one at a time, each closed before the next opens; otherwise the shared
        // popupPanelIsOpen could not be expected to turn false after each.
        foreach (var window in closable)
        {
            string name = window.SceneObject.Name;
            Assert.False(window.IsOpen, name);
            AssertNear(PanelsEventManager.REST_POSITION, window.SceneObject.Position);
            Assert.Same(window.closeButton, window.SceneObject.Find("Card")!.Find("CloseButton")!.GetComponent<Button>());

            window.Open();
            Assert.True(window.IsOpen, name);
            Assert.True(window.canvas.IsShown, name);
            // An opened window stands at the shared start position, which is read shortly after
            // start-up; this is why the test steps 20 frames first.
            Assert.Equal(PanelsEventManager.panelsStartPosition, window.SceneObject.Position);
            Assert.True(GameData.popupPanelIsOpen, name);

            window.closeButton.Click();
            Assert.False(window.IsOpen, name);
            AssertNear(PanelsEventManager.REST_POSITION, window.SceneObject.Position);
            Assert.False(GameData.popupPanelIsOpen, name);
        }
        // Opening and closing each announce one click, so the 13 windows here give 26.
        Assert.Equal(2 * closable.Count, clicks);
    }

    [Fact]
    public void Esc_closes_the_open_window_drawn_on_top_then_the_next_then_nothing()
    {
        var scene = new UiTestScene();
        var speed = scene.Component<SpeedWindow>(InterfaceBuilder.SpeedWindowPath);
        var tasks = scene.Component<TasksWindow>(InterfaceBuilder.TasksWindowPath);
        tasks.Open();
        speed.Open();

        Assert.True(scene.Host.CloseTopmostPopup());
        // Comparing both states at once shows that a single Esc closes one window and leaves the
        // other alone.
        Assert.Equal((true, false), (speed.IsOpen, tasks.IsOpen));

        Assert.True(scene.Host.CloseTopmostPopup());
        Assert.False(speed.IsOpen);
        Assert.False(GameData.popupPanelIsOpen);

        Assert.False(scene.Host.CloseTopmostPopup());
    }

    [Fact]
    public void Closing_one_of_two_open_windows_leaves_the_road_held_back_until_the_last_one_closes()
    {
        var scene = new UiTestScene(beforeFirstFrame: static _ => GameData.privacyAccepted = true);
        scene.Steps(20);
        var windows = scene.Host.Scene.PopupWindows;
        var offline = windows.OfType<OfflineEarning>().Single();
        var privacy = windows.OfType<GDPRWindow>().Single();
        var tasks = windows.OfType<TasksWindow>().Single();
        offline.Show();
        privacy.Show();
        tasks.Open();
        // The count goes to three, not four, with this repeated call; it then falls to two, one
        // and zero as privacy, tasks and offline close.
        tasks.Open();

        privacy.Hide();
        Assert.True(GameData.popupPanelIsOpen, "the offline window and the tasks are still open");
        // A window opened twice counts once.
        tasks.CloseWindow();
        Assert.True(GameData.popupPanelIsOpen, "the offline window is still open");
        // Had the second Open been counted, this would be 2 and the road would stay held back
        // after the last window closed.
        Assert.Equal(1, OpenPopups.Count);
        offline.Hide();
        Assert.False(GameData.popupPanelIsOpen);
    }

    [Fact]
    public void Esc_leaves_a_window_whose_close_button_is_disabled()
    {
        var scene = new UiTestScene();
        var speed = scene.Component<SpeedWindow>(InterfaceBuilder.SpeedWindowPath);
        speed.Open();
        // The button is still there but cannot be pressed, so the window counts as one that Esc
        // may not close.
        speed.closeButton.Interactable = false;

        Assert.False(scene.Host.CloseTopmostPopup());
        Assert.True(speed.IsOpen);
    }

    /// <summary>
    /// Positions are compared by distance, since exact equality would fail on tiny float
    /// differences.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
