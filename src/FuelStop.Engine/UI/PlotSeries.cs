namespace FuelStop.Engine;

/// <summary>
/// One series of a <see cref="Plot"/>: up to <see cref="Capacity"/> heights, each a fraction of
/// the plot's height (0 the bottom edge, 1 the top; NaN leaves a gap). The points are laid out
/// right-aligned over <see cref="Slots"/> places across the width, so a series that is not yet
/// full ends at the right edge, where "now" is. The store is made once; filling it allocates nothing.
/// </summary>
public sealed class PlotSeries
{
    private readonly float[] _values;

    public PlotSeries(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _values = new float[capacity];
        Slots = capacity;
    }

    public int Capacity => _values.Length;

    /// <summary>Points held, 0 to <see cref="Capacity"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Places across the width; at least <see cref="Count"/> is used when drawing.</summary>
    public int Slots { get; set; }

    public PlotShape Shape { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Line width in canvas units.</summary>
    public float Thickness { get; set; } = 6f;

    /// <summary>Lines: the colour of the area between the line and <see cref="Base"/>, or clear for none.</summary>
    public Color Fill { get; set; } = Color.Clear;

    /// <summary>Where bars (and a line's fill) start, as a fraction of the height.</summary>
    public float Base { get; set; }

    /// <summary>Bars: the part of its place a bar takes, from and to (fractions), so two series can stand side by side.</summary>
    public float BarFrom { get; set; } = 0.15f;

    public float BarTo { get; set; } = 0.85f;

    public ReadOnlySpan<float> Values => _values.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Adds a point; beyond the capacity it is dropped (the writer sizes the series).</summary>
    public void Add(float height)
    {
        if (Count < _values.Length)
        {
            _values[Count++] = height;
        }
    }
}
