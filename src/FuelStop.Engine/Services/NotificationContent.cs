namespace FuelStop.Engine;

/// <summary>
/// What a local notification says: its title, its body and the user-info map the app is handed
/// back when the player opens it (values are strings, whole numbers or booleans).
/// </summary>
public sealed record NotificationContent(string Title, string Body, IReadOnlyDictionary<string, object> UserInfo);
