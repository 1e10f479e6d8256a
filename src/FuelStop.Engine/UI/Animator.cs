using System.Numerics;

namespace FuelStop.Engine;

/// <summary>
/// Plays small procedural tweens by named trigger. Each trigger names a <see cref="Tween"/>;
/// the current one yields <see cref="Scale"/>, <see cref="Offset"/> and <see cref="Alpha"/>,
/// which the UI layout (scale, offset) and the renderer (alpha) apply on top of the object's
/// own transform. A non-looping tween raises <see cref="Finished"/> when it ends.
/// <see cref="PlayOnEnable"/> names the tween that starts each time the object becomes active.
/// While not <see cref="Enabled"/> it holds still at rest and ignores triggers.
/// </summary>
public sealed class Animator : Component
{
    private const int KeptTriggers = 32;

    private readonly Dictionary<string, Tween> _tweens = new(StringComparer.Ordinal);
    private readonly List<string> _fired = new();
    private bool _enabled = true;
    private Tween? _current;
    private float _time;

    /// <summary>Raised once when a non-looping tween has played to its end.</summary>
    public event Action? Finished;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (!value)
            {
                Stop();
            }
            else if (PlayOnEnable != null && ActiveAndEnabled)
            {
                Play(PlayOnEnable);
            }
        }
    }

    /// <summary>The trigger played whenever the object becomes active (and when re-enabled), or null.</summary>
    public string? PlayOnEnable { get; set; }

    /// <summary>The latest triggers fired, oldest first (a short history for tests and tools).</summary>
    public IReadOnlyList<string> FiredTriggers => _fired;

    public bool IsPlaying => _current is not null;

    // The tween's values are worked out when read, from the tween and the time they stand at, so
    // a tween nobody looks at (a hidden window's) costs only the adding up of its time.
    private bool _evaluated = true;
    private float _scale = 1f;
    private Vector2 _offset;
    private float _alpha = 1f;

    public float Scale
    {
        get
        {
            EvaluateIfDue();
            return _scale;
        }
    }

    /// <summary>Canvas units, y up.</summary>
    public Vector2 Offset
    {
        get
        {
            EvaluateIfDue();
            return _offset;
        }
    }

    public float Alpha
    {
        get
        {
            EvaluateIfDue();
            return _alpha;
        }
    }

    public Animator Add(Tween tween)
    {
        _tweens[tween.Trigger] = tween;
        return this;
    }

    public Animator Add(string trigger, TweenKind kind, float duration, float amount) =>
        Add(new Tween(trigger, kind, duration, amount, kind == TweenKind.Pulse));

    /// <summary>Starts the named tween from its beginning (restarting it when it is already playing).</summary>
    public void SetTrigger(string trigger)
    {
        if (_fired.Count == KeptTriggers)
        {
            _fired.RemoveAt(0);
        }
        _fired.Add(trigger);
        if (!_enabled || !ActiveAndEnabled)
        {
            return;
        }
        if (!_tweens.ContainsKey(trigger))
        {
            Log.Once("Animator.Trigger." + trigger, LogLevel.Warning,
                $"Animator on '{SceneObject.Path}' has no tween for trigger \"{trigger}\"; expected one of: {string.Join(", ", _tweens.Keys)}.");
            return;
        }
        Play(trigger);
    }

    /// <summary>Back to rest without raising <see cref="Finished"/>.</summary>
    public void Stop()
    {
        _current = null;
        _time = 0f;
        _evaluated = true;
        _scale = 1f;
        _offset = Vector2.Zero;
        _alpha = 1f;
    }

    /// <summary>Moves the current tween on by <paramref name="seconds"/> (the frame update calls it with the frame time).</summary>
    public void Advance(float seconds)
    {
        var tween = _current;
        if (tween is null || !_enabled)
        {
            return;
        }
        _time += seconds;
        if (_time >= Duration(tween) && !tween.Loop)
        {
            Stop();
            Finished?.Invoke();
            return;
        }
        _evaluated = false;
    }

    private static float Duration(Tween tween) => Math.Max(tween.Duration, 1e-4f);

    private void EvaluateIfDue()
    {
        if (_evaluated)
        {
            return;
        }
        _evaluated = true;
        var tween = _current!;
        float duration = Duration(tween);
        float u = tween.Loop ? _time % duration / duration : _time / duration;
        Evaluate(tween, u);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable != null && _enabled)
        {
            Play(PlayOnEnable);
        }
    }

    protected internal override void Update()
    {
        if (_current is not null)
        {
            Advance(World.DeltaTime);
        }
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>The product of the alphas of every animator from the object up to its root (what the renderer multiplies in).</summary>
    public static float AlphaOf(SceneObject obj)
    {
        float alpha = 1f;
        for (var o = obj; o != null; o = o.Parent)
        {
            var animator = o.Animator;
            if (animator != null)
            {
                alpha *= animator.Alpha;
            }
        }
        return alpha;
    }

    private void Play(string trigger)
    {
        if (!_tweens.TryGetValue(trigger, out var tween))
        {
            return;
        }
        _current = tween;
        _time = 0f;
        _evaluated = true;
        Evaluate(tween, 0f);
    }

    private void Evaluate(Tween tween, float u)
    {
        switch (tween.Kind)
        {
            case TweenKind.Punch:
                _scale = 1f + tween.Amount * MathF.Sin(MathF.PI * u);
                _offset = Vector2.Zero;
                _alpha = 1f;
                break;
            case TweenKind.Pulse:
                _scale = 1f + tween.Amount * 0.5f * (1f - MathF.Cos(2f * MathF.PI * u));
                _offset = Vector2.Zero;
                _alpha = 1f;
                break;
            case TweenKind.FloatAndFade:
                float eased = 1f - (1f - u) * (1f - u);
                _scale = 1f;
                _offset = new Vector2(0f, tween.Amount * eased);
                // Fully visible for the first half, then fades out.
                _alpha = u < 0.5f ? 1f : 1f - (u - 0.5f) * 2f;
                break;
        }
    }
}
