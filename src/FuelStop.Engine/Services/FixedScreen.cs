/*
 * Keeps the sleep timeout in memory only; setting it reaches no display.
 */
namespace FuelStop.Engine;

public sealed class FixedScreen : IScreen
{
    public int SleepTimeout { get; set; }
}
