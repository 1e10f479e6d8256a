namespace FuelStop.Desktop.Bot;

/// <summary>What the bot did with its taps, over the whole run (every start of the game).</summary>
internal sealed class BotTally
{
    private readonly SortedDictionary<string, int> _bought = new(StringComparer.Ordinal);

    public int LevelsBought { get; set; }

    public int TaskTaps { get; set; }

    public int TimedRewardsTaken { get; set; }

    public int BonusCarTaps { get; set; }

    public int CarTaps { get; set; }

    public int SponsorBreaksWatched { get; set; }

    public int SponsorBreaksSkipped { get; set; }

    public int OfflineCollected { get; set; }

    /// <summary>Pauses the bot found on screen (a stray tap on the settings' pause button) and played on from.</summary>
    public int Resumes { get; set; }

    /// <summary>Bonuses paid with barrels, by name.</summary>
    public IReadOnlyDictionary<string, int> Bought => _bought;


    public void BoughtWithBarrels(string what) => Add(_bought, what);

    private static void Add(SortedDictionary<string, int> counts, string key) =>
        counts[key] = counts.TryGetValue(key, out int n) ? n + 1 : 1;
}
