/*
 * Checks that a plot's series and grid lines stop at a fixed capacity and can be refilled or
 * emptied after clearing.
 */
using FuelStop.Engine;

namespace FuelStop.Engine.Tests;

public sealed class PlotTests
{
    [Fact]
    public void A_series_holds_up_to_its_capacity_and_starts_again_when_cleared()
    {
        var plot = new Plot();
        var series = plot.AddSeries(3, PlotShape.Line, Color.White);

        // Five values go into three slots: the first three stay and later ones are dropped, not
        // written over the oldest.
        for (int i = 0; i < 5; i++)
        {
            series.Add(i / 10f);
        }
        Assert.Equal([0f, 0.1f, 0.2f], series.Values.ToArray());

        series.Clear();
        series.Add(1f);
        Assert.Equal([1f], series.Values.ToArray());
        // Clearing removes the values but keeps the capacity.
        Assert.Equal(3, series.Slots);
    }

    [Fact]
    public void The_grid_takes_a_few_lines_and_drops_the_rest()
    {
        var plot = new Plot();
        for (int i = 0; i < Plot.MaxGridLines + 3; i++)
        {
            plot.AddGridLine(i / 20f);
        }

        Assert.Equal(Plot.MaxGridLines, plot.GridCount);
        plot.ClearGrid();
        Assert.Equal(0, plot.GridLines.Length);
    }
}
