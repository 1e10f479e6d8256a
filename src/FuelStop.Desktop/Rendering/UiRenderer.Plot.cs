/*
 * Turns a chart's heights, given as fractions of its box, into window pixels for one UI element at
 * a time. DrawPlot is reached from the component walk and takes one of two paths: during a survey
 * it only records a signature and the reach of the chart, otherwise it paints. YOf is the one
 * vertical mapping for grid, bars, lines and baselines, and PointOf does the horizontal placing
 * for lines. A NaN value marks a gap. The box arrives as a Vector4 holding x, y, width and height,
 * so px.Z is the width and px.W the height.
 */
using System.Numerics;
using FuelStop.Engine;
using RayColor = Raylib_cs.Color;

namespace FuelStop.Desktop.Rendering;

/// <summary>Charts (<see cref="Plot"/>): grid lines, then each series as a polyline with its fill, or as bars. Allocates nothing.</summary>
internal sealed partial class UiRenderer
{
    private void DrawPlot(Plot plot, UiRect rect, float alpha)
    {
        var px = ToPixels(rect);
        float s = _map.Scale;
        if (_surveying)
        {
            SurveyPlot(plot, px, alpha, s);
            return;
        }
        UseShapes();
        var gridColor = ToRay(plot.GridColor, alpha);
        // Thickness is in canvas units; the floor of one pixel keeps the grid visible in a small
        // window.
        float gridWidth = MathF.Max(1f, plot.GridThickness * s);
        foreach (float g in plot.GridLines)
        {
            Paint.Rect(px.X, YOf(px, g) - gridWidth * 0.5f, px.Z, gridWidth, gridColor);
        }
        var series = plot.Series;
        for (int i = 0; i < series.Count; i++)
        {
            if (series[i].Count == 0)
            {
                continue;
            }
            if (series[i].Shape == PlotShape.Bars)
            {
                DrawBars(series[i], px, alpha);
            }
            else
            {
                DrawLine(series[i], px, alpha, s);
            }
        }
    }

    /// <summary>
    /// Must feed in whatever the painting reads: a property left out could change the chart while
    /// its signature stays equal.
    /// </summary>
    private void SurveyPlot(Plot plot, Vector4 px, float alpha, float s)
    {
        _signature = InterfaceSignature.Start;
        _signature.Add(0x9d);
        _signature.Add(px);
        _signature.Add(alpha);
        // Colours go in at full alpha because the fade was already added on its own.
        _signature.Add(ToRay(plot.GridColor, 1f));
        _signature.Add(plot.GridThickness);
        foreach (float g in plot.GridLines)
        {
            _signature.Add(g);
        }
        float margin = MathF.Max(1f, plot.GridThickness * s);
        var series = plot.Series;
        for (int i = 0; i < series.Count; i++)
        {
            var one = series[i];
            _signature.Add((int)one.Shape);
            _signature.Add(ToRay(one.Color, 1f));
            _signature.Add(ToRay(one.Fill, 1f));
            _signature.Add(one.Thickness);
            _signature.Add(one.Base);
            _signature.Add(one.Slots);
            _signature.Add(one.BarFrom);
            _signature.Add(one.BarTo);
            _signature.Add(one.Count);
            foreach (float v in one.Values)
            {
                _signature.Add(v);
            }
            // Uses the same 1.5 pixel floor as DrawLine, so the cover is never narrower than the
            // line painted.
            margin = MathF.Max(margin, MathF.Max(1.5f, one.Thickness * s));
        }
        Cover(px, margin + 2f);
    }

    /// <summary>
    /// Flips y and clamps: in a box at y 100 and 200 high, 0.25 gives 250, and 1.3 gives 100, the
    /// top edge. NaN passes through the clamp, so callers test for it.
    /// </summary>
    private static float YOf(Vector4 px, float height) => px.Y + px.W * (1f - Math.Clamp(height, 0f, 1f));

    private static void DrawBars(PlotSeries series, Vector4 px, float alpha)
    {
        var values = series.Values;
        int slots = Math.Max(series.Slots, values.Length);
        float slot = px.Z / slots;
        // Values fill the rightmost slots: 4 values in 10 slots start at slot 6 and leave the
        // first six empty.
        int first = slots - values.Length;
        float baseY = YOf(px, series.Base);
        var color = ToRay(series.Color, alpha);
        for (int i = 0; i < values.Length; i++)
        {
            if (float.IsNaN(values[i]))
            {
                continue;
            }
            float x = px.X + (first + i) * slot;
            float y = YOf(px, values[i]);
            // A value below the base hangs down from it, so the top is whichever edge is higher on
            // screen.
            float top = MathF.Min(y, baseY);
            float height = MathF.Abs(y - baseY);
            if (height >= 0.5f)
            {
                Paint.Rect(x + slot * series.BarFrom, top, slot * (series.BarTo - series.BarFrom), height, color);
            }
        }
    }

    private static void DrawLine(PlotSeries series, Vector4 px, float alpha, float scale)
    {
        var fill = ToRay(series.Fill, alpha);
        float width = MathF.Max(1.5f, series.Thickness * scale);
        // The fill first, so that no part of it lies over the line.
        if (fill.A > 0)
        {
            float baseY = YOf(px, series.Base);
            for (int i = 1; i < series.Count; i++)
            {
                // A segment needs both ends, so a NaN removes the fill on either side of it.
                if (PointOf(series, px, i - 1, out var a) && PointOf(series, px, i, out var b))
                {
                    Paint.Triangle(a, b, new Vector2(b.X, baseY), fill);
                    Paint.Triangle(a, new Vector2(b.X, baseY), new Vector2(a.X, baseY), fill);
                }
            }
        }
        var line = ToRay(series.Color, alpha);
        for (int i = 0; i < series.Count; i++)
        {
            if (!PointOf(series, px, i, out var point))
            {
                continue;
            }
            if (i > 0 && PointOf(series, px, i - 1, out var previous))
            {
                Paint.Line(previous.X, previous.Y, point.X, point.Y, width, line);
            }
            // Rounds the joints, and shows a lone point.
            Paint.Circle(point.X, point.Y, width * 0.5f, line);
        }
    }

    // Points sit on the slots' edges, right-aligned: the newest on the right edge of the chart.
    private static bool PointOf(PlotSeries series, Vector4 px, int i, out Vector2 point)
    {
        float value = series.Values[i];
        int slots = Math.Max(series.Slots, series.Count);
        // With 10 slots, 4 values and a width of 90, the points lie at 60, 70, 80 and 90. A single
        // slot has no spacing to divide by and goes to the right edge.
        float x = slots > 1 ? px.X + (slots - series.Count + i) * px.Z / (slots - 1) : px.X + px.Z;
        point = new Vector2(x, YOf(px, value));
        return !float.IsNaN(value);
    }
}
