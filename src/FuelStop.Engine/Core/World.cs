namespace FuelStop.Engine;

/// <summary>
/// Owns the loaded scene and runs frames. One frame (<see cref="Step"/>): input, start phase,
/// updates, due routines and delayed calls, late updates; the host then draws and calls
/// <see cref="EndFrame"/>, where routines waiting for the end of the frame resume.
/// Routines live in a <see cref="RoutineRunner"/>, delayed calls in <see cref="Engine.DelayedCalls"/>;
/// whatever a component's code throws is caught and reported here. Everything runs on one thread.
/// </summary>
public sealed class World
{
    /// <summary>A stall never moves things further than a third of a second in one frame.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    // Shared by every world in the process (tests run several at once), hence the lock. Its values
    // are objects: a table of references is code the ahead-of-time build holds, one of tuples is not.
    private static readonly Dictionary<Type, UpdateSteps> OverrideCache = new();

    private readonly List<SceneObject> _roots = new();
    // Only the started and enabled ones of the components with each step, in the order they joined.
    private readonly RunningSteps _updaters = new();
    private readonly RunningSteps _lateUpdaters = new();
    private int _registered;
    private readonly List<Component> _pendingStart = new();
    private bool _startDue;

    public World(IClock clock, IRandom random, IAudioBackend? audio = null)
    {
        Clock = clock;
        Random = random;
        Audio = audio ?? new RecordingAudioBackend();
        Pointer = new PointerRouter(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
    }

    public IClock Clock { get; }

    public IRandom Random { get; }

    public PointerRouter Pointer { get; }

    public IAudioBackend Audio { get; }

    public Camera? MainCamera { get; set; }

    /// <summary>What the window shows of the interface canvas, canvas units, y up; the reference canvas until the host fits it.</summary>
    public UiRect CanvasArea { get; private set; } = UiRect.Reference;

    public bool IsLoaded { get; private set; }

    /// <summary>Capped frame time of the current frame, seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Game time since load, seconds.</summary>
    public double Time { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>
    /// While set, no game time passes: frames route the pointer and run the start phase and the
    /// updates of components that keep running through a pause, and nothing else (no other update,
    /// routine or delayed call), so whatever counts game time stands still where it was.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Exceptions caught from components since load (each is logged).</summary>
    public int ExceptionCount { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public int RunningRoutineCount => Routines.RunningCount;

    internal RoutineRunner Routines { get; }

    internal DelayedCalls DelayedCalls { get; }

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
        UpdateSteps? o;
        lock (OverrideCache)
        {
            if (!OverrideCache.TryGetValue(type, out o))
            {
                o = new UpdateSteps(Overrides(c.Update), Overrides(c.LateUpdate));
                OverrideCache[type] = o;
            }
        }
        c.StepOrder = _registered++;
        c.HasUpdate = o.Update;
        c.HasLateUpdate = o.Late;
        if (c is BoxCollider collider)
        {
            Pointer.Register(collider);
        }
    }

    // The delegate is bound to the step the component's type runs, so its method says where that step
    // is declared: a look-up of the method by name costs about 40 µs a type, some 3 ms of a start.
    private static bool Overrides(Action step) => step.Method.DeclaringType != typeof(Component);

    private sealed class UpdateSteps(bool update, bool late)
    {
        public bool Update { get; } = update;

        public bool Late { get; } = late;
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
            _startDue |= !c.Started;
            if (c.Started)
            {
                StepsBegin(c);
            }
            Guard(c, static x => x.OnEnable(), "OnEnable");
        }
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
            _startDue = true;
        }
    }

    internal void RunDisable(Component c)
    {
        if (c.Live)
        {
            c.Live = false;
            if (c.Started)
            {
                StepsEnd(c);
            }
            Guard(c, static x => x.OnDisable(), "OnDisable");
        }
    }

    // Started and enabled: its steps run from now on, and no longer once either stops holding.
    private void StepsBegin(Component c)
    {
        if (c.HasUpdate)
        {
            _updaters.Add(c);
        }
        if (c.HasLateUpdate)
        {
            _lateUpdaters.Add(c);
        }
    }

    private void StepsEnd(Component c)
    {
        if (c.HasUpdate)
        {
            _updaters.Remove(c);
        }
        if (c.HasLateUpdate)
        {
            _lateUpdaters.Remove(c);
        }
    }

    /// <summary>
    /// Fits the canvas to a window of this size in pixels (the host calls it before every frame): the
    /// canvas area takes the window's shape and the main camera's viewport follows it.
    /// </summary>
    public void FitCanvas(float windowWidth, float windowHeight, float interfaceScale = 1f)
    {
        CanvasArea = Canvas.AreaFor(windowWidth, windowHeight, interfaceScale);
        if (MainCamera != null)
        {
            MainCamera.ViewportSize = CanvasArea.Size;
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
        if (Paused)
        {
            BeginPausedFrame();
            return;
        }
        DeltaTime = Math.Min(deltaTime, MaxDeltaTime);
        Time += DeltaTime;
        FrameCount++;

        Pointer.Process();
        RunStartPhase();

        var update = new UpdateStep(this, late: false, pausedOnly: false);
        _updaters.Run(ref update);

        Routines.Run(endOfFrame: false);
        DelayedCalls.Run();

        var late = new UpdateStep(this, late: true, pausedOnly: false);
        _lateUpdaters.Run(ref late);
    }

    private readonly struct UpdateStep(World world, bool late, bool pausedOnly) : RunningSteps.IStep
    {
        public void Run(Component c)
        {
            if (pausedOnly && !c.RunsWhilePaused)
            {
                return;
            }
            if (late)
            {
                c.LateUpdate();
            }
            else
            {
                c.Update();
            }
        }

        public void Failed(Component c, Exception e) => world.Report(c, late ? "LateUpdate" : "Update", e);
    }

    // Neither the game time nor the frame count moves, so no routine or delayed call comes due.
    private void BeginPausedFrame()
    {
        DeltaTime = 0f;
        Pointer.Process();
        RunStartPhase();
        var update = new UpdateStep(this, late: false, pausedOnly: true);
        _updaters.Run(ref update);
    }

    /// <summary>Frame phase 7: routines waiting for the end of the frame resume (not while paused).</summary>
    public void EndFrame()
    {
        if (!Paused)
        {
            Routines.Run(endOfFrame: true);
        }
        Routines.Compact();
        DelayedCalls.Compact();
    }

    private void RunStartPhase()
    {
        // Only an enable makes a waiting component live, so with none since the last start phase
        // there is nothing to start: the components enabled once and disabled before their Start
        // (the pool's idle cars, the parts of windows never opened) are not looked at every frame.
        if (!_startDue)
        {
            return;
        }
        _startDue = false;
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
            StepsBegin(c);
            Guard(c, static x => x.Start(), "Start");
            _pendingStart[i] = null!;
        }
        _pendingStart.RemoveAll(static c => c == null || c.Started);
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

    /// <summary>Counts and logs (once per kind) an exception a component's step, routine or delayed call threw.</summary>
    internal void Report(Component c, string step, Exception e)
    {
        ExceptionCount++;
        Log.Once($"{c.GetType().FullName}.{step}.{e.GetType().Name}", LogLevel.Error,
            $"{c.GetType().Name}.{step} on '{c.SceneObject?.Path}' failed: {e}");
    }
}
