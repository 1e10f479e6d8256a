using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// One chart of the statistics window: the <see cref="Plot"/>, the labels of its grid lines beside
/// it, and the note that stands in for it while it has nothing to show. The window fills it.
/// </summary>
public sealed class StatChart : Component
{
    public const int MaxLabels = 5;

    public Plot plot = null!;

    /// <summary>The grid lines' labels, positioned at their lines (unused ones hidden).</summary>
    public Text[] labels = [];

    /// <summary>Shown instead of the series while there are no points.</summary>
    public SceneObject noData = null!;

    private readonly double[] _ticks = new double[MaxLabels];

    /// <summary>Grid lines and labels at the scale's ticks.</summary>
    public void Grid(PlotScale scale, string unit = "")
    {
        int count = scale.Ticks(_ticks, Math.Min(MaxLabels, labels.Length));
        plot.ClearGrid();
        float axis = AxisHeight();
        float top = count > 0 ? scale.HeightOf(_ticks[count - 1]) : 1f;
        float shownAt = float.NegativeInfinity;
        for (int i = 0; i < labels.Length; i++)
        {
            if (i < count)
            {
                float height = scale.HeightOf(_ticks[i]);
                // A tick at the low edge of a logarithmic scale still sits on the bottom line.
                plot.AddGridLine(height);
                // Ticks close together (10K and 20K low on a logarithmic scale) keep their lines, but
                // a label between the edges that would touch its neighbour is left out: the edges'
                // labels always stay.
                bool last = i == count - 1;
                float room = LabelHeight(i);
                if (i > 0 && !last && ((height - shownAt) * axis < room || (top - height) * axis < room))
                {
                    labels[i].SceneObject.SetActive(false);
                    continue;
                }
                Label(i, height, ShortNumber.Format(_ticks[i]) + unit);
                shownAt = height;
            }
            else
            {
                labels[i].SceneObject.SetActive(false);
            }
        }
    }

    // The labels' column and a label's own box, measured alike (both under the window's scale).
    private float AxisHeight() =>
        labels.Length > 0 && labels[0].SceneObject.Parent?.GetComponent<RectTransform>() is { } axis ? axis.Rect.Height : 0f;

    private float LabelHeight(int index) => labels[index].SceneObject.GetComponent<RectTransform>()!.Rect.Height;

    /// <summary>A grid line and its label at a height of the authoring's choosing (the barrels' middle line).</summary>
    public void Line(int index, float height, string text)
    {
        plot.AddGridLine(height);
        Label(index, height, text);
    }

    public void HideLabelsFrom(int index)
    {
        for (int i = index; i < labels.Length; i++)
        {
            labels[i].SceneObject.SetActive(false);
        }
    }

    /// <summary>Shows the series, or the note when none of them holds a point.</summary>
    public void ShowData()
    {
        bool any = false;
        foreach (var series in plot.Series)
        {
            any |= series.Count > 0;
        }
        plot.SceneObject.SetActive(any);
        noData.SetActive(!any);
    }

    private void Label(int index, float height, string text)
    {
        var label = labels[index];
        label.SceneObject.SetActive(true);
        label.Value = text;
        var rect = label.SceneObject.GetComponent<RectTransform>()!;
        rect.AnchorMin = new System.Numerics.Vector2(0, height);
        rect.AnchorMax = new System.Numerics.Vector2(1, height);
    }
}
