namespace FuelStop.Engine;

/// <summary>Fires its listeners when released over itself while interactable.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _listeners = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The tint multiplied into the image while pressed.</summary>
    public Color PressTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public int ListenerCount => _listeners.Count;

    /// <summary>Runs the listeners as a release over the button would (only while interactable and active).</summary>
    public void Click()
    {
        if (!Interactable || !ActiveAndEnabled)
        {
            return;
        }
        for (int i = 0; i < _listeners.Count; i++)
        {
            _listeners[i]();
        }
    }
}
