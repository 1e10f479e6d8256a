using System.Collections;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Owns the road: the authored lanes, one <see cref="LineControl"/> and one pool of pre-built
/// inactive cars per lane, the names of the unlocked car kinds and the single bonus car.
/// Everything is built once in <see cref="CustomStart"/>; cars are never made or destroyed later.
/// Listens to UpdatePanelsData (opens the newest lane) and OpenedNewCar (adds the kind's name).
/// </summary>
public sealed class TrafficControl : GameComponent
{
    public static TrafficControl? instance;

    public List<TrafficLine> trafficLines = new();
    public CarsDataBase carsDataBase = new();
    public Template? carExhaustTemplate;
    private readonly List<LineControl> lineControls = new();
    public List<SceneObject>?[] carsPool = new List<SceneObject>?[RoadStats.MaxLanes];
    private SceneObject? carsPoolParent;
    private int lineCount;
    private int activateLineTime = 3;
    private readonly int MUL_CAPACITY_POOLS = 2;
    private SceneObject? bonusCar;
    public List<string> namesUnlockedCars = new();

    /// <summary>Refuels and coins per lane, for the headless summary and the soak test.</summary>
    public RoadStats roadStats = new();

    /// <summary>The economy that pays the refuels (handed over by the start-up once it has made it); null on a road of its own.</summary>
    public DataHandler? dataHandler;

    public IReadOnlyList<LineControl> LineControls => lineControls;

    public SceneObject? BonusCar => bonusCar;

    protected override void Awake()
    {
        instance = this;
        GameState.AtReset(static () => instance = null);
    }

    public void CustomStart()
    {
        carsPoolParent = new SceneObject("CarsPool", SceneObject);
        FillListNamesUnlockedCars();
        lineCount = GameData.columnsPanelsUnlocked;
        for (int i = 0; i < trafficLines.Count; i++)
        {
            AddLine(i);
        }
        CreateBonusCar();
        Listen.UpdatePanelsData(CheckNewLine);
        Listen.OpenedNewCar(AddNewCarNameToListUnlockedCars);
    }

    // A spawn that found no free car waits here for a frame on which one has come back.
    protected override void Update()
    {
        for (int i = 0; i < lineControls.Count; i++)
        {
            if (lineControls[i].SpawnPending)
            {
                lineControls[i].RespawnCar();
            }
        }
    }

    public void FillListNamesUnlockedCars()
    {
        foreach (var kind in FuelKinds.All)
        {
            int n = GameData.unlockedCars[kind.Index];
            foreach (var car in carsDataBase.carDatas)
            {
                if (car.fuelType == kind.Type && n > 0)
                {
                    namesUnlockedCars.Add(InstanceName(car));
                    n--;
                }
            }
        }
        foreach (var car in carsDataBase.carDatas)
        {
            if (car.fuelType == FuelType.Любое)
            {
                namesUnlockedCars.Add(InstanceName(car));
            }
        }
    }

    public void AddNewCarNameToListUnlockedCars(FuelType _fuelType)
    {
        if (FuelKinds.Of(_fuelType) is not { } kind)
        {
            return;
        }
        int i = GameData.unlockedCars[kind.Index] - 1;
        int j = 0;
        foreach (var car in carsDataBase.carDatas)
        {
            if (car.fuelType != _fuelType)
            {
                continue;
            }
            if (j == i)
            {
                namesUnlockedCars.Add(InstanceName(car));
                return;
            }
            j++;
        }
    }

    public void AddLine(int _lineNumber)
    {
        var line = trafficLines[_lineNumber];
        FillingPool(_lineNumber, line.fuelType, MUL_CAPACITY_POOLS);
        var pool = carsPool[_lineNumber]!;
        ShuffleList(pool);
        var control = new LineControl(this, line, pool, _lineNumber);
        lineControls.Add(control);
        if (_lineNumber < lineCount || _lineNumber > trafficLines.Count - 3)
        {
            StartRoutine(StartResps(control));
        }
    }

