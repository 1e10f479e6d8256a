/*
 * Collects the figures of one bench run as rows, prints them as a Markdown table, and folds the
 * tables of several runs into a summary. Callers add rows in the order they should appear and then
 * call Print, which also takes the closing load average that PrintSummary shows later.
 * PrintSummary matches rows between runs by the text of the figure, so that text must not vary
 * from run to run. A value of NaN marks a figure that was not measured.
 */
using System.Globalization;

namespace FuelStop.Bench;

/// <summary>The bench's closing table: each figure, what it came to, its target and whether it was met, as Markdown.</summary>
public sealed class FigureTable
{
    private readonly List<Row> _rows = new();

    /// <summary>The machine's load average (1, 5, 15 minutes) as the run began and as it ended.</summary>
    public string LoadBefore { get; init; } = Load();

    /// <summary>
    /// Empty until Print fills it, so PrintSummary has to come after the Print of each table.
    /// </summary>
    public string LoadAfter { get; private set; } = "";

    public IReadOnlyList<Row> Rows => _rows;

    public void Add(string figure, double value, string format, string unit, string target, bool met, string note = "") =>
        _rows.Add(new Row(figure, value, format, unit, target, met, note));

    /// <summary>
    /// NaN keeps the row out of the medians in PrintSummary. Met is false, so a figure with a
    /// target shows "no" and one without shows a blank.
    /// </summary>
    public void Missing(string figure, string target, string why) => _rows.Add(new Row(figure, double.NaN, "", "", target, false, why));

    public void Print(TextWriter output)
    {
        LoadAfter = Load();
        output.WriteLine();
        output.WriteLine("| figure | measured | target | met | |");
        output.WriteLine("|---|---|---|---|---|");
        foreach (var row in _rows)
        {
            output.WriteLine($"| {row.Figure} | {row.Text} | {row.Target} | {(row.Target.Length == 0 ? "" : row.Met ? "yes" : "no")} | {row.Note} |");
        }
        output.WriteLine();
        output.WriteLine($"load average (1, 5, 15 min): {LoadBefore} at the start, {LoadAfter} at the end");
        output.WriteLine($"machine: {Machine.Describe()}");
    }

    /// <summary>Several runs of the bench in one table: each figure's median and range, and how many runs met its target.</summary>
    public static void PrintSummary(IReadOnlyList<FigureTable> runs, TextWriter output)
    {
        output.WriteLine();
        output.WriteLine($"## {runs.Count} runs: median (range)");
        output.WriteLine();
        output.WriteLine("| figure | median (range) | target | met in |");
        output.WriteLine("|---|---|---|---|");
        // The first run's rows decide which figures appear and in what order, so runs must hold at
        // least one table.
        foreach (var first in runs[0].Rows)
        {
            // A run without the figure gives null and an unmeasured one gives NaN; both are
            // dropped before the median is taken.
            var same = runs.Select(r => r.Rows.FirstOrDefault(x => x.Figure == first.Figure)).Where(x => x != null && !double.IsNaN(x.Value)).ToList();
            if (same.Count == 0)
            {
                output.WriteLine($"| {first.Figure} | not measured | {first.Target} | |");
                continue;
            }
            var values = same.Select(x => x!.Value).Order().ToArray();
            // An odd count takes the middle value and an even one the mean of the middle two: 2,
            // 4, 9 gives 4, and 2, 4, 6, 9 gives 5.
            double median = values.Length % 2 == 1 ? values[values.Length / 2] : (values[values.Length / 2 - 1] + values[values.Length / 2]) / 2;
            string F(double v) => v.ToString(first.Format, CultureInfo.InvariantCulture) + first.Unit;
            // The count is set against all runs, so a run in which the figure was not measured
            // counts as one that missed the target.
            output.WriteLine($"| {first.Figure} | {F(median)} ({F(values[0])}–{F(values[^1])}) | {first.Target} | {(first.Target.Length == 0 ? "" : $"{same.Count(x => x!.Met)} of {runs.Count}")} |");
        }
        output.WriteLine();
        for (int i = 0; i < runs.Count; i++)
        {
            output.WriteLine($"run {i + 1}: load average {runs[i].LoadBefore} at the start, {runs[i].LoadAfter} at the end");
        }
    }

    private static string Load()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"{parts[0]}, {parts[1]}, {parts[2]}";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    public sealed record Row(string Figure, double Value, string Format, string Unit, string Target, bool Met, string Note)
    {
        public string Text => double.IsNaN(Value) ? "not measured" : Value.ToString(Format, CultureInfo.InvariantCulture) + Unit;
    }
}
