using FuelStop.Game;

namespace FuelStop.Desktop.Bot;

/// <summary>
/// The tutorial never stays on one step for more than ten minutes of game time while it is on
/// screen waiting for the player: the bot follows its hand, so a step that does not move on under
/// the bot's taps is one no player could get past either.
/// </summary>
internal sealed class TutorialWatch
{
    /// <summary>Ten minutes of game time.</summary>
    public const double MaxStep = 600;

    private readonly BotTutorialGuide _guide;
    private int _bits = -1;
    private double _since;

    public TutorialWatch(BotTutorialGuide guide)
    {
        _guide = guide;
    }

    public Breach? Check(double now)
    {
        int bits = GameData.tutorial;
        if (bits != _bits || !_guide.Showing)
        {
            _bits = bits;
            _since = now;
            return null;
        }
        if (now - _since > MaxStep)
        {
            return new Breach("the tutorial never stuck on one step",
                FormattableString.Invariant($"the tutorial has shown the same step for {now - _since:0} s (bits {bits}, {_guide.Describe()})"));
        }
        return null;
    }
}
