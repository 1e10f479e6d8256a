namespace FuelStop.Engine;

/// <summary>
/// A rotation of copies of the saved game, kept apart from the preferences store so that no copy
/// can be lost with it. Keeping a copy never touches the store itself.
/// </summary>
public interface ISaveHistory
{
    /// <summary>The most copies kept; keeping one more lets the oldest go.</summary>
    int Capacity { get; }

    /// <summary>The copies that can be read, newest first.</summary>
    IReadOnlyList<SavedCopy> Copies();

    /// <summary>Keeps a copy of <paramref name="values"/>, kept at <paramref name="at"/>; null when kept, else why not.</summary>
    WriteFailureCause? Keep(IReadOnlyDictionary<string, string> values, DateTime at);
}
