using System.Text.Json;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The statistics document, "statistics.json" in the data folder: never part of the save. A file
/// that cannot be used is set aside, one line says so, and the statistics start empty.
/// </summary>
public static class StatisticsFile
{
    public const string Name = "statistics.json";

    public static StatsHistory Load(IDocumentStore documents)
    {
        string problem;
        if (documents.TryRead(Name, out var text, out var unreadable))
        {
            problem = "it holds no record";
            try
            {
                var record = JsonSerializer.Deserialize(text, StatisticsJsonContext.Default.StatisticsRecord);
                if (record != null && StatsHistory.FromRecord(record, out problem) is { } history)
                {
                    return history;
                }
            }
            catch (JsonException e)
            {
                problem = "invalid JSON: " + e.Message;
            }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException or OverflowException or FormatException)
            {
                problem = e.Message;
            }
        }
        else if (unreadable != null)
        {
            problem = "it cannot be read: " + unreadable;
        }
        else
        {
            return new StatsHistory();
        }
        // Set aside, so that the next write cannot replace what may yet be mended.
        string? aside = documents.SetAside(Name);
        Log.Warning($"Statistics: '{Name}' is damaged ({problem}); " +
            (aside == null ? "they start empty." : $"it was moved to '{aside}' and they start empty."));
        return new StatsHistory();
    }

    /// <summary>Writes the history; a failure is logged once and the next write tries again.</summary>
    public static void Save(IDocumentStore documents, StatsHistory history) => Save(documents, history, new StatisticsText());

    /// <summary>The same in the buffers of <paramref name="text"/>, kept from one write to the next.</summary>
    internal static void Save(IDocumentStore documents, StatsHistory history, StatisticsText text)
    {
        if (documents.WriteUtf8(Name, text.Of(history)) is { } failure)
        {
            Log.Once("Statistics.Write", LogLevel.Warning, $"Statistics: could not write '{Name}' ({failure}).");
        }
    }
}
