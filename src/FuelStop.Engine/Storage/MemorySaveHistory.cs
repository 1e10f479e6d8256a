namespace FuelStop.Engine;

/// <summary>A save history in memory (tests, headless runs); <see cref="Failure"/> makes it refuse to keep.</summary>
public sealed class MemorySaveHistory : ISaveHistory
{
    public const int DefaultCapacity = 10;

    private readonly List<SavedCopy> _copies = new();
    private int _next = 1;

    public MemorySaveHistory(int capacity = DefaultCapacity) => Capacity = capacity;

    public int Capacity { get; }

    /// <summary>While set, <see cref="Keep"/> keeps nothing and answers with it.</summary>
    public WriteFailureCause? Failure { get; set; }

    public IReadOnlyList<SavedCopy> Copies() => _copies.ToArray();

    public WriteFailureCause? Keep(IReadOnlyDictionary<string, string> values, DateTime at)
    {
        if (Failure != null)
        {
            return Failure;
        }
        _copies.Insert(0, new SavedCopy("copy " + _next++, at, new Dictionary<string, string>(values, StringComparer.Ordinal)));
        if (_copies.Count > Capacity)
        {
            _copies.RemoveRange(Capacity, _copies.Count - Capacity);
        }
        return null;
    }
}
