using FuelStop.Game;

namespace FuelStop.Desktop.Bot;

/// <summary>Follows the tutorial's pointing hand while a step of the tutorial is on screen.</summary>
internal sealed class BotTutorialGuide
{
    public BotTutorialGuide(GameHost host, BotScreen screen)
    {
        _ = host;
        _ = screen;
    }

    /// <summary>A finished tutorial: every step has set its bit.</summary>
    public const int Finished = (1 << 24) - 1;

    /// <summary>The game has a tutorial to follow.</summary>
    public bool Present => false;

    /// <summary>A step of the tutorial covers the screen and waits for the player.</summary>
    public bool Showing => false;

    /// <summary>Taps where the hand points, or the speech bubble when the hand rests on it.</summary>
    public bool Follow(Random random)
    {
        _ = random;
        return false;
    }

    /// <summary>Where the hand stands, for a breach's report.</summary>
    public string Describe() => "the tutorial not on screen (no tutorial in this build)";
}
