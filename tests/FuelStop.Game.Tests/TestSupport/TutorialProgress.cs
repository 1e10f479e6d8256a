namespace FuelStop.Game.Tests;

/// <summary>
/// The tutorial's bits as a game holds them after a given step: the steps run in the order
/// 1 … 13, 23, 24, 25, 14 … 22, and step N sets bit N − 2.
/// </summary>
public static class TutorialProgress
{
    /// <summary>The steps in the order a player meets them.</summary>
    public static readonly int[] Order = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 23, 24, 25, 14, 15, 16, 17, 18, 19, 20, 21, 22];

    /// <summary>A player who has been through the whole tutorial: no step shows, every control is revealed.</summary>
    public const int Finished = (int)TutorialBits.Finished;

    /// <summary>The bits of every step up to and including <paramref name="step"/> (0: none has run).</summary>
    public static int After(int step)
    {
        if (step == 0)
        {
            return 0;
        }
        int bits = 0;
        foreach (int s in Order)
        {
            if (s >= 2)
            {
                bits |= 1 << (s - 2);
            }
            if (s == step)
            {
                return bits;
            }
        }
        throw new ArgumentOutOfRangeException(nameof(step), step, "the tutorial has steps 1 to 25");
    }
}
