using FuelStop.Game;

namespace FuelStop.Desktop.Bot;

/// <summary>
/// The tutorial never stays on one step for more than ten minutes of game time: from the moment
/// its bits last changed, a tutorial that is not over must move on within ten minutes of play, whether
/// its step is on screen waiting for the bot (which follows the hand) or waits for the game (a
/// refuel, a bonus car, a level). Absences do not count, and the watch lives through every start
/// of the game, as the step does.
/// </summary>
internal sealed class TutorialWatch
{
    /// <summary>Ten minutes of game time.</summary>
    public const double MaxStep = 600;

    private BotTutorialGuide? _guide;
    private int _bits = -1;
    private double _since;

    /// <summary>A new start: the step goes on, seen through the new game's guide.</summary>
    public void Attach(BotTutorialGuide guide) => _guide = guide;

    public Breach? Check(double now)
    {
        int bits = GameData.tutorial;
        if (bits != _bits || BotTutorialGuide.IsOver(bits) || _guide is not { Present: true })
        {
            _bits = bits;
            _since = now;
            return null;
        }
        if (now - _since > MaxStep)
        {
            return new Breach("the tutorial never stuck on one step",
                FormattableString.Invariant($"the tutorial has stayed at bits {bits} (step {Step(bits)}) for {now - _since:0} s of play, {_guide?.Describe() ?? "no guide"}"));
        }
        return null;
    }

    // Step N sets bit N − 2: the next step is the first one whose bit is clear.
    private static string Step(int bits)
    {
        for (int bit = 0; bit < 24; bit++)
        {
            if ((bits & (1 << bit)) == 0)
            {
                return FormattableString.Invariant($"{bit + 2} next");
            }
        }
        return "none left";
    }
}
