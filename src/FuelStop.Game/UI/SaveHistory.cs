using System.Diagnostics.CodeAnalysis;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The save history: a copy of the stored save goes into the rotation every ten minutes of play
/// (and, through the host, on quit), and the player may load one of them, or a save brought in as
/// text, after the current game has been kept in the history itself. Loading asks the host to
/// start the game again on the chosen record (<see cref="GameRestart"/>), so nothing of this game
/// carries over. Every record is checked as a load checks it before it is kept or offered.
/// Raises: SaveGameData (so that what is kept or exported is the game as it stands).
/// </summary>
public sealed class SaveHistory : GameComponent
{
    public const double IntervalSeconds = 600;

    /// <summary>Beside the record in a copy: why it was kept.</summary>
    public const string ReasonKey = "Reason";

    public const string Periodic = "auto";
    public const string OnQuit = "quit";
    public const string BeforeRestore = "restore";
    public const string BeforeImport = "import";

    public IPreferences preferences = null!;
    public ISaveHistory history = null!;
    public GameRestart restart = null!;

    private double _played;

    protected override void Update()
    {
        _played += World.DeltaTime;
        if (_played < IntervalSeconds)
        {
            return;
        }
        _played -= IntervalSeconds;
        if (Keep(Periodic) is { } failure)
        {
            Log.Once("SaveHistory.Periodic", LogLevel.Warning, $"Save history: the copy of the save could not be kept ({failure.Reason}).");
        }
    }

    /// <summary>The kept copies, newest first.</summary>
    public IReadOnlyList<SavedCopy> Copies() => history.Copies();

    /// <summary>
    /// Copies the stored save into the history, unless the newest copy holds it already; null when
    /// it is kept, else why not.
    /// </summary>
    public HistoryFailure? Keep(string reason)
    {
        if (!TryCopy(preferences, reason, out var values, out var problem))
        {
            return new(preferences.HasKey(Saving.SaveKey) ? HistoryProblem.StoredSaveDamaged : HistoryProblem.NoSave, null, problem);
        }
        var copies = history.Copies();
        if (copies.Count > 0 && copies[0].Values.TryGetValue(Saving.SaveKey, out var newest) && newest == values[Saving.SaveKey])
        {
            return null;
        }
        return history.Keep(values, World.Clock.Now) is { } write ? new(HistoryProblem.NotWritten, write, write.Reason) : null;
    }

    /// <summary>What a copy of the stored save holds: the record, its checksum and why it is kept; false, saying why, when the store holds no usable record.</summary>
    public static bool TryCopy(IPreferences preferences, string reason, out Dictionary<string, string> values, out string problem)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!preferences.HasKey(Saving.SaveKey))
        {
            problem = "there is no saved game yet";
            return false;
        }
        string text = preferences.GetString(Saving.SaveKey);
        string checksum = preferences.HasKey(Saving.ChecksumKey) ? preferences.GetString(Saving.ChecksumKey) : SaveIntegrity.Checksum(text);
        if (!SaveIntegrity.TryRead(text, checksum, out _, out var invalid))
        {
            problem = "the stored save " + invalid;
            return false;
        }
        values[Saving.SaveKey] = text;
        values[Saving.ChecksumKey] = checksum;
        values[ReasonKey] = reason;
        problem = "";
        return true;
    }

    /// <summary>The record a copy holds, checked as a load checks it.</summary>
    public static bool TryRead(SavedCopy copy, [NotNullWhen(true)] out Save? record, out string text, out string checksum)
    {
        record = null;
        checksum = "";
        if (!copy.Values.TryGetValue(Saving.SaveKey, out text!))
        {
            text = "";
            return false;
        }
        checksum = copy.Values.TryGetValue(Saving.ChecksumKey, out var sum) ? sum : SaveIntegrity.Checksum(text);
        return SaveIntegrity.TryRead(text, checksum, out record, out _);
    }

    /// <summary>The stored save as text to carry elsewhere (<see cref="SaveTransfer"/>).</summary>
    public string Export()
    {
        GameEvents.OnSaveGameData();
        string text = preferences.GetString(Saving.SaveKey);
        string checksum = preferences.HasKey(Saving.ChecksumKey) ? preferences.GetString(Saving.ChecksumKey) : SaveIntegrity.Checksum(text);
        return SaveTransfer.Encode(text, checksum);
    }

    /// <summary>
    /// Loads a checked record in place of this game: the game as it stands is kept in the history
    /// first, and only then is the host asked to start again on the record. Null when asked, else
    /// why not (and then nothing has changed).
    /// </summary>
    public HistoryFailure? Load(string text, string checksum, string reason)
    {
        if (!SaveIntegrity.TryRead(text, checksum, out _, out var problem))
        {
            Log.Warning($"Save history: the chosen record {problem}; nothing was loaded.");
            return new(HistoryProblem.ChosenSaveDamaged, null, "the chosen record " + problem);
        }
        GameEvents.OnSaveGameData();
        if (Keep(reason) is { } failure)
        {
            Log.Warning($"Save history: the current game could not be kept ({failure.Reason}); nothing was loaded.");
            return failure;
        }
        restart.Request(text, checksum);
        Log.Info($"Save history: the current game is kept; the game starts again on the chosen save ({reason}).");
        return null;
    }
}
