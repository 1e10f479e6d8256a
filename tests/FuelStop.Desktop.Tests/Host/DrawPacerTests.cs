using FuelStop.Desktop.Host;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Host;

public sealed class DrawPacerTests
{
    [Theory]
    [InlineData(true, 5, 0.0, true)] // in front every turn draws, whatever the setting
    [InlineData(false, BackgroundRate.Full, 0.0, true)]
    [InlineData(false, 20, 1.0 / 60, false)]
    [InlineData(false, 20, 2.0 / 60, false)]
    [InlineData(false, 20, 3.0 / 60, true)] // every third turn
    [InlineData(false, 5, 11.0 / 60, false)]
    [InlineData(false, 5, 12.0 / 60, true)] // every twelfth
    [InlineData(false, 20, 2.9 / 60, true)] // a turn that came a little early still draws
    public void A_frame_is_due_by_the_rate_behind_other_windows(bool focused, int rate, double sinceDrawn, bool due) =>
        Assert.Equal(due, DrawPacer.Due(focused, rate, sinceDrawn));

    [Fact]
    public void Minimised_draws_nothing_and_the_rate_is_read_as_the_window_goes_behind()
    {
        var preferences = new MemoryPreferences();
        var pacer = new DrawPacer(preferences);
        Assert.False(pacer.Draws(minimised: true, focused: true));
        Assert.True(pacer.Draws(minimised: false, focused: true));
        preferences.SetString(BackgroundRate.Key, "full");
        // Behind at full rate: drawn at once, every turn.
        Assert.True(pacer.Draws(minimised: false, focused: false));
        Assert.True(pacer.Draws(minimised: false, focused: false));
        Assert.Equal(2, pacer.BackgroundFrames);
    }
}
