namespace FuelStop.Game;

/// <summary>What the player is told about the load of the saved game, once per run.</summary>
public enum SaveNotice
{
    /// <summary>The newest record was loaded, or this is a first run.</summary>
    None,

    /// <summary>The newest record could not be used; an older one was loaded.</summary>
    OlderState,

    /// <summary>No record could be used; a new game started and the damaged text was kept.</summary>
    NewGame,
}
