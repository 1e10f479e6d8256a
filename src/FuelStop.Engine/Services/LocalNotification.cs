namespace FuelStop.Engine;

/// <summary>
/// A pending local notification: its content, when it is first delivered and how often it comes
/// again after that (<see cref="TimeSpan.Zero"/>: once only). A value, so that the reminder's
/// reschedule every minute makes no object.
/// </summary>
public readonly record struct LocalNotification(NotificationContent Content, DateTime FirstDelivery, TimeSpan Repeat)
{
    /// <summary>The first delivery that is not later than <paramref name="now"/>, or null while none is due yet.</summary>
    public DateTime? LatestDeliveryAt(DateTime now)
    {
        if (now < FirstDelivery)
        {
            return null;
        }
        if (Repeat <= TimeSpan.Zero)
        {
            return FirstDelivery;
        }
        long repeats = (now - FirstDelivery).Ticks / Repeat.Ticks;
        return FirstDelivery + TimeSpan.FromTicks(repeats * Repeat.Ticks);
    }
}
