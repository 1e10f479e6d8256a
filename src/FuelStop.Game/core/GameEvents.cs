namespace FuelStop.Game;

// Placeholder: the full hub replaces this.
public static class GameEvents
{
    public static void OnSaveGameData() { }
}
