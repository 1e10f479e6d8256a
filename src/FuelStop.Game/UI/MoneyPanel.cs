using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>The container of the money labels over one pump: it says whose earning its labels show.</summary>
public sealed class MoneyPanel : Component
{
    /// <summary>The fuel kind of the pump.</summary>
    public FuelType fuelType;
}
