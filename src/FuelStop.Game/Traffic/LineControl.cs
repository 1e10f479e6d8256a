using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Runs one lane: picks the pooled car to drive next, spawns it at the lane's start with its car
/// ahead and its pump number, parks cars that leave, and slips the bonus car in on request.
/// A plain object with no frame of its own: its cars and the traffic controller call it.
/// </summary>
public sealed class LineControl
{
    private const float ParkHeight = -5f;
    private const float UsedMarkHeight = -4f;
    private const float ResetHeight = 0.1f;

    public TrafficControl trafficControl;
    public TrafficLine trafficLine;
    public List<SceneObject> carsPool;
    public SceneObject? prevCar;
    public SceneObject? currentCar;
    public SceneObject? nextCar;
    public int needColumn = 2;
    public SceneObject? bonusCar;
    public bool injectBonusCar;

    private bool _reportedNoFreeCar;

    public LineControl(TrafficControl _trafficControl, TrafficLine _trafficLine, List<SceneObject> _carsPool, int _lineNumber)
    {
        trafficControl = _trafficControl;
        trafficLine = _trafficLine;
        carsPool = _carsPool;
        LineNumber = _lineNumber;
    }

    /// <summary>Index of the lane in the controller's lists (for the road statistics).</summary>
    public int LineNumber { get; }

    /// <summary>True once the lane has been started.</summary>
    public bool Started { get; private set; }

    /// <summary>A spawn found no free unlocked car; the controller retries it on a later frame.</summary>
    public bool SpawnPending { get; private set; }

    public void StartResp()
    {
        Started = true;
        trafficLine.columnCount = trafficLine.fuelType == FuelType.Бензин ? 2 : 1;
        nextCar = GetNextCar();
        RespawnCar();
    }

    public SceneObject? GetNextCar()
    {
        if (injectBonusCar)
        {
            injectBonusCar = false;
            return bonusCar;
        }
        var car = FindFreeUnlockedCar();
        if (car != null)
        {
            return car;
        }
        // Every free unlocked car has been used since the last reset: lift the parked ones and start over.
        for (int i = 0; i < carsPool.Count; i++)
        {
            var c = carsPool[i];
            if (!c.ActiveSelf)
            {
                c.Position = new Vector3(c.Position.X, ResetHeight, 0f);
            }
        }
        return FindFreeUnlockedCar();
    }

    public void RespawnCar()
    {
        if (nextCar == null || nextCar.ActiveSelf)
        {
            // The reserve came up empty last time, or it is the bonus car that two lanes were
            // given while the road stood still and that is out on the other one by now.
            nextCar = GetNextCar();
            if (nextCar != null && nextCar.ActiveSelf)
            {
                nextCar = GetNextCar();
            }
            if (nextCar == null || nextCar.ActiveSelf)
            {
                nextCar = null;
                if (!SpawnPending)
                {
                    trafficControl.roadStats.SkippedSpawns++;
                    if (!_reportedNoFreeCar)
                    {
                        _reportedNoFreeCar = true;
                        Log.Warning($"lane {LineNumber} ({trafficLine.fuelType}) found no free unlocked car (expected one in every pool); it retries on the next frames");
                    }
                }
                SpawnPending = true;
                return;
            }
        }
        SpawnPending = false;

        var car = nextCar;
        // Only after a skipped spawn can the car that left last be the one that comes next.
        bool sameAsLast = ReferenceEquals(currentCar, car);
        prevCar = sameAsLast ? null : currentCar;
        currentCar = car;
        var move = car.GetComponent<MoveCar>()!;
        move.lineControl = this;
        move.trafficLine = trafficLine;
        if (prevCar != null)
        {
            move.prevCar = prevCar;
        }
        else if (sameAsLast)
        {
            move.prevCar = null;
        }
        int n = needColumn;
        if (n == 3)
        {
            n = 1;
            needColumn = 1;
        }
        move.needColumn = n;
        needColumn++;
        car.SetActive(true);
        trafficControl.roadStats.RecordSpawn(LineNumber);
        nextCar = GetNextCar();
        move.nextCar = nextCar;
    }

    public void ReturnCarInPool(SceneObject _cdm)
    {
        _cdm.SetActive(false);
        _cdm.Position = new Vector3(_cdm.Position.X, ParkHeight, 0f);
    }

    public void InjectBonusCar(SceneObject _bonusCar)
    {
        if (_bonusCar.ActiveSelf)
        {
            return;
        }
        injectBonusCar = true;
        bonusCar = _bonusCar;
    }

    private SceneObject? FindFreeUnlockedCar()
    {
        var names = trafficControl.namesUnlockedCars;
        for (int i = 0; i < carsPool.Count; i++)
        {
            var c = carsPool[i];
            if (!c.ActiveSelf && c.Position.Y > UsedMarkHeight && names.Contains(c.Name))
            {
                return c;
            }
        }
        return null;
    }
}
