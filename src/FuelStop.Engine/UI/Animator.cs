namespace FuelStop.Engine;

/// <summary>Plays small procedural tweens by named trigger.</summary>
public sealed class Animator : Component
{
    public List<string> FiredTriggers { get; } = new();

    public void SetTrigger(string name) => FiredTriggers.Add(name);
}
