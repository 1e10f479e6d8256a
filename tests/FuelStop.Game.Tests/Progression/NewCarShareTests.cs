/*
 * Presses the share button of the new-car window and follows the share over the next frames: the
 * screen is arranged for the picture, the capture is asked for, the saved picture is shared with
 * its text, and the window closes. The recording service notes the look of the screen at both
 * calls, which lets the tests check the state in the middle of the sequence as well as at its end.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Progression;

/// <summary>Sharing a screenshot from the new-car window through a recording share service.</summary>
public sealed class NewCarShareTests
{
    private const string SharePath = NewCarsBuilder.NewCarWindowPath + "/Card/ShareButton";

    private static NewCarsScene ShownOnTheUpgradesTab(bool saves = true)
    {
        var scene = new NewCarsScene([12, 0, 0, 0]) { Share = { Saves = saves } };
        scene.Host.Click(InterfaceBuilder.TabBarPath + "/Tab1");
        scene.ShowNewCar(FuelType.Бензин);
        var window = scene.Window;
        // Set as a function so that it reads the live scene at each call: the service runs it at
        // the capture and at the share, and a test can run it again once all is over.
        scene.Share.LookNow = () =>
            $"tab {GameData.currentPanel}, dim {window.backdrop.ActiveSelf}, share button {window.shareButton.SceneObject.ActiveSelf}, "
            + $"title {window.textGameName.ActiveSelf}, shown {window.canvas.IsShown}";
        return scene;
    }

    [Fact]
    public void The_picture_is_taken_of_the_station_with_the_window_and_title_and_shared_with_the_share_text()
    {
        var scene = ShownOnTheUpgradesTab();
        const string look = "tab 1, dim False, share button False, title True, shown True";

        Assert.True(scene.Host.Click(SharePath));
        // The press only starts the share; the rest needs frames to pass, and three are enough for
        // it to finish.
        scene.Steps(3);

        var capture = Assert.Single(scene.Share.Captures);
        Assert.Equal((NewCarWindow.SCREENSHOT_NAME, look), capture);
        var shared = Assert.Single(scene.Share.Shared);
        // The picture is saved from the frame drawn after the capture was asked for: the look holds till then.
        Assert.Equal(("/data/Screenshots/screenshot.png", "Opened a new car at Fuel Stop \nhttps://fuelstop.games/store/details?id=games.fuelstop.desktop", look), shared);
    }

    [Fact]
    public void Sharing_closes_the_window_without_a_click_of_its_own_and_puts_everything_back()
    {
        var scene = ShownOnTheUpgradesTab();
        var window = scene.Window;
        int clicks = 0, shutters = 0;
        // Listening starts after the tab was pressed and the window shown, so those clicks are not
        // counted.
        var listen = new HubListener();
        listen.ClickButton(() => clicks++);
        listen.ShareButtonPressed(() => shutters++);

        scene.Host.Click(SharePath);
        scene.Steps(3);

        // The dimmed backdrop and the share button are back and the title is hidden again, the
        // reverse of the look during the capture.
        Assert.Equal("tab 1, dim True, share button True, title False, shown False", scene.Share.LookNow!());
        Assert.False(GameData.popupPanelIsOpen);
        Assert.True(System.Numerics.Vector3.Distance(PanelsEventManager.REST_POSITION, window.newCarPanel.Position) < 1e-4f);
        Assert.Equal(1, shutters);
        // The one click is the station tab's, which the share switches to.
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true, "Picture saved to:\n/data/Screenshots/screenshot.png\nThe share text is on the clipboard")]
    [InlineData(false, "The picture could not be saved. The share text is on the clipboard")]
    public void The_player_is_told_where_the_picture_is_or_that_there_is_none(bool saves, string note)
    {
        // With saves false the service returns an empty path, and the note then tells of the
        // failure instead of naming a file.
        var scene = ShownOnTheUpgradesTab(saves);
        var shareNote = scene.Object(NewCarsBuilder.ShareNotePath).GetComponent<ShareNote>()!;
        Assert.Null(shareNote.Message);

        scene.Host.Click(SharePath);
        scene.Steps(3);

        Assert.Equal(note, shareNote.Message);
        // The cast cuts off a part frame, so two more steps carry the time past the end of the
        // note.
        scene.Steps((int)(ShareNote.SHOW_SECONDS / NewCarsScene.Frame) + 2);
        Assert.Null(shareNote.Message);
    }

    [Fact]
    public void A_second_press_while_the_picture_is_being_taken_shares_once()
    {
        var scene = ShownOnTheUpgradesTab();

        // Both calls come with no frame between them, so the second arrives while the first share
        // is still under way.
        scene.Window.Share();
        scene.Window.Share();
        scene.Steps(3);

        Assert.Single(scene.Share.Shared);
    }
}
