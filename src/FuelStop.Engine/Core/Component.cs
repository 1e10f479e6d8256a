using System.Collections;

namespace FuelStop.Engine;

/// <summary>
/// Behaviour attached to a scene object. Life steps, in order: <see cref="Awake"/> (once, the
/// first time the object is active in a loaded world), <see cref="OnEnable"/> (each time it
/// becomes active), <see cref="Start"/> (once, in the start phase before its first
/// <see cref="Update"/>), <see cref="Update"/> and <see cref="LateUpdate"/> every frame while
/// active, <see cref="OnDisable"/> when it stops being active.
/// </summary>
public abstract class Component
{
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The world the object lives in; set once the object is loaded.</summary>
    public World World => SceneObject.World ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a loaded world");

    public bool ActiveAndEnabled => SceneObject.ActiveInHierarchy;

    internal bool Awakened { get; set; }

    internal bool Started { get; set; }

    internal bool Live { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>The place it took in its world, in the order components joined; its steps run in that order.</summary>
    internal int StepOrder { get; set; }

    internal bool HasUpdate { get; set; }

    internal bool HasLateUpdate { get; set; }

    /// <summary>True for the few components whose <see cref="Update"/> runs on while the world is paused.</summary>
    protected internal virtual bool RunsWhilePaused => false;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    // ---- routines and delayed calls ----------------------------------------------------

    /// <summary>Starts a timed routine; its first step runs now. It stops when the object becomes inactive.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle routine) => World.Routines.Stop(routine);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => World.DelayedCalls.Schedule(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds and then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float period) =>
        World.DelayedCalls.Schedule(this, action, delay, Math.Max(period, 0.0001f));

    public void CancelInvoke(Action action) => World.DelayedCalls.Cancel(this, action);

    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(Action action) => World.DelayedCalls.IsScheduled(this, action);
}
