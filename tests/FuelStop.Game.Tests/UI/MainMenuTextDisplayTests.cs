/*
 * Checks the coin, barrel and earning labels by changing GameData and then either stepping frames
 * or raising a hub event. The coin label follows its value over stepped frames and glides towards
 * it, while barrels and earning are redrawn by events. Text.Version is compared beside the text,
 * because it also reveals a rewrite that leaves the same words.
 */
namespace FuelStop.Game.Tests.Ui;

public sealed class MainMenuTextDisplayTests
{
    /// <summary>
    /// Each move leaves a third of the gap. From 0 to 900 that gives 600, then 800, then 866.7
    /// shown as 867, and so on. The glide rests at 899, or at 1 on the way down, because a gap of
    /// one coin is no longer closed.
    /// </summary>
    public static TheoryData<float, float, int[]> Glides => new()
    {
        { 0f, 900f, [600, 800, 867, 889, 896, 899] },
        { 900f, 0f, [300, 100, 33, 11, 4, 1] },
    };

    [Theory]
    [MemberData(nameof(Glides))]
    public void TheCoinLabelClosesTwoThirdsOfTheGapEveryFourthCountedFrame(float from, float to, int[] expected)
    {
        // Set before the first frame, so the label starts at this value and the glide begins only
        // with the later change.
        var scene = new UiTestScene(beforeFirstFrame: _ => GameData.Coins = new SafeFloat(from));
        GameData.speedMultiplier = 0f; // no car of the road pays meanwhile
        var coins = scene.Display.coins;
        Assert.Equal(TextHandler.GetTextString(from), coins.Value);

        GameData.Coins = new SafeFloat(to);
        var shown = new List<string>();
        // Six moves give 4 * 6 + 8 = 32 frames. The last move falls on frame 25, so the run also
        // covers frame 29, where a seventh move would show if the label had not settled.
        for (int frame = 1; frame <= 4 * expected.Length + 8; frame++)
        {
            scene.Host.Step(UiTestScene.Frame);
            shown.Add(coins.Value);
        }

        // Counted frame 5 makes the first move, then every fourth frame one more.
        Assert.All(shown.Take(4), text => Assert.Equal(TextHandler.GetTextString(from), text));
        for (int move = 0; move < expected.Length; move++)
        {
            // Move 0 covers frames 5 to 8 and move 5 covers frames 25 to 28; each value must hold
            // for all four frames.
            for (int frame = 5 + 4 * move; frame < 9 + 4 * move && frame <= shown.Count; frame++)
            {
                Assert.Equal(expected[move] + " ", shown[frame - 1]);
            }
        }
        Assert.Equal(expected[^1] + " ", shown[^1]);
    }

    [Fact]
    public void AChangeOfOneCoinOrLessNeitherRewritesNorCounts()
    {
        var scene = new UiTestScene(beforeFirstFrame: _ => GameData.Coins = new SafeFloat(500f));
        GameData.speedMultiplier = 0f;
        var display = scene.Display;
        int version = display.coins.Version;

        GameData.Coins = new SafeFloat(500.75f);
        scene.Steps(12);

        Assert.Equal(version, display.coins.Version);
        // The delay counter stays at zero: a gap of 0.75 does not even start the count towards a
        // move, though twelve frames would be enough for one.
        Assert.Equal(0, display.frameCountDelay);
        Assert.Equal("500 ", display.coins.Value);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    [InlineData(-3, true)]
    public void TheBarrelLabelAnimatesOnlyWhenTheCountChanged(int change, bool animates)
    {
        var scene = new UiTestScene();
        scene.Steps(10); // past the delayed first redraw
        var display = scene.Display;
        int count = GameData.Barrels.GetValue() + change;
        GameData.Barrels = new SafeInt(count);
        int version = display.barrels.Version;
        // Counted before the event, as the first redraw may already have fired this trigger; only
        // the difference matters.
        int fired = display.barrelsAnim.FiredTriggers.Count(t => t == "barrelsText");

        GameEvents.OnUpdateBarrels();

        Assert.Equal(animates, display.barrels.Version != version);
        Assert.Equal(animates ? fired + 1 : fired, display.barrelsAnim.FiredTriggers.Count(t => t == "barrelsText"));
        Assert.Equal(TextHandler.GetTextString(count), display.barrels.Value);
        // The remembered count ends equal to the shown one, so the next event is compared with the
        // latest value.
        Assert.Equal(count, display.prevBarrelsCount);
    }

    [Fact]
    public void AnEarningUpdateAnimatesAndRedrawsTheBarrelsEvenWhenUnchanged()
    {
        var scene = new UiTestScene();
        var display = scene.Display;
        int version = display.barrels.Version;
        GameData.earning = 1250f;

        GameEvents.OnUpdateComEarning();

        Assert.Equal("1.250K / sec", display.earning.Value);
        Assert.Contains("earningText", display.earningAnim.FiredTriggers);
        // One earning event moves the barrel label on by two versions although the count is the
        // same. OnUpdateBarrels with an unchanged count moves it by none.
        Assert.Equal(version + 2, display.barrels.Version);
        Assert.Equal(TextHandler.GetTextString(GameData.Barrels.GetValue()), display.barrels.Value);
    }

    [Theory]
    [InlineData("en_US", "russian", "сек")]
    [InlineData("ru_RU", "english", "sec")]
    public void ALanguageChangeRewritesTheSecondsWordAtOnce(string startLanguage, string newLanguage, string seconds)
    {
        var scene = new UiTestScene(startLanguage);
        var earning = scene.Display.earning;

        GameEvents.OnChangeLanguage(newLanguage);

        // No frame is stepped after the event, so the handler itself must rewrite the label.
        Assert.Equal(TextHandler.GetTextString(GameData.earning) + " / " + seconds, earning.Value);
    }
}
