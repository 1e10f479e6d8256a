namespace FuelStop.Engine;

public enum AdNetwork
{
    Default,
    Second,
}
