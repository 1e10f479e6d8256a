namespace FuelStop.Engine;

/// <summary>
/// One named animation: <paramref name="Amount"/> is the extra scale (0.2 = 20 % larger at
/// the peak) for punch and pulse, and the rise in canvas units for float-and-fade.
/// </summary>
public sealed record Tween(string Trigger, TweenKind Kind, float Duration, float Amount, bool Loop = false);
