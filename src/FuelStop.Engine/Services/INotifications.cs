namespace FuelStop.Engine;

/// <summary>The machine's local notifications: reminders delivered while the player is away from the game.</summary>
public interface INotifications
{
    void Initialize();

    void CancelAll();

    void Schedule(LocalNotification notification);

    /// <summary>
    /// Whether the player is away from the game now. A phone suspends a game in the background; the
    /// desktop game runs on while its window is minimised or unfocused, and this says so.
    /// </summary>
    bool IsAppInBackground { get; }
}
