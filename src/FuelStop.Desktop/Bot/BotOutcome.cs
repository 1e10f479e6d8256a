namespace FuelStop.Desktop.Bot;

/// <summary>How a bot game ended: the first breach (if any), the frames run, the game time they ran, and the exit code of its last save.</summary>
internal sealed record BotOutcome(Breach? Breach, long Frame, double GameTime, int SaveExitCode);
