using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The statistics window, a <see cref="PopupWindow"/> opened from the settings panel or with the
/// key I: lifetime totals, and four charts drawn in code: coins per second over the last hour and
/// over all play (logarithmic), refuels per minute of each pump kind over the last hour, and the
/// barrels earned and spent over all play. It only reads <see cref="Statistics"/> and
/// <see cref="GameData"/>. A wide screen shows the charts two by two.
/// Listens to: OneSecondPassed (redraws while open); ChangeText (while active).
/// </summary>
public sealed class StatisticsWindow : PopupWindow
{
    /// <summary>The canvas width from which the charts stand two by two.</summary>
    public const float WideFrom = 2100f;

    public static readonly Vector2 NarrowCard = new(1000, 1860);

    /// <summary>
    /// A screen much taller than wide (360 × 1000) has height to spare but no width: the card is
    /// laid out narrower and drawn larger, so that its text grows with it.
    /// </summary>
    public static readonly Vector2 TallCard = new(820, 2150);

    /// <summary>The canvas height from which a portrait screen takes the tall card.</summary>
    public const float TallFrom = 2500f;

    /// <summary>How much larger than its own size the tall card may be drawn.</summary>
    private const float TallGrowth = 1.3f;
    public static readonly Vector2 WideCard = new(1760, 1480);

    // A wide screen is as tall as the reference canvas: the wide card grows to fill most of it.
    private const float WideHeight = 1840f;

    public Statistics statistics = null!;

    public RectTransform card = null!;
    public RectTransform totals = null!;
    public RectTransform[] totalCells = [];
    public RectTransform cars = null!;
    public RectTransform chartsArea = null!;
    public RectTransform[] chartSections = [];

    public Text coinsEarnedText = null!;
    public Text refuelsText = null!;
    public Text playTimeText = null!;
    public Text offlineTimeText = null!;

    /// <summary>Cars served of each pump kind, in kind order.</summary>
    public Text[] carsServedTexts = [];

    public StatChart coinsLastHour = null!;
    public StatChart coinsAllTime = null!;
    public StatChart refuelsLastHour = null!;
    public StatChart barrels = null!;

    public Text coinsLastHourNote = null!;
    public Text coinsAllTimeNote = null!;

    /// <summary>The refuels chart's legend: each kind's name in its colour.</summary>
    public Text[] refuelsLegend = [];
    public Text barrelsEarnedText = null!;
    public Text barrelsSpentText = null!;

    private readonly double[] _values = new double[StatsHistory.Buckets * StatChannels.Kinds];
    private Vector2 _laidOut;

    protected override void OnEnable()
    {
        ListenWhileEnabled.ChangeText(Refresh);
    }

    protected override void Start() => Listen.OneSecondPassed(RefreshWhileOpen);

    protected override void Update()
    {
        if (IsOpen)
        {
            Arrange();
        }
    }

    protected override void Opened()
    {
        canvas.Enabled = true;
        Arrange();
        Refresh();
    }

    private void RefreshWhileOpen()
    {
        if (IsOpen)
        {
            Refresh();
        }
    }

