namespace FuelStop.Game;

/// <summary>The car catalogue: every kind, in catalogue order (within a fuel kind, the unlock order).</summary>
public sealed class CarsDataBase
{
    public List<CarDataManager> carDatas = new();
}
