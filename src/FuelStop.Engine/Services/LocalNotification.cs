namespace FuelStop.Engine;

public sealed record LocalNotification(string Title, string Text, DateTime FirstDelivery, TimeSpan Repeat);
