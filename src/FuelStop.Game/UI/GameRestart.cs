namespace FuelStop.Game;

/// <summary>
/// A request to the host to end this game and start another on a chosen save (a restore from the
/// history or an import). The game only asks: the host writes the record into the store once this
/// game can no longer save over it, and starts the new game (<see cref="GameHost.Restart"/>).
/// </summary>
public sealed class GameRestart
{
    public bool IsRequested => SaveText != null;

    /// <summary>The scrambled record to load, as the store keeps it under "Save".</summary>
    public string? SaveText { get; private set; }

    /// <summary>Its checksum, as the store keeps it beside it.</summary>
    public string? Checksum { get; private set; }

    internal void Request(string saveText, string checksum)
    {
        SaveText = saveText;
        Checksum = checksum;
    }
}
