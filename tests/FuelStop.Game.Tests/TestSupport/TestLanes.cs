namespace FuelStop.Game.Tests;

/// <summary>
/// Publishes a traffic controller with four plain lanes for rules that read the lanes without
/// a road (the earning per second). Dispose takes it away again.
/// </summary>
public sealed class TestLanes : IDisposable
{
    public TestLanes(float fillingTime = 2f, float carsSpeed = 1f)
    {
        Control = new TrafficControl();
        for (int i = 0; i < 4; i++)
        {
            Control.trafficLines.Add(new TrafficLine { fillingTime = fillingTime, carsSpeed = carsSpeed, fuelType = (FuelType)i });
        }
        TrafficControl.instance = Control;
    }

    public TrafficControl Control { get; }

    public void Dispose()
    {
        if (ReferenceEquals(TrafficControl.instance, Control))
        {
            TrafficControl.instance = null;
        }
    }
}
