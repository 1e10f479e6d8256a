using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace FuelStop.Engine;

/// <summary>
/// Owns the loaded scene and runs frames. One frame (<see cref="Step"/>): input, start phase,
/// updates, due routines and delayed calls, late updates; the host then draws and calls
/// <see cref="EndFrame"/>, where routines waiting for the end of the frame resume.
/// Everything runs on one thread.
/// </summary>
public sealed class World
{
    /// <summary>A stall never moves things further than a third of a second in one frame.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    // Shared by every world in the process (tests run several at once), hence concurrent.
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late)> OverrideCache = new();

    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Routine> _routines = new();
    private readonly Stack<Routine> _routinePool = new();
    private readonly List<ScheduledCall> _scheduled = new();
    private readonly Stack<ScheduledCall> _scheduledPool = new();
    private readonly List<ISceneHook> _hooks = new();
    private bool _routinesDirty;
    private bool _scheduledDirty;

    public World(IClock clock, IRandom random, IAudioBackend? audio = null)
    {
        Clock = clock;
        Random = random;
        Audio = audio ?? new RecordingAudioBackend();
        Pointer = new PointerRouter(this);
    }

    public IClock Clock { get; }

    public IRandom Random { get; }

    public PointerRouter Pointer { get; }

    public IAudioBackend Audio { get; }

    public Camera? MainCamera { get; set; }

    public bool IsLoaded { get; private set; }

    /// <summary>Capped frame time of the current frame, seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Game time since load, seconds.</summary>
    public double Time { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Exceptions caught from components since load (each is logged).</summary>
    public int ExceptionCount { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Renderers and tools that want to hear about objects entering the world.</summary>
    public void AddHook(ISceneHook hook) => _hooks.Add(hook);

    // ---- loading -----------------------------------------------------------------------

    /// <summary>Loads built scene roots: every active component is created and enabled, object by object in build order.</summary>
    public void Load(params SceneObject[] roots)
    {
        if (IsLoaded)
        {
            throw new InvalidOperationException("world already loaded");
        }
        foreach (var root in roots)
        {
            _roots.Add(root);
            AttachTree(root);
            root.SetHierarchyFlags();
        }
        IsLoaded = true;
        foreach (var root in roots)
        {
            EnablePass(root);
        }
    }

    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name == first)
            {
                return slash < 0 ? root : root.Find(path[(slash + 1)..]);
            }
        }
        return null;
    }

    /// <summary>Builds a fresh instance of the template under <paramref name="parent"/> (or as a root).</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        var obj = template.Build();
        obj.Name = template.Name + "(Clone)";
        if (parent == null)
        {
            AddRoot(obj);
        }
        else
        {
            obj.SetParent(parent);
        }
        return obj;
    }

    /// <summary>Adds a new root object; in a loaded world its components run their steps at once.</summary>
    public void AddRoot(SceneObject obj)
    {
        if (obj.Parent != null)
        {
            obj.SetParent(null);
        }
        _roots.Add(obj);
        if (obj.World == null)
        {
            Attach(obj);
        }
    }

    internal void Attach(SceneObject obj)
    {
        AttachTree(obj);
        obj.SetHierarchyFlags();
        if (IsLoaded)
        {
            EnablePass(obj);
        }
    }

    private void AttachTree(SceneObject obj)
    {
        obj.World = this;
        foreach (var c in obj.Components)
        {
            Register(c);
        }
        for (int i = 0; i < obj.Children.Count; i++)
        {
            AttachTree(obj.Children[i]);
        }
        foreach (var hook in _hooks)
        {
            hook.ObjectAttached(obj);
        }
    }

    private static void EnablePass(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        obj.EnableComponents();
        for (int i = 0; i < obj.Children.Count; i++)
        {
            EnablePass(obj.Children[i]);
        }
    }

    internal void Register(Component c)
    {
        var type = c.GetType();
        if (!OverrideCache.TryGetValue(type, out var o))
        {
            o = (Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.LateUpdate)));
            OverrideCache[type] = o;
        }
        if (o.Update)
        {
            _updaters.Add(c);
        }
        if (o.Late)
        {
            _lateUpdaters.Add(c);
        }
        if (c is BoxCollider collider)
        {
            Pointer.Register(collider);
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    internal void RunEnable(Component c)
    {
        if (!c.Awakened)
        {
            c.Awakened = true;
            Guard(c, static x => x.Awake(), "Awake");
            if (!c.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }
        if (!c.Live)
        {
            c.Live = true;
            Guard(c, static x => x.OnEnable(), "OnEnable");
        }
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
    }

    internal void RunDisable(Component c)
    {
        if (c.Live)
        {
            c.Live = false;
            Guard(c, static x => x.OnDisable(), "OnDisable");
        }
    }

    // ---- frames ------------------------------------------------------------------------

    /// <summary>Runs one whole frame with nothing drawn (tests, headless simulation).</summary>
    public void Step(float deltaTime)
    {
        BeginFrame(deltaTime);
        EndFrame();
    }

    /// <summary>Frame phases 1 to 5; the host draws after this and then calls <see cref="EndFrame"/>.</summary>
    public void BeginFrame(float deltaTime)
    {
        if (!IsLoaded)
        {
            throw new InvalidOperationException("load the world before stepping it");
        }
        if (float.IsNaN(deltaTime) || deltaTime < 0f)
        {
            deltaTime = 0f;
        }
        DeltaTime = Math.Min(deltaTime, MaxDeltaTime);
        Time += DeltaTime;
        FrameCount++;

        Pointer.Process();
        RunStartPhase();

        for (int i = 0; i < _updaters.Count; i++)
        {
            var c = _updaters[i];
            if (c.Started && c.Live)
            {
                GuardUpdate(c, false);
            }
        }

        RunRoutines(endOfFrame: false);
        RunScheduled();

        for (int i = 0; i < _lateUpdaters.Count; i++)
        {
            var c = _lateUpdaters[i];
            if (c.Started && c.Live)
            {
                GuardUpdate(c, true);
            }
        }
    }

    /// <summary>Frame phase 7: routines waiting for the end of the frame resume.</summary>
    public void EndFrame()
    {
        RunRoutines(endOfFrame: true);
        Compact();
    }

    private void RunStartPhase()
    {
        // Index loop: a Start may enable further components, which start in this same phase.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (!c.Live)
            {
                continue;
            }
            c.Started = true;
            c.StartQueued = false;
            Guard(c, static x => x.Start(), "Start");
            _pendingStart[i] = null!;
        }
        _pendingStart.RemoveAll(static c => c == null || c.Started);
    }

    // ---- routines ----------------------------------------------------------------------

    internal RoutineHandle StartRoutine(Component owner, IEnumerator body)
    {
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            // Nothing would ever stop it: routines of inactive objects stop, and this one has no activation to end.
            Log.Once($"{owner.GetType().FullName}.StartRoutine.Inactive", LogLevel.Warning,
                $"{owner.GetType().Name} on '{owner.SceneObject.Path}' started a routine while inactive; it was not started.");
            return default;
        }
        var r = _routinePool.Count > 0 ? _routinePool.Pop() : new Routine();
        r.Generation++;
        r.Owner = owner;
        r.IsRunning = true;
        r.WaitsForEndOfFrame = false;
        r.ResumeAt = 0;
        r.ResumeFrame = 0;
        r.Stack.Clear();
        r.Stack.Push(body);
        _routines.Add(r);
        var handle = new RoutineHandle(r);
        Advance(r);
        return handle;
    }

    internal void StopRoutine(RoutineHandle handle)
    {
        if (handle.IsRunning)
        {
            Finish(handle.Routine!);
        }
    }

    internal void StopRoutinesOf(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && ReferenceEquals(r.Owner, owner))
            {
                Finish(r);
            }
        }
    }

    internal void StopRoutinesOf(SceneObject obj)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && ReferenceEquals(r.Owner!.SceneObject, obj))
            {
                Finish(r);
            }
        }
    }

    public int RunningRoutineCount
    {
        get
        {
            int n = 0;
            foreach (var r in _routines)
            {
                n += r.IsRunning ? 1 : 0;
            }
            return n;
        }
    }

    private void Finish(Routine r)
    {
        r.IsRunning = false;
        r.Stack.Clear();
        r.Owner = null;
        _routinesDirty = true;
    }

    private void RunRoutines(bool endOfFrame)
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.WaitsForEndOfFrame != endOfFrame)
            {
                continue;
            }
            if (!endOfFrame && (r.ResumeFrame > FrameCount || r.ResumeAt > Time + 1e-6))
            {
                continue;
            }
            r.WaitsForEndOfFrame = false;
            Advance(r);
        }
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Report(r.Owner!, "routine", e);
                Finish(r);
                return;
            }
            if (!r.IsRunning)
            {
                return; // the routine stopped itself (or its object went inactive)
            }
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    Finish(r);
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Wait.WaitSeconds s:
                    r.ResumeAt = Time + s.Duration;
                    r.ResumeFrame = FrameCount + (s.Duration <= 0 ? 1 : 0);
                    return;
                case Wait.WaitEndOfFrame:
                    r.WaitsForEndOfFrame = true;
                    return;
                default:
                    r.ResumeAt = 0;
                    r.ResumeFrame = FrameCount + 1;
                    return;
            }
        }
    }

    // ---- delayed calls -----------------------------------------------------------------

    // Delayed calls outlive deactivation: a boost that ends after its car left the road must still end.
    internal void Schedule(Component owner, Action action, float delay, float period)
    {
        var call = _scheduledPool.Count > 0 ? _scheduledPool.Pop() : new ScheduledCall();
        call.Owner = owner;
        call.Action = action;
        call.DueAt = Time + Math.Max(delay, 0f);
        call.Period = period;
        call.Cancelled = false;
        _scheduled.Add(call);
    }

    internal void CancelScheduled(Component owner, Action? action)
    {
        foreach (var call in _scheduled)
        {
            if (!call.Cancelled && ReferenceEquals(call.Owner, owner) && (action == null || call.Action == action))
            {
                call.Cancelled = true;
                _scheduledDirty = true;
            }
        }
    }

    internal bool IsScheduled(Component owner, Action action)
    {
        foreach (var call in _scheduled)
        {
            if (!call.Cancelled && ReferenceEquals(call.Owner, owner) && call.Action == action)
            {
                return true;
            }
        }
        return false;
    }

    private void RunScheduled()
    {
        int count = _scheduled.Count;
        for (int i = 0; i < count; i++)
        {
            var call = _scheduled[i];
            if (call.Cancelled || call.DueAt > Time + 1e-6)
            {
                continue;
            }
            if (call.Period > 0)
            {
                call.DueAt += call.Period;
                if (call.DueAt <= Time)
                {
                    call.DueAt = Time + call.Period; // no burst of catch-up calls after a stall
                }
            }
            else
            {
                call.Cancelled = true;
                _scheduledDirty = true;
            }
            try
            {
                call.Action!();
            }
            catch (Exception e)
            {
                Report(call.Owner!, "delayed call", e);
            }
        }
    }

    private void Compact()
    {
        if (_routinesDirty)
        {
            for (int i = _routines.Count - 1; i >= 0; i--)
            {
                var r = _routines[i];
                if (!r.IsRunning)
                {
                    _routines.RemoveAt(i);
                    _routinePool.Push(r);
                }
            }
            _routinesDirty = false;
        }
        if (_scheduledDirty)
        {
            for (int i = _scheduled.Count - 1; i >= 0; i--)
            {
                var call = _scheduled[i];
                if (call.Cancelled)
                {
                    _scheduled.RemoveAt(i);
                    call.Action = null;
                    call.Owner = null;
                    _scheduledPool.Push(call);
                }
            }
            _scheduledDirty = false;
        }
    }

    // ---- failures ----------------------------------------------------------------------

    private void Guard(Component c, Action<Component> step, string stepName)
    {
        try
        {
            step(c);
        }
        catch (Exception e)
        {
            Report(c, stepName, e);
        }
    }

    private void GuardUpdate(Component c, bool late)
    {
        try
        {
            if (late)
            {
                c.LateUpdate();
            }
            else
            {
                c.Update();
            }
        }
        catch (Exception e)
        {
            Report(c, late ? "LateUpdate" : "Update", e);
        }
    }

    private void Report(Component c, string step, Exception e)
    {
        ExceptionCount++;
        Log.Once($"{c.GetType().FullName}.{step}.{e.GetType().Name}", LogLevel.Error,
            $"{c.GetType().Name}.{step} on '{c.SceneObject?.Path}' failed: {e}");
    }

    private sealed class ScheduledCall
    {
        public Component? Owner;
        public Action? Action;
        public double DueAt;
        public float Period;
        public bool Cancelled;
    }
}
