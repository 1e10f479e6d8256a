using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Drives one car along its lane: follows the car ahead, asks the lane for the next car once it
/// has left room, stops at its pump, counts the refuel down in 0.1-second ticks, pays through
/// the events and goes back to the pool at the exit. Nothing here allocates per frame.
/// Raises BonusCarRefueled (bonus car only) and CarRefueled.
/// </summary>
public sealed class MoveCar : Component
{
    public const string BonusCarInstanceName = CarModels.TemplatePrefix + CarModels.BonusName + "(Clone)";

    public LineControl? lineControl;
    public TrafficLine? trafficLine;
    public SceneObject? prevCar;
    public CarDataManager currentCarData = null!;
    public SceneObject? nextCar;
    public float carExhaustSpeedMultiplier = 1f;
    public int needColumn;
    private int columnCount;
    public float halfSizeZNextCar;
    public float halfSizeDPrevCar;
    private int nextWayPointIndex;
    private bool stopMove;
    private bool newCarRespawned;
    private readonly float MAX_OFFSET_DISTANCE = 5f;
    private float randomDistancaBetweenCars;
    private readonly float ROTATION_SPEED = 6000f;
    private bool isFueled;

    // Made with the car, so that no stop of any trip allocates.
    private readonly RefuelRoutine _refuel;

    private Steering.Kept _steering;

    public MoveCar()
    {
        _refuel = new RefuelRoutine(this);
    }

    /// <summary>True while the car stands at its pump.</summary>
    public bool IsRefuelling => stopMove;

    // The activation step: runs inside the lane's RespawnCar, before it picks the following car.
    protected override void OnEnable()
    {
        newCarRespawned = false;
        isFueled = false;
        nextWayPointIndex = 1;
        SceneObject.Rotation = Quaternion.Identity;
        if (trafficLine != null && trafficLine.wayPoints.Count > 0)
        {
            SceneObject.Position = trafficLine.wayPoints[0];
        }
        randomDistancaBetweenCars = World.Random.Range(0f, MAX_OFFSET_DISTANCE);
        columnCount = 1;
        halfSizeZNextCar = 0f;
        if (prevCar != null)
        {
            halfSizeDPrevCar = 0.5f * CarData(prevCar).carDiagonal;
        }
    }

    // Long on purpose: the car's states along its way points in the rules' order, sharing the frame's locals; split, each would re-read the lane.
    protected override void Update()
    {
        var line = trafficLine!;
        var w = line.wayPoints;
        int n = w.Count;
        float dt = World.DeltaTime;
        var self = SceneObject;

        if (halfSizeZNextCar < 0.1f && nextCar != null)
        {
            halfSizeZNextCar = 0.5f * CarData(nextCar).carSizeZ;
        }

        float m = GameData.speedMultiplier * carExhaustSpeedMultiplier;
        int c = GameData.columnsCountMultiplier;
        float s = m * dt * line.carsSpeed * (1f + GameData.repairShopSpeedMultilier * GameData.RepairShopLevel);
        float r = m * ROTATION_SPEED * dt;

        // Read once: only the calls out to the lane and the refuel below may move the car, so
        // the place is read again after them (the turn at the end leaves it where it was).
        var position = self.Position;
        if (prevCar != null && prevCar.ActiveInHierarchy)
        {
            float gap = MathF.Abs(Vector3.Distance(position, prevCar.Position) - 0.5f * currentCarData.carDiagonal - halfSizeDPrevCar);
            s *= Steering.Clamp01((gap - 0.1f) / (2f - 0.1f));
            r *= Steering.Clamp01((gap - 0.01f) / (2f - 0.01f));
        }

        if (stopMove)
        {
            s = 0f;
        }

        if (Vector3.Distance(position, w[n - 1]) <= s)
        {
            lineControl!.ReturnCarInPool(self);
            position = self.Position;
        }

        if (!newCarRespawned
            && Vector3.Distance(position, w[0]) >= 0.5f * currentCarData.carSizeX + halfSizeZNextCar + (line.distanceBetweenCars + randomDistancaBetweenCars) / c)
        {
            lineControl!.RespawnCar();
            newCarRespawned = true;
            position = self.Position;
        }

        int k = nextWayPointIndex;
        if (k < n - 1 && Vector3.Distance(position, w[k]) <= s)
        {
            if (line.stopForFilling[k])
            {
                int need = c == 1 ? 2 : needColumn;
                if (columnCount == need && !isFueled)
                {
                    stopMove = true;
                    float time = line.fillingTime / (1f + GameData.gasStationSpeedMultilier * GameData.GasStationLevel)
                        / (GameData.speedMultiplier * carExhaustSpeedMultiplier);
                    CarRefueled(time);
                    isFueled = true;
                    position = self.Position;
                }
                columnCount++;
            }
            nextWayPointIndex++;
        }

        var target = w[nextWayPointIndex];
        var d = target - position;
        var moved = Steering.MoveTowards(position, target, s);
        if (d != Vector3.Zero)
        {
            self.SetRotationAndPosition(_steering.RotateTowards(self.Rotation, _steering.LookRotation(d), r * dt), moved);
        }
        else
        {
            self.Position = moved;
        }
    }

    /// <summary>Starts the refuel countdown of <paramref name="_time"/> seconds; its first tick runs now.</summary>
    public void CarRefueled(float _time)
    {
        _refuel.Restart(_time);
        StartRoutine(_refuel);
    }

    public void RefueledEvent()
    {
        var line = trafficLine!;
        if (SceneObject.Name == BonusCarInstanceName)
        {
            GameEvents.OnBonusCarRefueled();
        }
        GameEvents.OnCarRefueled(line.fuelType, columnCount);
        lineControl?.trafficControl.CountRefuel(lineControl.LineNumber);
    }

    /// <summary>The end of the countdown: the car drives on and the refuel is paid.</summary>
    internal void FinishRefuel()
    {
        stopMove = false;
        RefueledEvent();
    }

    private static CarDataManager CarData(SceneObject car) => car.GetComponent<MoveCar>()!.currentCarData;
}