    /// <summary>Lays the window out for the shape of the screen, when that changed.</summary>
    public void Arrange()
    {
        var area = World.CanvasArea;
        bool wide = area.Width >= WideFrom;
        bool tall = !wide && area.Height >= TallFrom;
        // The tall card grows into the spare height as the card's own fitting allows it.
        var fit = card.SceneObject.GetComponent<ShrinkToFit>();
        if (fit != null)
        {
            fit.MaxScale = tall ? TallGrowth : 1f;
        }
        float scale = wide ? MathF.Min(WideHeight / WideCard.Y, area.Width * 0.94f / WideCard.X)
            : tall ? ShrinkToFit.ScaleToFit(TallCard, area, fit?.margin ?? 40f, TallGrowth)
            : 1f;
        var size = wide ? WideCard : tall ? TallCard : NarrowCard;
        if (_laidOut == size && card.SceneObject.LocalScale.X == scale)
        {
            return;
        }
        _laidOut = size;
        card.SizeDelta = size;
        card.SceneObject.LocalScale = new Vector3(scale, scale, 1);
        // The tall card is narrow: its totals stand one under another, at full width.
        int columns = wide ? 4 : tall ? 1 : 2;
        float cellHeight = 95;
        float rows = totalCells.Length / columns;
        PlaceStrip(totals, 150, rows * cellHeight + (rows - 1) * 12);
        for (int i = 0; i < totalCells.Length; i++)
        {
            Cell(totalCells[i], i % columns, i / columns, columns, (int)rows, 10);
        }
        float carsTop = 150 + rows * cellHeight + (rows - 1) * 12 + 16;
        PlaceStrip(cars, carsTop, 90);
        chartsArea.OffsetMax = new Vector2(chartsArea.OffsetMax.X, -(carsTop + 90 + 24));
        int chartColumns = wide ? 2 : 1;
        int chartRows = chartSections.Length / chartColumns;
        for (int i = 0; i < chartSections.Length; i++)
        {
            Cell(chartSections[i], i % chartColumns, i / chartColumns, chartColumns, chartRows, 14);
        }
    }

    /// <summary>Reads the statistics into the totals and the charts.</summary>
    public void Refresh()
    {
        var text = Localization.gameText;
        var history = statistics.History;
        coinsEarnedText.Value = TextHandler.GetTextString(GameData.summaryEarned);
        // Counts are whole: 1 010 refuels, never "1.01K".
        refuelsText.Value = NumberText.Whole(history.TotalRefuels);
        playTimeText.Value = PlayTime.Format(history.PlaySeconds, text);
        offlineTimeText.Value = PlayTime.Format(history.OfflineSeconds, text);
        foreach (var kind in FuelKinds.All)
        {
            carsServedTexts[kind.Index].Value = NumberText.Whole(history.Refuels(kind.Index));
        }

        var lastHour = history.LastHour;
        int minutes = lastHour.Count;
        for (int i = 0; i < minutes; i++)
        {
            _values[i] = lastHour[i, StatChannels.Coins] / StatsHistory.MinuteSeconds;
        }
        CoinsChart(coinsLastHour, coinsLastHourNote, minutes, StatsHistory.Minutes, text);

        int spans = history.AllTimeCount;
        for (int i = 0; i < spans; i++)
        {
            _values[i] = history.AllTime(i, StatChannels.Coins) / history.BucketSeconds;
        }
        CoinsChart(coinsAllTime, coinsAllTimeNote, spans, spans, text);

        RefuelsChart(lastHour);
        BarrelsChart(history, text);
    }

