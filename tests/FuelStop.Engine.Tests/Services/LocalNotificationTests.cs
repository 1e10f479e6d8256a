/*
 * Checks which delivery of a notification is the latest at a given moment, counting from a fixed
 * first delivery and an optional repeat interval.
 */
using FuelStop.Engine;

namespace FuelStop.Engine.Tests.Services;

public sealed class LocalNotificationTests
{
    private static readonly DateTime First = new(2026, 3, 1, 21, 0, 0, DateTimeKind.Local);

    private static LocalNotification Daily(TimeSpan repeat) =>
        new(new NotificationContent("t", "b", new Dictionary<string, object>()), First, repeat);

    // Rows: minutes after the first delivery, repeat in hours, expected delivery in minutes after the first (null: none yet).
    [Theory]
    [InlineData(-1, 24, null)]
    [InlineData(0, 24, 0)]
    [InlineData(23 * 60 + 59, 24, 0)]
    [InlineData(24 * 60, 24, 24 * 60)]
    [InlineData(3 * 24 * 60 + 5 * 60, 24, 3 * 24 * 60)]
    [InlineData(10 * 24 * 60, 0, 0)]
    public void The_latest_delivery_is_the_last_repeat_that_has_come(int minutesAfter, int repeatHours, int? expectedMinutes)
    {
        // A repeat of 0 hours means a single delivery, which stays the latest even ten days on.
        // With 24 hours, 4620 minutes hold three whole repeats, giving 4320.
        var notification = Daily(TimeSpan.FromHours(repeatHours));

        var delivery = notification.LatestDeliveryAt(First.AddMinutes(minutesAfter));

        // The pattern tests for null only, so an expected 0 still means the first delivery.
        Assert.Equal(expectedMinutes is { } m ? First.AddMinutes(m) : null, delivery);
    }
}
