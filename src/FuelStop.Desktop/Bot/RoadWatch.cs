using System.Numerics;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Bot;

/// <summary>
/// The road's invariants, checked every frame: every car is in one place (one pool, its own
/// pool's lane, no jump along the road, no change of lane while it drives), no pool grows, and no
/// open lane stands without a car for more than a minute.
/// </summary>
internal sealed class RoadWatch
{
    /// <summary>An open lane may be empty this long (game seconds).</summary>
    public const double MaxEmptyLane = 60;

    /// <summary>
    /// A car moves at most 0.8 units a frame at 60 frames a second (the fastest lane, the speed
    /// bonus, a tap and the Repair Shop together); more than this between two frames is a jump.
    /// </summary>
    public const float MaxStep = 1.5f;

    /// <summary>
    /// The money labels may grow past their first eight only while more are on screen at once; eight
    /// pumps, a label living 1.2 s and a refuel taking at least a third of a second never need more.
    /// </summary>
    public const int MaxMoneyLabels = 64;

    private const string MoneyPopUpsPath = "Interface/StationCanvas/MoneyPopUps/MoneyPopUpText";

    private readonly TrafficControl _traffic;
    private readonly Car[] _cars;
    private readonly int[] _poolSizes;
    private readonly SceneObject[] _containers;
    private readonly int[] _containerSizes;
    private readonly MoneyPopUpText? _labels;
    private readonly double[] _laneSeen;
    private readonly bool[] _laneHasCar;

    private RoadWatch(TrafficControl traffic, Car[] cars, int[] poolSizes, SceneObject[] containers, MoneyPopUpText? labels, double now)
    {
        _traffic = traffic;
        _cars = cars;
        _poolSizes = poolSizes;
        _containers = containers;
        _containerSizes = containers.Select(c => c.Children.Count).ToArray();
        _labels = labels;
        _laneSeen = Enumerable.Repeat(now, poolSizes.Length).ToArray();
        _laneHasCar = new bool[poolSizes.Length];
    }

    /// <summary>
    /// Takes in the road as the first frame built it, or a breach when a car already sits in two
    /// pools. Null road: a scene without traffic has nothing to watch.
    /// </summary>
    public static RoadWatch Take(GameHost host, double now, out Breach? breach)
    {
        breach = null;
        var traffic = host.Scene.Traffic;
        int lanes = traffic.LineControls.Count;
        var cars = new List<Car>();
        var owner = new Dictionary<SceneObject, int>(ReferenceEqualityComparer.Instance);
        var sizes = new int[lanes];
        for (int lane = 0; lane < lanes; lane++)
        {
            var pool = traffic.carsPool[lane] ?? [];
            sizes[lane] = pool.Count;
            foreach (var car in pool)
            {
                if (owner.TryGetValue(car, out int other))
                {
                    breach ??= new Breach("no car in two places", $"{car.Name} is in the pools of lanes {other} and {lane}");
                    continue;
                }
                owner[car] = lane;
                cars.Add(new Car(car, car.GetComponent<MoveCar>()!, lane));
            }
        }
        if (traffic.BonusCar is { } bonus)
        {
            if (owner.ContainsKey(bonus))
            {
                breach ??= new Breach("no car in two places", "the bonus car is also in a lane's pool");
            }
            else
            {
                cars.Add(new Car(bonus, bonus.GetComponent<MoveCar>()!, -1));
            }
        }
        var containers = traffic.SceneObject.Find("CarsPool") is { } root ? root.Children.Append(root).ToArray() : [];
        var labels = host.World.Find(MoneyPopUpsPath)?.GetComponent<MoneyPopUpText>();
        return new RoadWatch(traffic, cars.ToArray(), sizes, containers, labels, now);
    }

    // Long on purpose: the road's invariants in one pass over the cars, one block each, in the order a breach is reported.
    public Breach? Check(double now)
    {
        Array.Clear(_laneHasCar);
        var lanes = _traffic.LineControls;
        for (int i = 0; i < _cars.Length; i++)
        {
            ref var car = ref _cars[i];
            if (!car.Object.ActiveSelf)
            {
                car.WasActive = false;
                continue;
            }
            var position = car.Object.Position;
            int lane = car.Move.lineControl?.LineNumber ?? -1;
            if (lane < 0)
            {
                return new Breach("no car in two places", $"{car.Object.Name} drives with no lane");
            }
            if (car.Pool >= 0 && lane != car.Pool)
            {
                return new Breach("no car in two places", $"{car.Object.Name} of lane {car.Pool}'s pool drives on lane {lane}");
            }
            if (car.WasActive)
            {
                if (lane != car.Lane)
                {
                    return new Breach("no car in two places", $"{car.Object.Name} went over from lane {car.Lane} to lane {lane} while it drove");
                }
                float step = Vector3.Distance(position, car.Position);
                if (step > MaxStep)
                {
                    return new Breach("no car in two places",
                        FormattableString.Invariant($"{car.Object.Name} on lane {lane} jumped {step:0.00} units in one frame, from {car.Position} to {position}"));
                }
            }
            car.WasActive = true;
            car.Lane = lane;
            car.Position = position;
            _laneHasCar[lane] = true;
        }
        for (int lane = 0; lane < _poolSizes.Length; lane++)
        {
            int size = _traffic.carsPool[lane]?.Count ?? 0;
            if (size != _poolSizes[lane])
            {
                return new Breach("no pool growing", $"lane {lane}'s pool holds {size} cars, {_poolSizes[lane]} at start");
            }
            if (_laneHasCar[lane] || !lanes[lane].Started)
            {
                _laneSeen[lane] = now;
            }
            else if (now - _laneSeen[lane] > MaxEmptyLane)
            {
                return new Breach("no open lane without a car",
                    FormattableString.Invariant($"lane {lane} ({lanes[lane].trafficLine.fuelType}) is open and has had no car for {now - _laneSeen[lane]:0} s"));
            }
        }
        for (int i = 0; i < _containers.Length; i++)
        {
            if (_containers[i].Children.Count != _containerSizes[i])
            {
                return new Breach("no pool growing",
                    $"'{_containers[i].Path}' holds {_containers[i].Children.Count} objects, {_containerSizes[i]} at start");
            }
        }
        if (_labels != null && MoneyLabels(_labels) is var labels && labels > MaxMoneyLabels)
        {
            return new Breach("no pool growing", $"{labels} money labels have been made (at most {MaxMoneyLabels} can be on screen at once)");
        }
        return null;
    }

    // Free labels wait in the pool's folder, shown ones stand in the pumps' containers.
    private static int MoneyLabels(MoneyPopUpText labels)
    {
        int count = labels.goFolder?.Children.Count ?? 0;
        foreach (var container in labels.parentPanels)
        {
            count += container.Children.Count;
        }
        return count;
    }

    private struct Car(SceneObject obj, MoveCar move, int pool)
    {
        public readonly SceneObject Object = obj;
        public readonly MoveCar Move = move;

        /// <summary>The lane whose pool holds the car; −1 for the bonus car, which any lane may take.</summary>
        public readonly int Pool = pool;

        public bool WasActive;
        public int Lane;
        public Vector3 Position;
    }
}
