using System.Collections;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The refuel countdown of one car, kept and reused for every stop so that refuelling allocates
/// nothing: while time remains it takes the car's boost × 0.1 off and waits 0.1 seconds;
/// then it lets the car drive on and pays.
/// </summary>
internal sealed class RefuelRoutine : IEnumerator
{
    private const float Tick = 0.1f;
    private static readonly Wait.WaitSeconds TickWait = Wait.Seconds(Tick);

    private readonly MoveCar _car;
    private float _remaining;

    public RefuelRoutine(MoveCar car) => _car = car;

    public object? Current { get; private set; }

    public void Restart(float time)
    {
        _remaining = time;
        Current = null;
    }

    public bool MoveNext()
    {
        if (_remaining > 0f)
        {
            _remaining -= _car.carExhaustSpeedMultiplier * Tick;
            Current = TickWait;
            return true;
        }
        Current = null;
        _car.FinishRefuel();
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
