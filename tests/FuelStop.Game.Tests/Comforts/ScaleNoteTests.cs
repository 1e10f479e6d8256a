/*
 * Passes a new scale to the host of a small UI scene and reads the note it shows, first at once
 * and then after its time is up.
 */
using FuelStop.Game.Tests.Ui;

namespace FuelStop.Game.Tests.Comforts;

/// <summary>The line after Ctrl + or Ctrl −, as the desktop host reports a change of the interface size.</summary>
public sealed class ScaleNoteTests
{
    /// <summary>
    /// The no-break space keeps the number and its percent sign on one line.
    /// </summary>
    [Theory]
    [InlineData("en_US", 1.1f, false, "Interface size: 110\u00A0%")]
    [InlineData("en_US", 1.15f, true, "Interface size: 115\u00A0%. The window has no room to draw it larger: make the window bigger to see it grow.")]
    [InlineData("ru_RU", 0.9f, false, "Размер интерфейса: 90\u00A0%")]
    public void A_change_of_size_says_the_size_and_why_it_does_not_show(string language, float scale, bool heldBack, string line)
    {
        var scene = new UiTestScene(language);
        var note = scene.Host.Scene.ScaleNote!;

        scene.Host.InterfaceScaleChanged(scale, heldBack);

        Assert.Equal(line, note.Message);
        // Runs a tenth of a second past the display time, clear of the frame on which it ends.
        scene.Host.Run(ScaleNote.SHOW_SECONDS + 0.1, UiTestScene.Frame);
        Assert.Null(note.Message);
    }
}
