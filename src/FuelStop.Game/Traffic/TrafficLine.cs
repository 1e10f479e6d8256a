using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>One lane as authored: its path, speed, gap, pump stops, filling time and fuel kind.</summary>
public sealed class TrafficLine
{
    public List<SceneObject> wayPointsTransform = new();
    public List<Vector3> wayPoints = new();
    public float carsSpeed;
    public float distanceBetweenCars;
    public List<bool> stopForFilling = new();
    public float fillingTime;
    public FuelType fuelType;
    public int columnCount;
}
