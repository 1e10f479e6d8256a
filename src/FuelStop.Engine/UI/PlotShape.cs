namespace FuelStop.Engine;

/// <summary>How a <see cref="PlotSeries"/> is drawn.</summary>
public enum PlotShape
{
    /// <summary>A polyline through the points, optionally with the area beneath it filled.</summary>
    Line,

    /// <summary>One bar per point, from the series' base to the point.</summary>
    Bars,
}
