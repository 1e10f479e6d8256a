/*
 * Covers when the review prompt appears and what each answer does. The second level gain of a run,
 * with lpg at level four, starts a ten-second wait; after it the prompt also needs a ready video
 * and no open pop-up. Rate and No set GameData.rated, which ends the automatic prompt, while Later
 * leaves it unset. Tests that start the game twice pass the same MemoryPreferences to both scenes,
 * which is how an answer reaches the next run.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

/// <summary>The review prompt in the real scene, with videos ready unless a test says otherwise (gasoline at 7 lets them be offered).</summary>
public sealed class ReviewTests
{
    /// <summary>
    /// The defaults meet the conditions for the prompt, so a test changes only what it is about.
    /// When ads is given, videoReady has no effect.
    /// </summary>
    private static SettingsScene Start(int lpgLevel = 4, bool videoReady = true, MemoryPreferences? preferences = null, ScriptedAds? ads = null) =>
        new(ads: ads ?? new ScriptedAds(defaultReady: videoReady), levels: [7, 10, lpgLevel, 0], preferences: preferences);

    /// <summary>
    /// The condition is judged at the second gain alone. From lpg 3, "gasoline", "lpg" reaches four
    /// exactly then and shows the prompt; "gasoline", "gasoline", "lpg" reaches four one gain too
    /// late and does not. Gains after the second neither cancel nor repeat it, and "Manager" counts
    /// as a gain too.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { "gasoline", "gasoline" }, true)]
    [InlineData(4, new[] { "gasoline" }, false)]
    [InlineData(3, new[] { "gasoline", "gasoline" }, false)]
    [InlineData(3, new[] { "gasoline", "gasoline", "lpg" }, false)]
    [InlineData(3, new[] { "gasoline", "lpg" }, true)]
    [InlineData(4, new[] { "gasoline", "gasoline", "diesel", "Manager" }, true)]
    public void Only_the_second_level_gain_of_a_run_with_lpg_at_four_starts_the_prompt(int lpgLevel, string[] gains, bool shown)
    {
        var scene = Start(lpgLevel);
        var review = scene.Window<Review>();
        foreach (var gain in gains)
        {
            SettingsScene.GainLevel(gain);
            scene.Run(1);
        }

        // Well past the ten-second wait, so a prompt still missing is one that was never started.
        scene.Run(60);

        // The counter takes in all gains, including those that lead to no prompt.
        Assert.Equal(gains.Length, review.countOpenPanels);
        Assert.Equal(shown, review.IsOpen);
    }

    [Fact]
    public void The_prompt_comes_ten_seconds_after_the_second_gain()
    {
        var scene = Start();
        var review = scene.Window<Review>();
        SettingsScene.GainLevel("gasoline");
        SettingsScene.GainLevel("gasoline");

        // The two runs bracket the delay: closed at 9.9 seconds, open at 10.1.
        scene.Run(9.9);
        Assert.False(review.IsOpen, "not before ten seconds");
        scene.Run(0.2);
        Assert.True(review.IsOpen);
    }

    [Fact]
    public void After_the_ten_seconds_the_prompt_waits_for_a_video_as_long_as_it_takes()
    {
        // Built without defaultReady, so no video is available until the test makes one ready.
        var ads = new ScriptedAds();
        var scene = Start(ads: ads);
        var review = scene.Window<Review>();
        SettingsScene.GainLevel("gasoline");
        SettingsScene.GainLevel("gasoline");

        scene.Run(300);
        Assert.False(review.IsOpen, "not without a video");

        ads.SetReady(AdNetwork.Second, true);
        // The waiting prompt gets 1.1 seconds to notice the video; it must not start another
        // ten-second wait.
        scene.Run(1.1);
        Assert.True(review.IsOpen);
    }

    [Fact]
    public void A_pop_up_open_when_the_prompt_falls_due_holds_it_back_until_every_window_is_closed()
    {
        var scene = Start();
        var review = scene.Window<Review>();
        SettingsScene.GainLevel("gasoline");
        SettingsScene.GainLevel("gasoline");
        var about = scene.Window<AboutWindow>();
        var speed = scene.Window<SpeedWindow>();
        // Both windows open during the wait, so they are in the way when the ten seconds run out.
        // Closing one is not enough, as the check five seconds later shows.
        about.Open();
        speed.Open();

        scene.Run(11);
        Assert.False(review.IsOpen, "not over an open window");
        speed.closeButton.Click();
        scene.Run(5);
        Assert.False(review.IsOpen, "the About window is still open");
        about.closeButton.Click();
        scene.Run(1.1);

        Assert.True(review.IsOpen);
    }

    [Fact]
    public void Later_then_rate_from_the_settings_opens_the_store_and_leaves_rated_false()
    {
        var preferences = new MemoryPreferences();
        var scene = Start(preferences: preferences);
        var review = scene.Window<Review>();
        SettingsScene.GainLevel("gasoline");
        SettingsScene.GainLevel("gasoline");
        scene.Run(11);
        Assert.True(review.IsOpen);

        // Later is remembered for this run: a Rate given afterwards through the settings opens the
        // store but does not set rated, unlike a Rate given to the automatic prompt.
        scene.Click(SettingsBuilder.LaterButtonPath);
        Assert.False(review.IsOpen);
        scene.OpenSettings();
        scene.Click(SettingsBuilder.RatingButtonPath);
        scene.Click(SettingsBuilder.RateButtonPath);

        Assert.False(review.IsOpen);
        Assert.False(GameData.rated);
        Assert.Equal(["https://fuelstop.games/store/details?id=games.fuelstop.desktop"], scene.Opener.Requested);

        // Not rated, so a later run asks again.
        var again = Start(preferences: preferences);
        Assert.False(GameData.rated);
        SettingsScene.GainLevel("gasoline");
        SettingsScene.GainLevel("gasoline");
        again.Run(11);
        Assert.True(again.Window<Review>().IsOpen);
    }

    [Theory]
    [InlineData(SettingsBuilder.NoButtonPath, false)]
    [InlineData(SettingsBuilder.RateButtonPath, true)]
    public void Rate_and_no_end_the_automatic_prompt_for_good_but_the_settings_still_open_it(string answer, bool storeOpened)
    {
        var preferences = new MemoryPreferences();
        var scene = Start(preferences: preferences);
        SettingsScene.GainLevel("gasoline");
        SettingsScene.GainLevel("gasoline");
        scene.Run(11);
        // The listeners are added once the prompt is open, so they count only what the answer
        // causes: one save and one click.
        int saves = 0, clicks = 0;
        new HubListener().SaveGameData(() => saves++);
        new HubListener().ClickButton(() => clicks++);

        scene.Click(answer);

        Assert.True(GameData.rated);
        Assert.Equal((1, 1), (saves, clicks));
        // No must leave the opener untouched; Rate asks it for one page.
        Assert.Equal(storeOpened ? 1 : 0, scene.Opener.Requested.Count);

        var again = Start(preferences: preferences);
        var review = again.Window<Review>();
        Assert.True(GameData.rated);
        SettingsScene.GainLevel("gasoline");
        SettingsScene.GainLevel("gasoline");
        // Three times the usual wait, with the gains that would otherwise bring the prompt up.
        again.Run(30);
        Assert.False(review.IsOpen);
        // The rated flag blocks only the automatic route; the settings button opens the window
        // regardless.
        again.OpenSettings();
        again.Click(SettingsBuilder.RatingButtonPath);
        Assert.True(review.IsOpen);
    }

    [Theory]
    [InlineData(SettingsBuilder.NoButtonPath)]
    [InlineData(SettingsBuilder.LaterButtonPath)]
    public void An_answer_given_through_the_settings_while_the_prompt_waits_keeps_it_away(string answer)
    {
        var scene = Start();
        var review = scene.Window<Review>();
        SettingsScene.GainLevel("gasoline");
        SettingsScene.GainLevel("gasoline");
        // No time has run since the second gain, so the automatic prompt is still waiting when the
        // answer is given by hand. The answer must cancel that wait, or the window would come back
        // within the 60 seconds below.
        scene.OpenSettings();
        scene.Click(SettingsBuilder.RatingButtonPath);
        scene.Click(answer);

        scene.Run(60);

        Assert.False(review.IsOpen);
    }

    [Fact]
    public void Only_its_three_answers_close_it()
    {
        var scene = Start();
        SettingsScene.GainLevel("gasoline");
        SettingsScene.GainLevel("gasoline");
        scene.Run(11);

        // The prompt has no active close button, so Esc finds nothing to press and reports false.
        Assert.False(scene.Host.CloseTopmostPopup());
        Assert.True(scene.Window<Review>().IsOpen);
    }
}
