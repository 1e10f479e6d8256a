/*
 * Hands back a preset result in an already completed task, without using a worker thread.
 */
namespace FuelStop.Engine;

public sealed class NoDependencyCheck : IDependencyCheck
{
    public DependencyStatus Result { get; init; } = DependencyStatus.Available;

    public Task<DependencyStatus> CheckAsync() => Task.FromResult(Result);
}
