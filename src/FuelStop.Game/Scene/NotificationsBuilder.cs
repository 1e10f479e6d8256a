using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>The "MyNotifications" object under the systems root, over the machine's local notifications.</summary>
public static class NotificationsBuilder
{
    public const string ObjectName = "MyNotifications";

    public static void Build(SceneContext ctx)
    {
        var services = ctx.Services;
        var obj = new SceneObject(ObjectName, ctx.Systems);
        obj.AddComponent(new MyNotifications(services.Preferences, services.Clock, services.Notifications, services.Assets));
    }
}
