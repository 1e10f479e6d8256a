namespace FuelStop.Engine;

/// <summary>One kept copy of the save: its name in the history, when it was kept, and the values it holds.</summary>
public sealed record SavedCopy(string Name, DateTime KeptAt, IReadOnlyDictionary<string, string> Values);
