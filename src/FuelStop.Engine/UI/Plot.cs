namespace FuelStop.Engine;

/// <summary>
/// A chart drawn in code over this object's rectangle: horizontal grid lines and a few series of
/// lines or bars (<see cref="PlotSeries"/>), all in fractions of the rectangle, so the writer does
/// the scaling and the renderer only maps fractions to pixels. Series and grid are made when the
/// chart is authored and refilled in place.
/// </summary>
public sealed class Plot : Component
{
    public const int MaxGridLines = 8;

    private readonly List<PlotSeries> _series = new();
    private readonly float[] _grid = new float[MaxGridLines];

    public IReadOnlyList<PlotSeries> Series => _series;

    public Color GridColor { get; set; } = new(1f, 1f, 1f, 0.12f);

    /// <summary>Grid line width in canvas units.</summary>
    public float GridThickness { get; set; } = 2f;

    public int GridCount { get; private set; }

    public ReadOnlySpan<float> GridLines => _grid.AsSpan(0, GridCount);

    public PlotSeries AddSeries(int capacity, PlotShape shape, Color color)
    {
        var series = new PlotSeries(capacity) { Shape = shape, Color = color };
        _series.Add(series);
        return series;
    }

    public void ClearGrid() => GridCount = 0;

    /// <summary>Adds a grid line at a height fraction; past <see cref="MaxGridLines"/> it is dropped.</summary>
    public void AddGridLine(float height)
    {
        if (GridCount < MaxGridLines)
        {
            _grid[GridCount++] = height;
        }
    }
}
