namespace FuelStop.Engine;

/// <summary>Looks for what the game needs from the machine; completes on a worker thread.</summary>
public interface IDependencyCheck
{
    Task<DependencyStatus> CheckAsync();
}
