using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>What stops the save history from keeping the game as it stands, or from loading a record.</summary>
public enum HistoryProblem
{
    /// <summary>The store holds no saved game to keep yet.</summary>
    NoSave,

    /// <summary>The stored save fails the checks a load makes.</summary>
    StoredSaveDamaged,

    /// <summary>The record to load fails the checks a load makes.</summary>
    ChosenSaveDamaged,

    /// <summary>The copy could not be written: <see cref="HistoryFailure.Write"/> says why.</summary>
    NotWritten,
}

/// <summary>
/// Why the save history kept or loaded nothing: the problem, for a failed write its cause (from
/// which each language words the reason), and <see cref="Reason"/> in English with its detail for the log.
/// </summary>
public sealed record HistoryFailure(HistoryProblem Problem, WriteFailureCause? Write, string Reason);
