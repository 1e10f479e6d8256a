namespace FuelStop.Engine;

/// <summary>The ad networks the toolkit drives: its default one and a fixed second one.</summary>
public enum AdNetwork
{
    Default,
    Second,
}
