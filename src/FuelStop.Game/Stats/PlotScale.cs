namespace FuelStop.Game;

/// <summary>
/// Maps a chart's values to heights (0 the bottom edge, 1 the top) and says where its grid lines
/// and their labels go. A logarithmic scale spans whole powers of ten around the positive values
/// (a value of 0 or less lies on the bottom edge); a linear one runs from 0 to a round top.
/// Any input, however large or odd, gives heights within 0..1.
/// </summary>
public readonly struct PlotScale
{
    private PlotScale(bool logarithmic, double low, double high)
    {
        Logarithmic = logarithmic;
        Low = low;
        High = high;
    }

    public bool Logarithmic { get; }

    /// <summary>The value at the bottom edge (a power of ten on a logarithmic scale, else 0).</summary>
    public double Low { get; }

    /// <summary>The value at the top edge.</summary>
    public double High { get; }

    /// <summary>A logarithmic scale over the positive values: from the power of ten at or below the least to the one at or above the greatest.</summary>
    public static PlotScale Log(ReadOnlySpan<double> values)
    {
        double least = double.PositiveInfinity;
        double most = 0;
        foreach (double v in values)
        {
            if (double.IsFinite(v) && v > 0)
            {
                least = Math.Min(least, v);
                most = Math.Max(most, v);
            }
        }
        if (most <= 0)
        {
            return new PlotScale(true, 1, 10);
        }
        double low = Math.Pow(10, Math.Floor(Math.Log10(least)));
        double high = Math.Pow(10, Math.Ceiling(Math.Log10(most)));
        if (high <= low)
        {
            high = low * 10;
        }
        return new PlotScale(true, low, high);
    }

    /// <summary>A linear scale from 0 to the round number (1, 2 or 5 times a power of ten) at or above the greatest value.</summary>
    public static PlotScale Linear(ReadOnlySpan<double> values)
    {
        double most = 0;
        foreach (double v in values)
        {
            if (double.IsFinite(v))
            {
                most = Math.Max(most, v);
            }
        }
        return new PlotScale(false, 0, RoundUp(most));
    }

    /// <summary>The height of a value, within 0..1.</summary>
    public float HeightOf(double value)
    {
        if (double.IsNaN(value) || value <= Low)
        {
            return 0f;
        }
        if (value >= High)
        {
            return 1f;
        }
        double t = Logarithmic
            ? (Math.Log10(value) - Math.Log10(Low)) / (Math.Log10(High) - Math.Log10(Low))
            : (value - Low) / (High - Low);
        return (float)Math.Clamp(t, 0, 1);
    }

    /// <summary>
    /// The labelled grid lines, bottom to top, at most <paramref name="most"/>: powers of ten on a
    /// logarithmic scale (every second or third one when there are many), else 0, half way and the top.
    /// </summary>
    public int Ticks(Span<double> into, int most)
    {
        int count = 0;
        if (!Logarithmic)
        {
            for (int i = 0; i <= 2 && count < Math.Min(most, into.Length); i++)
            {
                into[count++] = High * i / 2;
            }
            return count;
        }
        int decades = (int)Math.Round(Math.Log10(High) - Math.Log10(Low));
        int limit = Math.Max(2, Math.Min(most, into.Length));
        int every = Math.Max(1, (int)Math.Ceiling(decades / (double)(limit - 1)));
        for (int d = 0; d <= decades && count < limit; d += every)
        {
            into[count++] = Low * Math.Pow(10, d);
        }
        return count;
    }

    /// <summary>1, 2 or 5 times a power of ten, at or above <paramref name="value"/> (1 for nothing at all).</summary>
    public static double RoundUp(double value)
    {
        if (!double.IsFinite(value) || value <= 1)
        {
            return value == double.PositiveInfinity ? double.MaxValue : 1;
        }
        double power = Math.Pow(10, Math.Floor(Math.Log10(value)));
        foreach (double step in (ReadOnlySpan<double>)[1, 2, 5, 10])
        {
            if (step * power >= value * (1 - 1e-12))
            {
                return step * power;
            }
        }
        return 10 * power;
    }
}
