namespace FuelStop.Desktop.Host;

/// <summary>One monitor's place on the virtual desktop, in screen pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
