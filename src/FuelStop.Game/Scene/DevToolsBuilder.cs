using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The developer aids, built only when the options ask for them, so a normal game has neither in
/// its scene: the state setter under the systems root (after the start-up object, so it forces its
/// values once the economy has made its own) and the frame-rate label on a canvas above everything.
/// <para>Paths: Systems/SetGameData — SetGameData; Interface/FpsMeter — FPSmeter, FpsMeter/Label.</para>
/// </summary>
public static class DevToolsBuilder
{
    public const string SetterName = "SetGameData";
    public const string MeterName = "FpsMeter";

    // Above every layer the game has (the sponsor break, any overlay): the rate is wanted under all of them.
    private const int MeterSortOrder = 1000;
    private static readonly Vector2 MeterSize = new(200f, 56f);
    private const float MeterMargin = 16f;

    public static void Build(SceneContext ctx)
    {
        if (ctx.Options.DevSet is { } settings)
        {
            var setter = new SceneObject(SetterName, ctx.Systems).AddComponent<SetGameData>();
            settings.Configure(setter);
        }
        if (ctx.Options.ShowFps)
        {
            BuildMeter(ctx);
        }
    }

    // Bottom left, just above the tab bar: the top bar fills the top corners, and the round
    // bonus buttons sit on the right.
    private static void BuildMeter(SceneContext ctx)
    {
        var canvas = Canvas.Create(MeterName, MeterSortOrder, ctx.Interface).SceneObject;
        var obj = UiKit.Fixed("Label", canvas, Vector2.Zero,
            new Vector2(MeterMargin, InterfaceStyle.TabBarHeight + MeterMargin), MeterSize, Vector2.Zero);
        var meter = canvas.AddComponent<FPSmeter>();
        meter.label = UiKit.Write(obj, "", 36, InterfaceStyle.TextWhite, TextAlignment.Left, outline: true);
    }
}
