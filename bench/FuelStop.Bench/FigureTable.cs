/*
 * Collects figures as ready-formatted rows and prints them in the order they were added, with the
 * machine line below. Whether a target is met is decided by the caller.
 */
using System.Globalization;

namespace FuelStop.Bench;

/// <summary>The bench's closing table: each figure, what it came to, its target and whether it was met, as Markdown.</summary>
public sealed class FigureTable
{
    private readonly List<(string Figure, string Value, string Target, bool Met, string Note)> _rows = new();

    public void Add(string figure, double value, string format, string unit, string target, bool met, string note = "") =>
        _rows.Add((figure, value.ToString(format, CultureInfo.InvariantCulture) + unit, target, met, note));

    /// <summary>
    /// A figure that could not be measured counts as not met, with the reason as its note.
    /// </summary>
    public void Missing(string figure, string target, string why) => _rows.Add((figure, "not measured", target, false, why));

    public void Print(TextWriter output)
    {
        output.WriteLine();
        output.WriteLine("| figure | measured | target | met | |");
        output.WriteLine("|---|---|---|---|---|");
        foreach (var row in _rows)
        {
            output.WriteLine($"| {row.Figure} | {row.Value} | {row.Target} | {(row.Met ? "yes" : "no")} | {row.Note} |");
        }
        output.WriteLine();
        // Reads Machine.Renderer only now, so Print belongs after the window bench.
        output.WriteLine($"machine: {Machine.Describe()}");
    }
}
