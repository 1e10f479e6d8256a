/*
 * Checks how long a turn of the window loop lasts and whether it draws, given focus, minimising
 * and the background rate setting. Turn length is a pure calculation, while drawing goes through a
 * pacer that counts background frames and remembers whether the window is slowed.
 */
using FuelStop.Desktop.Host;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Host;

public sealed class DrawPacerTests
{
    private const double Cap = 1.0 / 60;

    /// <summary>
    /// Minimised outranks focus and rate. Behind other windows a lower rate sets the length, so 20
    /// gives 0.05 s and 5 gives 0.2 s, even when the frame cap is 0. Full keeps the cap as it is.
    /// </summary>
    [Theory]
    [InlineData(false, true, 5, 0.0, 0.0)] // in front the frame cap paces every turn, whatever the setting: Raylib's
    [InlineData(false, true, 5, Cap, Cap)] // or the pacer's own
    [InlineData(false, false, BackgroundRate.Full, 0.0, 0.0)]
    [InlineData(false, false, BackgroundRate.Full, Cap, Cap)]
    [InlineData(false, false, 20, Cap, 1.0 / 20)]
    [InlineData(false, false, 5, 0.0, 1.0 / 5)]
    [InlineData(true, true, 20, Cap, DrawPacer.MinimisedTurnSeconds)]
    [InlineData(true, false, BackgroundRate.Full, 0.0, DrawPacer.MinimisedTurnSeconds)]
    public void A_turn_lasts_one_frame_of_the_rate_behind_other_windows(bool minimised, bool focused, int rate, double frameCap, double seconds) =>
        Assert.Equal(seconds, DrawPacer.TurnLength(minimised, focused, rate, frameCap), 9);

    /// <summary>
    /// Four turns are asked for but only the two drawn without focus count; the minimised and the
    /// focused one leave the counter alone.
    /// </summary>
    [Fact]
    public void Minimised_draws_nothing_and_the_frames_behind_other_windows_are_counted()
    {
        var preferences = new MemoryPreferences();
        var pacer = new DrawPacer(preferences);
        Assert.False(pacer.Draws(minimised: true, focused: true));
        Assert.True(pacer.Draws(minimised: false, focused: true));
        Assert.True(pacer.Draws(minimised: false, focused: false));
        Assert.True(pacer.Draws(minimised: false, focused: false));
        Assert.Equal(2, pacer.BackgroundFrames);
    }

    // The interface is held back behind another window only at a rate lower than the front's.
    [Theory]
    [InlineData(BackgroundRate.Full, true, false)]
    [InlineData(BackgroundRate.Full, false, false)]
    [InlineData(20, true, false)]
    [InlineData(20, false, true)]
    [InlineData(5, false, true)]
    public void Only_a_lower_rate_behind_slows_the_window(int rate, bool focused, bool slowed)
    {
        // The rate is stored before the pacer is built, and SlowedBehind is read only after a
        // Draws call has told the pacer about focus.
        var preferences = new MemoryPreferences();
        BackgroundRate.Write(preferences, rate);
        var pacer = new DrawPacer(preferences);
        pacer.Draws(minimised: false, focused: focused);
        Assert.Equal(slowed, pacer.SlowedBehind);
    }
}
