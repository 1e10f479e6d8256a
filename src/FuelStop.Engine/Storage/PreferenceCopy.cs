namespace FuelStop.Engine;

/// <summary>One earlier copy of a preferences store: where it lies and what it holds.</summary>
public sealed record PreferenceCopy(string Name, IReadOnlyDictionary<string, string> Values);
