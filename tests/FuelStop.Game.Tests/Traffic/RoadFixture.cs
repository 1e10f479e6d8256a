using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>
/// A road without the rest of the game: a traffic controller in its own world with a small
/// catalogue and straight test lanes along +Z (no turning), and a camera looking down the lanes
/// so that taps go through the real ray picking. Resets the game state first.
/// </summary>
internal sealed class RoadFixture
{
    public const float Frame = 1f / 60f;

    private RoadFixture(World world, TrafficControl control)
    {
        World = world;
        Control = control;
    }

    public World World { get; }

    public TrafficControl Control { get; }

    public LineControl Lane(int i) => Control.LineControls[i];

    /// <summary>
    /// Builds and starts the road. <paramref name="before"/> runs after the state reset and
    /// before the controller starts (set panel counts, unlocked cars there).
    /// </summary>
    public static RoadFixture Start(CarsDataBase db, IReadOnlyList<TrafficLine> lanes, Action? before = null, IRandom? random = null)
    {
        GameState.Reset();
        GameData.tutorial = ~0;
        before?.Invoke();
        var world = new World(new ManualClock(), random ?? new SeededRandom(7));
        var root = new SceneObject("Station");
        new SceneObject("Camera", root) { LocalPosition = new Vector3(0f, 30f, -15f) }
            .AddComponent(new Camera { Target = new Vector3(0f, 0f, 20f) });
        var control = new SceneObject("Traffic", root).AddComponent<TrafficControl>();
        control.carsDataBase = db;
        control.carExhaustTemplate = new Template("Exhaust", () => new SceneObject("Exhaust"));
        control.trafficLines.AddRange(lanes);
        world.Load(root);
        control.CustomStart();
        return new RoadFixture(world, control);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Taps the middle of a car's body on screen; the tap is routed at the start of the next frame, which this runs.</summary>
    public void Tap(SceneObject car)
    {
        var screen = World.MainCamera!.WorldToScreen(car.Position + new Vector3(0f, 0.7f, 0f));
        var point = new Vector2(screen.X, screen.Y);
        Assert.Same(car, World.Pointer.Raycast(point)?.SceneObject);
        World.Pointer.Tap(point);
        Step();
    }

    /// <summary>The next <paramref name="count"/> cars the lane spawns, in order (steps until they have come).</summary>
    public List<SceneObject> Spawns(LineControl lane, int count, double maxSeconds = 300)
    {
        var spawned = new List<SceneObject>();
        var last = lane.currentCar;
        for (int i = 0; spawned.Count < count && i < maxSeconds / Frame; i++)
        {
            World.Step(Frame);
            if (lane.currentCar != null && !ReferenceEquals(lane.currentCar, last))
            {
                last = lane.currentCar;
                spawned.Add(last);
            }
        }
        return spawned;
    }

    public void Seconds(double seconds) => Step((int)Math.Round(seconds / Frame));

    /// <summary>Steps until the condition holds; false when it has not within the time limit.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds = 60)
    {
        for (int i = 0; i < maxSeconds / Frame; i++)
        {
            if (condition())
            {
                return true;
            }
            World.Step(Frame);
        }
        return condition();
    }

    /// <summary>A kind with a plain box body of the given size.</summary>
    public static CarDataManager Kind(string name, FuelType fuel, float length = 4f, float width = 1.8f)
    {
        var parts = new[] { new MeshPart(MeshShape.Box, new Vector3(0f, 0.7f, 0f), new Vector3(width, 1.4f, length), Color.White) };
        var data = new CarDataManager { carTemplate = CarTemplates.Create(CarModels.TemplatePrefix + name, parts), fuelType = fuel };
        data.CheckSizes();
        return data;
    }

    public static CarsDataBase Catalogue(params CarDataManager[] kinds)
    {
        var db = new CarsDataBase();
        db.carDatas.AddRange(kinds);
        return db;
    }

    /// <summary>Four any-fuel kinds and the bonus car: enough for one test lane.</summary>
    public static CarsDataBase SmallCatalogue() => Catalogue(
        Kind("A", FuelType.Любое), Kind("B", FuelType.Любое), Kind("C", FuelType.Любое), Kind("D", FuelType.Любое),
        Kind(CarModels.BonusName, FuelType.Бонус));

    /// <summary>A straight pump lane along +Z: spawn at 0, stop 1 at 20, stop 2 at 30, exit at 60.</summary>
    public static TrafficLine PumpLane(FuelType fuel = FuelType.Бензин, float speed = 10f, float gap = 8f, float filling = 1f) =>
        Lane(fuel, speed, gap, filling, (0f, false), (10f, false), (20f, true), (30f, true), (60f, false));

    public static TrafficLine ThroughLane(float speed = 10f, float gap = 8f) =>
        Lane(FuelType.Любое, speed, gap, 0f, (0f, false), (60f, false));

    public static TrafficLine Lane(FuelType fuel, float speed, float gap, float filling, params (float Z, bool Stop)[] points)
    {
        var line = new TrafficLine { fuelType = fuel, carsSpeed = speed, distanceBetweenCars = gap, fillingTime = filling };
        foreach (var (z, stop) in points)
        {
            line.wayPoints.Add(new Vector3(0f, 0f, z));
            line.stopForFilling.Add(stop);
        }
        return line;
    }
}
