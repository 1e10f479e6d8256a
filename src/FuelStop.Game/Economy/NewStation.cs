using System.Text.Json;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Leaving this station for a new one. What the player owns beyond the station stays: barrels,
/// the four improvements, the car collection, the tasks' progress, the statistics, the save
/// history, the finished tutorial and every setting. The station itself starts again: 2 000
/// coins, gasoline at level 1 and the other pumps closed, one pump row open, and no bonus running
/// (the new station is a new game on the new record, so nothing of this one's timers carries on).
/// The reputation it earned is added to what the player holds.
/// </summary>
public static class NewStation
{
    /// <summary>Coins a new station starts with.</summary>
    public const float StartCoins = 2000f;

    /// <summary>Why the copy of the game before a new station was kept.</summary>
    public const string HistoryReason = "station";

    /// <summary>The record of the next station, made from this one's with <paramref name="points"/> more reputation.</summary>
    public static Save Next(Save current, int points)
    {
        var next = JsonSerializer.Deserialize(Saving.ToJson(current), SaveJsonContext.Default.Save)!;
        next.coins = StartCoins;
        next.gasolineLevel = 1;
        next.dieselLevel = 0;
        next.lpgLevel = 0;
        next.electricityLevel = 0;
        next.columnsPanelsUnlocked = 1;
        next.stationsOpened = current.stationsOpened + 1;
        next.reputation = current.reputation + points;
        next.stationEarned = 0f;
        return next;
    }

    /// <summary>How many stations the stored save says were opened, read before the save is loaded (0 when there is none that reads).</summary>
    public static int StoredStationsOpened(IPreferences preferences)
    {
        if (!preferences.HasKey(Saving.SaveKey))
        {
            return 0;
        }
        string? checksum = preferences.HasKey(Saving.ChecksumKey) ? preferences.GetString(Saving.ChecksumKey) : null;
        return SaveIntegrity.TryRead(preferences.GetString(Saving.SaveKey), checksum, out var record, out _) ? record.stationsOpened : 0;
    }

    /// <summary>
    /// Opens a new station now, if one is offered: the game as it stands is saved and kept in the
    /// history, the statistics close this station's play time, and the host is asked to start the
    /// game again on the next station's record. Null when asked, else why not (nothing changed).
    /// </summary>
    public static string? Open(IPreferences preferences, SaveHistory history, Statistics? statistics)
    {
        int points = Reputation.Offered();
        if (points <= 0)
        {
            return "no new station is offered yet";
        }
        GameEvents.OnSaveGameData();
        if (Saving.Decode(preferences.GetString(Saving.SaveKey)) is not { } current)
        {
            return "the stored save does not read";
        }
        CarCollection.Remember(leaving: true);
        var next = Next(current, points);
        string text = Saving.Encryption(Saving.ToJson(next), true);
        string? failure = history.Load(text, SaveIntegrity.Checksum(text), HistoryReason)?.Reason;
        if (failure == null)
        {
            statistics?.History.StationOpened();
            Log.Info($"A new station opens: station {next.stationsOpened + 1}, reputation {current.reputation} + {points}.");
        }
        return failure;
    }
}
