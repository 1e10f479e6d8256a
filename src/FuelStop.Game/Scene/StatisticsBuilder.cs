/*
 * Builds the statistics screen in code and wires it to the component that keeps the figures. Build
 * creates that component first, then calls Window, which lays out the card as a strip of totals, a
 * strip of cars served per fuel kind and four charts. Total, Chart, CoinsSeries and Legend each
 * make one piece and return the texts, plots or rectangles, which Window stores in the
 * StatisticsWindow's fields. Only the layout and placeholder texts such as "0" are set here; no
 * figure is read. Chart has to run before a series or legend entry is added, since both hang on
 * objects it creates.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The statistics: the component that keeps them (under the systems) and their window, which it
/// hands to the settings panel. Built after the progression windows, whose offline-earnings window
/// the statistics watch.
/// <para>Paths (stable; tests and scripted clicks point at them):</para>
/// <list type="bullet">
/// <item>Systems/Statistics — Statistics.</item>
/// <item>Interface/PopUps/StatisticsWindow — Card/Title, Card/CloseButton; Card/Totals/CoinsEarned, Refuels, PlayTime, OfflineTime
/// (each Label, Value); Card/Cars/Label, Card/Cars/Kinds/Kind0 … Kind3 (Icon, Value); Card/Charts/CoinsLastHour, CoinsAllTime,
/// RefuelsLastHour, Barrels (each Title, Legend, Axis, Frame/Plot, Frame/NoData, Left, Right).</item>
/// </list>
/// Takes <see cref="SceneContext.Settings"/> and the traffic; fills <see cref="SceneContext.Statistics"/> and
/// <see cref="SceneContext.StatisticsWindow"/>.
/// </summary>
public static class StatisticsBuilder
{
    /// <summary>
    /// The last segment repeats the name that Window passes to PopupBuilder.Window. Nothing ties
    /// the two strings together, so a rename has to touch both.
    /// </summary>
    public const string WindowPath = InterfaceBuilder.PopUpsPath + "/StatisticsWindow";

    // Over the settings' windows, under the privacy window.
    private const int SortOrder = 44;

    private const float TitleFont = 40;
    private const float SmallFont = 32;
    private const float AxisWidth = 120;

    // A chart section from the top: title, legend line, the framed plot; the two ends' times at the foot.
    private const float TitleHeight = 50;
    /// <summary>
    /// The title ends at 50 and the legend runs from 52 to 92, so the frame's top at 98 leaves a
    /// gap of 6. A change to one of these heights means moving the ones below it by hand.
    /// </summary>
    private const float LegendTop = 52;
    private const float LegendHeight = 40;
    private const float FrameTop = 98;
    /// <summary>
    /// Room under the frame for the 40-high Left and Right time strips, plus a gap of 4.
    /// </summary>
    private const float FrameBottom = 44;
    /// <summary>
    /// Used for the plot inside its frame and again for the axis column outside it; the labels line
    /// up with the grid only while both use the same inset.
    /// </summary>
    private const float PlotInset = 12;

    private static readonly Color Cell = InterfaceStyle.CardHeader;
    private static readonly Color Track = Color.Hex("#0E1730");
    private static readonly Color Hint = Color.Hex("#8FA3C8");
    private static readonly Color SpentRed = Color.Hex("#FF5A4E");
    private static readonly Color CoinLine = InterfaceStyle.CoinYellow;

    /// <summary>
    /// Needs Systems, Services, Settings and PopupWindows already set on the context. It reads them
    /// at once, so a window added to the list later is not noticed.
    /// </summary>
    public static void Build(SceneContext ctx)
    {
        var statistics = new SceneObject("Statistics", ctx.Systems).AddComponent<Statistics>();
        statistics.documents = ctx.Services.Documents;
        statistics.trafficControl = ctx.Traffic;
        // Takes the first offline-earnings window in the list, or null when there is none.
        statistics.offlineEarning = ctx.PopupWindows.OfType<OfflineEarning>().FirstOrDefault();
        ctx.Statistics = statistics;

        var window = Window(ctx);
        // Set only after Window has returned, so the layout code must not read window.statistics.
        window.statistics = statistics;
        ctx.StatisticsWindow = window;
        ctx.Settings.statisticsPanel = window;
    }

    private static StatisticsWindow Window(SceneContext ctx)
    {
        var (window, card) = PopupBuilder.Window<StatisticsWindow>(ctx, "StatisticsWindow", SortOrder, StatisticsWindow.NarrowCard);
        window.card = card.GetComponent<RectTransform>()!;
        UiKit.Icon("Icon", card, "chart", new Vector2(0, 1), new Vector2(90, -75), 84);
        UiKit.Title(card, static t => t.statistics, PopupBuilder.TitleInset);

        var totals = Strip("Totals", card);
        window.totals = totals.GetComponent<RectTransform>()!;
        (var coins, window.coinsEarnedText) = Total(totals, "CoinsEarned", "coin", static t => t.statsCoinsEarned, InterfaceStyle.CoinYellow);
        (var refuels, window.refuelsText) = Total(totals, "Refuels", "pump", static t => t.statsRefuels, InterfaceStyle.TextWhite);
        (var play, window.playTimeText) = Total(totals, "PlayTime", "stopwatch", static t => t.statsPlayTime, InterfaceStyle.TextWhite);
        (var offline, window.offlineTimeText) = Total(totals, "OfflineTime", "offline", static t => t.statsOfflinePaid, InterfaceStyle.TextWhite);
        // The cells are kept in the same order in which they were created above.
        window.totalCells = [coins, refuels, play, offline];

        var cars = Strip("Cars", card);
        window.cars = cars.GetComponent<RectTransform>()!;
        UiKit.Fill(cars, Cell, 24);
        var carsLabel = UiKit.Span("Label", cars, Vector2.Zero, new Vector2(0.3f, 1));
        UiKit.Localize(UiKit.Write(carsLabel, "", SmallFont, Hint, TextAlignment.Left), static t => t.statsCarsServed);
        carsLabel.GetComponent<RectTransform>()!.OffsetMin = new Vector2(28, 8);
        var kinds = UiKit.Span("Kinds", cars, new Vector2(0.3f, 0), Vector2.One);
        // Both this array and the legend array below are filled by kind.Index, so the indices must
        // run from 0 to Length - 1 without gaps or repeats.
        window.carsServedTexts = new Text[FuelKinds.All.Length];
        foreach (var kind in FuelKinds.All)
        {
            // The cast keeps the division from being done in whole numbers, which would put every
            // chip at 0. With four kinds, index 2 spans 0.5 to 0.75 of the row.
            float from = kind.Index / (float)FuelKinds.All.Length;
            var chip = UiKit.Span("Kind" + kind.Index, kinds, new Vector2(from, 0), new Vector2(from + 1f / FuelKinds.All.Length, 1));
            // The kind's own glyph, so the counts are told apart without the colour.
            UiKit.Icon("Icon", chip, kind.Icon, new Vector2(0, 0.5f), new Vector2(40, 0), 56, Color.Hex(kind.Colour));
            var value = UiKit.Stretch("Value", chip, 76, 10, 8, 10);
            window.carsServedTexts[kind.Index] = UiKit.Write(value, "0", 40, InterfaceStyle.TextWhite, TextAlignment.Left);
        }

        var charts = UiKit.Stretch("Charts", card, 40, 36, 40, 0);
        window.chartsArea = charts.GetComponent<RectTransform>()!;
        // Keeps each section at hand for its legend entries and for chartSections at the end. All
        // four slots must be filled by then, or the GetComponent call there fails on null.
        var sections = new SceneObject[4];
        (sections[0], window.coinsLastHour) = Chart(charts, "CoinsLastHour", static t => t.statsCoinsLastHour, static t => t.statsHourAgo);
        window.coinsLastHourNote = CoinsSeries(sections[0], window.coinsLastHour, StatsHistory.Minutes);
        (sections[1], window.coinsAllTime) = Chart(charts, "CoinsAllTime", static t => t.statsCoinsAllTime, static t => t.statsStart);
        window.coinsAllTimeNote = CoinsSeries(sections[1], window.coinsAllTime, StatsHistory.Buckets);
        (sections[2], window.refuelsLastHour) = Chart(charts, "RefuelsLastHour", static t => t.statsRefuelsPerMinute, static t => t.statsHourAgo);
        window.refuelsLegend = new Text[FuelKinds.All.Length];
        foreach (var kind in FuelKinds.All)
        {
            var colour = Color.Hex(kind.Colour);
            // Series are added in the order of FuelKinds.All, while the legend text goes by
            // kind.Index. The two match only as long as a kind's Index is its place in that list.
            var series = window.refuelsLastHour.plot.AddSeries(StatsHistory.Minutes, PlotShape.Line, colour);
            series.Thickness = 5;
            // The line keeps the kind's plain colour; only the legend text is lightened, a quarter
            // of the way to white, so a channel at 0.2 becomes 0.4.
            window.refuelsLegend[kind.Index] = Legend(sections[2], kind.Index, FuelKinds.All.Length, Brighter(colour));
        }
        (sections[3], window.barrels) = Chart(charts, "Barrels", static t => t.statsBarrels, static t => t.statsStart);
        var earned = window.barrels.plot.AddSeries(StatsHistory.Buckets, PlotShape.Bars, InterfaceStyle.BarrelBrown);
        earned.Base = 0.5f;
        var spent = window.barrels.plot.AddSeries(StatsHistory.Buckets, PlotShape.Bars, SpentRed);
        // The same base as the earned bars; change both together so that the two series keep a
        // common baseline.
        spent.Base = 0.5f;
        window.barrelsEarnedText = Legend(sections[3], 0, 2, InterfaceStyle.BarrelBrown);
        window.barrelsSpentText = Legend(sections[3], 1, 2, SpentRed);
        window.chartSections = sections.Select(static s => s.GetComponent<RectTransform>()!).ToArray();
        return window;
    }

    // A strip across the card below its title; the window sets its height for the screen's shape.
    private static SceneObject Strip(string name, SceneObject card)
    {
        var strip = UiKit.TopStrip(name, card, 100, 150);
        var rect = strip.GetComponent<RectTransform>()!;
        // Adding to the offsets insets the strip by 40 on each side and keeps the vertical
        // placement that TopStrip gave it.
        rect.OffsetMin += new Vector2(40, 0);
        rect.OffsetMax -= new Vector2(40, 0);
        return strip;
    }

    internal static (RectTransform Cell, Text Value) Total(SceneObject totals, string name, string icon, Func<GameText, string> label, Color valueColor)
    {
        // The label takes the cell's height from 0.52 up and the value takes it up to 0.56. The
        // two boxes overlap slightly, and the left offset of 100 in both leaves room for the icon.
        var cell = UiKit.Stretch(name, totals);
        UiKit.Fill(cell, Cell, 24);
        UiKit.Icon("Icon", cell, icon, new Vector2(0, 0.5f), new Vector2(52, 0), 64);
        var labelObj = UiKit.Span("Label", cell, new Vector2(0, 0.52f), Vector2.One);
        var labelRect = labelObj.GetComponent<RectTransform>()!;
        labelRect.OffsetMin = new Vector2(100, 0);
        labelRect.OffsetMax = new Vector2(-16, -6);
        UiKit.Localize(UiKit.Write(labelObj, "", 32, Hint, TextAlignment.Left), label);
        var valueObj = UiKit.Span("Value", cell, Vector2.Zero, new Vector2(1, 0.56f));
        var valueRect = valueObj.GetComponent<RectTransform>()!;
        valueRect.OffsetMin = new Vector2(100, 6);
        valueRect.OffsetMax = new Vector2(-16, 0);
        var value = UiKit.Write(valueObj, "0", 40, valueColor, TextAlignment.Left);
        return (cell.GetComponent<RectTransform>()!, value);
    }

    /// <summary>A chart's section: its title, a legend line, the grid labels, the framed plot, the time at its two ends.</summary>
    private static (SceneObject Section, StatChart Chart) Chart(SceneObject charts, string name, Func<GameText, string> title, Func<GameText, string> start)
    {
        var section = UiKit.Stretch(name, charts);
        UiKit.Localize(UiKit.Write(UiKit.TopStrip("Title", section, TitleHeight), "", TitleFont, InterfaceStyle.TextWhite, TextAlignment.Left), title);
        var legend = UiKit.TopStrip("Legend", section, LegendHeight, LegendTop);
        legend.GetComponent<RectTransform>()!.OffsetMin += new Vector2(AxisWidth + 10, 0);

        // The labels' column beside the frame, as tall as the plot inside it.
        var axis = UiKit.Stretch("Axis", section);
        var axisRect = axis.GetComponent<RectTransform>()!;
        // With the right anchor moved to the left edge, the offsets below count from that edge:
        // the column ends at 120 - 14 = 106, short of the frame at 120. Vertically it runs from 44
        // + 12 = 56 above the bottom to 98 + 12 = 110 below the top, just as the plot does.
        axisRect.AnchorMax = new Vector2(0, 1);
        axisRect.OffsetMin = new Vector2(0, FrameBottom + PlotInset);
        axisRect.OffsetMax = new Vector2(AxisWidth - 14, -(FrameTop + PlotInset));
        // The insets go left, bottom, right, top.
        var frame = UiKit.Stretch("Frame", section, AxisWidth, FrameBottom, 0, FrameTop);
        UiKit.Fill(frame, Track, 18);
        var plotObj = UiKit.Stretch("Plot", frame, 14, PlotInset, 14, PlotInset);
        var chart = section.AddComponent<StatChart>();
        chart.plot = plotObj.AddComponent<Plot>();
        chart.plot.GridColor = new Color(1, 1, 1, 0.1f);
        var noData = UiKit.Stretch("NoData", frame, 30, 10, 30, 10);
        UiKit.Localize(UiKit.Write(noData, "", SmallFont, Hint), static t => t.statsNoData);
        chart.noData = noData;
        chart.labels = new Text[StatChart.MaxLabels];
        for (int i = 0; i < chart.labels.Length; i++)
        {
            // Each label spans the column at its grid line's height (set when the scale is known).
            var label = UiKit.Stretch("Label" + i, axis);
            var rect = label.GetComponent<RectTransform>()!;
            // Once the label's lower and upper anchors meet at a grid line, these offsets give it
            // a box 40 high centred on that line.
            rect.OffsetMin = new Vector2(0, -20);
            rect.OffsetMax = new Vector2(0, 20);
            chart.labels[i] = UiKit.Write(label, "", 32, Hint, TextAlignment.Right);
            // Hidden at first, because its anchors still span the whole column and the labels
            // would lie on top of each other.
            label.SetActive(false);
        }

        var left = UiKit.BottomStrip("Left", section, 40);
        // Starts the text at the frame's left edge rather than under the axis labels. The right
        // strip needs no such shift, as the frame reaches the section's right edge.
        left.GetComponent<RectTransform>()!.OffsetMin += new Vector2(AxisWidth, 0);
        UiKit.Localize(UiKit.Write(left, "", 32, Hint, TextAlignment.Left), start);
        var right = UiKit.BottomStrip("Right", section, 40);
        UiKit.Localize(UiKit.Write(right, "", 32, Hint, TextAlignment.Right), static t => t.statsNow);
        return (section, chart);
    }

    /// <summary>
    /// The capacity follows the chart's time span: StatsHistory.Minutes for the last hour,
    /// StatsHistory.Buckets for the chart that runs from the start. The returned text is the
    /// chart's only legend entry, so it gets the full width.
    /// </summary>
    private static Text CoinsSeries(SceneObject section, StatChart chart, int capacity)
    {
        var series = chart.plot.AddSeries(capacity, PlotShape.Line, CoinLine);
        series.Fill = CoinLine.WithAlpha(0.18f);
        return Legend(section, 0, 1, CoinLine);
    }

    /// <summary>Entry <paramref name="index"/> of <paramref name="count"/> equal places along the legend line.</summary>
    private static Text Legend(SceneObject section, int index, int count, Color color)
    {
        // Finds the strip by the name Chart gave it; renaming it there would make this lookup
        // fail.
        var legend = section.Find("Legend")!;
        // Entry 1 of 4 spans 0.25 to 0.5 of the line. The offset below trims 10 from its right
        // side to keep neighbouring texts apart.
        var entry = UiKit.Span("Entry" + index, legend, new Vector2(index / (float)count, 0), new Vector2((index + 1) / (float)count, 1));
        entry.GetComponent<RectTransform>()!.OffsetMax = new Vector2(-10, 0);
        return UiKit.Write(entry, "", SmallFont, color, TextAlignment.Left);
    }

    // The kinds' dark colours (diesel, LPG) read poorly as text on navy.
    private static Color Brighter(Color c) => Color.Lerp(c, Color.White, 0.25f);
}
