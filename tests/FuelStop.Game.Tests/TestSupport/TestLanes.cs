namespace FuelStop.Game.Tests;

/// <summary>Four plain lanes, one per pump kind, for rules that read the lanes without a road (the earning per second).</summary>
public static class TestLanes
{
    public static List<TrafficLine> Four(float fillingTime = 2f, float carsSpeed = 1f)
    {
        var lanes = new List<TrafficLine>();
        for (int i = 0; i < 4; i++)
        {
            lanes.Add(new TrafficLine { fillingTime = fillingTime, carsSpeed = carsSpeed, fuelType = (FuelType)i });
        }
        return lanes;
    }
}
