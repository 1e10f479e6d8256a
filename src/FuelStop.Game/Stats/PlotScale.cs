namespace FuelStop.Game;

/// <summary>
/// Maps a chart's values to heights (0 the bottom edge, 1 the top) and says where its grid lines
/// and their labels go. A logarithmic scale spans round numbers around the positive values (a
/// value of 0 or less lies on the bottom edge); a linear one runs from 0 to a round top.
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

    /// <summary>
    /// A logarithmic scale over the positive values: from the step of 1, 2 or 5 times a power of
    /// ten at or below the least to the one at or above the greatest, so a narrow band of values
    /// still fills the height.
    /// </summary>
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
        double low = RoundDown(least);
        double high = RoundUp(most);
        if (high <= low)
        {
            high = RoundUp(low * 1.5);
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
    /// The labelled grid lines, bottom to top, at most <paramref name="most"/> (2 or more): both
    /// edges and, on a logarithmic scale, the powers of ten between them (every second or third
    /// one when there are many); on a linear one the middle.
    /// </summary>
    public int Ticks(Span<double> into, int most)
    {
        most = Math.Min(most, into.Length);
        if (most < 2)
        {
            return 0;
        }
        int count = 0;
        into[count++] = Low;
        if (!Logarithmic)
        {
            if (most > 2)
            {
                into[count++] = High / 2;
            }
            into[count++] = High;
            return count;
        }
        // Every power of ten between the edges, or every second, third… counted from the bottom one.
        int bottom = (int)Math.Floor(Math.Log10(Low) + 1e-9);
        int last = (int)Math.Ceiling(Math.Log10(High) - 1e-9) - 1;
        int room = most - 2;
        if (last > bottom && room > 0)
        {
            int every = 1;
            while ((last - bottom) / every > room)
            {
                every++;
            }
            for (int k = bottom + every; k <= last; k += every)
            {
                into[count++] = Math.Pow(10, k);
            }
        }
        into[count++] = High;
        return count;
    }

    /// <summary>1, 2 or 5 times a power of ten, at or below <paramref name="value"/> (a positive finite amount).</summary>
    public static double RoundDown(double value)
    {
        double power = Math.Pow(10, Math.Floor(Math.Log10(value)));
        foreach (double step in (ReadOnlySpan<double>)[5, 2, 1])
        {
            if (step * power <= value * (1 + 1e-12))
            {
                return step * power;
            }
        }
        return power;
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
