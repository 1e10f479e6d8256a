namespace FuelStop.Desktop.Bot;

/// <summary>How a bot game ended: the first breach (if any), the frames run, and the exit code of its last save.</summary>
internal sealed record BotOutcome(Breach? Breach, long Frame, int SaveExitCode);
