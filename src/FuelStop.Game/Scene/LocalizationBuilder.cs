using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The language system: the "Localization" object under the systems root, built first so that
/// the record is loaded before any window reads it. The language window is authored with the
/// settings panels.
/// </summary>
public static class LocalizationBuilder
{
    public static void Build(SceneContext ctx)
    {
        var services = ctx.Services;
        var obj = new SceneObject("Localization", ctx.Systems);
        ctx.Localization = obj.AddComponent(new Localization(services.Preferences, services.Assets, services.SystemInfo));
    }
}
