namespace FuelStop.Engine;

/// <summary>
/// Fires <see cref="OnClick"/> when a press that began on it is released over it while it is
/// interactable. The event system keeps <see cref="IsHovered"/> and <see cref="IsPressed"/>.
/// </summary>
public sealed class Button : Component
{
    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The tint multiplied into the image while pressed.</summary>
    public Color PressTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    /// <summary>The tint multiplied into the image while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.6f);

    public bool IsHovered { get; internal set; }

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>What the renderer multiplies into the button's image now.</summary>
    public Color Tint => !Interactable ? DisabledTint : IsPressed ? PressTint : Color.White;

    public void AddListener(Action listener) => OnClick.AddListener(listener);

    /// <summary>Runs the listeners as a release over the button would (only while interactable and active).</summary>
    public void Click()
    {
        if (!Interactable || !ActiveAndEnabled)
        {
            return;
        }
        OnClick.Invoke();
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }
}
