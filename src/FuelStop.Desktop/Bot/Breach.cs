namespace FuelStop.Desktop.Bot;

/// <summary>An invariant the game broke: which one, and what the bot saw.</summary>
internal sealed record Breach(string Invariant, string Detail);