    public void FillingPool(int _carsPool, FuelType _needFuelType, int _poolCapacity)
    {
        var pool = carsPool[_carsPool] ??= new List<SceneObject>();
        var container = new SceneObject(_needFuelType.ToString(), carsPoolParent);
        for (int pass = 0; pass < _poolCapacity; pass++)
        {
            foreach (var car in carsDataBase.carDatas)
            {
                if (IsEligible(car.fuelType, _needFuelType))
                {
                    pool.Add(InstantiateNewCar(car, container));
                }
            }
        }
    }

    /// <summary>Reorders a pool; every draw is from 0 to n − 2, so the last car never stays last.</summary>
    public void ShuffleList(List<SceneObject> _carsPool)
    {
        int m = _carsPool.Count - 1;
        for (int j = m; j >= 1; j--)
        {
            int r = World.Random.Range(0, m);
            (_carsPool[r], _carsPool[j]) = (_carsPool[j], _carsPool[r]);
        }
    }

    public SceneObject InstantiateNewCar(CarDataManager _carData, SceneObject? _parent)
    {
        var car = World.Instantiate(_carData.carTemplate!, _parent);
        car.SetActive(false);
        car.AddComponent(new MoveCar { currentCarData = _carData });
        var exhaust = car.AddComponent(new CarExhaust { carExhaustTemplate = carExhaustTemplate });
        exhaust.CustomStart();
        return car;
    }

    public void CreateBonusCar()
    {
        CarDataManager? kind = null;
        foreach (var car in carsDataBase.carDatas)
        {
            if (car.fuelType == FuelType.Бонус)
            {
                kind = car;
                break;
            }
        }
        if (kind == null)
        {
            Log.Error("car catalogue has no bonus kind; the bonus car will not drive");
            return;
        }
        bonusCar = InstantiateNewCar(kind, carsPoolParent);
        bonusCar.AddComponent<ShowBonusPanel>();
        var bounds = CarDataManager.MeshBounds(bonusCar);
        bonusCar.AddComponent(new BoxCollider { Center = bounds.Center, Size = bounds.Size });
    }

    public IEnumerator StartResps(LineControl _lineControl)
    {
        yield return Wait.Seconds(World.Random.Range(0, activateLineTime));
        _lineControl.StartResp();
    }

    /// <summary>One refuel on a lane, with what the economy paid for it.</summary>
    internal void CountRefuel(int _lineNumber) => roadStats.Record(_lineNumber, dataHandler?.LastRefuelPaid ?? 0f);

    public void CheckNewLine()
    {
        if (lineCount == GameData.columnsPanelsUnlocked)
        {
            return;
        }
        lineCount = GameData.columnsPanelsUnlocked;
        activateLineTime = 0;
        int lane = GameData.columnsPanelsUnlocked - 1;
        if (lane < 0 || lane >= lineControls.Count)
        {
            Log.Once("traffic-no-lane." + lane, LogLevel.Error, $"pump panel count {GameData.columnsPanelsUnlocked} names no lane of the road");
            return;
        }
        StartRoutine(StartResps(lineControls[lane]));
    }

    public void InjectBonusCar()
    {
        if (bonusCar == null || lineControls.Count == 0)
        {
            return;
        }
        // Until the tutorial has shown the first bonus car, it always comes on the first lane.
        int lane = ((TutorialBits)GameData.tutorial).HasFlag(TutorialBits.FirstBonusCar) ? World.Random.Range(0, lineCount) : 0;
        lineControls[Math.Clamp(lane, 0, lineControls.Count - 1)].InjectBonusCar(bonusCar);
    }

    /// <summary>A car kind may join a lane of fuel kind <paramref name="lane"/>.</summary>
    public static bool IsEligible(FuelType car, FuelType lane) =>
        car == lane || car == FuelType.Любое || (lane == FuelType.Любое && car != FuelType.Бонус);

    private static string InstanceName(CarDataManager car) => car.carTemplate!.Name + "(Clone)";
}
