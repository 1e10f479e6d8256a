using FuelStop.Engine;

namespace FuelStop.Game;

// Placeholder until the road lands: the lanes are authored, nothing drives yet.
public sealed class TrafficControl : Component
{
    public static TrafficControl? instance;

    public List<TrafficLine> trafficLines = new();

    public void CustomStart() { }
}
