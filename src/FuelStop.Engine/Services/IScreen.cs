namespace FuelStop.Engine;

public interface IScreen
{
    /// <summary>−1 keeps the screen from dimming or locking while the game runs.</summary>
    int SleepTimeout { get; set; }
}