    private void CoinsChart(StatChart chart, Text note, int count, int slots, GameText text)
    {
        var values = _values.AsSpan(0, count);
        var scale = PlotScale.Log(values);
        var series = chart.plot.Series[0];
        series.Clear();
        series.Slots = Math.Max(slots, 1);
        foreach (double v in values)
        {
            series.Add(scale.HeightOf(v));
        }
        Axis(chart, scale, count);
        // The figure of the top bar, word for word: a minute's average would lag behind it.
        note.Value = count == 0 ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, text.statsLatest,
            TextHandler.GetTextString(GameData.earning).TrimEnd(), text.sec);
    }

    private void RefuelsChart(SampleRing lastHour)
    {
        int minutes = lastHour.Count;
        var values = _values.AsSpan(0, minutes * StatChannels.Kinds);
        for (int k = 0; k < StatChannels.Kinds; k++)
        {
            for (int i = 0; i < minutes; i++)
            {
                values[k * minutes + i] = lastHour[i, StatChannels.Refuels(k)];
            }
        }
        var scale = PlotScale.Linear(values);
        for (int k = 0; k < StatChannels.Kinds; k++)
        {
            var series = refuelsLastHour.plot.Series[k];
            series.Clear();
            series.Slots = StatsHistory.Minutes;
            // A kind not open yet draws no line along the bottom.
            if (FuelKinds.All[k].Level == 0 && !AnyAbove(values.Slice(k * minutes, minutes)))
            {
                continue;
            }
            for (int i = 0; i < minutes; i++)
            {
                series.Add(scale.HeightOf(values[k * minutes + i]));
            }
        }
        Axis(refuelsLastHour, scale, minutes);
        var text = Localization.gameText;
        foreach (var kind in FuelKinds.All)
        {
            var legend = refuelsLegend[kind.Index];
            legend.Value = KindName(kind, text);
            // A kind still closed is named faintly: it has no line yet.
            legend.Color = legend.Color.WithAlpha(refuelsLastHour.plot.Series[kind.Index].Count > 0 ? 1f : 0.35f);
        }
        WidthShares.Spread(refuelsLegend);
    }

    private void BarrelsChart(StatsHistory history, GameText text)
    {
        int spans = history.AllTimeCount;
        double most = 0;
        for (int i = 0; i < spans; i++)
        {
            most = Math.Max(most, Math.Max(history.AllTime(i, StatChannels.BarrelsEarned), history.AllTime(i, StatChannels.BarrelsSpent)));
        }
        double top = PlotScale.RoundUp(most);
        var earned = barrels.plot.Series[0];
        var spent = barrels.plot.Series[1];
        earned.Clear();
        spent.Clear();
        // Room for a day of spans side by side before they narrow.
        earned.Slots = spent.Slots = Math.Max(spans, 24);
        for (int i = 0; i < spans; i++)
        {
            // Earned rises from the middle line, spent hangs below it.
            earned.Add(0.5f + 0.5f * (float)(history.AllTime(i, StatChannels.BarrelsEarned) / top));
            spent.Add(0.5f - 0.5f * (float)(history.AllTime(i, StatChannels.BarrelsSpent) / top));
        }
        barrels.plot.ClearGrid();
        barrels.Line(0, 0f, "-" + ShortNumber.Format(top));
        barrels.Line(1, 0.5f, "0");
        barrels.Line(2, 1f, "+" + ShortNumber.Format(top));
        barrels.HideLabelsFrom(spans == 0 ? 0 : 3);
        barrels.ShowData();
        barrelsEarnedText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, text.statsEarned, ShortNumber.Format(history.BarrelsEarned));
        barrelsSpentText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, text.statsSpent, ShortNumber.Format(history.BarrelsSpent));
    }

    private static void Axis(StatChart chart, PlotScale scale, int count)
    {
        chart.Grid(scale);
        if (count == 0)
        {
            chart.HideLabelsFrom(0);
        }
        chart.ShowData();
    }

    private static bool AnyAbove(ReadOnlySpan<double> values)
    {
        foreach (double v in values)
        {
            if (v > 0)
            {
                return true;
            }
        }
        return false;
    }

    internal static string KindName(FuelKind kind, GameText text) => kind.Index switch
    {
        0 => text.gasoline,
        1 => text.diesel,
        2 => text.lpg,
        _ => text.electricity,
    };

    // A strip along the top of the card: its top edge this far down, this tall.
    private static void PlaceStrip(RectTransform strip, float top, float height)
    {
        strip.OffsetMax = new Vector2(strip.OffsetMax.X, -top);
        strip.OffsetMin = new Vector2(strip.OffsetMin.X, -top - height);
    }

    // One cell of a grid of equal cells spanning the parent, with a gap between neighbours.
    private static void Cell(RectTransform cell, int column, int row, int columns, int rows, float gap)
    {
        cell.AnchorMin = new Vector2(column / (float)columns, 1 - (row + 1) / (float)rows);
        cell.AnchorMax = new Vector2((column + 1) / (float)columns, 1 - row / (float)rows);
        cell.OffsetMin = new Vector2(column == 0 ? 0 : gap / 2, row == rows - 1 ? 0 : gap / 2);
        cell.OffsetMax = new Vector2(column == columns - 1 ? 0 : -gap / 2, row == 0 ? 0 : -gap / 2);
    }
}
