namespace FuelStop.Desktop.Services;

/// <summary>
/// One call of org.freedesktop.Notifications.Notify: the sending application, the id of an earlier
/// notification this one replaces (0 for none), an icon, the summary and body, and how long it stays
/// (−1: as long as the desktop likes). The game offers no actions and passes no hints.
/// </summary>
public sealed record NotifyRequest(string AppName, uint ReplacesId, string AppIcon, string Summary, string Body, int ExpireTimeout);
