namespace FuelStop.Engine;

/// <summary>The local date and time as the player's machine sees it.</summary>
public interface IClock
{
    DateTime Now { get; }
}
